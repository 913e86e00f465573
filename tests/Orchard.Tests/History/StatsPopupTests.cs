/*
 * Drives the statistics popup as a player would, by taps and key presses in the game scene, and
 * reads back the texts and active nodes it shows. Most tests fill or damage the history before
 * LoadHome, open the popup with OpenStats and compare its tiles, bars and rows with figures worked
 * out by hand. Time has to be run on after each tap, because popups open and close over several
 * frames.
 */
using Engine;
using Engine.UI;
using Orchard.Tests.Scenes;
using Label = Engine.UI.Text;

namespace Orchard.Tests.History;

/// <summary>The statistics popup from the home screen's round button, in the real game scene: it shows the
/// history's figures of the chosen mode, switches mode with its pills, follows a game just finished, and the ring
/// of the keyboard reaches all of it.</summary>
public sealed class StatsPopupTests : ScreensFixture
{
    /// <summary>
    /// Every game lasts 90 seconds and makes three fruits at index 2 of the counts, so three games
    /// show 9 there and a time of 4:30.
    /// </summary>
    static GameRecord Game(int score, string mode = "big", string day = "2027-01-02") =>
        new() { score = score, mode = mode, at = day + " 10:00:00", seconds = 90, made = [0, 0, 3, 2, 1, 0, 0, 0, 0, 0, 0, 0] };

    UIPopStats OpenStats()
    {
        TapOn(Part(Find<UIHome>()!, "Content/Extras/stats"));
        Host.RunSeconds(0.8f);
        Assert.True(Open<UIPopStats>(), "the statistics did not open");
        return Find<UIPopStats>()!;
    }

    /// <summary>
    /// The tiles come in a fixed order: games played, best, average, median, time played and daily
    /// streak.
    /// </summary>
    static string[] Tiles(UIPopStats stats) => [.. stats.tiles.Select(t => t.text)];

    /// <summary>
    /// Bars that are not needed stay in the list switched off, so only the active ones count.
    /// </summary>
    static int Bars(UIPopStats stats) => stats.bars.Count(b => b.Node.ActiveSelf);

    /// <summary>The popup hides the home screen's how-to line whole behind its panel, never cuts it across, at every
    /// interface size.</summary>
    [Theory]
    [InlineData(100)]
    [InlineData(115)]
    [InlineData(130)]
    public void The_panel_hides_the_home_screen_s_how_to_line_whole(int percent)
    {
        ComfortOptions.InterfaceScale = percent;
        LoadHome();
        var stats = OpenStats();
        // Draws one frame before measuring, because the label's layout is read below.
        using (var renderer = new SkiaPreviewRenderer(Screen.Width, Screen.Height)) UIRenderSystem.DrawCanvases(renderer);
        var line = Part(Find<UIHome>()!, "Content/HowTo").GetComponent<Label>()!;
        var rect = RectTransform.Of(line.Node).WorldBounds();
        // Turns the height of the text itself, not of its rect, into world units. A text 30 high
        // in a layout rect of 60 that measures 120 in the world is 60 high.
        float height = line.layout!.Height * rect.Height / line.layout.RectHeight;
        float bottom = rect.Center.Y - height / 2, top = rect.Center.Y + height / 2;
        var panel = RectTransform.Of(Part(stats, "Panel")).WorldBounds();
        // The panel's picture draws its frame some 20 units inside its rect.
        float frame = 20 * panel.Height / StatsTemplate.PanelHeight;
        // Both edges of the text must lie inside the frame; a line cut by either edge of the panel
        // fails.
        Assert.True(bottom >= panel.Y + frame && top <= panel.YMax - frame,
            $"at {percent} % the how-to line ({bottom:0}..{top:0}) is not within the panel's frame ({panel.Y + frame:0}..{panel.YMax - frame:0})");
    }

