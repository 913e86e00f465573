using Engine;

/// <summary>The root of a merge effect: it removes itself once its pieces have played.</summary>
public sealed class JuiceBurst : Component
{
    /// <summary>Seconds from the effect's first frame until it is destroyed.</summary>
    public float lifetime = 0.6f;

    protected override void Start() => Destroy(Node, lifetime);
}
