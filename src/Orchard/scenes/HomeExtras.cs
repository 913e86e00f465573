using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;
using Label = Engine.UI.Text;

/// <summary>
/// The home screen's row under the start button: the round statistics button in the HUD's style, and the daily
/// game's card (its orange "Daily" button, today's daily best of the mode beside a trophy and the streak of days
/// played beside a flame). The row and the card mirror in a right-to-left language.
/// </summary>
public static class HomeExtras
{
    const float RowBelow = 1572, CardWidth = 660, CardHeight = 150, CardX = 80, StatsX = -370;

    public static SceneNode Row(UIHome home) =>
        Ui("Extras", Place.Top(RowBelow, ScreenWidth, CardHeight), children:
        [
            Ui("stats", Place.Center(StatsX, 6, IconButton, IconButton * 156f / 144f),
                components: [Picture("button_round_blue", taps: true), Dropped(5), Tap(home), new MirroredInRtl(), new UIInterfaceScale { keep = new System.Numerics.Vector2(0, 0.5f) }], children:
                [
                    Ui("Icon", Place.Center(0, 8, IconButton * 0.56f, IconButton * 0.56f), components: [Picture("icon_stats")]),
                ]),
            Ui("DailyCard", Place.Center(CardX, 0, CardWidth, CardHeight), components: [Picture("panel_inset"), Dropped(4), new MirroredInRtl()], children:
            [
                Ui("daily", Place.On(0, 0.5f, 162, 4, 290, 124), components: [Picture("button_orange", taps: true), Dropped(6), Tap(home), new MirroredInRtl()], children:
                [
                    Ui("Icon", Place.On(0, 0.5f, 58, 7, 64, 64), components: [Picture("icon_calendar"), new MirroredInRtl()]),
                    Ui("Text", Place.Fill(96, ButtonLip + 12, 20, 10), components: [.. Words(TextKeys.Daily, SmallSize + 2, Color.White, WoodOutline, 4), new MirroredInRtl()]),
                ]),
                Line("Best", "icon_trophy", Gold, TextKeys.DailyBest, 32),
                Line("Streak", "icon_flame", SmallModeColor, TextKeys.DayStreak, -32),
            ]),
        ]);

    /// <summary>One line of the card: an icon, its caption and its figure.</summary>
    static SceneNode Line(string name, string icon, Color tint, string key, float y) =>
        Ui(name, Place.On(0, 0.5f, 476, y, 320, 56), components: [new MirroredInRtl()], children:
        [
            Ui("Icon", Place.On(0, 0.5f, 24, 0, 44, 44), components: [Picture(icon, tint), new MirroredInRtl()]),
            Ui("Caption", Place.On(0, 0.5f, 136, 0, 168, 48), components: [.. Words(key, SmallSize - 10, Heading), new MirroredInRtl()]),
            Ui("Value", Place.On(1, 0.5f, -50, 0, 96, 52), components: [Label("0", BodySize - 6, Ink), new MirroredInRtl()]),
        ]);

    public static void Wire(UIHome home, SceneNode content)
    {
        home.dailyBest = content.Find("Extras/DailyCard/Best/Value")?.GetComponent<Label>();
        home.dailyStreak = content.Find("Extras/DailyCard/Streak/Value")?.GetComponent<Label>();
    }
}
