/*
 * Paints the five playfield sprites in code and hands them to a SpriteWriter. Write pairs a file
 * name, pixel size and slicing border with the method that draws it, so the coordinates inside
 * that method and the size given there must change together. The wall and floor take their colours
 * and grain from Wood. ContactSheet repeats the same border numbers when it stretches these
 * pieces, so a new border has to be carried over there as well.
 */
using ArtGen.Drawing;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Playfield;

/// <summary>The screen behind the game and the box the fruits fall into.</summary>
public static class PlayfieldArt
{
    public const int ScreenWidth = 1080, ScreenHeight = 1920;

    public static void Write(SpriteWriter output)
    {
        output.Write("playfield/background.png", ScreenWidth, ScreenHeight, new SpriteMeta(SpriteMeta.World), Background);
        // The 44 px caps must contain the rounded ends: the board starts 4 px in with a 26 px
        // radius, so its curve is over by 30 and the stretched middle has straight sides.
        output.Write("playfield/wall.png", 72, 512, new SpriteMeta(SpriteMeta.World, Border: Border.Vertical(44)), Wall);
        output.Write("playfield/floor.png", 512, 160, new SpriteMeta(SpriteMeta.World, Border: Border.Horizontal(56)), Floor);
        output.Write("playfield/box_back.png", 256, 256, new SpriteMeta(SpriteMeta.World, Border: Border.All(72)), BoxBack);
        output.Write("playfield/danger_line.png", ScreenWidth, 32, new SpriteMeta(SpriteMeta.World), DangerLine);
    }

    /// <summary>Warm and quiet: a peach gradient, broad faint stripes and a scatter of tiny fruit shapes.</summary>
    public static void Background(SKCanvas c)
    {
        var full = SKRect.Create(ScreenWidth, ScreenHeight);
        using (var g = Fill(Linear(P(0, 0), P(0, ScreenHeight),
                   [Ink.Hex("#FFF1D8"), Ink.Hex("#FFE7C6"), Ink.Hex("#FFD9AE")], [0f, 0.55f, 1f])))
            c.DrawRect(full, g);

        c.Save();
        // Turning the canvas brings areas outside it into view. The corners lie about 1101 px from
        // the centre, so the bars reach well past that; shorter ones would leave bare wedges.
        c.RotateDegrees(-28, ScreenWidth / 2f, ScreenHeight / 2f);
        using (var band = Fill(Ink.Alpha(SKColors.White, 0.16f)))
            for (float x = -1400; x < 2600; x += 220)
                c.DrawRect(SKRect.Create(x, -800, 100, 3600), band);
        c.Restore();

        using (var sun = Fill(Radial(P(ScreenWidth / 2f, 260), 900, [Ink.Alpha(SKColors.White, 0.45f), Ink.Alpha(SKColors.White, 0f)])))
            c.DrawRect(full, sun);

        // Tiny fruit silhouettes on a loose staggered grid, just visible.
        var rng = new Rng(2024);
        using var mark = Fill(Ink.Alpha(Ink.Hex("#F2B97A"), 0.22f));
        int row = 0;
        for (float y = 70; y < ScreenHeight; y += 150, row++)
        for (float x = (row % 2) * 90 + 45; x < ScreenWidth + 40; x += 180)
        {
            // Size, tilt and the two offsets come off the generator in this order, so an added or
            // moved draw changes the marks after it.
            float r = rng.Range(11, 16), rot = rng.Range(-35, 35);
            var at = P(x + rng.Range(-20, 20), y + rng.Range(-18, 18));
            c.Save();
            c.RotateDegrees(rot, at.X, at.Y);
            c.DrawCircle(at, r, mark);
            using (var leaf = Leaf(P(at.X + 1, at.Y - r + 1), P(at.X + r * 1.05f, at.Y - r * 1.6f), r * 0.32f)) c.DrawPath(leaf, mark);
            c.Restore();
        }

        // Two clear stops leave the middle untouched out to 0.6 × 1250 = 750 px; the tint then
        // grows to 0.22 at 1250 px, just beyond the farthest corner. Painted last, it also covers
        // the stripes and marks.
        using var vignette = Fill(Radial(P(ScreenWidth / 2f, ScreenHeight * 0.45f), 1250,
            [Ink.Alpha(Ink.Hex("#E8A86A"), 0f), Ink.Alpha(Ink.Hex("#E8A86A"), 0f), Ink.Alpha(Ink.Hex("#E8A86A"), 0.22f)], [0f, 0.6f, 1f]));
        c.DrawRect(full, vignette);
    }

