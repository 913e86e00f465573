using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Effects;

/// <summary>
/// Merge effects, drawn white with soft grey shading so that tinting with a fruit's colour keeps their form:
/// the engine multiplies, white becomes the fruit's colour and the grey its shadow.
/// </summary>
public static class EffectArt
{
    /// <summary>
    /// 210 of 255, so a tint channel of 200 comes out near 165 in the shade.
    /// </summary>
    private static readonly SKColor Shade = new(0xD2, 0xD2, 0xD2);

    public static void Write(SpriteWriter output)
    {
        var meta = new SpriteMeta(SpriteMeta.World);
        output.Write("effects/juice_drop.png", 40, 60, meta, JuiceDrop);
        output.Write("effects/ring.png", 256, 256, meta, Ring);
        output.Write("effects/sparkle.png", 128, 128, meta, Sparkle);
        output.Write("effects/star.png", 96, 96, meta, Star5);
        output.Write("effects/splash.png", 200, 200, meta, Splash);
        output.Write("effects/glow.png", 160, 160, meta, Glow);
        output.Write("effects/rim.png", 256, 256, meta, Rim);
    }

    /// <summary>A drop pointing up, as juice flung outwards looks when it is turned to its direction of travel.</summary>
    private static void JuiceDrop(SKCanvas c)
    {
        using var drop = DropPath(20, 38, 18, 36);
        using (var fill = Fill(Radial(P(15, 32), 24, [SKColors.White, SKColors.White, Shade], [0f, 0.45f, 1f]))) c.DrawPath(drop, fill);
        using var hi = Fill(SKColors.White);
        using var spot = Ellipse(13.5f, 34, 3.6f, 6f);
        c.DrawPath(spot, hi);
    }

    /// <summary>A drop whose round part is centred at (cx, cy) with radius r, rising to a point length above its centre.</summary>
    public static SKPath DropPath(float cx, float cy, float r, float length)
    {
        float tipY = cy - length;
        // Where the tangent from the tip touches the circle. With r 18 and length 36, ty is -9 and
        // tx about 15.6. Length must be at least r, or the root is taken of a negative number.
        float ty = -r * r / length, tx = MathF.Sqrt(r * r - ty * ty);
        float start = MathF.Atan2(ty, tx) * 180f / MathF.PI;
        using var p = new SKPathBuilder();
        p.MoveTo(cx, tipY);
        p.QuadTo(cx + tx * 0.35f, cy + ty - (length + ty) * 0.45f, cx + tx, cy + ty);
        // For the same numbers start is -30 degrees and the sweep 240, running round the bottom to
        // the mirrored tangent point.
        p.ArcTo(new SKRect(cx - r, cy - r, cx + r, cy + r), start, 180f - 2 * start, false);
        p.QuadTo(cx - tx * 0.35f, cy + ty - (length + ty) * 0.45f, cx, tipY);
        p.Close();
        return p.Detach();
    }

    private static void Ring(SKCanvas c)
    {
        var w = SKColors.White;
        // The band is opaque from 0.82 to 0.87 of the radius, about 103 to 110 pixels out, and
        // fades to nothing on both sides.
        using var fill = Fill(Radial(P(128, 128), 126,
            [Ink.Alpha(w, 0f), Ink.Alpha(w, 0f), Ink.Alpha(w, 0.35f), w, w, Ink.Alpha(w, 0.5f), Ink.Alpha(w, 0f)],
            [0f, 0.55f, 0.72f, 0.82f, 0.87f, 0.93f, 1f]));
        c.DrawCircle(128, 128, 126, fill);
    }

    private static void Sparkle(SKCanvas c)
    {
        var w = SKColors.White;
        using (var glow = Fill(Radial(P(64, 64), 46, [Ink.Alpha(w, 0.7f), Ink.Alpha(w, 0.2f), Ink.Alpha(w, 0f)], [0f, 0.4f, 1f])))
            c.DrawCircle(64, 64, 46, glow);
        using var star = new SKPathBuilder();
        // Four long points joined by inward curves give the classic twinkle.
        for (int i = 0; i < 4; i++)
        {
            float a = i * MathF.PI / 2 - MathF.PI / 2, b = a + MathF.PI / 2;
            var tip = P(64 + 62 * MathF.Cos(a), 64 + 62 * MathF.Sin(a));
            var next = P(64 + 62 * MathF.Cos(b), 64 + 62 * MathF.Sin(b));
            if (i == 0) star.MoveTo(tip);
            // The control point lies only 7 pixels from the centre, half way between two tips,
            // which pulls the side in to about 25 pixels at its waist.
            star.QuadTo(64 + 7 * MathF.Cos(a + MathF.PI / 4), 64 + 7 * MathF.Sin(a + MathF.PI / 4), next.X, next.Y);
        }
        star.Close();
        using (var fill = Fill(Radial(P(64, 64), 62, [w, w, Ink.Alpha(Shade, 0.9f)], [0f, 0.35f, 1f]))) c.DrawPath(star, fill);
        using (var core = Fill(w)) c.DrawCircle(64, 64, 8, core);
    }

