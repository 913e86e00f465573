/*
 * Paints the peach from layered gradients in Body: pink skin, a golden patch at the lower left,
 * rim shade, and then a crease made of a dark and a light line. Front adds the stalk and two
 * leaves over the finished body. It mixes its own skin instead of calling ShadedBody, so Main does
 * not affect what is painted here.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 8: a soft pink peach, golden on one cheek, with its crease and two leaves.</summary>
public sealed class Peach : Fruit
{
    public override string Name => "peach";
    public override SKColor Main => Ink.Hex("#FF9A8B");
    public override SKColor Outline => Ink.Hex("#B84F4A");
    public override float Crown => 0.5f;
    public override Face Face => new(Eyes.Happy, Mouth.Tongue, Y: 0.16f, Blush: 0.8f);

    public override void Body(FruitPen pen)
    {
        var c = pen.Canvas;
        using (var skin = Fill(Radial(P(-0.3f, -0.45f), 1.6f,
                   [Ink.Hex("#FFD9C4"), Ink.Hex("#FFA394"), Ink.Hex("#F27476"), Ink.Hex("#D85A62")], [0f, 0.4f, 0.8f, 1f])))
            c.DrawCircle(0, 0, 1.6f, skin);
        // The gold is clear 0.95 from its centre, so the oversized circle leaves the rest of the
        // skin as it was.
        using (var gold = Fill(Radial(P(-0.55f, 0.55f), 0.95f, [Ink.Alpha(Ink.Hex("#FFD27A"), 0.75f), Ink.Alpha(Ink.Hex("#FFD27A"), 0f)])))
            c.DrawCircle(0, 0, 1.6f, gold);
        // Comes before the crease, so the rim shadow does not dull the crease lines.
        pen.RimShade(Ink.Hex("#E06A6A"), 0.3f);

        using var crease = new SKPathBuilder();
        crease.MoveTo(0.04f, -0.92f);
        crease.CubicTo(0.4f, -0.8f, 0.62f, -0.52f, 0.7f, -0.12f);
        // The crease fades out as it runs down the cheek.
        var fade = Linear(P(0.04f, -0.92f), P(0.7f, -0.12f), [Ink.Alpha(Ink.Hex("#C24A56"), 0.95f), Ink.Alpha(Ink.Hex("#C24A56"), 0.05f)]);
        // The shader replaces the paint's colour, but the paint's alpha still applies, so opaque
        // white lets the fade through unchanged.
        using (var dark = Stroke(SKColors.White, pen.Line * 1.3f)) { dark.Shader = fade; c.DrawPath(crease, dark); }
        c.Save();
        // Moves the same path left and down, so the light line runs beside the dark one. The
        // gradient's points move too, as they are read in the shifted space.
        c.Translate(-0.06f, 0.03f);
        var fadeLight = Linear(P(0.04f, -0.92f), P(0.6f, -0.2f), [Ink.Alpha(Ink.Hex("#FFF0E6"), 0.7f), Ink.Alpha(Ink.Hex("#FFF0E6"), 0f)]);
        using (var light = Stroke(SKColors.White, pen.Line * 0.7f)) { light.Shader = fadeLight; c.DrawPath(crease, light); }
        c.Restore();
    }

    public override void Front(FruitPen pen)
    {
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0.02f, -0.88f);
        stalk.LineTo(0.04f, -1.12f);
        pen.Stalk(stalk, 0.08f, Ink.Hex("#8A5A30"));
        // Both leaves start at (0.04, -1.06), on the stalk. They cover it there, and the right
        // leaf overlaps the left at the base.
        pen.LeafPart(P(0.04f, -1.06f), P(-0.46f, -1.36f), 0.16f, 0.05f, Ink.Hex("#4FA846"));
        pen.LeafPart(P(0.04f, -1.06f), P(0.66f, -1.4f), 0.2f, -0.06f, Ink.Hex("#62BC4E"));
    }
}
