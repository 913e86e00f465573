/*
 * Paints the pineapple from two families of spiral grooves that cross on a sphere and form
 * diamonds, each with a small eye. Behind draws the leafy crown first, so the body then hides the
 * leaves' lower ends. Body shades, cuts the grooves with DrawCurve, sets the eyes from the same
 * Step and Slope, and darkens the rim last.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 9: a golden pineapple, diamond-scaled, under a spiky green crown.</summary>
public sealed class Pineapple : Fruit
{
    /// <summary>
    /// Step is the longitude in degrees between parallel grooves, Slope the longitude gained per
    /// degree of latitude. Grooves and eyes both use them, which keeps the eyes centred.
    /// </summary>
    private const float Step = 30f, Slope = 1.0f, Tilt = 14f;

    public override string Name => "pineapple";
    public override SKColor Main => Ink.Hex("#F5B62E");
    public override SKColor Outline => Ink.Hex("#93561A");
    /// <summary>
    /// The tallest leaf reaches -1.95, so the sprite needs nearly a full radius above the body.
    /// </summary>
    public override float Crown => 0.98f;
    public override Face Face => new(Eyes.Shiny, Mouth.Open, Y: 0.14f);

    /// <summary>
    /// Leaves fan out from a root inside the body. Outer dark ones come first and inner light ones
    /// last, so the crown gains depth.
    /// </summary>
    public override void Behind(FruitPen pen)
    {
        var dark = Ink.Hex("#2F8A3A");
        var mid = Ink.Hex("#47A845");
        var light = Ink.Hex("#6CC653");
        var root = P(0, -0.72f);
        pen.LeafPart(root, P(-0.8f, -1.38f), 0.17f, 0.1f, dark);
        pen.LeafPart(root, P(0.8f, -1.38f), 0.17f, -0.1f, dark);
        pen.LeafPart(root, P(-0.5f, -1.78f), 0.17f, 0.08f, mid);
        pen.LeafPart(root, P(0.5f, -1.78f), 0.17f, -0.08f, mid);
        pen.LeafPart(root, P(-0.16f, -1.95f), 0.16f, 0.05f, light);
        pen.LeafPart(root, P(0.2f, -1.9f), 0.16f, -0.05f, light);
    }

    public override void Body(FruitPen pen)
    {
        var c = pen.Canvas;
        pen.ShadedBody(Main, light: 0.42f, shade: 0.32f);

        using var groove = Stroke(Ink.Alpha(Ink.Darken(Main, 0.42f), 0.6f), 0.035f);
        // Twelve grooves lean each way, following longitude a plus or minus latitude.
        foreach (var dir in new[] { 1f, -1f })
            for (float a = -180; a < 180; a += Step)
                DrawCurve(c, groove, lat => a + dir * Slope * lat);

        // A prickly eye in the middle of every diamond.
        using var eye = Stroke(Ink.Alpha(Ink.Hex("#8A4A12"), 0.75f), 0.04f);
        using var glint = Fill(Ink.Alpha(Ink.Hex("#FFF0B0"), 0.7f));
        for (float a = -180; a < 180; a += Step)
        for (float b = -180; b < 180; b += Step)
        {
            // Grooves lon = a + lat and lon = b - lat cross at latitude (b - a) / 2 and longitude
            // (a + b) / 2. Half a step more reaches the diamond's middle: for a = b = 0 the
            // crossing is at 0, the eye at 15 and the next crossing at 30.
            float lat = (b - a) / (2 * Slope) + Step / (2 * Slope);
            float lon = (a + b) / 2;
            // The pairs also yield latitudes past the poles, up to 180, which are no places on the
            // sphere.
            if (lat < -85 || lat > 85) continue;
            var (at, z) = FruitPen.Sphere(lon, lat, Tilt);
            if (z < 0.25f) continue;
            float k = 0.5f + 0.5f * z;
            using var tick = new SKPathBuilder();
            tick.MoveTo(at.X - 0.05f * k, at.Y - 0.02f * k);
            tick.QuadTo(at.X, at.Y + 0.04f * k, at.X + 0.05f * k, at.Y - 0.02f * k);
            c.DrawPath(tick, eye);
            c.DrawCircle(at.X - 0.04f * k, at.Y - 0.06f * k, 0.018f * k, glint);
        }
        pen.RimShade(Ink.Hex("#D88A1E"), 0.4f);
    }

    /// <summary>
    /// Samples the curve every 3 degrees from pole to pole and keeps the front half.
    /// </summary>
    private static void DrawCurve(SKCanvas c, SKPaint paint, Func<float, float> lonOfLat)
    {
        using var path = new SKPathBuilder();
        bool drawing = false;
        for (float lat = -90; lat <= 90; lat += 3)
        {
            var (at, z) = FruitPen.Sphere(lonOfLat(lat), lat, Tilt);
            // Leaving the front ends the current run, so the next visible point starts a new one.
            // Otherwise a straight line would join the two across the body.
            if (z < 0) { drawing = false; continue; }
            if (drawing) path.LineTo(at); else path.MoveTo(at);
            drawing = true;
        }
        c.DrawPath(path, paint);
    }
}
