using System.Numerics;

namespace Engine;

/// <summary>
/// A 3D shape a <see cref="MeshFilter"/> holds and a <see cref="MeshRenderer"/> draws: one of the generated
/// primitives, with its size in local units. The backend builds the vertices once per mesh and keeps them.
/// </summary>
public sealed class Mesh
{
    Mesh(string name, PrimitiveShape shape, Vector3 size, int detail)
    {
        Name = name;
        Shape = shape;
        Size = size;
        Detail = detail;
    }

    public string Name { get; }
    public PrimitiveShape Shape { get; }

    /// <summary>Cube: edge lengths; sphere: radius in X; plane: width in X and length in Z.</summary>
    public Vector3 Size { get; }

    /// <summary>Sphere rings (slices are twice as many); plane subdivisions.</summary>
    public int Detail { get; }

    /// <summary>Whatever the backend keeps for the built mesh.</summary>
    public object? BackendHandle { get; set; }

    /// <summary>The box the mesh fills, in local units, centred on the node.</summary>
    public Vector3 Extents => Shape switch
    {
        PrimitiveShape.Sphere => new Vector3(Size.X),
        PrimitiveShape.Plane => new Vector3(Size.X / 2f, 0f, Size.Z / 2f),
        _ => Size / 2f,
    };

    public static Mesh Cube(float size = 1f) => Box(new Vector3(size));

    public static Mesh Box(Vector3 size) => new("Cube", PrimitiveShape.Cube, Positive(size), 1);

    public static Mesh Sphere(float radius = 0.5f, int rings = 24) =>
        new("Sphere", PrimitiveShape.Sphere, new Vector3(Positive(radius)), Math.Clamp(rings, 4, 96));

    public static Mesh Plane(float width = 10f, float length = 10f, int subdivisions = 1) =>
        new("Plane", PrimitiveShape.Plane, new Vector3(Positive(width), 0f, Positive(length)), Math.Clamp(subdivisions, 1, 64));

    /// <summary>Distance along the ray (in local units) to where it first meets the mesh, or null.</summary>
    public float? IntersectLocal(Vector3 origin, Vector3 direction)
    {
        switch (Shape)
        {
            case PrimitiveShape.Sphere:
            {
                float r = Size.X;
                float b = Vector3.Dot(origin, direction), a = direction.LengthSquared();
                float c = origin.LengthSquared() - r * r;
                float disc = b * b - a * c;
                if (disc < 0f || a == 0f) return null;
                float s = MathF.Sqrt(disc);
                float t = (-b - s) / a;
                if (t < 0f) t = (-b + s) / a;
                return t >= 0f ? t : null;
            }
            case PrimitiveShape.Plane:
            {
                if (MathF.Abs(direction.Y) < 1e-8f) return null;
                float t = -origin.Y / direction.Y;
                if (t < 0f) return null;
                var p = origin + direction * t;
                return MathF.Abs(p.X) <= Size.X / 2f && MathF.Abs(p.Z) <= Size.Z / 2f ? t : null;
            }
            default:
            {
                var half = Size / 2f;
                float near = float.NegativeInfinity, far = float.PositiveInfinity;
                for (int axis = 0; axis < 3; axis++)
                {
                    float o = origin[axis], d = direction[axis], h = half[axis];
                    if (MathF.Abs(d) < 1e-12f)
                    {
                        if (o < -h || o > h) return null;
                        continue;
                    }
                    float t1 = (-h - o) / d, t2 = (h - o) / d;
                    if (t1 > t2) (t1, t2) = (t2, t1);
                    near = MathF.Max(near, t1);
                    far = MathF.Min(far, t2);
                    if (near > far) return null;
                }
                if (far < 0f) return null;
                return near >= 0f ? near : 0f;
            }
        }
    }

    static float Positive(float v) => float.IsFinite(v) && v > 0f ? v : 1f;

    static Vector3 Positive(Vector3 v) => new(Positive(v.X), Positive(v.Y), Positive(v.Z));

    public override string ToString() => $"Mesh '{Name}' {Shape} {Size}";
}
