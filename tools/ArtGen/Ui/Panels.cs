/*
 * Paints the larger backgrounds, namely window card, sunken area, ribbon and title plate, each at
 * fixed coordinates on the caller's canvas. Each method builds its piece back to front and
 * finishes with the outer outline, so that no gradient or gloss covers it. Corners and tails must
 * stay inside the nine-slice caps that UiArt.Write declares, since the engine stretches what lies
 * between them. The methods share no state and can run in any order.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Ui;

/// <summary>Window backgrounds and title pieces.</summary>
public static class Panels
{
    /// <summary>A cream card in a warm frame, on a soft shadow; all four corners are nine-slice caps.</summary>
    public static void Panel(SKCanvas c)
    {
        // The margins leave room for the shadow, whose shape ends at 228 in a 240-high image, with
        // 12 more for the blur. The side margin of 16 plus the radius of 46 gives 62, inside the
        // 66-wide caps.
        var card = new SKRect(16, 10, 224, 220);
        const float r = 46;
        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
            c.DrawRoundRect(new SKRect(card.Left + 2, card.Top + 10, card.Right - 2, card.Bottom + 8), r, r, shadow);
        }
        using var shape = RoundRect(card, r);
        using (var frame = Fill(Linear(P(0, card.Top), P(0, card.Bottom), [Ink.Hex("#FFD08A"), Ink.Hex("#F0A858")])))
            c.DrawPath(shape, frame);
        var paperRect = new SKRect(card.Left + 12, card.Top + 12, card.Right - 12, card.Bottom - 14);
        // Reducing the radius by the same 12 as the inset keeps the frame evenly wide around the
        // upper corners.
        using var paper = RoundRect(paperRect, r - 12);
        using (var fill = Fill(Linear(P(0, paperRect.Top), P(0, paperRect.Bottom), [Cream.Paper, Cream.PaperShade])))
            c.DrawPath(paper, fill);
        InnerOutline(c, paper, Ink.Alpha(Cream.Frame, 0.8f), 3);
        using (var hi = Stroke(Ink.Alpha(SKColors.White, 0.55f), 3))
            c.DrawRoundRect(new SKRect(card.Left + 5, card.Top + 4, card.Right - 5, card.Bottom - 6), r - 4, r - 4, hi);
        InnerOutline(c, shape, Ink.Hex("#B8733A"), 4);
    }

    /// <summary>A sunken cream area for grouping rows inside a panel.</summary>
    public static void Inset(SKCanvas c)
    {
        var rect = new SKRect(2, 2, 126, 126);
        using var shape = RoundRect(rect, 28);
        using (var fill = Fill(Cream.Inset)) c.DrawPath(shape, fill);
        c.Save();
        // The clip is fixed before the canvas moves 3 down, as in Controls.Groove. The 6-wide
        // stroke then lies just inside the top edge and, apart from its blur, outside the bottom
        // one, which reads as a shadow cast into the hollow.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var inner = Stroke(Ink.Alpha(Ink.Hex("#C9965C"), 0.45f), 6))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.Translate(0, 3);
            c.DrawPath(shape, inner);
        }
        c.Restore();
        InnerOutline(c, shape, Ink.Alpha(Ink.Hex("#E2C08E"), 0.9f), 2);
    }

    /// <summary>A red banner with folded tails; the tails are the nine-slice caps, the band stretches.</summary>
    public static void Ribbon(SKCanvas c)
    {
        var band = new SKRect(66, 22, 534, 114);
        var tailColour = Ink.Hex("#D8413E");
        var fold = Ink.Hex("#8E2524");
        var edge = Ink.Hex("#8A2221");
        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRect(new SKRect(band.Left + 20, band.Bottom - 4, band.Right - 20, band.Bottom + 10), shadow);
        }
        // Tails and folds come before the band, which then covers their upper parts. The loop runs
        // once per side, with -1 for left and 1 for right.
        foreach (var side in new[] { -1, 1 })
        {
            // The inner ends at 112 and 488 lie within the 150-wide caps, so stretching the middle
            // never distorts a tail.
            float outer = side < 0 ? 6 : 594, inner = side < 0 ? 112 : 488;
            float notch = side < 0 ? 34 : 566;
            using var tail = new SKPathBuilder();
            tail.MoveTo(inner, 50); tail.LineTo(outer, 50); tail.LineTo(notch, 92); tail.LineTo(outer, 136); tail.LineTo(inner, 136); tail.Close();
            using (var t = Fill(Linear(P(0, 50), P(0, 136), [Ink.Lighten(tailColour, 0.1f), Ink.Darken(tailColour, 0.1f)])))
            {
                using var o = Stroke(edge, 8);
                // The 8-wide edge is drawn first and the fill hides its inner half, leaving a
                // 4-wide outline outside the shape.
                c.DrawPath(tail, o);
                c.DrawPath(tail, t);
            }
            float bandEnd = side < 0 ? band.Left : band.Right;
            using var f = new SKPathBuilder();
            // A dark triangle from the band's end to the tail's lower inner corner, at the left
            // (66, 112), (112, 112), (112, 136). It starts 2 above the band's bottom so that the
            // band overlaps it without a gap.
            f.MoveTo(bandEnd, band.Bottom - 2); f.LineTo(inner, band.Bottom - 2); f.LineTo(inner, 136); f.Close();
            using (var fp = Fill(fold)) c.DrawPath(f, fp);
        }
        using var shape = RoundRect(band, 10);
        // The stops put the middle colour at 60% of the height, so the lower part darkens faster
        // than the upper.
        using (var fill = Fill(Linear(P(0, band.Top), P(0, band.Bottom), [Ink.Hex("#FF8070"), Ink.Hex("#F0494A"), Ink.Hex("#E23B3F")], [0f, 0.6f, 1f])))
            c.DrawPath(shape, fill);
        c.Save();
        // The gloss and trim run the band's full width with square ends; the clip cuts them to its
        // rounded corners.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var gloss = Fill(Ink.Alpha(SKColors.White, 0.22f))) c.DrawRect(new SKRect(band.Left, band.Top, band.Right, band.Top + 34), gloss);
        // Solid trim lines rather than stitches: the band's middle is stretched, and dashes would smear.
        using (var trim = Stroke(Ink.Alpha(Ink.Hex("#FFD9CC"), 0.75f), 3, round: false))
        {
            c.DrawLine(band.Left, band.Top + 11, band.Right, band.Top + 11, trim);
            c.DrawLine(band.Left, band.Bottom - 11, band.Right, band.Bottom - 11, trim);
        }
        c.Restore();
        InnerOutline(c, shape, edge, 4);
    }

    /// <summary>An orange plate for a window's title or the score, with a light inner rim.</summary>
    public static void TitlePlate(SKCanvas c)
    {
        var plate = new SKRect(8, 6, 392, 128);
        const float r = 40;
        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            c.DrawRoundRect(new SKRect(plate.Left + 4, plate.Top + 8, plate.Right - 4, plate.Bottom + 6), r, r, shadow);
        }
        using var shape = RoundRect(plate, r);
        using (var fill = Fill(Linear(P(0, plate.Top), P(0, plate.Bottom), [Ink.Hex("#FFC45C"), Ink.Hex("#FF9A2E"), Ink.Hex("#F38520")], [0f, 0.6f, 1f])))
            c.DrawPath(shape, fill);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var gloss = Fill(Linear(P(0, plate.Top), P(0, plate.Top + 56), [Ink.Alpha(SKColors.White, 0.45f), Ink.Alpha(SKColors.White, 0.05f)])))
            c.DrawRoundRect(new SKRect(plate.Left + 12, plate.Top + 7, plate.Right - 12, plate.Top + 56), 26, 26, gloss);
        c.Restore();
        using (var rim = Stroke(Ink.Alpha(Ink.Hex("#FFE8B8"), 0.9f), 3))
            c.DrawRoundRect(new SKRect(plate.Left + 10, plate.Top + 10, plate.Right - 10, plate.Bottom - 10), r - 10, r - 10, rim);
        InnerOutline(c, shape, Swatch.Orange.Outline, 4);
    }
}
