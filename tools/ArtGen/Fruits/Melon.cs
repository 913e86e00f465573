/*
 * Paints the melon's net by jittering a grid of longitudes and latitudes and joining neighbours
 * with bowed strokes, which FruitPen.Sphere projects onto the body. Body lays the shading first,
 * then the net, then the rim shade over both. Front builds the T-shaped stalk from two strokes.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 10: a pale green musk melon wrapped in a creamy net, with a T-shaped stalk.</summary>
public sealed class Melon : Fruit
{
    /// <summary>
    /// Segment projects ends and midpoints with this one angle, so the cords meet at their nodes.
    /// </summary>
    private const float Tilt = 14f;

    public override string Name => "melon";
    public override SKColor Main => Ink.Hex("#A8D468");
    public override SKColor Outline => Ink.Hex("#4C7A2C");
    public override float Crown => 0.36f;
    public override Face Face => new(Eyes.Dot, Mouth.Tongue, Y: 0.14f, Size: 1.05f);

    public override void Body(FruitPen pen)
    {
        var c = pen.Canvas;
        pen.ShadedBody(Main, light: 0.45f, shade: 0.32f);

        // A jittered latitude-longitude lattice on the sphere reads as the netting.
        const int rows = 9, cols = 18;
        var rng = new Rng(10);
        var lon = new float[rows, cols];
        var lat = new float[rows, cols];
        for (int i = 0; i < rows; i++)
        for (int j = 0; j < cols; j++)
        {
            // Rows and columns are both 20 degrees apart. Jitter of up to 5 and 6 degrees leaves
            // gaps of at least 10 and 8, so neighbours never swap places. Odd rows are shifted by
            // 8 degrees.
            lat[i, j] = -80 + i * 160f / (rows - 1) + rng.Range(-5, 5);
            lon[i, j] = -180 + j * 360f / cols + rng.Range(-6, 6) + (i % 2) * 8;
        }
        using var net = Stroke(Ink.Alpha(Ink.Hex("#F3F6D6"), 0.8f), 0.026f);
        using var netShade = Stroke(Ink.Alpha(Ink.Darken(Main, 0.4f), 0.2f), 0.026f);
        void Segment(float lo1, float la1, float lo2, float la2)
        {
            var (a, za) = FruitPen.Sphere(lo1, la1, Tilt);
            var (b, zb) = FruitPen.Sphere(lo2, la2, Tilt);
            // Drops a cord as soon as one end is behind the body or right at its rim.
            if (za < 0.05f || zb < 0.05f) return;
            // The midpoint is pushed 3 degrees along and 2 down and serves as the control point,
            // so the cord bows instead of running straight.
            var m = FruitPen.Sphere((lo1 + lo2) / 2 + 3, (la1 + la2) / 2 + 2, Tilt).At;
            using var path = new SKPathBuilder();
            path.MoveTo(a);
            path.QuadTo(m, b);
            c.Save();
            // A dark copy slightly down and to the right, drawn first, makes the cord look raised.
            c.Translate(0.012f, 0.018f);
            c.DrawPath(path, netShade);
            c.Restore();
            c.DrawPath(path, net);
        }
        for (int i = 0; i < rows; i++)
        for (int j = 0; j < cols; j++)
        {
            int jn = (j + 1) % cols;
            // Closes the ring: the last column sits near 160 and the first near -180. Adding 360
            // makes that 180, so the midpoint falls near 170 rather than near -10, on the opposite
            // side.
            float lon2 = lon[i, jn] + (jn == 0 ? 360 : 0);
            Segment(lon[i, j], lat[i, j], lon2, lat[i, jn]);
            // Linking a node only to its right and lower neighbours draws each cord once; the last
            // row has none below.
            if (i + 1 < rows) Segment(lon[i, j], lat[i, j], lon[i + 1, j], lat[i + 1, j]);
        }
        pen.RimShade(Main, 0.38f);
    }

    public override void Front(FruitPen pen)
    {
        var stalkColour = Ink.Hex("#7E9A3C");
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0, -0.9f);
        stalk.LineTo(0, -1.18f);
        pen.Stalk(stalk, 0.09f, stalkColour);
        // The crossbar comes second and sits on the stem's upper end at -1.18.
        using var bar = new SKPathBuilder();
        bar.MoveTo(-0.16f, -1.22f);
        bar.LineTo(0.16f, -1.22f);
        pen.Stalk(bar, 0.08f, stalkColour);
    }
}