    /// <summary>A side board with rounded ends; the ends are the nine-slice caps, the middle stretches along the grain.</summary>
    public static void Wall(SKCanvas c)
    {
        var board = new SKRect(6, 4, 66, 508);
        using var shape = RoundRect(board, 26);
        using (var fill = Fill(Linear(P(board.Left, 0), P(board.Right, 0), [Wood.Light, Wood.Base, Wood.Base, Wood.Dark], [0f, 0.3f, 0.7f, 1f])))
            c.DrawPath(shape, fill);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        // The area runs from 30 to 482, the board less its 26 px corners, so the grain keeps to
        // the straight part.
        Wood.Grain(c, new SKRect(board.Left, 30, board.Right, 482), vertical: true, seed: 11, lines: 7);
        using (var hi = Fill(Ink.Alpha(SKColors.White, 0.35f))) c.DrawRoundRect(new SKRect(14, 16, 22, 496), 4, 4, hi);
        c.Restore();
        InnerOutline(c, shape, Wood.Edge, 5);
    }

    /// <summary>The floor board: a light top lip the fruits rest on, a groove, and the board below.</summary>
    public static void Floor(SKCanvas c)
    {
        var board = new SKRect(4, 6, 508, 156);
        using var shape = RoundRect(board, 30);
        using (var fill = Fill(Linear(P(0, board.Top), P(0, board.Bottom), [Wood.Light, Wood.Base, Wood.Base, Wood.Dark], [0f, 0.25f, 0.7f, 1f])))
            c.DrawPath(shape, fill);
        c.Save();
        c.ClipPath(shape, SKClipOperation.Intersect, true);
        Wood.Grain(c, new SKRect(36, 40, 476, 150), vertical: false, seed: 12, lines: 8);
        // Lip, groove and light edge run the full 512 px and rely on the clip to end at the board.
        // Being level, they look the same when the middle is stretched sideways.
        using (var lip = Fill(Ink.Alpha(SKColors.White, 0.35f))) c.DrawRect(new SKRect(0, 12, 512, 22), lip);
        using (var groove = Stroke(Ink.Alpha(Wood.Edge, 0.7f), 4)) c.DrawLine(0, 36, 512, 36, groove);
        using (var grooveLight = Stroke(Ink.Alpha(Wood.Light, 0.8f), 2)) c.DrawLine(0, 40, 512, 40, grooveLight);
        c.Restore();
        InnerOutline(c, shape, Wood.Edge, 5);
    }

    /// <summary>A pale pane behind the box's inside so the play area reads as a container without hiding the background.</summary>
    public static void BoxBack(SKCanvas c)
    {
        var pane = new SKRect(4, 4, 252, 252);
        using var shape = RoundRect(pane, 56);
        using (var fill = Fill(Linear(P(0, 0), P(0, 256), [Ink.Alpha(SKColors.White, 0.42f), Ink.Alpha(SKColors.White, 0.26f)])))
            c.DrawPath(shape, fill);
        InnerOutline(c, shape, Ink.Alpha(SKColors.White, 0.7f), 4);
        // Both corner arcs share a centre 60 px in (4 + 56 and 14 + 46), so the line stays 10 px
        // from the pane's edge and bends only within the 72 px border.
        using var inner = RoundRect(new SKRect(14, 14, 242, 242), 46);
        using var line = Stroke(Ink.Alpha(Ink.Hex("#F0B878"), 0.35f), 2);
        c.DrawPath(inner, line);
    }

    /// <summary>Rounded red dashes over a soft red glow: plain to see, not harsh.</summary>
    public static void DangerLine(SKCanvas c)
    {
        const float y = 16, dash = 30, gap = 18;
        using (var glow = Stroke(Ink.Alpha(Ink.Hex("#FF5A5A"), 0.35f), 14))
        {
            glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
            // Starts at 18 / 2 + 6 = 15 and steps 48, giving 22 dashes, the last from 1023 to
            // 1053. The second loop repeats these bounds so that dashes land on their glows, and
            // runs afterwards so no blur falls on a dash.
            for (float x = gap / 2 + 6; x + dash < ScreenWidth; x += dash + gap) c.DrawLine(x, y, x + dash, y, glow);
        }
        using var line = Stroke(Ink.Hex("#F0464E"), 8);
        using var core = Stroke(Ink.Hex("#FF9A9A"), 2.5f);
        for (float x = gap / 2 + 6; x + dash < ScreenWidth; x += dash + gap)
        {
            c.DrawLine(x, y, x + dash, y, line);
            c.DrawLine(x + 2, y - 1.5f, x + dash - 2, y - 1.5f, core);
        }
    }
}
