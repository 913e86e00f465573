/*
 * Exercises GameHistory through the file it keeps in the settings folder. Each test puts games or
 * raw text there, calls Restart so the next read has to come from disk, and then checks the loaded
 * games, the logged warnings and the files left behind.
 */
using System.Text.Json;
using Engine;

namespace Orchard.Tests.History;

/// <summary>The history file beside the save: kept to the newest 500, read again by the next run, and a damaged
/// one kept aside with a new history started.</summary>
public class GameHistoryTests : GameFixture
{
    string HistoryFile => Path.Combine(SettingsDir, GameHistory.FileName);

    static GameRecord Game(int score) => new() { score = score, at = "2027-01-01 10:00:00", seconds = 1 };

    [Fact]
    public void Past_five_hundred_games_the_oldest_roll_off_and_the_next_run_reads_the_rest()
    {
        // Scores run from 0 to Kept + 6 in the order played, so a score tells which game it is.
        // The seven oldest, 0 to 6, must go, which leaves 7 first and Kept + 6 last.
        for (int i = 0; i < GameHistory.Kept + 7; i++) GameHistory.Add(Game(i));
        Restart();

        var games = GameHistory.Games;
        Assert.Equal(GameHistory.Kept, games.Count);
        Assert.Equal(7, games[0].score);
        Assert.Equal(GameHistory.Kept + 6, games[^1].score);
        Assert.Equal(GameHistory.Kept + 6, GameStats.Of(games, false).Best);
        Assert.False(File.Exists(HistoryFile + ".tmp"));
        Assert.False(StoredSettings.HasKey("history"));
    }

    [Theory]
    [InlineData("{\"version\":1,\"games\":[{\"score\":")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"version\":7,\"games\":[]}")]
    public void A_damaged_history_is_kept_aside_and_a_new_one_starts_said_once(string damaged)
    {
        Directory.CreateDirectory(SettingsDir);
        File.WriteAllText(HistoryFile, damaged);
        Restart();

        Assert.Empty(GameHistory.Games);
        // Reads a second time on purpose: the single file kept aside and the single warning
        // checked below must hold after both reads.
        Assert.Empty(GameHistory.Games);
        Assert.NotNull(GameHistory.StartedOver);
        string aside = Assert.Single(Directory.GetFiles(SettingsDir, GameHistory.FileName + ".broken-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Single(Logged.Texts(LogLevel.Warning), l => l.Contains("History:") && l.Contains("kept aside"));

        // The history started afresh must itself be written and read back.
        GameHistory.Add(Game(42));
        Restart();
        Assert.Equal(42, Assert.Single(GameHistory.Games).score);
    }

    [Fact]
    public void Records_no_game_can_have_written_are_dropped_and_the_rest_kept()
    {
        Directory.CreateDirectory(SettingsDir);
        // Three of the four entries must go: the negative score, the null and the mode "medium".
        File.WriteAllText(HistoryFile, """{"version":1,"games":[{"score":5,"mode":"big","made":[0,0,0,0,0,0,0,0,0,0,0,0]},{"score":-3,"mode":"big"},null,{"score":9,"mode":"medium"}]}""");
        Restart();

        Assert.Equal(5, Assert.Single(GameHistory.Games).score);
        Assert.Contains(Logged.Texts(LogLevel.Warning), l => l.Contains("3 record(s)"));
    }
}
