/*
 * Paints the watermelon with dark stripes, built as closed zigzag shapes that run from pole to
 * pole on a sphere and are flattened by FruitPen.Sphere. Body shades, fills the stripes and
 * darkens the rim; Front adds a curling stalk.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 11: the big one — a round green watermelon with dark zigzag stripes and a curly stalk.</summary>
public sealed class Watermelon : Fruit
{
    private const float Tilt = 12f;

    public override string Name => "watermelon";
    public override SKColor Main => Ink.Hex("#3FA645");
    public override SKColor Outline => Ink.Hex("#17461F");
    public override float Crown => 0.3f;
    public override Face Face => new(Eyes.Shiny, Mouth.Open, Y: 0.12f, Size: 1.08f);

    public override void Body(FruitPen pen)
    {
        var c = pen.Canvas;
        // The skin uses a green of its own; Main only tints the rim shade below.
        pen.ShadedBody(Ink.Hex("#4DB550"), light: 0.4f, shade: 0.35f);
        using var stripe = Fill(Ink.Alpha(Ink.Hex("#1C6A2C"), 0.92f));
        for (float centre = -180; centre < 180; centre += 36)
        {
            // Leaves five stripes, at -72, -36, 0, 36 and 72 degrees. This test stands in for a
            // check of z, which is not read here.
            if (MathF.Abs(centre) > 100) continue;
            using var path = new SKPathBuilder();
            bool first = true;
            // Runs down the left edge from latitude -90 to 90, then back up the right, so the
            // points form one loop that Close can join.
            for (int side = -1; side <= 1; side += 2)
            {
                for (int k = 0; k <= 36; k++)
                {
                    float lat = side < 0 ? -90 + k * 5 : 90 - k * 5;
                    float bulge = MathF.Cos(lat * MathF.PI / 180f);
                    float zig = (k % 2 == 0 ? 1 : -1) * 3.2f * bulge;
                    // The half width is 12.2 degrees at the equator and about 5.8 one step away,
                    // which makes the teeth. At the poles bulge is 0 and 1.5 degrees remain.
                    float lon = centre + side * (7.5f * bulge + 1.5f + zig);
                    var at = FruitPen.Sphere(lon, lat, Tilt).At;
                    if (first) path.MoveTo(at); else path.LineTo(at);
                    first = false;
                }
            }
            path.Close();
            c.DrawPath(path, stripe);
        }
        pen.RimShade(Main, 0.42f);
    }

    /// <summary>
    /// The first curve rises from inside the body and bends right; the second turns back down into
    /// a hook.
    /// </summary>
    public override void Front(FruitPen pen)
    {
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0, -0.9f);
        stalk.CubicTo(0.0f, -1.12f, 0.14f, -1.26f, 0.26f, -1.16f);
        stalk.CubicTo(0.34f, -1.09f, 0.26f, -1.0f, 0.19f, -1.06f);
        pen.Stalk(stalk, 0.06f, Ink.Hex("#6E8F34"));
    }
}
