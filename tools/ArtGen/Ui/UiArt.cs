/*
 * Produces the interface sprites by handing the SpriteWriter a path, a pixel size, metadata and a
 * drawing action for each. The drawing itself lives in Panels, Bubble, Controls, AchievementIcons
 * and Icons; this code fixes the sizes, the borders and the geometry passed to them. Most sprites
 * are written one by one, while buttons, medals and icons come from loops over Colours,
 * AchievementIcons.All and Icons.All, so extending those lists adds files without a change here.
 */
using ArtGen.Drawing;
using SkiaSharp;

namespace ArtGen.Ui;

/// <summary>Writes the interface skin. Sizes are what the pieces measure on the 1080 × 1920 reference canvas.</summary>
public static class UiArt
{
    /// <summary>
    /// The height includes the lip, so the face is shorter than the sprite.
    /// </summary>
    public const int ButtonWidth = 280, ButtonHeight = 128, ButtonLip = 14;
    /// <summary>
    /// The height is the size plus the lip: 144 + 12 = 156. Keep the three in step.
    /// </summary>
    public const int RoundSize = 144, RoundHeight = 156, RoundLip = 12;
    public const int AchBarWidth = 440, AchBarHeight = 50;

    /// <summary>
    /// Each entry yields four files, a plain and a pressed sprite for both the wide and the round
    /// button, with the name in their paths.
    /// </summary>
    public static readonly (string Name, Swatch Swatch)[] Colours =
        [("green", Swatch.Green), ("orange", Swatch.Orange), ("blue", Swatch.Blue)];

    public static void Write(SpriteWriter o)
    {
        // Called without an argument it leaves the border null, as for knobs, icons and round
        // buttons.
        static SpriteMeta Ui(Border? border = null) => new(SpriteMeta.Ui, Border: border);

        o.Write("ui/panel.png", 240, 240, Ui(new Border(66, 68, 66, 60)), Panels.Panel);
        o.Write("ui/panel_inset.png", 128, 128, Ui(Border.All(36)), Panels.Inset);
        o.Write("ui/ribbon.png", 600, 144, Ui(Border.Horizontal(150)), Panels.Ribbon);
        o.Write("ui/title_plate.png", 400, 140, Ui(new Border(50, 56, 50, 50)), Panels.TitlePlate);

        foreach (var (name, swatch) in Colours)
        {
            // The face spans y from 4 to 128 − 14 − 8 = 106. The 22 pixels left beneath it hold
            // the 14-pixel lip and a margin.
            var face = new SKRect(6, 4, ButtonWidth - 6, ButtonHeight - ButtonLip - 8);
            var border = new Border(52, 70, 52, 50);
            o.Write($"ui/button_{name}.png", ButtonWidth, ButtonHeight, Ui(border), c => Bubble.Draw(c, face, 44, swatch, false, ButtonLip));
            // Same size, border and face as the normal sprite, so swapping one for the other does
            // not shift the layout; only the flag differs.
            o.Write($"ui/button_{name}_pressed.png", ButtonWidth, ButtonHeight, Ui(border), c => Bubble.Draw(c, face, 44, swatch, true, ButtonLip));

            // With centre (72, 68) and radius 64 the circle covers y from 4 to 132, leaving 24
            // pixels below for the 12-pixel lip and a margin.
            var centre = new SKPoint(RoundSize / 2f, RoundSize / 2f - 4);
            float r = RoundSize / 2f - 8;
            o.Write($"ui/button_round_{name}.png", RoundSize, RoundHeight, Ui(), c => Bubble.DrawRound(c, centre, r, swatch, false, RoundLip));
            o.Write($"ui/button_round_{name}_pressed.png", RoundSize, RoundHeight, Ui(), c => Bubble.DrawRound(c, centre, r, swatch, true, RoundLip));
        }

        o.Write("ui/toggle_on.png", 168, 88, Ui(Border.All(42)), c => Controls.ToggleTrack(c, on: true));
        o.Write("ui/toggle_off.png", 168, 88, Ui(Border.All(42)), c => Controls.ToggleTrack(c, on: false));
        // The centre sits above the sprite's middle: the knob covers y from 4 to 76 of 88, leaving
        // 12 pixels free below. The slider knob keeps the same margins.
        o.Write("ui/toggle_knob.png", 84, 88, Ui(), c => Controls.Knob(c, new SKPoint(42, 40), 36, Ink.Hex("#E9DCCB")));

        o.Write("ui/slider_track.png", 400, 44, Ui(Border.All(20)), Controls.SliderTrack);
        o.Write("ui/slider_fill.png", 400, 44, Ui(Border.All(20)), Controls.SliderFill);
        o.Write("ui/slider_knob.png", 80, 84, Ui(), c => Controls.Knob(c, new SKPoint(40, 38), 34, Swatch.Orange.Bottom));

        o.Write("ui/dropdown.png", 420, 100, Ui(new Border(32, 34, 96, 32)), Controls.DropdownBox);
        o.Write("ui/dropdown_list.png", 420, 312, Ui(Border.All(40)), Controls.DropdownList);
        o.Write("ui/dropdown_item.png", 240, 72, Ui(Border.All(24)), Controls.DropdownItem);

        o.Write("ui/progress_back.png", 400, 56, Ui(Border.All(26)), Controls.ProgressBack);
        o.Write("ui/progress_fill.png", 400, 56, Ui(Border.All(26)), Controls.ProgressFill);
        // The loader's bar at the size it is shown, so its filled part keeps round ends and an even gloss.
        o.Write("ui/loader_fill.png", 820, 64, Ui(), c => Controls.Pill(c, new SKRect(3, 4, 817, 60), Ink.Hex("#95E86A"), Ink.Hex("#45B238"), Swatch.Green.Outline));
        o.Write("ui/badge_dot.png", 56, 56, Ui(), Controls.Badge);
        o.Write("ui/chart_bar.png", 24, 80, Ui(new Border(11, 12, 11, 12)), Controls.ChartBar);

        // The achievement rows' bar at the size it is shown, and one medal per achievement id.
        o.Write("ui/ach_bar_fill.png", AchBarWidth, AchBarHeight, Ui(), c => Controls.Pill(c, new SKRect(3, 3, AchBarWidth - 3, AchBarHeight - 3), Ink.Hex("#95E86A"), Ink.Hex("#45B238"), Swatch.Green.Outline));
        // The file number is the position in the list, so reordering AchievementIcons.All gives
        // existing ids different medals.
        for (int id = 0; id < AchievementIcons.All.Count; id++)
            o.Write($"ui/ach_icon_{id}.png", AchievementIcons.Size, AchievementIcons.Size, Ui(), AchievementIcons.All[id]);

        foreach (var (name, draw) in Icons.All)
            o.Write($"ui/icon_{name}.png", Icons.Size, Icons.Size, Ui(), draw);
    }
}
