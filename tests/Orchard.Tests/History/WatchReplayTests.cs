using Engine;
using Engine.UI;
using System.Text.Json;
using Orchard.Tests.Scenes;

namespace Orchard.Tests.History;

/// <summary>Watching the game just finished from the result popup, in the real game scene on the headless host:
/// it ends with the same score and pile as the game did, paused or not, and changes nothing stored.</summary>
public sealed class WatchReplayTests : ScreensFixture
{
    /// <summary>Plays a game to its natural end (fruits dropped near the middle until the box is full), up to the
    /// result popup.</summary>
    UIPopResult PlayToTheEnd(bool sesame)
    {
        LoadHome(sesame);
        TapOn(Part(Find<UIHome>()!, "Content/start"));
        for (int i = 0; Level.isInGaming && !Level.isGameOver && i < 400; i++)
        {
            if (!Host.RunUntil(() => Level.targetFruit.IsAlive() || Level.isGameOver, 300)) break;
            if (Level.isGameOver) break;
            Host.Tap(ScreenX((i % 5 - 2) * 0.35f), PointerY);
        }
        Assert.True(Host.RunUntil(() => Open<UIPopResult>(), 3000), "the game never ended");
        Host.RunSeconds(0.6f);
        return Find<UIPopResult>()!;
    }

    string Stored() => File.ReadAllText(SettingsFile);

    /// <summary>The watch bar stands on the floor board under the box's floor, so the floor and the fruits lying
    /// on it stay in sight; whole on the screen.</summary>
    void BarLeavesTheFloorInSight()
    {
        var bar = RectTransform.Of(Part(Find<UIWatchBar>()!, "Bar")).WorldBounds();
        float floor = Camera.Main!.WorldToScreenPoint(new System.Numerics.Vector3(0, -GameScene.OrthographicSize + GameScene.FloorTop, 0)).Y;
        Assert.True(bar.YMax <= floor + 0.5f, $"the watch bar's top {bar.YMax:0} covers the box over its floor at {floor:0}");
        Assert.True(bar.Y >= 0 && bar.X >= 0 && bar.XMax <= Screen.Width, $"the watch bar {bar} leaves the screen");
        foreach (var name in new[] { "pause", "x1", "x2", "x4", "stop" })
            Assert.True(RectTransform.Of(Part(Find<UIWatchBar>()!, "Bar/" + name)).WorldBounds().Y >= 0, $"{name} leaves the screen");
    }

    int Tapes() => Directory.GetFiles(Path.Combine(SettingsDir, ReplayRecorder.Folder), "*.json").Length;

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Watch_plays_the_game_to_the_same_score_and_pile_and_changes_nothing_stored(bool sesame, bool pauseOnTheWay)
    {
        var result = PlayToTheEnd(sesame);
        int score = LevelManager.Score;
        string settings = Stored(), record = JsonSerializer.Serialize(GameSave.Data, new JsonSerializerOptions { IncludeFields = true });
        int games = GameHistory.Games.Count, tapes = Tapes();

        TapOn(Part(result, "Panel/Extras/watch"));
        Assert.True(ReplayWatch.IsWatching);
        Host.RunSeconds(1f);
        BarLeavesTheFloorInSight();
        if (pauseOnTheWay)
        {
            Host.RunSeconds(3f);
            TapOn(Part(Find<UIWatchBar>()!, "Bar/pause"));
            Assert.True(ReplayWatch.Paused);
            float progress = ReplayWatch.Progress;
            int frame = ReplayRecorder.Instance!.Frame;
            Host.Step(90);
            Assert.Equal(progress, ReplayWatch.Progress);
            Assert.Equal(frame, ReplayRecorder.Instance.Frame);
            TapOn(Part(Find<UIWatchBar>()!, "Bar/pause"));
            Assert.False(ReplayWatch.Paused);
        }
        Assert.True(Host.RunUntil(() => !ReplayWatch.IsWatching, 20000), "the watch never ended");
        Host.RunSeconds(0.6f);

        var watched = ReplayWatch.LastOutcome!;
        var recorded = ReplayWatch.LastWatched!.result!;
        Assert.False(ReplayWatch.LastDiverged);
        Assert.Equal(recorded.score, watched.score);
        Assert.Equal(score, watched.score);
        Assert.Equal(recorded.endFrame, watched.endFrame);
        Assert.Equal(recorded.pile.Select(p => string.Join(",", p)), watched.pile.Select(p => string.Join(",", p)));
        // A watched replay is no play: the record, the settings file, the history and the recordings are as they were.
        Assert.Equal(record, JsonSerializer.Serialize(GameSave.Data, new JsonSerializerOptions { IncludeFields = true }));
        Assert.Equal(settings, Stored());
        Assert.Equal(games, GameHistory.Games.Count);
        Assert.Equal(tapes, Tapes());
        Assert.True(Open<UIPopResult>());
        Assert.Equal(sesame, GameManager.SEASAME_MODE);
    }

