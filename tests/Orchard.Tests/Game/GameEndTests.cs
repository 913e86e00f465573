/*
 * Plays games to their end or abandons them, and checks the burst's timing, the points, the saved
 * record and what BackToHome cancels. FinishGame only starts the sequence; the host then has to be
 * stepped until GameShowResult is dispatched, so each test creates its EventCount before calling
 * it. Still freezes fruits so that only the burst removes them, and StoredRecord reads the
 * settings file rather than the data in memory.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using Engine.Physics2D;
using OrvoEvents;

namespace Orchard.Tests.Game;

/// <summary>The end of a game on the real Game scene: the burst sequence over 3 s with its points, the high score and
/// the save record written, the result announced; and leaving a game through BackToHome.</summary>
public class GameEndTests : GameSceneFixture
{
    const string RecordKey = "gameGameSave+SaveData";

    /// <summary>A still fruit in the box (kinematic, so the pile cannot merge or move while the burst runs).</summary>
    static FruitBall Still(int level, float x, float y)
    {
        var fruit = Place(level, new Vector2(x, y));
        fruit.body2d!.bodyType = BodyType2D.Kinematic;
        fruit.body2d.velocity = Vector2.Zero;
        return fruit;
    }

    /// <summary>The record as the settings file holds it now.</summary>
    JsonElement StoredRecord()
    {
        var file = JsonDocument.Parse(File.ReadAllText(SettingsFile)).RootElement;
        // The value property is itself a JSON text, so it is parsed a second time.
        return JsonDocument.Parse(file.GetProperty(RecordKey).GetProperty("value").GetString()!).RootElement;
    }

    /// <summary>
    /// An empty box takes 1 s. With fruits, the bursts are spread over 2 s on top of that, so 1, 7
    /// and 20 fruits all take 3 s.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(1, 3f)]
    [InlineData(7, 3f)]
    [InlineData(20, 3f)]
    public void The_burst_takes_3_seconds_whatever_the_number_of_fruits_highest_first(int count, float seconds)
    {
        LoadGame();
        WaitForTarget();
        // Lays the fruits out five to a row, with i * 0.01 giving each its own height so the
        // highest-first order has no ties. For i = 7 that is level 8 at x = -3 + 2 * 1.5 = 0 and y
        // = -5 + 1.6 + 0.07 = -3.33.
        var fruits = Enumerable.Range(0, count).Select(i => Still(1 + i % 9, -3f + (i % 5) * 1.5f, -5f + (i / 5) * 1.6f + i * 0.01f)).ToList();
        Host.Step();
        var shown = new EventCount(GlobalEvents.GameShowResult);
        var burstAt = new Dictionary<FruitBall, float>();

        Level.FinishGame();
        float start = Time.GameTime;
        Assert.True(Host.RunUntil(() =>
        {
            // The condition is evaluated as the host runs, so it doubles as a recorder: the first
            // time a fruit is seen dead is kept as its burst time.
            foreach (var f in fruits) if (!f.IsAlive() && !burstAt.ContainsKey(f)) burstAt[f] = Time.GameTime;
            return shown.Count > 0;
        }, 400));

        Assert.Equal(seconds, Time.GameTime - start, 0.02f);
        Assert.Equal(count, burstAt.Count);
        var order = burstAt.OrderBy(p => p.Value).ToList();
        for (int i = 1; i < order.Count; i++)
        {
            // The gap shrinks as the pile grows: 2 / 20 = 0.1 s for twenty fruits, about 0.29 s
            // for seven.
            Assert.Equal(2f / count, order[i].Value - order[i - 1].Value, 0.02f);
            Assert.True(order[i - 1].Key.Node.Position.Y >= order[i].Key.Node.Position.Y);
        }
        Assert.Empty(Fruits());
        Assert.False(Level.isInGaming);
    }

    /// <summary>
    /// Points follow the position in the mode's chain: level - 1 in the normal mode, 10 - level in
    /// the sesame mode. The chain's first fruit gives 0, and its last, 11 or 0, gives 100.
    /// </summary>
    [Theory]
    [InlineData(false, 1, 0)]
    [InlineData(false, 5, 4)]
    [InlineData(false, 10, 9)]
    [InlineData(false, 11, 100)]
    [InlineData(true, 10, 0)]
    [InlineData(true, 6, 4)]
    [InlineData(true, 1, 9)]
    [InlineData(true, 0, 100)]
    public void A_fruit_left_in_the_box_scores_what_the_merge_that_made_it_scored(bool sesame, int level, int points)
    {
        LoadGame(sesame);
        Still(level, 0f, -4f);
        Host.Step();
        var shown = new EventCount(GlobalEvents.GameShowResult);

        Level.FinishGame();
        Assert.True(Host.RunUntil(() => shown.Count > 0, 400));

        Assert.Equal(points, LevelManager.Score);
    }

    [Theory]
    [InlineData(500, 499, 500)]
    [InlineData(500, 500, 500)]
    [InlineData(500, 501, 501)]
    public void The_high_score_is_raised_only_by_a_higher_score_and_the_record_is_written_in_any_case(int stored, int final, int kept)
    {
        LoadGame(start: false);
        GameSave.Data.watermalonHighScore = stored;
        GameManager.Instance!.StartGame();
        LevelManager.Score = final;
        var shown = new EventCount(GlobalEvents.GameShowResult);

        Level.FinishGame();
        Assert.True(Host.RunUntil(() => shown.Count > 0, 400));

        var record = StoredRecord();
        Assert.Equal(kept, record.GetProperty("watermalonHighScore").GetInt32());
        // The play count proves the write even in the rows where the high score stays at 500.
        Assert.Equal(1, record.GetProperty("watermalonPlayCount").GetInt32());
    }

    /// <summary>The record is written once at a game's end, by the end itself: the high score and the best beat
    /// percentage are in that write, and the result popup that follows writes nothing more.</summary>
    [Fact]
    public void A_games_end_writes_the_record_once_with_its_best_and_percentage_and_the_result_popup_adds_no_write()
    {
        LoadGame();
        LevelManager.Score = 1000;
        var shown = new EventCount(GlobalEvents.GameShowResult);
        var writes = new List<string>();
        Action<byte[]> written = bytes => writes.Add(System.Text.Encoding.UTF8.GetString(bytes));
        // The handler is removed in the finally block, so a failed assertion does not leave it
        // attached for later tests.
        StoredSettings.Writing += written;
        try
        {
            Level.FinishGame();
            Assert.True(Host.RunUntil(() => shown.Count > 0, 400));
            // Runs on past the result so that a write made by the popup while it opens would be
            // caught too.
            Host.RunSeconds(1f);
        }
        finally { StoredSettings.Writing -= written; }

        Assert.True(OrvoUtils.UIManager.Instance!.GetWindow<UIPopResult>()!.Node.ActiveSelf);
        Assert.Single(writes);
        var record = StoredRecord();
        Assert.Equal((1000, 50), (record.GetProperty("watermalonHighScore").GetInt32(), record.GetProperty("highRank").GetInt32()));
    }

    [Fact]
    public void Leaving_during_the_burst_stops_it_no_result_no_save_and_home_music_again()
    {
        LoadGame();
        for (int i = 0; i < 6; i++) Still(2 + i, -2.5f + i, -4.5f);
        Host.Step();
        var shown = new EventCount(GlobalEvents.GameShowResult);
        Level.FinishGame();
        // Well inside the 3 s sequence: six fruits burst about 0.33 s apart, so some points are in
        // while others are still waiting.
        Host.RunSeconds(0.6f);
        Assert.True(LevelManager.Score > 0);
        Assert.Equal("", OrvoUtils.AudioManager.Instance.curMusicName);

        Level.BackToHome();
        // Longer than the whole burst, so a sequence that survived BackToHome would have announced
        // its result by now.
        Host.RunSeconds(4f);

        Assert.Equal(0, shown.Count);
        Assert.Equal(0, LevelManager.Score);
        Assert.False(Level.IsBursting);
        Assert.False(Level.isInGaming);
        Assert.Empty(Fruits());
        // Either outcome is accepted: no settings file at all, or one written for other settings
        // without the game record.
        Assert.False(File.Exists(SettingsFile) && File.ReadAllText(SettingsFile).Contains(RecordKey));
        Assert.Equal(OrvoUtils.Sounds.GameMusic, OrvoUtils.AudioManager.Instance.curMusicName);
    }

    [Fact]
    public void A_spawn_pending_when_the_player_leaves_puts_no_fruit_at_the_spawn_point()
    {
        LoadGame();
        Drop(2, 0f);
        // Leaves while the next fruit is still due; the 1.5 s after leaving give a spawn that was
        // not cancelled time to appear.
        Host.RunSeconds(0.2f);

        Level.BackToHome();
        Host.RunSeconds(1.5f);

        Assert.Equal(0, Level.spawnFruitPoint.ChildCount);
        Assert.Null(Level.targetFruit);
        Assert.Empty(Fruits());
    }

    [Fact]
    public void A_merge_sliding_when_the_player_leaves_never_completes()
    {
        LoadGame();
        var lower = Drop(6, 0f);
        Settle(lower);
        Drop(6, 0.1f);
        // Stops at the moment the lower fruit is marked as merging, before any points are given,
        // so the exit falls in the middle of the slide.
        Assert.True(Host.RunUntil(() => lower.IsMerging, 300));

        Level.BackToHome();
        Host.RunSeconds(1f);

        Assert.Equal(0, LevelManager.Score);
        Assert.Empty(Fruits());
        Assert.Equal(0, GameSave.Data.watermalonLevelUpFruitCount);
    }

    [Fact]
    public void The_running_game_keeps_its_mode_when_the_home_flag_changes()
    {
        LoadGame(sesame: false);
        var lower = Drop(10, 0f);
        Settle(lower);
        // The flag changes between the two drops, so the merge itself runs with the flag
        // disagreeing with the game's mode. Were the flag followed, the two 10s would move down
        // the sesame chain instead of up to 11.
        GameManager.SEASAME_MODE = true;
        Drop(10, 0.1f);

        Assert.True(Host.RunUntil(() => Fruits().Any(f => f.shape == 11), 400), "the big-mode merge of two 10s made no watermelon");
        Assert.Equal(100, LevelManager.Score);
        // One watermelon is counted for the normal mode, and the sesame counter stays untouched.
        Assert.Equal((1, 0), (GameSave.Data.watermalonCount, GameSave.Data.seasameLevelUpFruitCount));
        // The best raised is the running game's mode's, not the home flag's.
        Assert.Equal((100, 0), (GameSave.Data.watermalonHighScore, GameSave.Data.seasameHighScore));
    }
}
