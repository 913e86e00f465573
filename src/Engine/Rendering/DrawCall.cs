using System.Numerics;

namespace Engine.Rendering;

/// <summary>One recorded batch with its own copy of the vertices (screen pixels), for reading what was drawn.</summary>
public sealed record DrawCall(Texture2D? Texture, Vertex2D[] Vertices, RectF? Clip)
{
    /// <summary>The area the triangles cover, in square pixels (overlaps counted twice).</summary>
    public float Area
    {
        get
        {
            float sum = 0;
            for (int i = 0; i + 2 < Vertices.Length; i += 3)
            {
                Vector2 a = Vertices[i].Position, b = Vertices[i + 1].Position, c = Vertices[i + 2].Position;
                sum += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2f;
            }
            return sum;
        }
    }

    public RectF Bounds
    {
        get
        {
            var min = new Vector2(float.MaxValue);
            var max = new Vector2(float.MinValue);
            foreach (var v in Vertices) { min = Vector2.Min(min, v.Position); max = Vector2.Max(max, v.Position); }
            return RectF.FromMinMax(min, max);
        }
    }

    public float MaxAlpha => Vertices.Length == 0 ? 0 : Vertices.Max(v => v.Color.a);
}
