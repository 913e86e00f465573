/*
 * Seeds the stored record with counters at or near int.MaxValue, plays two games and reads the
 * record back from the settings file. The seeding comes before LoadGame, so the game starts from
 * those values. TwoTargetMerges drives the first game's merges, EndTheGame closes each game, and
 * StoredRecord parses what was written. The log is checked last, for one warning per value that
 * hit the limit.
 */
using System.Numerics;
using System.Text.Json;
using Engine;
using OrvoEvents;

namespace Orchard.Tests.Game;

/// <summary>The save record's counters and the score at the 32-bit limit: real games push them to it and past it,
/// and they stop there instead of wrapping round, each said once.</summary>
public class CounterLimitTests : GameSceneFixture
{
    const string RecordKey = "gameGameSave+SaveData";

    /// <summary>
    /// The names serve both as SaveData fields for reflection and as JSON properties in the saved
    /// record, so they must match the fields letter for letter.
    /// </summary>
    static readonly string[] Counters =
    [
        "seasameLevelUpFruitCount", "watermalonLevelUpFruitCount", "seasameCount", "watermalonCount", "seasamePlayCount", "watermalonPlayCount",
    ];

    JsonElement StoredRecord()
    {
        var file = JsonDocument.Parse(File.ReadAllText(SettingsFile)).RootElement;
        // The record is JSON held as a string inside the settings JSON, hence the second parse.
        return JsonDocument.Parse(file.GetProperty(RecordKey).GetProperty("value").GetString()!).RootElement;
    }

    /// <summary>Two pairs of the mode's last-but-one fruit side by side: two merges that each make the target fruit.</summary>
    void TwoTargetMerges(bool sesame)
    {
        int level = sesame ? 1 : 10;
        // Centres 0.02 closer than two radii make the pair overlap from the start, so it merges
        // without having to roll together.
        float d = 2f * RadiusOf(level) - 0.02f;
        foreach (float x in new[] { -1.5f, 1.5f })
        {
            Place(level, new Vector2(x - d / 2f, -2f));
            Place(level, new Vector2(x + d / 2f, -2f));
        }
        // Counting starts here, before the host is stepped, so neither merge can be missed.
        var made = new EventCount(GlobalEvents.GetWatermalon);
        Assert.True(Host.RunUntil(() => made.Count == 2, 300), $"{made.Count} of 2 target fruits made");
    }

    void EndTheGame()
    {
        var shown = new EventCount(GlobalEvents.GameShowResult);
        Level.FinishGame();
        Assert.True(Host.RunUntil(() => shown.Count > 0, 600), "no result");
    }

    [Theory]
    [InlineData(false, int.MaxValue - 1, int.MaxValue - 1)]
    [InlineData(false, int.MaxValue, int.MaxValue)]
    [InlineData(true, int.MaxValue - 1, int.MaxValue - 1)]
    [InlineData(true, int.MaxValue, int.MaxValue)]
    [InlineData(false, 2000, int.MaxValue - 150)]
    public void Counters_and_the_score_pushed_past_the_limit_by_two_games_stop_at_it(bool sesame, int stored, int score)
    {
        var record = new GameSave.SaveData();
        foreach (var name in Counters) typeof(GameSave.SaveData).GetField(name)!.SetValue(record, stored);
        StoredSettings.SetString(RecordKey, Json.ToJson(record));
        StoredSettings.Save();

        LoadGame(sesame);
        WaitForTarget();
        LevelManager.Score = score;
        TwoTargetMerges(sesame);
        // Two target merges add 100 each. The sum is taken as long so the test itself cannot wrap:
        // int.MaxValue - 150 + 200 is 50 over and must read int.MaxValue.
        Assert.Equal((long)score + 200 > int.MaxValue ? int.MaxValue : score + 200, LevelManager.Score);
        Assert.Equal(2, LevelManager.HighestFruitCount);
        EndTheGame();
        // The second game makes no merges but raises the play count again, so that counter also
        // gains 2.
        GameManager.Instance!.StartGame();
        EndTheGame();

        var saved = StoredRecord();
        long Expected(long added) => Math.Min((long)stored + added, int.MaxValue);
        string mode = sesame ? "seasame" : "watermalon", other = sesame ? "watermalon" : "seasame";
        Assert.Equal(Expected(2), saved.GetProperty(mode + "PlayCount").GetInt32());
        Assert.Equal(Expected(2), saved.GetProperty(mode + "LevelUpFruitCount").GetInt32());
        Assert.Equal(Expected(2), saved.GetProperty(mode + "Count").GetInt32());
        foreach (var untouched in new[] { "PlayCount", "LevelUpFruitCount", "Count" })
            Assert.Equal(stored, saved.GetProperty(other + untouched).GetInt32());
        foreach (var name in Counters) Assert.True(saved.GetProperty(name).GetInt32() > 0, $"{name} wrapped round");

        var stops = Logged.Texts(LogLevel.Warning).Where(t => t.Contains($"has reached {int.MaxValue}")).ToList();
        Assert.Equal(stops.Distinct().Count(), stops.Count);
        // Adding 2 passes the limit only from above int.MaxValue - 2, and then the mode's three
        // counters each warn once. The score adds one more, so the row with 2000 stored expects 0
        // + 1 = 1 and the others 3 + 1 = 4.
        int expectedStops = (stored > int.MaxValue - 2 ? 3 : 0) + ((long)score + 200 > int.MaxValue ? 1 : 0);
        Assert.Equal(expectedStops, stops.Count);
    }
}
