/*
 * Paints the lemon on a silhouette of its own, a circle joined with a small nub, which
 * FruitRenderer uses both as the clip for Body and as the path of the outline. Front then adds
 * stalk and leaf on top of the nub.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 7: a sunny lemon with its little nub on top and a leaf.</summary>
public sealed class Lemon : Fruit
{
    public override string Name => "lemon";
    public override SKColor Main => Ink.Hex("#FFD632");
    public override SKColor Outline => Ink.Hex("#A8741A");
    public override float Crown => 0.48f;
    public override Face Face => new(Eyes.Wink, Mouth.Smile, Y: 0.12f);

    public override SKPath Silhouette()
    {
        using var body = Shapes.Circle(0, 0, 1);
        using var nub = Ellipse(0, -0.99f, 0.16f, 0.13f);
        // The nub spans y from -1.12 to -0.86 and so overlaps the circle, which makes the union a
        // single outline. Op returns null when it fails, and a plain circle then stands in. The
        // caller disposes the result.
        return body.Op(nub, SKPathOp.Union) ?? Shapes.Circle(0, 0, 1);
    }

    public override void Body(FruitPen pen)
    {
        pen.ShadedBody(Main, light: 0.5f, shade: 0.28f);
        Peel.Pores(pen, Main, seed: 7, count: 90, darkness: 0.16f);
        pen.RimShade(Ink.Hex("#E0A020"), 0.32f);
    }

    /// <summary>
    /// The stalk's foot at -1.08 lies inside the nub, and the leaf, drawn second, covers part of
    /// the stalk.
    /// </summary>
    public override void Front(FruitPen pen)
    {
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0, -1.08f);
        stalk.LineTo(0.03f, -1.2f);
        pen.Stalk(stalk, 0.07f, Ink.Hex("#7A8F34"));
        pen.LeafPart(P(0.04f, -1.16f), P(0.68f, -1.42f), 0.2f, -0.06f, Ink.Hex("#4DB04A"));
    }
}
