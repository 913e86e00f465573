/*
 * Draws finished sprite images onto a canvas. At is the plain scaled copy from a top-left corner,
 * and Pivoted moves, turns and scales the canvas before calling it; Nine cuts the image into nine
 * parts instead. They share one sampling setting and a paint that the calling method must dispose.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Sheet;

/// <summary>Places generated sprites the way the game will: by pivot, tinted, nine-sliced.</summary>
public static class Blit
{
    private static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear, SKMipmapMode.Linear);

    public static void At(SKCanvas c, SKImage image, float x, float y, float scale = 1f, SKColor? tint = null, float alpha = 1f)
    {
        using var paint = Paint(tint, alpha);
        c.DrawImage(image, SKRect.Create(x, y, image.Width * scale, image.Height * scale), Smooth, paint);
    }

    /// <summary>Draws with the sprite's pivot at (x, y) in screen space (y down), rotated by degrees.</summary>
    public static void Pivoted(SKCanvas c, SKImage image, SpriteMeta meta, float x, float y, float scale = 1f, float degrees = 0f, SKColor? tint = null, float alpha = 1f)
    {
        c.Save();
        c.Translate(x, y);
        c.RotateDegrees(degrees);
        c.Scale(scale);
        // PivotY counts up from the bottom while the canvas counts down, hence 1 - PivotY. A 100 ×
        // 200 image with pivot (0.5, 0.25) is drawn from (-50, -150), which puts the pivot on the
        // origin.
        At(c, image, -meta.PivotX * image.Width, -(1 - meta.PivotY) * image.Height, 1f, tint, alpha);
        c.Restore();
    }

    /// <summary>Nine-slice: corners keep their size, edges stretch one way, the middle both.</summary>
    public static void Nine(SKCanvas c, SKImage image, Border b, SKRect dst, float scale = 1f)
    {
        float w = image.Width, h = image.Height;
        float[] sx = [0, b.Left, w - b.Right, w];
        float[] sy = [0, b.Top, h - b.Bottom, h];
        // Scale sizes the caps only in the target. With Left 30, Right 20 and scale 1, a 100 px
        // image cut at 0, 30, 80, 100 lands on a target from 10 to 210 at 10, 40, 190, 210.
        float[] dx = [dst.Left, dst.Left + b.Left * scale, dst.Right - b.Right * scale, dst.Right];
        float[] dy = [dst.Top, dst.Top + b.Top * scale, dst.Bottom - b.Bottom * scale, dst.Bottom];
        using var paint = Paint(null, 1f);
        for (int i = 0; i < 3; i++)
        for (int j = 0; j < 3; j++)
        {
            var src = new SKRect(sx[i], sy[j], sx[i + 1], sy[j + 1]);
            var d = new SKRect(dx[i], dy[j], dx[i + 1], dy[j + 1]);
            // A zero border gives an empty strip, and a target narrower than its two caps gives a
            // negative middle; neither is drawn.
            if (src.Width <= 0 || src.Height <= 0 || d.Width <= 0 || d.Height <= 0) continue;
            c.DrawImage(image, src, d, Smooth, paint);
        }
    }

    private static SKPaint Paint(SKColor? tint, float alpha)
    {
        var paint = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
        if (tint is { } t) paint.ColorFilter = SKColorFilter.CreateBlendMode(t, SKBlendMode.Modulate);
        return paint;
    }
}
