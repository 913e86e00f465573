/*
 * Paints the tangerine with shaded skin, pores from Peel and a rim shade in Body, then a leaf, a
 * star-shaped calyx and a stalk in Front, which runs after the clip has been lifted.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Fruits;

/// <summary>Level 4: a dimpled orange tangerine with a star-shaped calyx and a leaf.</summary>
public sealed class Tangerine : Fruit
{
    public override string Name => "tangerine";
    public override SKColor Main => Ink.Hex("#FF9420");
    public override float Crown => 0.42f;
    public override Face Face => new(Eyes.Dot, Mouth.Cat, Y: 0.12f);

    public override void Body(FruitPen pen)
    {
        pen.ShadedBody(Main, light: 0.45f, shade: 0.3f);
        // Pores go on before the rim shade, so those near the lower edge darken with the skin.
        // Darkness keeps its default of 0.3.
        Peel.Pores(pen, Main, seed: 4, count: 110);
        pen.RimShade(Main, 0.32f);
    }

    /// <summary>
    /// Order hides the joints: the calyx covers the leaf's base, and the stalk rises from the
    /// middle of the calyx.
    /// </summary>
    public override void Front(FruitPen pen)
    {
        pen.LeafPart(P(0.06f, -0.98f), P(0.64f, -1.3f), 0.2f, -0.05f, Ink.Hex("#4DAE45"));
        using var calyx = Star(0, -0.9f, 0.17f, 5, 0.5f);
        pen.Part(calyx, Ink.Hex("#6DBA45"));
        using var stalk = new SKPathBuilder();
        stalk.MoveTo(0, -0.92f);
        stalk.LineTo(0.02f, -1.12f);
        pen.Stalk(stalk, 0.08f, Ink.Hex("#6E8F34"));
    }
}
