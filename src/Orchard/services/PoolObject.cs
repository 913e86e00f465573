using Engine;

namespace OrvoUtils;

/// <summary>Marks a copy made by a <see cref="Pool"/>: which pool it belongs to and whether it rests there now.</summary>
public sealed class PoolObject : Component
{
    public string poolName = "";

    /// <summary>True while the copy rests in its pool (inactive, under the pool's node).</summary>
    public bool isPooled;
}
