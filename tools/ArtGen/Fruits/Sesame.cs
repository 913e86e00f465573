using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 0: a cream seed, round with a soft point on top.</summary>
public sealed class Sesame : Fruit
{
    private const float Tip = 1.34f;

    public override string Name => "sesame";
    public override SKColor Main => Ink.Hex("#F3DCA8");
    public override SKColor Outline => Ink.Hex("#9E7240");
    public override float Crown => Tip - 1f;
    public override Face Face => new(Eyes.Dot, Mouth.Smile, Y: 0.16f, Spread: 0.3f, Blush: 0.6f);

    public override SKPath Silhouette()
    {
        // The sides leave the circle along its tangents and meet at the tip, so the point grows out smoothly.
        float ty = -1f / Tip, tx = MathF.Sqrt(1 - ty * ty);
        float start = MathF.Atan2(ty, tx) * 180f / MathF.PI;
        using var p = new SKPathBuilder();
        p.MoveTo(0, -Tip);
        p.QuadTo(tx * 0.45f, -Tip + (Tip + ty) * 0.42f, tx, ty);
        p.ArcTo(new SKRect(-1, -1, 1, 1), start, 180f - 2 * start, false);
        p.QuadTo(-tx * 0.45f, -Tip + (Tip + ty) * 0.42f, 0, -Tip);
        p.Close();
        return p.Detach();
    }

    public override void Body(FruitPen pen)
    {
        pen.ShadedBody(Main, light: 0.5f, shade: 0.28f);
        var c = pen.Canvas;
        using var seam = new SKPathBuilder();
        seam.MoveTo(0, -Tip + 0.12f);
        seam.QuadTo(0.06f, -0.9f, 0.03f, -0.5f);
        using var line = Stroke(Ink.Alpha(Outline, 0.35f), pen.Line * 0.7f);
        c.DrawPath(seam, line);
        pen.RimShade(Main, 0.3f);
    }
}