    [Fact]
    public void A_best_ten_row_of_the_statistics_plays_its_kept_replay_and_the_keyboard_reaches_the_bar()
    {
        var result = PlayToTheEnd(sesame: true);
        TapOn(Part(result, "Panel/start"));
        Host.RunSeconds(1f);
        TapOn(Part(Find<UIHome>()!, "Content/Extras/stats"));
        Host.RunSeconds(0.8f);
        var stats = Find<UIPopStats>()!;
        Assert.True(stats.Sesame);
        Assert.True(stats.rows[0].Find("Play")!.ActiveSelf);

        TapOn(stats.rows[0]);
        Assert.True(ReplayWatch.IsWatching);
        Host.RunSeconds(1f);
        Assert.False(Open<UIPopStats>());
        var ring = new HashSet<string>();
        for (int i = 0; i < 12; i++)
        {
            Host.PressKey(Engine.Key.Tab);
            Host.Step();
            if (Engine.UI.KeyboardFocus.Focused is { } focused) ring.Add(focused.Node.Name);
        }
        Assert.Superset(new HashSet<string> { "pause", "x1", "x2", "x4", "stop" }, ring);
        // Enter on the focused pause button pauses, in a held frame as in any other.
        while (Engine.UI.KeyboardFocus.Focused?.Node.Name != "pause")
        {
            Host.PressKey(Engine.Key.Tab);
            Host.Step();
        }
        Host.PressKey(Engine.Key.Enter);
        Host.Step();
        Assert.True(ReplayWatch.Paused);
        Host.PressKey(Engine.Key.Enter);
        Host.Step();
        Assert.False(ReplayWatch.Paused);
    }

    [Fact]
    public void Stop_goes_home_mid_way_and_the_record_is_as_it_was()
    {
        // At the biggest interface size, which the bar leaves as it is.
        ComfortOptions.InterfaceScale = 130;
        var result = PlayToTheEnd(sesame: true);
        string record = JsonSerializer.Serialize(GameSave.Data, new JsonSerializerOptions { IncludeFields = true });
        TapOn(Part(result, "Panel/Extras/watch"));
        Host.RunSeconds(4f);
        Assert.True(Level.isInGaming);
        BarLeavesTheFloorInSight();
        TapOn(Part(Find<UIWatchBar>()!, "Bar/stop"));
        Host.RunSeconds(1f);

        Assert.False(ReplayWatch.IsWatching);
        Assert.True(Open<UIHome>());
        Assert.False(Open<UIWatchBar>());
        Assert.Equal(record, JsonSerializer.Serialize(GameSave.Data, new JsonSerializerOptions { IncludeFields = true }));
    }

    [Fact]
    public void A_tape_of_another_version_is_not_played_and_a_tip_says_so()
    {
        var result = PlayToTheEnd(sesame: true);
        string tape = ReplayRecorder.Recordings.Describe(ReplayRecorder.Instance!.LastWritten!)!;
        File.WriteAllText(tape, File.ReadAllText(tape).Replace("\"gameVersion\":\"", "\"gameVersion\":\"0.0.0-other-", StringComparison.Ordinal));

        TapOn(Part(result, "Panel/Extras/watch"));

        Assert.False(ReplayWatch.IsWatching);
        Assert.Equal("This replay cannot be played", NoteTip.Shown);
        Assert.True(Open<UIPopResult>());
    }
}
