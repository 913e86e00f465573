namespace Engine.Physics3D;

/// <summary>
/// A shape on a node that rays can hit. Enabled colliders are listed for <see cref="Physics.Raycast(Ray, out RaycastHit, float, int)"/>;
/// the shape follows the node's world transform (position, rotation, scale) at the time of the cast.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>The shape's centre in the node's local units.</summary>
    public System.Numerics.Vector3 center;

    protected override void OnEnable() => Physics.Add(this);

    protected override void OnDisable() => Physics.Remove(this);

    /// <summary>The ray's first entry into the shape; false when it misses, the shape lies behind the origin, or
    /// the origin is inside the shape (a ray leaving a shape does not hit it).</summary>
    internal abstract bool Cast(Ray ray, out RaycastHit hit);
}
