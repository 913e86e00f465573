using Engine;
using Engine.UI;
using OrvoUtils;
using static SkinData;
using static UiData;

/// <summary>
/// The HUD's template: a band over the top of the box (never over it) with the settings button on the left, the
/// achievements button with its badge on the right, the score large in the middle and the best score under it
/// beside a trophy. The tips it pops are templates of their own.
/// </summary>
public static class HudTemplate
{
    public const string Path = "ui/hud";

    // The floor board shows about 70 logical pixels under the box; the legend sits on it, centred.
    const float LegendSlot = 88f, LegendIcon = 50f, LegendAbove = 34f;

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
            slots[i] = Ui($"Level{i}", Place.On(0, 0.5f, LegendSlot * (i + 0.5f), 0, LegendIcon, LegendIcon), components: [Art($"fruits/fruit_{UIMergeLegend.LevelAt(i, false):00}")]);
        legend.icons = [.. slots.Select(n => n.GetComponent<Image>()!)];

        var root = Root("UIGameMain", children:
        [
            Ui("Top", Place.Top(HudBand / 2 + 18, ScreenWidth, HudBand - 36), children:
            [
                RoundButton(hud, "settings", "button_round_blue", "icon_settings", Place.On(0, 0.5f, 130, 0, IconButton, IconButton * 156f / 144f)),
                RoundButton(hud, "achievement", "button_round_orange", "icon_achievements", Place.On(1, 0.5f, -130, 0, IconButton, IconButton * 156f / 144f), badge),
                Ui("Score", Place.Top(56, 560, 116), components: [Label("0", ScoreSize, Color.White), Outlined(WoodOutline, 6), Dropped(6), score]),
                Ui("Best", Place.Top(158, 340, 56), components: [Picture("panel_inset"), Dropped(3)], children:
                [
                    Ui("Trophy", Place.On(0, 0.5f, 40, 2, 50, 50), components: [Picture("icon_trophy", Gold)]),
                    Ui("BestScore", Place.Fill(70, 0, 24, 0), components: [Label("0", SmallSize + 2, Heading), best]),
                ]),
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

    /// <summary>A round skin button with an icon (no words to translate) that reports its name to the HUD.</summary>
    static SceneNode RoundButton(UIGameMain hud, string name, string face, string icon, Place place, SceneNode? extra = null) =>
        Ui(name, place, components: [Picture(face, taps: true), Dropped(5), Tap(hud)], children:
        [
            Ui("Icon", Place.Center(0, 8, IconButton * 0.58f, IconButton * 0.58f), components: [Picture(icon)]),
            .. extra is null ? Array.Empty<SceneNode>() : [extra],
        ]);
}
