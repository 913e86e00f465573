/*
 * Paints a cut kiwi entirely in Body, as concentric layers from the back forwards: skin, flesh,
 * rays, heart, seeds and the flesh's edge. The order matters, as the heart's soft rim hides where
 * the rays begin and the edge line covers the seam between flesh and skin. It overrides neither
 * Crown nor Front.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 5: a kiwi cut in half — fuzzy brown rim, bright green flesh, a ring of seeds round a cream heart.</summary>
public sealed class Kiwi : Fruit
{
    public override string Name => "kiwi";
    public override SKColor Main => Ink.Hex("#8CC63F");
    public override SKColor Outline => Ink.Hex("#5A3A1C");
    public override Face Face => new(Eyes.Happy, Mouth.Open, Y: 0.02f, Spread: 0.25f, Size: 0.85f, Blush: 0.45f);
    public override float Gloss => 0.55f;

    public override void Body(FruitPen pen)
    {
        var c = pen.Canvas;
        using (var skin = Fill(Radial(P(-0.3f, -0.3f), 1.5f, [Ink.Hex("#B88450"), Ink.Hex("#8E5E32")])))
            c.DrawCircle(0, 0, 1.6f, skin);

        // Radius of the green disc, shared by its gradient and the edge line so that the two stay
        // aligned. What lies outside it remains as skin.
        const float flesh = 0.86f;
        using (var f = Fill(Radial(P(0, 0), flesh, [Ink.Hex("#E4F3A0"), Ink.Hex("#A6D548"), Ink.Hex("#7DB834"), Ink.Hex("#6AA52C")], [0f, 0.45f, 0.9f, 1f])))
            c.DrawCircle(0, 0, flesh, f);

        // Pale rays from the heart to the rim.
        using (var ray = Stroke(Ink.Alpha(Ink.Hex("#F2F9C8"), 0.45f), 0.028f))
            for (int i = 0; i < 24; i++)
            {
                // Rays are 15 degrees apart, turned by 0.07 radians (about 4 degrees) so that none
                // is exactly level or upright. They start at 0.42, under the heart's 0.46.
                float a = i * MathF.PI * 2 / 24 + 0.07f;
                c.DrawLine(MathF.Cos(a) * 0.42f, MathF.Sin(a) * 0.42f, MathF.Cos(a) * 0.8f, MathF.Sin(a) * 0.8f, ray);
            }

        using (var heart = Fill(Radial(P(0, 0), 0.46f, [Ink.Hex("#FBF8DC"), Ink.Hex("#F1F0C0"), Ink.Alpha(Ink.Hex("#E7F0A8"), 0f)], [0f, 0.7f, 1f])))
            c.DrawCircle(0, 0, 0.46f, heart);

        using var seed = Fill(Ink.Hex("#2B1A12"));
        using var shine = Fill(Ink.Alpha(SKColors.White, 0.6f));
        for (int i = 0; i < 22; i++)
        {
            float a = i * 360f / 22;
            // Seeds alternate between two radii. The count has to stay even, or two neighbours
            // would share a radius where the ring closes.
            float r = i % 2 == 0 ? 0.6f : 0.68f;
            c.Save();
            // Rotating before moving out turns the x axis into the radius, so the seed's long side
            // points at the heart. Seed 0 lands at (0.6, 0), seed 1 at 0.68 and about 16 degrees
            // further.
            c.RotateDegrees(a);
            c.Translate(r, 0);
            using (var s = Ellipse(0, 0, 0.055f, 0.028f)) c.DrawPath(s, seed);
            c.DrawCircle(-0.015f, -0.008f, 0.01f, shine);
            c.Restore();
        }

        // The rim's edge where flesh meets skin.
        using (var edge = Stroke(Ink.Alpha(Ink.Hex("#5E8F26"), 0.8f), 0.03f)) c.DrawCircle(0, 0, flesh, edge);
    }
}
