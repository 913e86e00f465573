/*
 * Describes the apple as a set of drawing steps in body units. Body layers base shading, a golden
 * blush, flecks, rim shade and the stalk's hollow, in that order, and Front adds stalk and leaf
 * over them. Body relies on being clipped to the silhouette, as the blush circle is larger than
 * the body.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 6: a shiny red apple, blushing golden towards the bottom, with a stalk and a leaf.</summary>
public sealed class Apple : Fruit
{
    public override string Name => "apple";
    public override SKColor Main => Ink.Hex("#EE3B36");
    /// <summary>
    /// Leaves room up to 1.55 above the centre; the stalk's path ends at 1.45.
    /// </summary>
    public override float Crown => 0.55f;
    public override Face Face => new(Eyes.Shiny, Mouth.Smile, Y: 0.14f);

    public override void Body(FruitPen pen)
    {
        var c = pen.Canvas;
        pen.ShadedBody(Main, light: 0.4f, shade: 0.33f);
        using (var gold = Fill(Radial(P(0.45f, 0.75f), 1.0f, [Ink.Alpha(Ink.Hex("#FFC94A"), 0.55f), Ink.Alpha(Ink.Hex("#FFC94A"), 0f)])))
            c.DrawCircle(0, 0, 1.6f, gold);
        var rng = new Rng(6);
        using (var fleck = Fill(Ink.Alpha(Ink.Hex("#FFE08A"), 0.45f)))
            for (int i = 0; i < 40; i++)
            {
                var (at, z) = FruitPen.Sphere(rng.Range(-85, 85), rng.Range(-70, 80), 8f);
                if (z > 0.2f) c.DrawCircle(at, 0.013f + 0.01f * z, fleck);
            }
        pen.RimShade(Main, 0.36f);
        // The hollow the stalk grows from.
        using var dimple = Fill(Radial(P(0, -0.86f), 0.3f, [Ink.Alpha(Ink.Darken(Main, 0.55f), 0.55f), Ink.Alpha(Ink.Darken(Main, 0.55f), 0f)]));
        c.Save();
        // Scaling about the dimple's own centre flattens circle and gradient together, from 0.6 by
        // 0.6 to 0.6 by 0.3.
        c.Scale(1f, 0.5f, 0, -0.86f);
        c.DrawCircle(0, -0.86f, 0.3f, dimple);
        c.Restore();
    }

    public override void Front(FruitPen pen)
    {
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0, -0.84f);
        stalk.QuadTo(0.01f, -1.2f, 0.12f, -1.45f);
        pen.Stalk(stalk, 0.1f, Ink.Hex("#8A5A30"));
        pen.LeafPart(P(0.06f, -1.16f), P(0.72f, -1.36f), 0.22f, -0.08f, Ink.Hex("#58B646"));
    }
}
