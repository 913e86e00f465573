using Engine;
using Engine.UI;
using OrvoUtils;
using OrvoUtils.I18n;
using static SkinData;
using static UiData;
using Label = Engine.UI.Text;

/// <summary>
/// The statistics popup's template: a dim veil, a panel under a "Statistics" ribbon with a round close button, two
/// pills that choose the mode, six tiles (games played, best, average, median, time played, day streak), a chart of
/// the last 50 scores, the best ten games with their dates (a row with its replay kept plays it), and the mode's
/// merge chain with how many of each fruit were made. Rows mirror in a right-to-left language. Kept for the next
/// opening.
/// </summary>
public static class StatsTemplate
{
    public const string Path = "ui/stats";

    // The panel reaches down past the home screen's how-to line, so the line is hidden whole behind it, not cut.
    public const float PanelWidth = 920, PanelHeight = 1560;
    const float TileWidth = 264, TileHeight = 118, TileStep = 276, FirstTiles = 318, SecondTiles = 450;
    public const float ChartWidth = 840, ChartHeight = 220, ChartInset = 28, ChartY = 686;
    const float RowWidth = 404, RowHeight = 64, RowStep = 72, FirstRow = 900, RowColumn = 212;
    const float ChainY = 1390, ChainSlot = 76, ChainIcon = 62;

    public static readonly string[] TileKeys = [TextKeys.GamesPlayed, TextKeys.Best, TextKeys.Average, TextKeys.Median, TextKeys.TimePlayed, TextKeys.DayStreak];

    public static void Register() => Assets.RegisterTemplate(Path, Build);

    static SceneNode Build()
    {
        var stats = new UIPopStats();
        var dark = Solid(Backdrop, taps: true);

        var tiles = new SceneNode[TileKeys.Length];
        for (int i = 0; i < tiles.Length; i++) tiles[i] = Tile(i);
        var bars = new SceneNode[GameStats.RecentCount];
        for (int i = 0; i < bars.Length; i++)
            bars[i] = Ui($"Bar{i}", Place.On(0, 0, 0, 0, 10, 10), active: false, components: [Picture("chart_bar", BigModeColor)]);
        var rows = new SceneNode[GameStats.TopCount];
        for (int i = 0; i < rows.Length; i++) rows[i] = BestRow(stats, i);
        var chain = new SceneNode[UIMergeLegend.Slots];
        for (int i = 0; i < chain.Length; i++) chain[i] = ChainSlotAt(i);

        var panel = Ui("Panel", Place.Center(0, -26, PanelWidth, PanelHeight), components: [Picture("panel"), Dropped(14)], children:
        [
            Ribbon(TextKeys.Statistics, 780, HeadingSize),
            Ui("Modes", Place.Top(190, 620, 90), children:
            [
                ModePill(stats, "big", TextKeys.BigMode, -150),
                ModePill(stats, "small", TextKeys.SmallMode, 150),
            ]),
            .. tiles,
            Caption("ChartCaption", TextKeys.LastGames, ChartY - ChartHeight / 2 - 28),
            Ui("Chart", Place.Top(ChartY, ChartWidth, ChartHeight), components: [Picture("panel_inset", Cream)], children:
            [
                Ui("Base", Place.Bottom(ChartInset - 4, ChartWidth - 2 * ChartInset + 8, 4), components: [Solid(Heading.WithAlpha(0.35f))]),
                Ui("Bars", Place.Fill(ChartInset, ChartInset, ChartInset, ChartInset + 12), children: bars),
                Ui("Empty", Place.Fill(), active: false, components: Words(TextKeys.NoGamesYet, BodySize - 6, Heading.WithAlpha(0.8f))),
            ]),
            Caption("BestCaption", TextKeys.BestGames, FirstRow - 58),
            Ui("Best", Place.Fill(), children: rows),
            Caption("ChainCaption", TextKeys.FruitsMade, ChainY - 124),
            Ui("Chain", Place.Top(ChainY, 870, 170), components: [Picture("panel_inset")], children:
            [
                Ui("Slots", Place.Center(0, 0, ChainSlot * UIMergeLegend.Slots, 150), children: chain),
            ]),
            CloseButton(34, 26, Tap(stats)),
        ]);

        var root = Root("UIPopStats", children: [Ui("Dark", Place.Fill(), components: [dark]), panel]);
        root.Add(new UIInterfaceScale { popup = true });
        stats.tiles = [.. tiles.Select(t => t.Find("Value")!.GetComponent<Label>()!)];
        stats.bars = [.. bars.Select(b => b.GetComponent<Image>()!)];
        stats.chartEmpty = panel.Find("Chart/Empty");
        stats.rows = rows;
        stats.chain = [.. chain.Select(c => c.Find("Fruit")!.GetComponent<Image>()!)];
        stats.chainCounts = [.. chain.Select(c => c.Find("Count")!.GetComponent<Label>()!)];
        stats.modePills = [.. panel.Find("Modes")!.Children.Select(p => p.GetComponent<Image>()!)];
        root.Add(stats);
        root.Add(KeptPopup(dark, panel, speedPopIn: 0.45f));
        return root;
    }

