using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;

/// <summary>
/// The HUD's template: a band over the top of the box (never over it) with the settings button on the left, the
/// achievements button with its badge on the right, the score large in the middle and the best score under it
/// beside a trophy, both on a board drawn over the box so the fruit waiting under them never crosses the digits. The tips it pops are templates of their own.
/// </summary>
public static class HudTemplate
{
    public const string Path = "ui/hud";

    // The floor board shows about 70 logical pixels under the box; the legend sits on it, centred.
    const float LegendSlot = 88f, LegendIcon = 50f, LegendAbove = 34f;

    // The score and the best score under it, on a board (centres and sizes from the band's top).
    const float ScoreY = 60, ScoreHeight = 116, BestY = 158, BoardY = 108, BoardWidth = 380, BoardHeight = 220;

    // The next fruit's bubble: beside the score, over the right of the box's top where nothing else stands (at a
    // bigger interface size, under the achievements button: see UINextFruit).
    const float NextX = 250, NextY = 104, NextDisc = 112, NextTagWidth = 150, NextTagHeight = 52;
    const int NextTagSize = 34;

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var hud = new UIGameMain();
        var score = new UIRollNumber { valueType = UIRollNumber.VALUE_TYPE.INTEGER, playAtStart = false, lerpValue = 0.15f };
        var best = new UIRollNumber { valueType = UIRollNumber.VALUE_TYPE.INTEGER, playAtStart = false };
        var badge = Ui("Badge", Place.On(1, 1, -16, -16, 48, 48), components: [Picture("badge_dot")], active: false);

        var legend = new UIMergeLegend();
        var slots = new SceneNode[UIMergeLegend.Slots];
        for (int i = 0; i < slots.Length; i++)
            slots[i] = Ui($"Level{i}", Place.On(0, 0.5f, LegendSlot * (i + 0.5f), 0, LegendIcon, LegendIcon), components: [Art($"fruits/fruit_{MergeRules.ChainLevel(i, false):00}")]);
        legend.icons = [.. slots.Select(n => n.GetComponent<Image>()!)];

        // The achievements button (centred 130 in from the band's right end) as the bubble's parent sees it.
        var button = new System.Numerics.Vector2(IconButton, IconButton * 156f / 144f);
        var next = new UINextFruit
        {
            buttonCorner = new(ScreenWidth / 2 - 130 + button.X / 2, -(HudBand - 36) / 2 + button.Y / 2),
            buttonSize = button,
            captionHalf = NextTagWidth / 2,
        };
        var nextIcon = Ui("Fruit", Place.Center(0, 4, NextDisc * 0.72f, NextDisc * 0.72f), components: [Art("fruits/fruit_01")]);
        var nextBubble = Ui("Bubble", Place.Fill(), active: false, children:
        [
            Ui("Disc", Place.Fill(), components: [Picture("toggle_knob"), Dropped(4)]),
            nextIcon,
            // A tag as readable as the best score beside it; long words shrink to fit it.
            Ui("Caption", Place.Bottom(-14, NextTagWidth, NextTagHeight), components: [Picture("button_orange"), Dropped(3)], children:
            [
                Ui("Text", Place.Fill(10, 6, 10, 2), components: Words(TextKeys.Next, NextTagSize, Color.White, WoodOutline, 3)),
            ]),
        ]);
        next.bubble = nextBubble;
        next.icon = nextIcon.GetComponent<Image>();

        var root = Root("UIGameMain", children:
        [
            Ui("Top", Place.Top(HudBand / 2 + 18, ScreenWidth, HudBand - 36), children:
            [
                // The score board: score and best are read on it, never over the fruit that waits under them.
                Ui("Board", Place.Top(BoardY, BoardWidth, BoardHeight), components: [Picture("panel"), Dropped(8), Grows(0.5f, 1)]),
                RoundButton(hud, "settings", "button_round_blue", "icon_settings", Place.On(0, 0.5f, 130, 0, button.X, button.Y), keep: new(0, 1)),
                RoundButton(hud, "achievement", "button_round_orange", "icon_achievements", Place.On(1, 0.5f, -130, 0, button.X, button.Y), keep: new(1, 1), extra: badge),
                Ui("Score", Place.Top(ScoreY, 560, ScoreHeight), components: [Label("0", ScoreSize, Color.White), Outlined(WoodOutline, 6), Dropped(6), score, Grows(0.5f, 1)]),
                Ui("Best", Place.Top(BestY, 300, 56), components: [Picture("panel_inset"), Dropped(3), Grows(0.5f, 1, ScoreHeight)], children:
                [
                    Ui("Trophy", Place.On(0, 0.5f, 40, 2, 50, 50), components: [Picture("icon_trophy", Gold)]),
                    Ui("BestScore", Place.Fill(70, 0, 24, 0), components: [Label("0", SmallSize + 2, Heading), best]),
                ]),
                Ui("Next", Place.Top(NextY - 36, NextDisc, NextDisc, NextX), components: [next], children: [nextBubble]),
            ]),
            // The merge chain on the floor board, under the box.
            Ui("Legend", Place.Bottom(LegendAbove, LegendSlot * UIMergeLegend.Slots, LegendIcon + 12), components: [legend], children: slots),
        ]);
        hud.scoreText = score;
        hud.highScoreText = best;
        hud.achTips = badge;
        hud.maxTipsTemplate = Assets.Load<SceneNode>(TipTemplates.WatermelonPath);
        hud.minTipsTemplate = Assets.Load<SceneNode>(TipTemplates.SesamePath);
        root.Add(hud);
        return root;
    }

    /// <summary>Grows with the interface size about a point of its own rect, stepping down by as much as a line
    /// <paramref name="under"/> units tall above it grows.</summary>
    static UIInterfaceScale Grows(float keepX, float keepY, float under = 0) =>
        new() { keep = new System.Numerics.Vector2(keepX, keepY), drift = new System.Numerics.Vector2(0, -under) };

    /// <summary>A round skin button with an icon (no words to translate) that reports its name to the HUD; it grows
    /// with the interface size about <paramref name="keep"/>, its outer corner.</summary>
    static SceneNode RoundButton(UIGameMain hud, string name, string face, string icon, Place place, System.Numerics.Vector2 keep, SceneNode? extra = null) =>
        Ui(name, place, components: [Picture(face, taps: true), Dropped(5), Tap(hud), new UIInterfaceScale { keep = keep }], children:
        [
            Ui("Icon", Place.Center(0, 8, IconButton * 0.58f, IconButton * 0.58f), components: [Picture(icon)]),
            .. extra is null ? Array.Empty<SceneNode>() : [extra],
        ]);
}
