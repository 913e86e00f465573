/*
 * Paints the pieces of interface controls at fixed pixel positions on a canvas the caller
 * supplies, so the image must be large enough for the rectangles and their shadows. Two shared
 * recipes carry the tracks: one paints a sunken pill, the other a raised one, and the slider and
 * progress pieces call them with matching rectangles so that a fill lies exactly over its groove.
 * The drop-down's arrow tab borrows the button shape. No state is kept between calls, and clips,
 * shifts and scales set here are undone before a method returns.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Ui;

/// <summary>Toggles, sliders, drop-downs, bars and badges.</summary>
public static class Controls
{
    /// <summary>A pill-shaped groove with a shadow along its top edge, so it looks pressed into the panel.</summary>
    public static void Groove(SKCanvas c, SKRect rect, SKColor fill, SKColor outline)
    {
        float r = rect.Height / 2;
        using var shape = RoundRect(rect, r);
        using (var f = Fill(fill)) c.DrawPath(shape, f);
        c.Save();
        // The clip is set before the shift below, so it stays on the pill while only the stroke
        // moves.
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        using (var inner = Stroke(Ink.Alpha(Ink.Darken(fill, 0.5f), 0.35f), 8))
        {
            inner.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            // The stroke is 8 wide, 4 to each side of the edge. Moved down by 4 it covers 0 to 8
            // px below the top edge, inside the clip, while along the bottom it falls outside and
            // only its blur can show.
            c.Translate(0, 4);
            c.DrawPath(shape, inner);
        }
        // Ends both the clip and the shift, so the outline lands on the true edge.
        c.Restore();
        InnerOutline(c, shape, outline, 3);
    }

    /// <summary>A raised pill used for the slider and progress fills.</summary>
    public static void Pill(SKCanvas c, SKRect rect, SKColor top, SKColor bottom, SKColor outline)
    {
        float r = rect.Height / 2;
        using var shape = RoundRect(rect, r);
        using (var f = Fill(Linear(P(0, rect.Top), P(0, rect.Bottom), [top, bottom]))) c.DrawPath(shape, f);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // The gloss is sized from the pill's height: at 32 px high it is about 12 px tall, starts
        // about 4.5 px below the top and is inset 9.6 px at each end, clear of the round caps.
        float gh = rect.Height * 0.38f;
        using (var gloss = Fill(Ink.Alpha(SKColors.White, 0.42f)))
            c.DrawRoundRect(new SKRect(rect.Left + r * 0.6f, rect.Top + rect.Height * 0.14f, rect.Right - r * 0.6f, rect.Top + rect.Height * 0.14f + gh), gh / 2, gh / 2, gloss);
        c.Restore();
        InnerOutline(c, shape, outline, 3);
    }

    /// <summary>A chart's bar: a white column with round ends, a gloss down its left and a grey rim, tinted by the engine.</summary>
    public static void ChartBar(SKCanvas c)
    {
        // The column is 20 px wide, so the corner radius of 10 turns each end into a half circle.
        var rect = new SKRect(2, 2, 22, 78);
        using var shape = RoundRect(rect, 10);
        using (var f = Fill(Linear(P(rect.Left, 0), P(rect.Right, 0), [SKColors.White, Ink.Hex("#DADADA")]))) c.DrawPath(shape, f);
        using (var gloss = Fill(Ink.Alpha(SKColors.White, 0.6f))) c.DrawRoundRect(new SKRect(5, 8, 10, 72), 2.5f, 2.5f, gloss);
        InnerOutline(c, shape, Ink.Hex("#8C8C8C"), 2.5f);
    }

    public static void ToggleTrack(SKCanvas c, bool on)
    {
        // Both states share this rectangle, so switching images changes the colours without moving
        // the track.
        var rect = new SKRect(4, 6, 164, 82);
        if (on) Groove(c, rect, Ink.Hex("#5BCB48"), Swatch.Green.Outline);
        else Groove(c, rect, Ink.Hex("#D8CBB8"), Ink.Hex("#A8927A"));
    }

    /// <summary>A white knob with a soft shadow; ring colour tells what it belongs to.</summary>
    public static void Knob(SKCanvas c, SKPoint at, float r, SKColor ring)
    {
        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawCircle(at.X, at.Y + 4, r, shadow);
        }
        using (var body = Fill(Linear(P(0, at.Y - r), P(0, at.Y + r), [SKColors.White, Ink.Hex("#F1E6D6")])))
            c.DrawCircle(at, r, body);
        // A stroke straddles its path, so the radius is cut by half the ring's width to end
        // exactly at r. For r = 30 the ring is 5.4 wide on a radius of 27.3, reaching from 24.6 to
        // 30.
        using (var ringPaint = Stroke(ring, r * 0.18f)) c.DrawCircle(at, r - r * 0.09f, ringPaint);
        using (var hi = Fill(Ink.Alpha(SKColors.White, 0.9f)))
        {
            c.Save();
            // Scaling about the highlight's own centre flattens the circle to 60% of its height
            // without moving it.
            c.Scale(1f, 0.6f, at.X - r * 0.25f, at.Y - r * 0.42f);
            c.DrawCircle(at.X - r * 0.25f, at.Y - r * 0.42f, r * 0.32f, hi);
            c.Restore();
        }
    }

    /// <summary>
    /// Keep this rectangle equal to the one in SliderFill, or the fill will no longer cover the
    /// groove.
    /// </summary>
    public static void SliderTrack(SKCanvas c) => Groove(c, new SKRect(3, 6, 397, 38), Ink.Hex("#EAD3AE"), Ink.Hex("#BE9566"));

    public static void SliderFill(SKCanvas c) => Pill(c, new SKRect(3, 6, 397, 38), Ink.Hex("#FFC65A"), Ink.Hex("#FF9026"), Swatch.Orange.Outline);

    /// <summary>
    /// Shares its rectangle with ProgressFill, so change both together.
    /// </summary>
    public static void ProgressBack(SKCanvas c) => Groove(c, new SKRect(3, 4, 397, 52), Ink.Hex("#F2DDBB"), Ink.Hex("#B5824E"));

    public static void ProgressFill(SKCanvas c) => Pill(c, new SKRect(3, 4, 397, 52), Ink.Hex("#95E86A"), Ink.Hex("#45B238"), Swatch.Green.Outline);

    /// <summary>The closed drop-down: a white field with an orange arrow tab at the right (inside the right nine-slice cap).</summary>
    public static void DropdownBox(SKCanvas c)
    {
        var rect = new SKRect(4, 4, 416, 92);
        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 3);
            c.DrawRoundRect(new SKRect(rect.Left + 3, rect.Top + 5, rect.Right - 3, rect.Bottom + 3), 24, 24, shadow);
        }
        using var shape = RoundRect(rect, 24);
        using (var f = Fill(Linear(P(0, rect.Top), P(0, rect.Bottom), [SKColors.White, Ink.Hex("#FFF4E2")]))) c.DrawPath(shape, f);
        // The tab keeps 10 px from the field's top, right and bottom edges.
        var tab = new SKRect(338, 14, 406, 82);
        // The face is shortened by the lip's 6 px because the lip is drawn that far below it: the
        // face ends at 76 and the lip at 82, the tab's bottom.
        Bubble.Draw(c, new SKRect(tab.Left, tab.Top, tab.Right, tab.Bottom - 6), 18, Swatch.Orange, false, 6);
        using var chevron = Stroke(SKColors.White, 8);
        using var arrow = new SKPathBuilder();
        // Centred on the face rather than the whole tab: x = 372 is midway between 338 and 406,
        // and y = 45, the middle of the stroke's path, is midway between 14 and 76.
        arrow.MoveTo(358, 38); arrow.LineTo(372, 52); arrow.LineTo(386, 38);
        c.DrawPath(arrow, chevron);
        InnerOutline(c, shape, Ink.Hex("#D39A58"), 4);
    }

    public static void DropdownList(SKCanvas c)
    {
        var rect = new SKRect(8, 6, 412, 300);
        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
            // Narrower than the panel by 2 px a side but 6 px lower, so the shadow shows mainly
            // underneath; its blur needs free room below y = 306.
            c.DrawRoundRect(new SKRect(rect.Left + 2, rect.Top + 8, rect.Right - 2, rect.Bottom + 6), 26, 26, shadow);
        }
        using var shape = RoundRect(rect, 26);
        using (var f = Fill(SKColors.White)) c.DrawPath(shape, f);
        InnerOutline(c, shape, Ink.Hex("#E0B27A"), 3);
    }

    public static void DropdownItem(SKCanvas c)
    {
        using var shape = RoundRect(new SKRect(2, 2, 238, 70), 18);
        using (var f = Fill(Ink.Hex("#FFE4B8"))) c.DrawPath(shape, f);
        InnerOutline(c, shape, Ink.Hex("#F5C27C"), 2);
    }

    /// <summary>The red dot that says something new is waiting.</summary>
    public static void Badge(SKCanvas c)
    {
        using (var shadow = Fill(Cream.Shadow))
        {
            shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 2);
            c.DrawCircle(28, 30, 22, shadow);
        }
        // The white disc's radius of 23 against the dot's 18 leaves a 5 px ring around the red.
        using (var ring = Fill(SKColors.White)) c.DrawCircle(28, 27, 23, ring);
        using (var dot = Fill(Linear(P(0, 8), P(0, 46), [Ink.Hex("#FF7466"), Ink.Hex("#E8302E")]))) c.DrawCircle(28, 27, 18, dot);
        using var hi = Fill(Ink.Alpha(SKColors.White, 0.75f));
        c.Save();
        // Flattens the highlight about its own centre, (22, 18), so it stays at the dot's upper
        // left.
        c.Scale(1f, 0.65f, 22, 18);
        c.DrawCircle(22, 18, 6.5f, hi);
        c.Restore();
    }
}
