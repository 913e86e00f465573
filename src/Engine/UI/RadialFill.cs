using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// The triangles of a radial fill: a fan from the turning point (a corner, an edge's middle or the centre) out to
/// the rect's edge, over the swept angle, counted in the rect's normalised 0..1 square so a quarter of the sweep
/// covers a quarter of the image.
/// </summary>
internal static class RadialFill
{
    const float Eps = 1e-6f;

    public static void Build(UIMesh mesh, FillMethod method, int origin, bool clockwise, float amount,
        RectF rect, Vector2 uvMin, Vector2 uvMax, Color color)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return;
        float maxTurn = method switch { FillMethod.Radial90 => 90f, FillMethod.Radial180 => 180f, _ => 360f };
        var (center, start) = Pivot(method, origin & 3, clockwise, maxTurn);
        float sweep = amount * maxTurn * MathF.PI / 180f;

        Span<float> angles = stackalloc float[6];
        int n = 0;
        angles[n++] = 0f;
        Span<Vector2> corners = [new(0, 0), new(0, 1), new(1, 1), new(1, 0)];
        foreach (var corner in corners)
        {
            var v = corner - center;
            if (v.LengthSquared() < Eps) continue;
            float a = SweepAngle(start, Vector2.Normalize(v), clockwise);
            if (a > 1e-4f && a < sweep - 1e-4f) angles[n++] = a;
        }
        angles[n++] = sweep;
        angles[1..(n - 1)].Sort();

        var c = Vertex(center, rect, uvMin, uvMax, color);
        var prev = Vertex(Edge(center, Rotate(start, angles[0], clockwise)), rect, uvMin, uvMax, color);
        for (int i = 1; i < n; i++)
        {
            var next = Vertex(Edge(center, Rotate(start, angles[i], clockwise)), rect, uvMin, uvMax, color);
            mesh.AddTriangle(c, prev, next);
            prev = next;
        }
    }

    static (Vector2 Center, Vector2 Start) Pivot(FillMethod method, int origin, bool clockwise, float maxTurn)
    {
        if (method == FillMethod.Radial360)
        {
            Vector2 dir = origin switch { 0 => new(0, -1), 1 => new(1, 0), 2 => new(0, 1), _ => new(-1, 0) };
            return (new Vector2(0.5f), dir);
        }
        Vector2 center = method == FillMethod.Radial90
            ? origin switch { 0 => new(0, 0), 1 => new(0, 1), 2 => new(1, 1), _ => new(1, 0) }
            : origin switch { 0 => new(0.5f, 0), 1 => new(0, 0.5f), 2 => new(0.5f, 1), _ => new(1, 0.5f) };
        var inward = Vector2.Normalize(new Vector2(0.5f) - center);
        // Clockwise starts half a sweep counter-clockwise of the inward direction, and the other way round.
        float half = maxTurn / 2f * MathF.PI / 180f;
        return (center, Rotate(inward, half, !clockwise));
    }

    /// <summary>Angle from <paramref name="from"/> to <paramref name="to"/> turning the sweep's way, 0..2π.</summary>
    static float SweepAngle(Vector2 from, Vector2 to, bool clockwise)
    {
        float ccw = MathF.Atan2(from.X * to.Y - from.Y * to.X, Vector2.Dot(from, to));
        float a = clockwise ? -ccw : ccw;
        return a < 0 ? a + 2f * MathF.PI : a;
    }

    static Vector2 Rotate(Vector2 d, float angle, bool clockwise)
    {
        if (clockwise) angle = -angle;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        var r = new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
        if (MathF.Abs(r.X) < Eps) r.X = 0;
        if (MathF.Abs(r.Y) < Eps) r.Y = 0;
        return r;
    }

    /// <summary>Where a ray from a point of the unit square leaves it.</summary>
    static Vector2 Edge(Vector2 from, Vector2 dir)
    {
        float t = float.MaxValue;
        if (dir.X != 0) { float tx = ((dir.X > 0 ? 1 : 0) - from.X) / dir.X; if (tx > Eps) t = MathF.Min(t, tx); }
        if (dir.Y != 0) { float ty = ((dir.Y > 0 ? 1 : 0) - from.Y) / dir.Y; if (ty > Eps) t = MathF.Min(t, ty); }
        if (t == float.MaxValue) return from;
        var p = from + dir * t;
        return Vector2.Clamp(p, Vector2.Zero, Vector2.One);
    }

    static Vertex2D Vertex(Vector2 n, RectF rect, Vector2 uvMin, Vector2 uvMax, Color color) => new(
        new Vector2(rect.X + n.X * rect.Width, rect.Y + n.Y * rect.Height),
        new Vector2(uvMin.X + n.X * (uvMax.X - uvMin.X), uvMax.Y + n.Y * (uvMin.Y - uvMax.Y)),
        color);
}
