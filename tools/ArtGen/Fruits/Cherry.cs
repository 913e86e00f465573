/*
 * Describes the cherry in body units: Body shades the ball and draws a crease near its top, and
 * Front sets the stalk and leaf over it.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 1: a deep red cherry on a curved stalk with one leaf.</summary>
public sealed class Cherry : Fruit
{
    public override string Name => "cherry";
    public override SKColor Main => Ink.Hex("#C8143A");
    /// <summary>
    /// Room up to 1.95 above the centre, enough for the stalk, whose path ends at 1.82.
    /// </summary>
    public override float Crown => 0.95f;
    public override Face Face => new(Eyes.Shiny, Mouth.Smile, Y: 0.14f);

    public override void Body(FruitPen pen)
    {
        pen.ShadedBody(Main, light: 0.45f, shade: 0.35f);
        pen.RimShade(Main, 0.35f);
        using var crease = new SKPathBuilder();
        crease.MoveTo(-0.22f, -0.84f);
        // The curve's lowest point is at y -0.77, just where the stalk in Front starts.
        crease.QuadTo(0, -0.7f, 0.22f, -0.84f);
        using var line = Stroke(Ink.Alpha(Ink.Darken(Main, 0.5f), 0.6f), pen.Line * 0.8f);
        pen.Canvas.DrawPath(crease, line);
    }

    public override void Front(FruitPen pen)
    {
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0, -0.78f);
        stalk.CubicTo(0.02f, -1.2f, 0.15f, -1.55f, 0.4f, -1.82f);
        pen.Stalk(stalk, 0.1f, Ink.Hex("#7A9A32"));
        pen.LeafPart(P(0.36f, -1.72f), P(0.86f, -1.42f), 0.2f, -0.06f, Ink.Hex("#5FB548"));
    }
}
