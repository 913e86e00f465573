using System.Numerics;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>Nine-slice triangles: corners at the border's size, edges stretched along their length, the centre both
/// ways. A rect smaller than its two borders shrinks them in proportion so they still meet.</summary>
internal static class NineSlice
{
    /// <param name="border">Left, bottom, right, top in local units.</param>
    /// <param name="borderUV">Left, bottom, right, top as fractions of the texture.</param>
    public static void Build(UIMesh mesh, RectF rect, Vector2 uvMin, Vector2 uvMax, Vector4 border, Vector4 borderUV,
        bool fillCenter, Color color)
    {
        float sx = border.X + border.Z > rect.Width && border.X + border.Z > 0 ? rect.Width / (border.X + border.Z) : 1f;
        float sy = border.Y + border.W > rect.Height && border.Y + border.W > 0 ? rect.Height / (border.Y + border.W) : 1f;
        Span<float> xs = [rect.X, rect.X + border.X * sx, rect.XMax - border.Z * sx, rect.XMax];
        Span<float> ys = [rect.Y, rect.Y + border.Y * sy, rect.YMax - border.W * sy, rect.YMax];
        Span<float> us = [uvMin.X, uvMin.X + borderUV.X, uvMax.X - borderUV.Z, uvMax.X];
        // v counts down from the top row: the bottom of the rect is the largest v.
        Span<float> vs = [uvMax.Y, uvMax.Y - borderUV.Y, uvMin.Y + borderUV.W, uvMin.Y];
        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                if (row == 1 && col == 1 && !fillCenter) continue;
                if (xs[col + 1] - xs[col] <= 0 || ys[row + 1] - ys[row] <= 0) continue;
                mesh.AddQuad(new(xs[col], ys[row]), new(xs[col + 1], ys[row + 1]),
                    new(us[col], vs[row + 1]), new(us[col + 1], vs[row]), color);
            }
        }
    }
}
