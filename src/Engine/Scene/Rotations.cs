using System.Numerics;

namespace Engine;

/// <summary>Rotations built from directions, in the engine's axes: x right, y up, z forward.</summary>
public static class Rotations
{
    const float Rad = MathF.PI / 180f;
    const float Tiny = 1e-6f;

    /// <summary>The rotation that turns forward (z) onto <paramref name="forward"/> and keeps y as close to
    /// <paramref name="up"/> as it can; null for a zero forward (no direction to look in).</summary>
    public static Quaternion? LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < Tiny * Tiny || !float.IsFinite(forward.LengthSquared())) return null;
        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < Tiny)
        {
            // Looking straight along the up vector: any right will do, take the one that keeps x nearest world x.
            x = Vector3.Cross(MathF.Abs(z.X) < 0.9f ? Vector3.UnitX : Vector3.UnitZ, z);
            x = Vector3.Cross(z, x);
        }
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        // Row-vector matrices: the rows are the images of the basis vectors.
        var m = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    /// <summary>The shortest rotation that turns direction <paramref name="from"/> onto <paramref name="to"/>;
    /// null when either is zero.</summary>
    public static Quaternion? FromToRotation(Vector3 from, Vector3 to)
    {
        if (from.LengthSquared() < Tiny * Tiny || to.LengthSquared() < Tiny * Tiny) return null;
        var a = Vector3.Normalize(from);
        var b = Vector3.Normalize(to);
        float dot = Vector3.Dot(a, b);
        if (dot > 1f - Tiny) return Quaternion.Identity;
        if (dot < -1f + Tiny)
        {
            var axis = Vector3.Cross(MathF.Abs(a.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY, a);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }
        var c = Vector3.Cross(a, b);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>A turn of <paramref name="degrees"/> about <paramref name="axis"/>; null for a zero axis.</summary>
    public static Quaternion? AngleAxis(float degrees, Vector3 axis)
    {
        if (axis.LengthSquared() < Tiny * Tiny || !float.IsFinite(degrees)) return null;
        return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Rad);
    }
}
