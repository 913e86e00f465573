/*
 * Checks the autoplay bot in two ways: as a headless process whose JSON report is compared between
 * runs, and as an object driven frame by frame in a loaded game scene. The process runs show that
 * seed, mode and count fix the game, once the timing and memory figures are left out. The scene
 * test shows when the bot gives up dropping.
 */
using System.Text.Json;
using Engine;
using Orchard.App;
using Orchard.Tests.Game;
using Orchard.Tests.Window;
using System.Globalization;

namespace Orchard.Tests.App;

/// <summary>The bot from the command line: one JSON line, the same game for the same seed, mode and count.</summary>
public class AutoplayTests : GameSceneFixture
{
    /// <summary>
    /// These vary from run to run, so Played leaves them out; the test just requires them to be
    /// above zero.
    /// </summary>
    static readonly string[] Measurements = ["frameP50Ms", "frameP99Ms", "workP50Ms", "workP99Ms", "bytesPerFrame"];

    Dictionary<string, JsonElement> RunBot(params string[] args)
    {
        var run = AppProcess.Run(["--headless", "--settings-dir", SettingsDir, .. args], display: "");
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The report must be the sole line on standard output, so a stray message fails the run.
        var line = Assert.Single(lines);
        return JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(line)!;
    }

    static string Played(Dictionary<string, JsonElement> report) =>
        string.Join(", ", report.Where(p => !Measurements.Contains(p.Key)).Select(p => $"{p.Key}={p.Value}"));

    [Theory]
    [InlineData("big", 30)]
    [InlineData("small", 20)]
    public void The_same_seed_mode_and_count_play_the_same_game(string mode, int drops)
    {
        var first = RunBot("--autoplay-drops", drops.ToString(CultureInfo.InvariantCulture), "--seed", "4", "--mode", mode);
        var again = RunBot("--autoplay-drops", drops.ToString(CultureInfo.InvariantCulture), "--seed", "4", "--mode", mode);
        var other = RunBot("--autoplay-drops", drops.ToString(CultureInfo.InvariantCulture), "--seed", "5", "--mode", mode);

        Assert.Equal(Played(first), Played(again));
        Assert.NotEqual(Played(first), Played(other));
        Assert.Equal(mode, first["mode"].GetString());
        Assert.Equal(drops, first["drops"].GetInt32());
        Assert.True(first["merges"].GetInt32() > 0 && first["score"].GetInt32() > 0, Played(first));
        // A merge turns two fruits into one, so 30 drops with 12 merges leave 18.
        Assert.Equal(drops - first["merges"].GetInt32(), first["fruitsInBox"].GetInt32());
        foreach (var m in Measurements) Assert.True(first[m].GetDouble() > 0, $"{m} = {first[m]}");
    }

    [Fact]
    public void The_bot_stops_dropping_when_the_next_fruit_would_spawn_into_the_pile()
    {
        LoadGame();
        var waiting = WaitForTarget();
        // A watermelon held just under the spawn point stands for a pile grown up to it.
        var top = Place(11, new(0.5f, GameScene.SpawnPoint.Y - 1.5f));
        // Kinematic, so gravity cannot pull the watermelon away from the spawn point during the 30
        // frames.
        top.body2d!.bodyType = Engine.Physics2D.BodyType2D.Kinematic;
        var bot = new AutoplayBot(5, 1);

        for (int i = 0; i < 30; i++)
        {
            bot.BeforeFrame(Host);
            Host.Step();
        }

        Assert.True(bot.BoxFull);
        Assert.True(bot.FinishedDropping);
        Assert.Equal(0, bot.Dropped);
        // The fruit that was waiting at the start is still the one to be dropped.
        Assert.Same(waiting, Level.targetFruit);
        Assert.Contains(Logged.Texts(LogLevel.Info), t => t.Contains("the box is full"));
    }
}
