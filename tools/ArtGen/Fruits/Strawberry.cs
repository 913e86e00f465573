/*
 * Paints the strawberry with seeds laid out in staggered rows on a sphere, leaving gaps where the
 * face and the leafy cap will go. FruitRenderer draws the face after Body and the cap through
 * Front, so the gaps in Body have to follow any change to either. Seeds shrink and lean towards
 * the sides to suggest roundness.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 2: a bright strawberry with golden seeds and a leafy green cap.</summary>
public sealed class Strawberry : Fruit
{
    public override string Name => "strawberry";
    public override SKColor Main => Ink.Hex("#FF4D63");
    public override float Crown => 0.42f;
    public override Face Face => new(Eyes.Happy, Mouth.Smile, Y: 0.16f, Blush: 0.5f);

    public override void Body(FruitPen pen)
    {
        pen.ShadedBody(Main, light: 0.4f, shade: 0.3f);
        var c = pen.Canvas;
        using var seed = Fill(Ink.Hex("#FFE17A"));
        using var pocket = Fill(Ink.Alpha(Ink.Darken(Main, 0.45f), 0.35f));
        int row = 0;
        for (float lat = -62; lat <= 80; lat += 17, row++)
        for (float lon = -90 + (row % 2) * 13; lon <= 90; lon += 26)
        {
            var (at, z) = FruitPen.Sphere(lon, lat, 12f);
            if (z < 0.2f) continue;
            // Keeps a box around the face free of seeds; the face sits at Y 0.16.
            if (MathF.Abs(at.X) < 0.62f && at.Y > -0.08f && at.Y < 0.52f) continue;
            // Skips the area at the top that Front covers with leaves.
            if (MathF.Abs(at.X) < 0.72f && at.Y < -0.6f) continue;
            float k = 0.55f + 0.45f * z;
            c.Save();
            c.Translate(at.X, at.Y);
            // Seeds tilt with their distance from the middle, for example 20 degrees clockwise at
            // x = 0.8. Moving first makes them turn about their own centre.
            c.RotateDegrees(at.X * 25f);
            c.Scale(k);
            // The pocket is larger and a little lower than the seed, so a dark edge shows round
            // it.
            using (var hole = Ellipse(0, 0.01f, 0.05f, 0.07f)) c.DrawPath(hole, pocket);
            using (var s = Ellipse(0, 0, 0.03f, 0.05f)) c.DrawPath(s, seed);
            c.Restore();
        }
        pen.RimShade(Main, 0.35f);
    }

    public override void Front(FruitPen pen)
    {
        var green = Ink.Hex("#4FB848");
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0, -0.9f);
        stalk.QuadTo(0.02f, -1.15f, 0.1f, -1.3f);
        pen.Stalk(stalk, 0.11f, Ink.Hex("#5E9B34"));
        var root = P(0, -0.88f);
        // Leaves share a root and go from the outer pair inwards, so the pale middle leaf ends on
        // top. They also hide the stalk's foot, and opposite bends mirror each pair.
        pen.LeafPart(root, P(-0.7f, -0.6f), 0.17f, 0.05f, Ink.Darken(green, 0.12f));
        pen.LeafPart(root, P(0.7f, -0.6f), 0.17f, -0.05f, Ink.Darken(green, 0.12f));
        pen.LeafPart(root, P(-0.4f, -0.5f), 0.16f, 0.03f, green);
        pen.LeafPart(root, P(0.4f, -0.5f), 0.16f, -0.03f, green);
        pen.LeafPart(root, P(0, -0.56f), 0.14f, 0f, Ink.Lighten(green, 0.1f));
    }
}
