/*
 * Composes the generated sprites into one large PNG for looking over the art. Write has
 * SpriteWriter render the canvas through Draw, then encodes and saves it; Draw paints the backdrop
 * and then five blocks at fixed positions. Sprites are looked up by file name in the SpriteWriter,
 * so they must be generated before Write is called. Assembled pieces go through Blit.Nine with
 * borders typed in here, which must agree with those the sprites were made with.
 */
using ArtGen.Drawing;
using ArtGen.Fruits;
using ArtGen.Playfield;
using ArtGen.Ui;
using SkiaSharp;
using static ArtGen.Drawing.Shapes;

namespace ArtGen.Sheet;

/// <summary>
/// One picture of everything: the fruits side by side at their true sizes, a game screen and a settings window
/// put together from the pieces, merge bursts tinted with fruit colours, and the interface skin laid out.
/// </summary>
public static class ContactSheet
{
    public const int Width = 2920, Height = 2560;
    private const float Ppu = SpriteMeta.World;

    public static void Write(SpriteWriter art, string path)
    {
        using var image = SpriteWriter.Render(Width, Height, c => Draw(c, art));
        // Taking the full path first gives a bare name such as sheet.png a folder; the result is
        // null only for a root.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (dir != null) Directory.CreateDirectory(dir);
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, data.ToArray());
    }

    private static void Draw(SKCanvas c, SpriteWriter art)
    {
        c.Clear(Ink.Hex("#FFE9CC"));
        // The backdrop: the game's background, scaled to cover the sheet.
        var bg = art["playfield/background.png"];
        // The larger ratio wins so that no edge stays bare: 2920 / 1080 ≈ 2.70 beats 2560 / 1920 ≈
        // 1.33, and the backdrop, about 5191 px tall, hangs over evenly at top and bottom.
        float cover = MathF.Max(Width / (float)bg.Width, Height / (float)bg.Height);
        Blit.At(c, bg, (Width - bg.Width * cover) / 2, (Height - bg.Height * cover) / 2, cover);

        FruitRow(c, art, 40, 660);
        // Nothing here measures its neighbours. At half scale the screen spans x 40 to 580 and y
        // 720 to 1680, the window begins at x 640, the bursts at x 1340 and the skin at y 1740, so
        // growing one block means moving others.
        GameScreen(c, art, new SKPoint(40, 720), 0.5f);
        SettingsWindow(c, art, new SKPoint(640, 700));
        Bursts(c, art, new SKPoint(1340, 720));
        Skin(c, art, new SKPoint(40, 1740));
    }

    /// <summary>All twelve at 1:1, standing on one baseline, in order of level.</summary>
    private static void FruitRow(SKCanvas c, SpriteWriter art, float left, float baseline)
    {
        // Shares what is left after both margins and the fruit widths among the spaces between
        // fruits, so the last one ends at the right margin. Widths adding up to more than the row
        // would make the gap negative and the fruits overlap.
        float gap = (Width - 2 * left - FruitCatalog.All.Sum(e => e.WidthPx)) / (FruitCatalog.All.Count - 1);
        float x = left;
        using var shadow = Fill(new SKColor(0x8A, 0x4A, 0x1A, 0x30));
        shadow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 6);
        foreach (var e in FruitCatalog.All)
        {
            var (image, meta) = art.Made[e.File];
            float r = e.WidthPx / 2f;
            c.DrawOval(new SKRect(x + r * 0.2f, baseline - r * 0.1f, x + r * 1.8f, baseline + r * 0.12f), shadow);
            // Puts the pivot one radius above the baseline, so a body centred on its pivot just
            // touches it.
            Blit.Pivoted(c, image, meta, x + r, baseline - r);
            x += e.WidthPx + gap;
        }
    }

    /// <summary>The playing screen at the given scale: background, box, a settled heap, the danger line and the heads-up buttons.</summary>
    private static void GameScreen(SKCanvas c, SpriteWriter art, SKPoint at, float scale)
    {
        const float w = PlayfieldArt.ScreenWidth, h = PlayfieldArt.ScreenHeight;
        c.Save();
        c.Translate(at.X, at.Y);
        // The clip is set before scaling and so needs the scaled size; after Scale, positions are
        // in full 1080 × 1920 screen pixels. It also cuts off the parts of walls and floor that
        // hang outside.
        c.ClipRect(SKRect.Create(w * scale, h * scale));
        c.Scale(scale);

        Blit.At(c, art["playfield/background.png"], 0, 0);
        const float floorTop = h - 80, boxTop = 430, wallHalf = 36;
        // Goes down before the fruits, walls and floor: its sides lie partly under the 36 px of
        // visible wall and its last 20 px under the floor.
        Blit.Nine(c, art["playfield/box_back.png"], Border.All(72), new SKRect(18, boxTop, w - 18, floorTop + 20));

        // A fruit waiting to be dropped, and the heap the earlier ones made.
        var pile = Pile.Sample((w / 2 - wallHalf) / Ppu, level => FruitCatalog.All[level].Diameter / 2);
        foreach (var b in pile.Balls)
        {
            var e = FruitCatalog.All[b.Level];
            var (image, meta) = art.Made[e.File];
            // The pile has its origin at the middle of the floor with y up, so X is added to the
            // centre and Y subtracted from the floor's top. Its half width is 540 - 36 = 504 px,
            // which stops fruits at the walls' inner edges.
            Blit.Pivoted(c, image, meta, w / 2 + b.X * Ppu, floorTop - b.Y * Ppu, 1f, b.Spin);
        }
        var next = art.Made[FruitCatalog.All[3].File];
        Blit.Pivoted(c, next.Image, next.Meta, w / 2 + 120, boxTop + 70);
        Blit.At(c, art["playfield/danger_line.png"], 0, boxTop + 150);

        var wall = art["playfield/wall.png"];
        Blit.Nine(c, wall, Border.Vertical(44), new SKRect(-wallHalf, boxTop - 20, wallHalf, h));
        Blit.Nine(c, wall, Border.Vertical(44), new SKRect(w - wallHalf, boxTop - 20, w + wallHalf, h));
        // Drawn over the feet of the walls. It is 160 px tall like the sprite, so only its length
        // stretches, and the 40 px overhang pushes the rounded ends off screen.
        Blit.Nine(c, art["playfield/floor.png"], Border.Horizontal(56), new SKRect(-40, floorTop, w + 40, h + 80));

        // Heads-up: the score plate and two round buttons, one with its badge.
        Blit.Nine(c, art["ui/title_plate.png"], new Border(50, 56, 50, 50), SKRect.Create(40, 90, 420, 140));
        Blit.At(c, art["ui/icon_star.png"], 70, 114, 0.7f, Ink.Hex("#FFF6D8"));
        ScoreBars(c, new SKRect(170, 132, 420, 166));
        RoundIcon(c, art, "orange", "settings", 760, 86);
        RoundIcon(c, art, "blue", "achievements", 920, 86);
        Blit.At(c, art["ui/badge_dot.png"], 1030, 80);
        c.Restore();

        // Restore has dropped the scale, so the frame multiplies the size itself and keeps a 3 px
        // line at any scale.
        using var frame = Stroke(Ink.Alpha(Cream.Brown, 0.5f), 3);
        c.DrawRoundRect(SKRect.Create(at.X, at.Y, w * scale, h * scale), 6, 6, frame);
    }

    /// <summary>Stands in for text, which the sheet does not render: rounded bars in the label colour.</summary>
    private static void ScoreBars(SKCanvas c, SKRect r)
    {
        using var bar = Fill(Ink.Alpha(SKColors.White, 0.9f));
        float w = r.Height * 0.62f;
        for (int i = 0; i < 4; i++)
            c.DrawRoundRect(SKRect.Create(r.Left + i * (w + 10), r.Top - 20, w, r.Height + 10), 10, 10, bar);
    }

    private static void RoundIcon(SKCanvas c, SpriteWriter art, string colour, string icon, float x, float y, bool pressed = false)
    {
        var button = art[$"ui/button_round_{colour}{(pressed ? "_pressed" : "")}.png"];
        Blit.At(c, button, x, y);
        // The icon moves down by the press depth of the button's lip, so that it stays on the
        // face.
        float sink = pressed ? Bubble.PressDepth(UiArt.RoundLip) : 0;
        Blit.At(c, art[$"ui/icon_{icon}.png"], x + (UiArt.RoundSize - 84) / 2f, y + (UiArt.RoundSize - 84) / 2f - 4 + sink, 84f / Icons.Size);
    }

    private static void LabelButton(SKCanvas c, SpriteWriter art, string colour, string icon, SKRect r, bool pressed = false)
    {
        Blit.Nine(c, art[$"ui/button_{colour}{(pressed ? "_pressed" : "")}.png"], new Border(52, 70, 52, 50), r);
        float sink = pressed ? Bubble.PressDepth(UiArt.ButtonLip) : 0;
        // Centre of the face rather than the button: the lip and 8 px more are taken off the
        // height before halving. The 72 px icon is then centred on this point.
        float faceMid = r.Top + (r.Height - UiArt.ButtonLip - 8) / 2 + 2 + sink;
        Blit.At(c, art[$"ui/icon_{icon}.png"], r.MidX - 36, faceMid - 36, 72f / Icons.Size);
    }

    /// <summary>A settings window assembled from the skin at 1:1.</summary>
    private static void SettingsWindow(SKCanvas c, SpriteWriter art, SKPoint at)
    {
        c.Save();
        c.Translate(at.X, at.Y);
        Blit.Nine(c, art["ui/panel.png"], new Border(66, 68, 66, 60), new SKRect(0, 60, 640, 1000));
        Blit.Nine(c, art["ui/ribbon.png"], Border.Horizontal(150), new SKRect(40, 0, 600, 144));
        RoundIcon(c, art, "orange", "close", 520, 30);

        float y = 190;
        // A row takes 170 px, 150 of inset and 20 of space, so y goes 190, 360 and leaves the
        // slider to start from 530.
        foreach (var (icon, on) in new[] { ("sound_on", true), ("music_off", false) })
        {
            Blit.Nine(c, art["ui/panel_inset.png"], Border.All(36), new SKRect(50, y, 590, y + 150));
            RoundIcon(c, art, on ? "green" : "blue", icon, 74, y + 2);
            var track = art[on ? "ui/toggle_on.png" : "ui/toggle_off.png"];
            Blit.At(c, track, 390, y + 32);
            Blit.At(c, art["ui/toggle_knob.png"], on ? 390 + 168 - 86 : 392, y + 32);
            y += 170;
        }

        Blit.Nine(c, art["ui/slider_track.png"], Border.All(20), new SKRect(80, y + 20, 560, y + 64));
        // The fill ends at 380 and the knob starts at 340, so showing a different value has to
        // move both by the same amount.
        Blit.Nine(c, art["ui/slider_fill.png"], Border.All(20), new SKRect(80, y + 20, 380, y + 64));
        Blit.At(c, art["ui/slider_knob.png"], 340, y);
        y += 110;

        Blit.Nine(c, art["ui/dropdown.png"], new Border(32, 34, 96, 32), new SKRect(80, y, 560, y + 100));
        y += 110;
        LabelButton(c, art, "green", "home", new SKRect(80, y + 30, 310, y + 158));
        LabelButton(c, art, "orange", "back", new SKRect(330, y + 30, 560, y + 158), pressed: true);
        c.Restore();
    }

    /// <summary>Merge bursts as the engine will compose them: glow, ring, splash, drops and sparkles tinted with a fruit's colour.</summary>
    private static void Bursts(SKCanvas c, SpriteWriter art, SKPoint at)
    {
        int[] levels = [1, 3, 4, 5, 7, 8, 10, 11];
        const float cell = 380;
        for (int i = 0; i < levels.Length; i++)
        {
            var fruit = FruitCatalog.All[levels[i]];
            var tint = fruit.Fruit.Main;
            // Fills a grid four across, with 20 px extra between rows. Burst 5 sits in column 1,
            // row 1: centre (1340 + 380 + 190, 720 + 400 + 190) = (1910, 1310).
            float cx = at.X + (i % 4) * cell + cell / 2, cy = at.Y + (i / 4) * (cell + 20) + cell / 2;
            // Layers go from back to front. The meta made here is given only the resolution, so
            // the pivot is SpriteMeta's default and not one looked up with the sprite.
            Blit.Pivoted(c, art["effects/glow.png"], new SpriteMeta(Ppu), cx, cy, 2.1f, 0, tint, 0.55f);
            Blit.Pivoted(c, art["effects/ring.png"], new SpriteMeta(Ppu), cx, cy, 1.2f, 0, tint, 0.9f);
            Blit.Pivoted(c, art["effects/splash.png"], new SpriteMeta(Ppu), cx, cy, 0.9f, i * 37, tint);
            for (int k = 0; k < 6; k++)
            {
                float a = k * 60 + i * 23 + (k % 2) * 17;
                float rad = a * MathF.PI / 180, d = 120 + (k % 3) * 26;
                // Angle 0 points up and grows clockwise, hence sin for x and minus cos for y.
                // Burst 1, drop 1: 60 + 23 + 17 = 100°, just below due right, 146 px out.
                Blit.Pivoted(c, art["effects/juice_drop.png"], new SpriteMeta(Ppu), cx + d * MathF.Sin(rad), cy - d * MathF.Cos(rad), 0.9f + (k % 3) * 0.2f, a + 180, tint);
            }
            Blit.Pivoted(c, art["effects/sparkle.png"], new SpriteMeta(Ppu), cx + 110, cy - 100, 0.7f, 0, Ink.Lighten(tint, 0.6f));
            Blit.Pivoted(c, art["effects/star.png"], new SpriteMeta(Ppu), cx - 120, cy + 95, 0.6f, 15, Ink.Lighten(tint, 0.5f));
        }
    }

    /// <summary>The skin's pieces as they are, plus the white pieces on a dark strip so their shapes show.</summary>
    private static void Skin(SKCanvas c, SpriteWriter art, SKPoint at)
    {
        float x = at.X, y = at.Y;
        // Rows are 165 px apart and have to end above the strip 590 px below the origin.
        foreach (var (name, _) in UiArt.Colours)
        {
            Blit.At(c, art[$"ui/button_{name}.png"], x, y);
            Blit.At(c, art[$"ui/button_{name}_pressed.png"], x + 300, y);
            Blit.At(c, art[$"ui/button_round_{name}.png"], x + 600, y - 14);
            Blit.At(c, art[$"ui/button_round_{name}_pressed.png"], x + 760, y - 14);
            y += 165;
        }

        x = at.X + 960; y = at.Y;
        Blit.At(c, art["ui/panel.png"], x, y);
        Blit.At(c, art["ui/panel_inset.png"], x + 260, y + 10);
        Blit.At(c, art["ui/title_plate.png"], x + 410, y);
        Blit.At(c, art["ui/ribbon.png"], x + 830, y);
        Blit.At(c, art["ui/badge_dot.png"], x + 1450, y + 10);
        Blit.At(c, art["ui/toggle_on.png"], x + 1530, y);
        Blit.At(c, art["ui/toggle_off.png"], x + 1530, y + 100);
        Blit.At(c, art["ui/toggle_knob.png"], x + 1710, y);
        Blit.At(c, art["ui/slider_knob.png"], x + 1710, y + 100);

        y = at.Y + 260;
        Blit.At(c, art["ui/slider_track.png"], x, y);
        Blit.At(c, art["ui/slider_fill.png"], x, y + 60);
        Blit.At(c, art["ui/progress_back.png"], x + 440, y);
        Blit.Nine(c, art["ui/progress_back.png"], Border.All(26), SKRect.Create(x + 440, y + 70, 400, 56));
        // Same corner and height as the back but 250 of its 400 px, showing a bar 62.5% full.
        Blit.Nine(c, art["ui/progress_fill.png"], Border.All(26), SKRect.Create(x + 440, y + 70, 250, 56));
        Blit.At(c, art["ui/dropdown.png"], x + 880, y);
        Blit.Nine(c, art["ui/dropdown_list.png"], Border.All(40), SKRect.Create(x + 1340, y - 10, 420, 240));
        Blit.Nine(c, art["ui/dropdown_item.png"], Border.All(24), SKRect.Create(x + 1362, y + 30, 376, 72));

        // The playfield pieces, shrunk.
        y = at.Y + 420;
        Blit.At(c, art["playfield/floor.png"], x, y, 0.6f);
        Blit.At(c, art["playfield/box_back.png"], x + 340, y - 16, 0.5f);
        Blit.At(c, art["playfield/wall.png"], x + 1800, at.Y + 250, 0.45f);
        Blit.At(c, art["playfield/danger_line.png"], x + 500, y + 96);

        // Icons and effects: white on a wood-brown strip, as they would sit on any coloured button.
        y = at.Y + 590;
        var strip = SKRect.Create(at.X, y, Width - 2 * at.X, 170);
        using (var back = Fill(Ink.Hex("#B8733A"))) c.DrawRoundRect(strip, 30, 30, back);
        float ix = at.X + 30;
        // ix carries on into the effects loop, so both share one row of 146 px slots; the strip
        // has room for 19.
        foreach (var (name, _) in Icons.All)
        {
            Blit.At(c, art[$"ui/icon_{name}.png"], ix, y + 21);
            ix += 146;
        }
        foreach (var name in new[] { "juice_drop", "sparkle", "star", "splash", "ring", "glow" })
        {
            var img = art[$"effects/{name}.png"];
            // Fits the longer side to 128 px and centres the other. A 256 × 128 image shrinks to
            // 128 × 64 and drops 32 px; 21 + 128 + 21 makes up the strip's 170.
            float s = 128f / MathF.Max(img.Width, img.Height);
            Blit.At(c, img, ix + (128 - img.Width * s) / 2, y + 21 + (128 - img.Height * s) / 2, s);
            ix += 146;
        }
    }
}
