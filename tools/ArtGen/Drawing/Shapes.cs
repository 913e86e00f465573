/*
 * Builds the paths, paints and gradients that the drawing code composes its pictures from. Path
 * helpers assemble the outline in a builder and detach the finished path, while paint helpers
 * switch on antialiasing and set the style. Paths and paints are new on each call and belong to
 * the caller, who disposes them. Extension overloads let a path builder be drawn or clipped with
 * directly, through a temporary snapshot.
 */
using SkiaSharp;

namespace ArtGen.Drawing;

/// <summary>Paths and paints used all over the generator.</summary>
public static class Shapes
{
    public static SKPaint Fill(SKColor c) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Color = c };

    public static SKPaint Fill(SKShader shader) => new() { IsAntialias = true, Style = SKPaintStyle.Fill, Shader = shader };

    public static SKPaint Stroke(SKColor c, float width, bool round = true) => new()
    {
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        Color = c,
        StrokeWidth = width,
        StrokeCap = round ? SKStrokeCap.Round : SKStrokeCap.Butt,
        StrokeJoin = round ? SKStrokeJoin.Round : SKStrokeJoin.Miter,
    };

    public static SKPath Circle(float x, float y, float r)
    {
        using var p = new SKPathBuilder();
        p.AddCircle(x, y, r);
        return p.Detach();
    }

    public static SKPath RoundRect(SKRect r, float radius)
    {
        using var p = new SKPathBuilder();
        p.AddRoundRect(r, radius, radius);
        return p.Detach();
    }

    public static SKPath Ellipse(float cx, float cy, float rx, float ry)
    {
        using var p = new SKPathBuilder();
        p.AddOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry));
        return p.Detach();
    }

    /// <summary>A star with rounded points; inner is the ratio of the valley radius to the tip radius.</summary>
    public static SKPath Star(float cx, float cy, float r, int points, float inner, float rotationDeg = -90f)
    {
        using var p = new SKPathBuilder();
        for (int i = 0; i < points * 2; i++)
        {
            // Tips and valleys alternate every 180 / points degrees, 36 for five points; -90 puts
            // the first tip at the top because y points down.
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float rr = i % 2 == 0 ? r : r * inner;
            var pt = new SKPoint(cx + rr * MathF.Cos(a), cy + rr * MathF.Sin(a));
            if (i == 0) p.MoveTo(pt); else p.LineTo(pt);
        }
        p.Close();
        return p.Detach();
    }

    /// <summary>A pointed leaf from base to tip, bulging by width on both sides.</summary>
    public static SKPath Leaf(SKPoint from, SKPoint to, float width, float bend = 0f)
    {
        var d = to - from;
        float len = d.Length;
        // Unit normal to the leaf's axis; from and to must differ, or this divides by zero.
        var n = new SKPoint(-d.Y / len, d.X / len);
        var mid = from + new SKPoint(d.X * 0.5f, d.Y * 0.5f) + new SKPoint(n.X * bend, n.Y * bend);
        // A quadratic curve reaches only half way to its control point, so with no bend a width of
        // 4 makes the leaf bulge 2 on each side.
        var a = mid + new SKPoint(n.X * width, n.Y * width);
        var b = mid - new SKPoint(n.X * width, n.Y * width);
        using var p = new SKPathBuilder();
        p.MoveTo(from);
        p.QuadTo(a, to);
        p.QuadTo(b, from);
        p.Close();
        return p.Detach();
    }

    public static SKPoint P(float x, float y) => new(x, y);

    public static void DrawPath(this SKCanvas c, SKPathBuilder path, SKPaint paint)
    {
        // The snapshot leaves the builder intact, so it can be drawn again or extended afterwards.
        using var snapshot = path.Snapshot();
        c.DrawPath(snapshot, paint);
    }

    public static void ClipPath(this SKCanvas c, SKPathBuilder path)
    {
        using var snapshot = path.Snapshot();
        c.ClipPath(snapshot, SKClipOperation.Intersect, true);
    }

    /// <summary>
    /// Clamp continues the last colour beyond r, so a glow has to end in alpha 0 to vanish there;
    /// null stops space the colours evenly.
    /// </summary>
    public static SKShader Radial(SKPoint c, float r, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateRadialGradient(c, r, colors, stops, SKShaderTileMode.Clamp);

    public static SKShader Linear(SKPoint a, SKPoint b, SKColor[] colors, float[]? stops = null) =>
        SKShader.CreateLinearGradient(a, b, colors, stops, SKShaderTileMode.Clamp);

    /// <summary>An outline that lies wholly inside the path, so a shape's outer edge stays where the path is.</summary>
    public static void InnerOutline(SKCanvas c, SKPath path, SKColor color, float width)
    {
        c.Save();
        c.ClipPath(path, SKClipOperation.Intersect, true);
        // A stroke is centred on the path and the clip removes its outer half, so doubling leaves
        // the requested width visible.
        using var stroke = Stroke(color, width * 2);
        c.DrawPath(path, stroke);
        c.Restore();
    }
}
