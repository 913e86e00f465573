/*
 * Draws the achievement medals in code as one frame with a changeable picture inside. The entries
 * of All wrap Medal, which paints shadow, ring, disc and rays, runs the given delegate for the
 * picture, and finishes with the shine. Pair and Target pass a catalogue fruit to FruitAt, while
 * Flag and Crown draw their own shapes. The parts are placed relative to the shared centre Cx, Cy,
 * so moving that centre moves the whole medal.
 */
using ArtGen.Drawing;
using ArtGen.Fruits;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Ui;

/// <summary>
/// The eight achievement medals, one per achievement id: a cream medal in a raised ring of the mode's colour (green
/// grows to the watermelon, orange shrinks to the sesame) with a sunburst, holding what the achievement counts —
/// two equal fruits about to merge, the target fruit, a challenge flag, a score crown. Full colour, never tinted.
/// </summary>
public static class AchievementIcons
{
    public const int Size = 176;
    /// <summary>
    /// The centre is (88, 85). Sitting 3 px high leaves room underneath: the ring ends at 165, the
    /// lip at 168 and the shadow at 170 before its blur.
    /// </summary>
    const float Cx = Size / 2f, Cy = Size / 2f - 3, Ring = 80, Disc = 64;

    /// <summary>
    /// Green entries come first, then orange with the same four kinds of picture in the same order,
    /// so keep both halves in step. FruitCatalog is read only when a medal is drawn.
    /// </summary>
    public static IReadOnlyList<Action<SKCanvas>> All { get; } =
    [
        c => Medal(c, Swatch.Green, c => Pair(c, FruitCatalog.All[2])),
        c => Medal(c, Swatch.Green, c => Target(c, FruitCatalog.All[11], 104)),
        c => Medal(c, Swatch.Green, Flag),
        c => Medal(c, Swatch.Green, Crown),
        c => Medal(c, Swatch.Orange, c => Pair(c, FruitCatalog.All[3])),
        c => Medal(c, Swatch.Orange, c => Target(c, FruitCatalog.All[0], 74)),
        c => Medal(c, Swatch.Orange, Flag),
        c => Medal(c, Swatch.Orange, Crown),
    ];

