namespace Engine;

/// <summary>The sun of the 3D view: lit meshes are shaded by the direction its node faces (forward, z). The first
/// enabled light counts; without one the light falls from above, front left.</summary>
public sealed class Light : Component
{
    static readonly List<Light> Live = [];

    public static Light? Main => Live.Count > 0 ? Live[0] : null;

    protected override void OnEnable() => Live.Add(this);

    protected override void OnDisable() => Live.Remove(this);

    internal static void Reset() => Live.Clear();
}
