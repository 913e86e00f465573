using System.Numerics;
using Raylib_cs;

namespace Engine.Physics3D;

/// <summary>A box of <see cref="size"/> local units about <see cref="Collider.center"/>, turned and scaled with its
/// node. The ray is taken into the node's local space, met with the axis-aligned box there, and the hit brought back.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override bool Cast(Ray ray, out RaycastHit hit)
    {
        hit = default;
        var toWorld = Node.LocalToWorld;
        if (!Matrix4x4.Invert(toWorld, out var toLocal)) return false;
        var origin = Vector3.Transform(ray.origin, toLocal);
        var direction = Vector3.TransformNormal(ray.direction, toLocal);
        var half = Vector3.Abs(size) / 2;
        var min = center - half;
        var max = center + half;
        if (direction.LengthSquared() < 1e-12f || Inside(origin, min, max)) return false;
        var c = Raylib.GetRayCollisionBox(new Raylib_cs.Ray(origin, direction), new BoundingBox(min, max));
        if (!c.Hit || c.Distance < 0) return false;
        var point = Vector3.Transform(c.Point, toWorld);
        // Normals go to world space by the inverse transpose, so a stretched box keeps them square to its faces.
        var normal = Vector3.Normalize(Vector3.TransformNormal(c.Normal, Matrix4x4.Transpose(toLocal)));
        hit = new RaycastHit(point, normal, Vector3.Distance(ray.origin, point), this);
        return true;
    }

    static bool Inside(Vector3 p, Vector3 min, Vector3 max) =>
        p.X > min.X && p.X < max.X && p.Y > min.Y && p.Y < max.Y && p.Z > min.Z && p.Z < max.Z;
}