    static void Medal(SKCanvas c, Swatch mode, Action<SKCanvas> inside)
    {
        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3.5f);
            c.DrawCircle(Cx, Cy + 6, Ring - 1, shadow);
        }
        using var ring = Circle(Cx, Cy, Ring);
        // Painted before the face, which covers it but for a crescent of up to 3 px at the bottom.
        using (var lip = Fill(mode.Lip)) c.DrawCircle(Cx, Cy + 4, Ring - 1, lip);
        using (var face = Fill(Linear(P(0, Cy - Ring), P(0, Cy + Ring), [mode.Top, mode.Bottom]))) c.DrawPath(ring, face);
        InnerOutline(c, ring, mode.Outline, 4);

        using var disc = Circle(Cx, Cy, Disc);
        using (var paper = Fill(Radial(P(Cx, Cy - 18), Disc * 1.2f, [Cream.Paper, Ink.Mix(Cream.PaperShade, mode.Top, 0.25f)])))
            c.DrawPath(disc, paper);
        c.Save();
        // The rays reach 90 px, past the 64 px disc; the clip trims them to its round edge.
        c.ClipPath(disc, SKClipOperation.Intersect, true);
        using (var ray = Fill(Ink.Alpha(Ink.Lighten(mode.Top, 0.35f), 0.42f)))
        {
            for (int i = 0; i < 12; i++)
            {
                // Wedges stand 30° apart and are 18° wide, 9° to either side of a, leaving 12° of
                // paper between them. The first spans -9° to 9°.
                float a = i * MathF.PI / 6, w = MathF.PI / 20;
                using var wedge = new SKPathBuilder();
                wedge.MoveTo(Cx, Cy);
                wedge.LineTo(Cx + 90 * MathF.Cos(a - w), Cy + 90 * MathF.Sin(a - w));
                wedge.LineTo(Cx + 90 * MathF.Cos(a + w), Cy + 90 * MathF.Sin(a + w));
                wedge.Close();
                c.DrawPath(wedge, ray);
            }
        }
        c.Restore();
        InnerOutline(c, disc, Ink.Alpha(mode.Outline, 0.7f), 3);

        // Runs after Restore, so the picture is not clipped to the disc and may reach over the
        // ring.
        inside(c);

        // The ring's shine, over everything: a bright arc along its top left.
        using var shine = Stroke(Ink.Alpha(SKColors.White, 0.7f), 5);
        using var arc = new SKPathBuilder();
        // Skia measures from the right, clockwise on screen: 200° to 260° lies between left and
        // top. The radius of 72 is midway between disc and ring.
        arc.AddArc(new SKRect(Cx - Ring + 8, Cy - Ring + 8, Cx + Ring - 8, Cy + Ring - 8), 200, 60);
        c.DrawPath(arc, shine);
    }

    /// <summary>A fruit drawn with its face, its body <paramref name="width"/> pixels across, centred at (x, y).</summary>
    static void FruitAt(SKCanvas c, FruitCatalog.Entry fruit, float x, float y, float width)
    {
        int w = fruit.WidthPx, h = FruitRenderer.Height(fruit.Fruit, w);
        float scale = width / w;
        c.Save();
        // Lines up the bottom of the scaled fruit with y + width / 2, so extra height sticks out
        // at the top. With w 200, h 240 and width 56 the scale is 0.28 and the fruit runs from y -
        // 39.2 to y + 28.
        c.Translate(x - width / 2, y + width / 2 - h * scale);
        c.Scale(scale);
        FruitRenderer.Draw(c, fruit.Fruit, fruit.Level, w, h);
        c.Restore();
    }

    /// <summary>Two equal fruits leaning together, a spark where they touch: a merge.</summary>
    static void Pair(SKCanvas c, FruitCatalog.Entry fruit)
    {
        // Centres 48 px apart with bodies 56 px wide overlap by 8 px, the right one in front.
        FruitAt(c, fruit, Cx - 24, Cy + 14, 56);
        FruitAt(c, fruit, Cx + 24, Cy + 14, 56);
        using var spark = Star(Cx, Cy - 30, 18, 4, 0.36f);
        using (var glow = Fill(Ink.Alpha(SKColors.White, 0.85f)))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawCircle(Cx, Cy - 30, 14, glow);
        }
        using (var gold = Fill(Ink.Hex("#FFD23A"))) c.DrawPath(spark, gold);
        InnerOutline(c, spark, Ink.Hex("#C98512"), 2);
    }

    /// <summary>The mode's target fruit, large.</summary>
    static void Target(SKCanvas c, FruitCatalog.Entry fruit, float width) => FruitAt(c, fruit, Cx, Cy + 6, width);

    /// <summary>A red flag on a wooden pole: games played.</summary>
    static void Flag(SKCanvas c)
    {
        using (var pole = Stroke(Ink.Hex("#7A4A26"), 9)) c.DrawLine(Cx - 26, Cy - 40, Cx - 26, Cy + 44, pole);
        using (var knob = Fill(Ink.Hex("#FFD23A"))) c.DrawCircle(Cx - 26, Cy - 44, 8, knob);
        using var cloth = new SKPathBuilder();
        // The cloth starts 0.5 px inside the pole's edge, so no gap shows between them.
        cloth.MoveTo(Cx - 22, Cy - 38);
        cloth.CubicTo(Cx + 2, Cy - 50, Cx + 18, Cy - 28, Cx + 40, Cy - 38);
        cloth.LineTo(Cx + 40, Cy + 2);
        // Repeats the top edge's curve 40 px lower and backwards, which keeps the cloth equally
        // tall across its width.
        cloth.CubicTo(Cx + 18, Cy + 12, Cx + 2, Cy - 10, Cx - 22, Cy + 2);
        cloth.Close();
        using var shape = cloth.Detach();
        using (var red = Fill(Linear(P(Cx - 22, Cy - 40), P(Cx + 40, Cy + 2), [Ink.Hex("#FF7A6A"), Ink.Hex("#E0302E")]))) c.DrawPath(shape, red);
        InnerOutline(c, shape, Ink.Hex("#9E1B1B"), 3);
        using var star = Star(Cx + 9, Cy - 18, 11, 5, 0.45f);
        using (var white = Fill(SKColors.White)) c.DrawPath(star, white);
        using (var ground = Fill(Ink.Alpha(Ink.Hex("#7A4A26"), 0.35f))) c.DrawOval(new SKRect(Cx - 44, Cy + 40, Cx - 8, Cy + 50), ground);
    }

    /// <summary>A gold crown with a red jewel: the high score.</summary>
    static void Crown(SKCanvas c)
    {
        using var crown = new SKPathBuilder();
        crown.MoveTo(Cx - 44, Cy - 16);
        crown.LineTo(Cx - 22, Cy + 2);
        crown.LineTo(Cx, Cy - 32);
        crown.LineTo(Cx + 22, Cy + 2);
        crown.LineTo(Cx + 44, Cy - 16);
        crown.LineTo(Cx + 36, Cy + 30);
        crown.LineTo(Cx - 36, Cy + 30);
        crown.Close();
        using var shape = crown.Detach();
        using (var gold = Fill(Linear(P(0, Cy - 32), P(0, Cy + 30), [Ink.Hex("#FFE68A"), Ink.Hex("#F5A623")])))
        {
            // The outline below uses the same 5 px corner effect; a different one would let the
            // edge stray from the fill.
            gold.PathEffect = SKPathEffect.CreateCorner(5);
            c.DrawPath(shape, gold);
        }
        using (var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 3.5f, Color = Ink.Hex("#B0700E"), PathEffect = SKPathEffect.CreateCorner(5), StrokeJoin = SKStrokeJoin.Round })
            c.DrawPath(shape, edge);
        using (var band = Fill(Ink.Hex("#E8931A"))) c.DrawRoundRect(new SKRect(Cx - 37, Cy + 16, Cx + 37, Cy + 30), 4, 4, band);
        foreach (float x in new[] { Cx - 44, Cx, Cx + 44 })
        {
            // Balls sit 4 px above the crown's points, which are at -32 in the middle and -16 at
            // the sides. The exact comparison works because x is the very constant Cx.
            float y = x == Cx ? Cy - 36 : Cy - 20;
            using var ball = Fill(Ink.Hex("#FFD23A"));
            c.DrawCircle(x, y, 7, ball);
            using var rim = Stroke(Ink.Hex("#B0700E"), 2.5f);
            c.DrawCircle(x, y, 7, rim);
        }
        using (var jewel = Fill(Radial(P(Cx - 2, Cy - 2), 10, [Ink.Hex("#FF8A8A"), Ink.Hex("#D42A3A")]))) c.DrawCircle(Cx, Cy + 1, 8, jewel);
        using (var hi = Fill(Ink.Alpha(SKColors.White, 0.8f))) c.DrawCircle(Cx - 3, Cy - 2, 2.5f, hi);
        using (var gloss = Fill(Ink.Alpha(SKColors.White, 0.45f))) c.DrawRoundRect(new SKRect(Cx - 30, Cy + 5, Cx - 6, Cy + 10), 2.5f, 2.5f, gloss);
    }
}
