/*
 * Paints the grape in two passes called by FruitRenderer.Draw: Body lays shading, bloom and rim
 * inside the clip, and Front adds leaf, tendril and stalk above it unclipped. Both work in body
 * units through the pen.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 3: a plump violet grape with a vine leaf and a curly tendril.</summary>
public sealed class Grape : Fruit
{
    public override string Name => "grape";
    public override SKColor Main => Ink.Hex("#8C55D9");
    /// <summary>
    /// Room above the body in radii. The leaf tip at -1.38 and the tendril's top have to stay below
    /// -1.6, or the sprite's edge cuts them.
    /// </summary>
    public override float Crown => 0.6f;
    public override Face Face => new(Eyes.Shiny, Mouth.Cat, Y: 0.12f);

    public override void Body(FruitPen pen)
    {
        pen.ShadedBody(Main, light: 0.45f, shade: 0.35f);
        // A frosty bloom across the upper half, as real grapes have.
        using var bloom = Fill(Radial(P(0.1f, -0.35f), 0.9f, [Ink.Alpha(Ink.Hex("#E9DDFF"), 0.28f), Ink.Alpha(Ink.Hex("#E9DDFF"), 0f)]));
        pen.Canvas.DrawCircle(0, 0, 1.2f, bloom);
        pen.RimShade(Main, 0.4f);
    }

    /// <summary>
    /// The stalk comes last so that it covers the spot near (0, -1.1) where leaf and tendril begin.
    /// Its foot at -0.82 lies inside the body, so no gap shows.
    /// </summary>
    public override void Front(FruitPen pen)
    {
        pen.LeafPart(P(-0.02f, -1.08f), P(-0.8f, -1.38f), 0.24f, 0.06f, Ink.Hex("#62B64A"));
        using var tendril = new SKPathBuilder();
        tendril.MoveTo(0.04f, -1.1f);
        tendril.CubicTo(0.3f, -1.2f, 0.58f, -1.12f, 0.6f, -1.36f);
        tendril.CubicTo(0.62f, -1.52f, 0.44f, -1.56f, 0.42f, -1.44f);
        using (var o = Stroke(pen.OutlineColor, 0.05f + pen.FeatureLine * 2)) pen.Canvas.DrawPath(tendril, o);
        using (var t = Stroke(Ink.Hex("#8CC152"), 0.05f)) pen.Canvas.DrawPath(tendril, t);
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0, -0.82f);
        stalk.QuadTo(-0.02f, -1.1f, 0.06f, -1.32f);
        pen.Stalk(stalk, 0.11f, Ink.Hex("#8A6A3A"));
    }
}