    private static void Star5(SKCanvas c)
    {
        // Star joins its points with straight lines; the corner effect on the paint rounds them.
        // The centre sits 3 pixels low because the lower tips reach less far than the top one.
        using var star = Shapes.Star(48, 51, 44, 5, 0.48f);
        using var rounded = new SKPaint { IsAntialias = true, PathEffect = SKPathEffect.CreateCorner(8), Shader = Radial(P(40, 40), 52, [SKColors.White, SKColors.White, Shade], [0f, 0.5f, 1f]) };
        c.DrawPath(star, rounded);
        using var hi = Fill(Ink.Alpha(SKColors.White, 0.9f));
        using var spot = Ellipse(38, 36, 6, 4);
        c.DrawPath(spot, hi);
    }

    /// <summary>A wobbly juice blob with a few droplets thrown off it.</summary>
    private static void Splash(SKCanvas c)
    {
        using var blob = new SKPathBuilder();
        const int n = 96;
        for (int i = 0; i <= n; i++)
        {
            float a = i * MathF.PI * 2 / n;
            // Whole-number multiples of a make the outline meet itself after a full turn; the
            // radius stays between 50.7 and 69.3.
            float r = 60 + 4 * MathF.Sin(3 * a + 0.6f) + 3.5f * MathF.Sin(7 * a + 1.7f) + 1.8f * MathF.Sin(12 * a + 0.4f);
            var pt = P(100 + r * MathF.Cos(a), 100 + r * MathF.Sin(a));
            if (i == 0) blob.MoveTo(pt); else blob.LineTo(pt);
        }
        blob.Close();
        using var paint = Fill(Radial(P(88, 86), 80, [SKColors.White, SKColors.White, Shade], [0f, 0.55f, 1f]));
        c.DrawPath(blob, paint);
        var rng = new Rng(42);
        for (int i = 0; i < 6; i++)
        {
            // The jitter is about 20 degrees against a spacing of 60, so droplets keep apart, and
            // their largest reach of 98.5 stays inside the 100-pixel half width.
            float a = i * MathF.PI * 2 / 6 + rng.Range(-0.35f, 0.35f);
            float d = rng.Range(76, 90), r = rng.Range(4.5f, 8.5f);
            c.DrawCircle(100 + d * MathF.Cos(a), 100 + d * MathF.Sin(a), r, paint);
        }
        using var hi = Fill(Ink.Alpha(SKColors.White, 0.95f));
        using var spot = Ellipse(80, 76, 14, 8);
        c.Save();
        c.RotateDegrees(-30, 80, 76);
        c.DrawPath(spot, hi);
        c.Restore();
    }

    /// <summary>The danger rim, drawn in its own colours (it is faded, never tinted): a bold white band on a fruit's
    /// outline (0.8 to 0.9 of the image's radius) with a red glow outside it and a faint one inside, so the white
    /// reads on a red fruit and the red on the cream box.</summary>
    private static void Rim(SKCanvas c)
    {
        var w = SKColors.White;
        var red = new SKColor(0xFF, 0x2E, 0x24);
        using var fill = Fill(Radial(P(128, 128), 127,
            [Ink.Alpha(red, 0f), Ink.Alpha(red, 0f), Ink.Alpha(red, 0.45f), w, w, Ink.Alpha(red, 0.85f), Ink.Alpha(red, 0f)],
            [0f, 0.6f, 0.76f, 0.8f, 0.89f, 0.92f, 1f]));
        c.DrawCircle(128, 128, 127, fill);
    }

    private static void Glow(SKCanvas c)
    {
        var w = SKColors.White;
        using var fill = Fill(Radial(P(80, 80), 79, [w, Ink.Alpha(w, 0.55f), Ink.Alpha(w, 0.15f), Ink.Alpha(w, 0f)], [0f, 0.3f, 0.65f, 1f]));
        c.DrawCircle(80, 80, 79, fill);
    }
}
