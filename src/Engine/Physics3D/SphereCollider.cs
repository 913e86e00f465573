using System.Numerics;
using Raylib_cs;

namespace Engine.Physics3D;

/// <summary>A ball of <see cref="radius"/> local units about <see cref="Collider.center"/>; the node's largest scale
/// axis scales the radius.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override bool Cast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        var centre = Node.TransformPoint(center);
        var s = Vector3.Abs(Node.LossyScale);
        float r = radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (r <= 0 || Vector3.DistanceSquared(ray.origin, centre) <= r * r) return false;
        var c = Raylib.GetRayCollisionSphere(new Raylib_cs.Ray(ray.origin, ray.direction), centre, r);
        if (!c.Hit || c.Distance < 0) return false;
        hit = new RaycastHit(c.Point, c.Normal, c.Distance, this);
        return true;
    }
}
