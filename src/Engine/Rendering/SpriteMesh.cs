using System.Numerics;

namespace Engine.Rendering;

/// <summary>Writes the triangles of a sprite into a vertex buffer: a plain quad, or nine slices that keep the
/// border at its size while the middle stretches. Positions go through a local-to-screen matrix.</summary>
public static class SpriteMesh
{
    public const int QuadVertices = 6;
    public const int SlicedVertices = 9 * QuadVertices;

    /// <summary>Texture coordinates of the sprite's rectangle: (u, v) of its bottom-left and its top-right corner (v runs down).</summary>
    public static Vector4 UV(Sprite sprite)
    {
        var t = sprite.Texture;
        var r = sprite.Rect;
        float w = Math.Max(1, t.Width), h = Math.Max(1, t.Height);
        return new Vector4(r.X / w, 1f - r.Y / h, r.XMax / w, 1f - r.YMax / h);
    }

    /// <summary>One quad over <paramref name="local"/>; <paramref name="uv"/> as from <see cref="UV"/>. Returns 6.</summary>
    public static int WriteQuad(Span<Vertex2D> dst, RectF local, Vector4 uv, in Matrix4x4 toScreen, Color color)
    {
        var bl = new Vertex2D(Point(local.X, local.Y, toScreen), new Vector2(uv.X, uv.Y), color);
        var br = new Vertex2D(Point(local.XMax, local.Y, toScreen), new Vector2(uv.Z, uv.Y), color);
        var tr = new Vertex2D(Point(local.XMax, local.YMax, toScreen), new Vector2(uv.Z, uv.W), color);
        var tl = new Vertex2D(Point(local.X, local.YMax, toScreen), new Vector2(uv.X, uv.W), color);
        dst[0] = bl; dst[1] = br; dst[2] = tr;
        dst[3] = bl; dst[4] = tr; dst[5] = tl;
        return QuadVertices;
    }

    /// <summary>Nine slices over <paramref name="local"/>: corners keep the sprite's border (pixels / pixels per unit),
    /// shrunk evenly when the area is smaller than the two borders. Empty slices are left out; returns the vertex count.</summary>
    public static int WriteSliced(Span<Vertex2D> dst, RectF local, Sprite sprite, in Matrix4x4 toScreen, Color color)
    {
        var b = sprite.Border;
        var r = sprite.Rect;
        float ppu = sprite.PixelsPerUnit;
        float l = b.X / ppu, bo = b.Y / ppu, ri = b.Z / ppu, t = b.W / ppu;
        float fx = l + ri > local.Width && l + ri > 0 ? local.Width / (l + ri) : 1f;
        float fy = bo + t > local.Height && bo + t > 0 ? local.Height / (bo + t) : 1f;

        Span<float> xs = [local.X, local.X + l * fx, local.XMax - ri * fx, local.XMax];
        Span<float> ys = [local.Y, local.Y + bo * fy, local.YMax - t * fy, local.YMax];
        float tw = Math.Max(1, sprite.Texture.Width), th = Math.Max(1, sprite.Texture.Height);
        Span<float> us = [r.X / tw, (r.X + b.X) / tw, (r.XMax - b.Z) / tw, r.XMax / tw];
        Span<float> vs = [1f - r.Y / th, 1f - (r.Y + b.Y) / th, 1f - (r.YMax - b.W) / th, 1f - r.YMax / th];

        int n = 0;
        for (int row = 0; row < 3; row++)
        {
            if (ys[row + 1] - ys[row] <= 0f) continue;
            for (int col = 0; col < 3; col++)
            {
                if (xs[col + 1] - xs[col] <= 0f) continue;
                var cell = new RectF(xs[col], ys[row], xs[col + 1] - xs[col], ys[row + 1] - ys[row]);
                n += WriteQuad(dst[n..], cell, new Vector4(us[col], vs[row], us[col + 1], vs[row + 1]), toScreen, color);
            }
        }
        return n;
    }

    static Vector2 Point(float x, float y, in Matrix4x4 m) =>
        new(x * m.M11 + y * m.M21 + m.M41, x * m.M12 + y * m.M22 + m.M42);
}
