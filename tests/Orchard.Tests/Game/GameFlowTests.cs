/*
 * Drives the real Game scene through GameManager and Level, then checks the save record, the
 * events and the current mode. Most tests put a record in StoredSettings or start a game with
 * LoadGame, act, and read GameSave.Data. That record is process-wide, so Restart, which drops it,
 * is what separates a value held in memory from one written to the settings folder.
 */
using Engine;
using OrvoEvents;

namespace Orchard.Tests.Game;

/// <summary>The game flow on the real Game scene: the save loaded once per process, plays counted once per start in
/// their mode, the reset through a scene reload that keeps the mode and the record in memory.</summary>
public class GameFlowTests : GameSceneFixture
{
    /// <summary>
    /// Key the save record is stored under; tests write JSON here before the scene loads, since
    /// loading the scene is what reads it.
    /// </summary>
    const string RecordKey = "gameGameSave+SaveData";

    [Fact]
    public void The_scene_loads_the_stored_record_and_opens_at_home_with_the_music()
    {
        StoredSettings.SetString(RecordKey, "{\"watermalonHighScore\": 321, \"seasamePlayCount\": 4}");
        LoadGame(start: false);

        // Both fields are compared, so a load that filled in only part of the record would fail.
        Assert.Equal((321, 4), (GameSave.Data.watermalonHighScore, GameSave.Data.seasamePlayCount));
        Assert.False(Level.isInGaming);
        Assert.Equal(OrvoUtils.Sounds.GameMusic, OrvoUtils.AudioManager.Instance.curMusicName);
        Assert.Equal(0, Level.spawnFruitPoint.ChildCount);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Each_start_counts_one_play_in_its_mode_also_for_games_left_and_a_start_during_a_game_counts_nothing(bool sesame)
    {
        LoadGame(sesame, start: false);
        var starts = new EventCount(GlobalEvents.GameStart);
        var flow = GameManager.Instance!;

        // Of the three StartGame calls only two count: the second comes while a game runs and is
        // ignored, the third follows a return home. Hence 2 plays and 2 GameStart events.
        flow.StartGame();
        flow.StartGame();
        Host.RunSeconds(0.6f);
        Level.BackToHome();
        flow.StartGame();

        var save = GameSave.Data;
        Assert.Equal(sesame ? (0, 2) : (2, 0), (save.watermalonPlayCount, save.seasamePlayCount));
        Assert.Equal(2, starts.Count);
        Assert.Equal(sesame, Level.SeasameMode);
    }

    /// <summary>A game keeps the mode it started with through its burst and result, whatever the choice does
    /// meanwhile (a watched replay puts the choice back as its result is announced); home brings the choice back.</summary>
    [Fact]
    public void A_game_keeps_its_mode_through_its_result_and_home_brings_the_chosen_mode_back()
    {
        LoadGame(sesame: true);
        // The choice is flipped while the sesame game is still running, so the static choice and
        // the running game's mode now differ.
        GameManager.SEASAME_MODE = false;
        var shown = new EventCount(GlobalEvents.GameShowResult);
        Level.FinishGame();
        Assert.True(Host.RunUntil(() => shown.Count > 0, 400));
        Host.RunSeconds(0.6f);

        Assert.True(Level.SeasameMode);
        // The popup's picture index is 1 for a sesame game, even though SEASAME_MODE is already
        // false here.
        Assert.Equal(1, OrvoUtils.UIManager.Instance!.GetWindow<UIPopResult>()!.fruitImage!.index);
        GameManager.Instance!.EnterHome();
        Assert.False(Level.SeasameMode);
        GameManager.Instance.StartGame();
        // One sesame play comes from LoadGame and one watermalon play from the start after home.
        Assert.Equal((1, 1), (GameSave.Data.seasamePlayCount, GameSave.Data.watermalonPlayCount));
    }

    [Fact]
    public void A_reset_reloads_the_scene_keeps_the_mode_and_does_not_load_the_save_again()
    {
        LoadGame(sesame: true);
        var before = GameManager.Instance!;
        // Memory holds 5 and the settings hold 99, so the value read after the reload tells which
        // of the two was used.
        GameSave.Data.seasamePlayCount = 5;
        StoredSettings.SetString(RecordKey, "{\"seasamePlayCount\": 99}");

        before.ResetGame();
        // The reload is delayed: after 0.4 s the old manager is still in place, and by 0.7 s a new
        // one has replaced it.
        Host.RunSeconds(0.4f);
        Assert.Same(before, GameManager.Instance);
        Host.RunSeconds(0.3f);

        Assert.NotSame(before, GameManager.Instance);
        Assert.True(GameManager.SEASAME_MODE);
        Assert.Equal(5, GameSave.Data.seasamePlayCount);
        Assert.False(Level.isInGaming);
        GameManager.Instance!.StartGame();
        Assert.True(Level.SeasameMode);
    }

    [Fact]
    public void With_the_save_switched_off_nothing_is_read_and_the_stored_record_is_never_overwritten()
    {
        StoredSettings.SetString(RecordKey, "{\"watermalonHighScore\": 700}");
        StoredSettings.Save();
        // Dropping the record in memory leaves 700 only in the settings, so the 0 read below shows
        // that nothing was loaded.
        Restart();

        new SceneNode("Flow").Add(new GameManager { useGameSave = false });
        Assert.Equal(0, GameSave.Data.watermalonHighScore);
        GameSave.Data.watermalonHighScore = 12;
        // Both ways of writing get a chance to replace 700 with 12: this explicit save and the
        // quit inside Restart.
        GameSave.Save();
        Restart();

        Assert.Contains("\"watermalonHighScore\": 700", StoredSettings.GetString(RecordKey));
    }

    [Fact]
    public void Quitting_writes_the_record_changed_since_the_last_save()
    {
        LoadGame();
        Assert.Equal(1, GameSave.Data.watermalonPlayCount);

        Restart();
        // No scene is loaded after the restart, so the record has to be loaded by hand.
        GameSave.Load();

        Assert.Equal(1, GameSave.Data.watermalonPlayCount);
    }

    [Fact]
    public void A_stored_record_of_another_shape_is_logged_and_the_game_goes_on()
    {
        // Valid JSON, but an array where an object is expected, so it parses and is still turned
        // down as a record.
        StoredSettings.SetString(RecordKey, "[\"not\", \"a\", \"record\"]");
        LoadGame();

        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains(RecordKey) && t.Contains("not a JSON object"));
        // A count of 1 shows that play began from a record with no plays.
        Assert.Equal(1, GameSave.Data.watermalonPlayCount);
        Drop(2, 0f);
        Assert.True(Level.isInGaming);
    }
}
