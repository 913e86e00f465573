using System.Numerics;

namespace Engine.Physics3D;

/// <summary>Where a ray met a collider: the point, the surface normal there, the distance from the ray's origin,
/// and the collider with its node.</summary>
public readonly record struct RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
{
    public SceneNode Node => collider.Node;
}