    [Fact]
    public void The_popup_shows_the_chosen_mode_s_figures_and_its_pills_switch_mode()
    {
        foreach (var g in new[] { Game(100), Game(300), Game(300), Game(40, "small") }) GameHistory.Add(g);
        LoadHome();
        var stats = OpenStats();

        // The big games score 100, 300 and 300: 700 / 3 shows as 233 and the middle score is 300.
        // None is a daily, so the streak is 0. The small game's 40 must not count.
        Assert.Equal(["3", "300", "233", "300", "4:30", "0"], Tiles(stats));
        Assert.Equal(3, Bars(stats));
        Assert.Equal(3, stats.rows.Count(r => r.ActiveSelf));
        Assert.Equal("300", stats.rows[0].Find("Score")!.GetComponent<Label>()!.text);
        Assert.Equal("2027-01-02", stats.rows[0].Find("Date")!.GetComponent<Label>()!.text);
        // The merge chain of the big mode starts at the cherry (level 1): the strawberries made stand second.
        Assert.Equal("9", stats.chainCounts[1].text);

        TapOn(Part(stats, "Panel/Modes/small"));
        Host.RunSeconds(0.3f);
        Assert.True(stats.Sesame);
        // The small mode has one game, so best, average and median are all its 40, and its 90
        // seconds read 1:30.
        Assert.Equal(["1", "40", "40", "40", "1:30", "0"], Tiles(stats));
        Assert.Equal(1, Bars(stats));

        TapOn(Part(stats, "Panel/close"));
        Host.RunSeconds(0.6f);
        Assert.False(Open<UIPopStats>());
    }

    [Fact]
    public void An_empty_history_says_so_and_a_game_just_finished_is_in_it_at_the_next_opening()
    {
        LoadHome();
        var stats = OpenStats();
        // Without games the best, average and median have no value and show a dash, while the
        // count, the time and the streak show zero.
        Assert.Equal(["0", "–", "–", "–", "0:00", "0"], Tiles(stats));
        Assert.True(stats.chartEmpty!.ActiveSelf);
        Assert.Equal(0, stats.rows.Count(r => r.ActiveSelf));
        TapOn(Part(stats, "Panel/close"));
        Host.RunSeconds(0.6f);

        TapOn(Part(Find<UIHome>()!, "Content/start"));
        Host.RunSeconds(1f);
        ShowResult(412);
        Host.Step();
        var game = Assert.Single(GameHistory.Games);
        Assert.Equal(412, game.score);
        Assert.True(game.best);
        Assert.Null(game.daily);

        // Goes back to the home screen first, since the statistics button is there.
        TapOn(Part(Find<UIPopResult>()!, "Panel/start"));
        Host.RunSeconds(1f);
        stats = OpenStats();
        Assert.Equal("412", Tiles(stats)[1]);
        Assert.False(stats.chartEmpty!.ActiveSelf);
        Assert.Equal(1, Bars(stats));
    }

    [Fact]
    public void A_damaged_history_is_said_once_on_the_home_screen()
    {
        // The damaged file must be in place before the home screen loads, as that is when the tip
        // is expected.
        Directory.CreateDirectory(SettingsDir);
        File.WriteAllText(Path.Combine(SettingsDir, GameHistory.FileName), "{ not json");
        LoadHome();
        Assert.Equal("The history could not be read and starts over", NoteTip.Shown);

        // Waits until the tip has gone, so that one seen after entering home again would be a
        // second telling.
        Host.RunSeconds(5f);
        Assert.Null(NoteTip.Shown);
        GameManager.Instance!.EnterHome();
        Host.RunSeconds(1f);
        Assert.Null(NoteTip.Shown);
        Assert.Empty(GameHistory.Games);
    }

    [Fact]
    public void The_keyboard_reaches_the_home_buttons_and_every_control_of_the_popup()
    {
        GameHistory.Add(Game(77));
        LoadHome();
        var names = new List<string>();
        // Tabs until the daily button has had the focus. The limit of 12 ends the loop if it is
        // never reached.
        for (int i = 0; i < 12 && !names.Contains("daily"); i++)
        {
            Host.PressKey(Key.Tab);
            Host.Step();
            names.Add(KeyboardFocus.Focused!.Node.Name);
        }
        Assert.Contains("stats", names);
        // Relies on the check above: the button is known to be in the ring, so tabbing on comes
        // round to it.
        while (KeyboardFocus.Focused?.Node.Name != "stats")
        {
            Host.PressKey(Key.Tab);
            Host.Step();
        }
        Host.PressKey(Key.Enter);
        Host.RunSeconds(1f);
        Assert.True(Open<UIPopStats>());

        var ring = new HashSet<string>();
        // Twelve steps may pass a control more than once; the set keeps each name once.
        for (int i = 0; i < 12; i++)
        {
            Host.PressKey(Key.Tab);
            Host.Step();
            ring.Add(KeyboardFocus.Focused!.Node.Name);
        }
        Assert.Superset(new HashSet<string> { "big", "small", "close" }, ring);
        // The home screen's start button must be out of reach while the popup is open.
        Assert.DoesNotContain("start", ring);
    }
}