    static SceneNode Caption(string name, string key, float below) =>
        Ui(name, Place.Top(below, 780, 46), components: Words(key, SmallSize - 2, Heading));

    /// <summary>One of the two mode pills: the mode shown lit (the switch's "on" track), the other plain.</summary>
    static SceneNode ModePill(UIPopStats stats, string name, string key, float x) =>
        Ui(name, Place.Center(x, 0, 290, 84), components: [Picture("toggle_off", taps: true), Tap(stats), new MirroredInRtl()], children:
        [
            Ui("Text", Place.Fill(22, 6, 22, 2), components: Words(key, SmallSize - 4, Color.White, WoodOutline, 3)),
        ]);

    /// <summary>Tile <paramref name="i"/>: its caption over its figure, three to a row.</summary>
    static SceneNode Tile(int i)
    {
        float x = (i % 3 - 1) * TileStep, below = i < 3 ? FirstTiles : SecondTiles;
        return Ui($"Tile{i}", Place.Top(below, TileWidth, TileHeight, x), components: [Picture("panel_inset"), new MirroredInRtl()], children:
        [
            Ui("Caption", Place.Top(34, TileWidth - 28, 40), components: Words(TileKeys[i], SmallSize - 10, Heading)),
            Ui("Value", Place.Bottom(36, TileWidth - 28, 60), components: [Label("0", BodySize + 2, Ink)]),
        ]);
    }

    /// <summary>Best game <paramref name="i"/>: its place, score and date, and a round play button when its replay
    /// is kept (the whole row then plays it). Two columns of five, the best first.</summary>
    static SceneNode BestRow(UIPopStats stats, int i)
    {
        float x = (i < 5 ? -1 : 1) * RowColumn, below = FirstRow + i % 5 * RowStep;
        var tap = new Button { pressedScale = 0.95f };
        tap.onClick.AddCall(stats, nameof(UIPopStats.OpenReplay), i);
        return Ui($"row{i}", Place.Top(below, RowWidth, RowHeight, x), components: [Picture("panel_inset", Cream, taps: true), tap, new MirroredInRtl()], children:
        [
            Ui("Rank", Place.On(0, 0.5f, 34, 0, 52, 52), components: [Picture("toggle_knob", i == 0 ? Gold : Color.White), new MirroredInRtl()], children:
            [
                Ui("Text", Place.Fill(0, 4, 0, 0), components: [Label((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 26, Ink)]),
            ]),
            Ui("Score", Place.On(0, 0.5f, 136, 0, 130, 56), components: [Label("", BodySize - 8, Ink), new MirroredInRtl()]),
            Ui("Date", Place.On(0, 0.5f, 278, 0, 150, 48), components: [Label("", SmallSize - 14, Heading), new MirroredInRtl()]),
            Ui("Play", Place.On(1, 0.5f, -32, 2, 52, 56), active: false, components: [Picture("button_round_green"), new MirroredInRtl()], children:
            [
                Ui("Icon", Place.Center(2, 4, 24, 24), components: [Picture("icon_play")]),
            ]),
        ]);
    }

    /// <summary>Slot <paramref name="i"/> of the merge chain: the fruit, and under it how many were made.</summary>
    static SceneNode ChainSlotAt(int i) =>
        Ui($"Slot{i}", Place.On(0, 0.5f, ChainSlot * (i + 0.5f), 0, ChainSlot, 150), components: [new MirroredInRtl()], children:
        [
            Ui("Fruit", Place.Top(44, ChainIcon, ChainIcon), components: [Art($"fruits/fruit_{MergeRules.ChainLevel(i, false):00}")]),
            Ui("Count", Place.Bottom(30, ChainSlot, 44), components: [Label("0", SmallSize - 12, Ink)]),
        ]);
}
