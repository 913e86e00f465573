/*
 * Runs the application as a separate process and judges it by its exit code, its output and the
 * files it leaves. The bot test compares the history rows with the report the run prints. The
 * replay tests first have the bot record a short game, then alter that tape through Tape and hand
 * it to a second run, which must refuse it with a message. All files of a test live in one
 * temporary folder that Dispose removes.
 */
using System.Text.Json;
using Orchard.Tests.Window;
using System.Globalization;

namespace Orchard.Tests.History;

/// <summary>Through the real App: the games bot's games land in the history beside the save, and tapes are
/// bounded by the game they record.</summary>
public class HistoryAppTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets a folder of its own and
    /// starts with no history, save or tapes.
    /// </summary>
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-history-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Takes the last output line that opens a JSON object, so other lines printed before or after
    /// it do not matter. It throws if there is none.
    /// </summary>
    static JsonElement LastLine(string output) =>
        JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'))).RootElement;

    [Theory]
    [InlineData("small", 7)]
    [InlineData("big", 3)]
    public void Three_bot_games_leave_three_rows_that_agree_with_the_bot(string mode, int seed)
    {
        var run = AppProcess.Run(["--headless", "--autoplay", "3", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mode", mode, "--settings-dir", _settings], display: "", timeoutSeconds: 240);
        // Checked first, with the error output as message, so a failed run is not reported as a
        // missing file or report.
        Assert.True(run.ExitCode == 0, run.Error);
        var report = LastLine(run.Output);

        var games = JsonDocument.Parse(File.ReadAllText(Path.Combine(_settings, GameHistory.FileName))).RootElement.GetProperty("games").EnumerateArray().ToList();
        Assert.Equal(3, games.Count);
        // Compares the sequences, so the rows must also stand in the order the games were played.
        Assert.Equal(report.GetProperty("scores").EnumerateArray().Select(s => s.GetInt32()), games.Select(g => g.GetProperty("score").GetInt32()));
        Assert.All(games, g => Assert.Equal(mode, g.GetProperty("mode").GetString()));
        Assert.Equal(report.GetProperty("merges").GetInt32(), games.Sum(g => g.GetProperty("merges").GetInt32()));
        // The counts in "made" must add up to the same total as the merges, since each merge is
        // counted under one level.
        Assert.Equal(report.GetProperty("merges").GetInt32(), games.Sum(g => g.GetProperty("made").EnumerateArray().Sum(m => m.GetInt32())));
        Assert.Equal(report.GetProperty("drops").GetInt32(), games.Sum(g => g.GetProperty("drops").GetInt32()));
        // The folder held no earlier record, so the first game sets the best.
        Assert.True(games[0].GetProperty("best").GetBoolean());
        Assert.All(games, g => Assert.InRange(g.GetProperty("seconds").GetDouble(), 10, 3600));
        // Each row names its tape, and the tape is there.
        Assert.All(games, g => Assert.True(File.Exists(Path.Combine(_settings, ReplayRecorder.Folder, g.GetProperty("replay").GetString()!))));
        // The save record is as it always was: its eleven members and nothing of the history.
        var settings = JsonDocument.Parse(File.ReadAllText(Path.Combine(_settings, "settings.json"))).RootElement;
        // The save is stored as JSON text inside a JSON string, so it has to be parsed a second
        // time.
        var record = JsonDocument.Parse(settings.GetProperty("gameGameSave+SaveData").GetProperty("value").GetString()!).RootElement;
        Assert.Equal(11, record.EnumerateObject().Count());
    }

    /// <summary>A real tape of a short game, changed by <paramref name="change"/>.</summary>
    string Tape(Action<JsonElement, Dictionary<string, object?>> change)
    {
        // The limit of 12 drops keeps the recorded game short, and the fixed seed keeps it the
        // same from run to run.
        var run = AppProcess.Run(["--headless", "--autoplay", "1", "--autoplay-game-drops", "12", "--seed", "2", "--mode", "small", "--settings-dir", _settings], display: "", timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, run.Error);
        // Exactly one tape may be in the folder, so call this once per test.
        string path = Assert.Single(Directory.GetFiles(Path.Combine(_settings, ReplayRecorder.Folder), "*.json"));
        var tape = JsonDocument.Parse(File.ReadAllText(path)).RootElement;
        // The top-level fields go into a dictionary so that a change can replace any of them with
        // a plain object. The untouched ones are written back as they were read.
        var fields = tape.EnumerateObject().ToDictionary(p => p.Name, p => (object?)p.Value.Clone());
        change(tape, fields);
        // Written beside the tape folder, not into it, so the recorded tape stays as it was.
        string changed = Path.Combine(_settings, "changed.json");
        File.WriteAllText(changed, JsonSerializer.Serialize(fields));
        return changed;
    }

    [Fact]
    public void A_tape_claiming_a_billion_frames_is_refused_with_one_line_at_once()
    {
        string tape = Tape((_, f) =>
        {
            // The pair is a frame time and the number of frames that lasted it. The end frame
            // below is raised to the same billion, so the tape agrees with itself and has to be
            // refused for its sheer length.
            f["frames"] = new[] { new[] { 1f / 60f, 1e9f } };
            f["result"] = new { score = 10, left = false, endFrame = 1_000_000_000, pile = Array.Empty<float[]>() };
        });
        var run = AppProcess.Run(["--headless", "--replay", tape, "--settings-dir", ""], display: "", timeoutSeconds: 60);

        Assert.Equal(1, run.ExitCode);
        // One line only may start with the option's name; other error output is ignored.
        string line = Assert.Single(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.StartsWith("--replay", StringComparison.Ordinal));
        Assert.Contains("1000000000 frames for", line);
    }

    [Fact]
    public void A_tape_with_more_frames_than_its_game_ran_is_refused()
    {
        // The result stays as recorded and only the frames change: 5000 more than the game's own
        // end frame.
        string tape = Tape((t, f) => f["frames"] = new[] { new[] { 1f / 60f, t.GetProperty("result").GetProperty("endFrame").GetInt32() + 5000f } });
        var run = AppProcess.Run(["--headless", "--replay", tape, "--settings-dir", ""], display: "", timeoutSeconds: 60);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("frames for a game that ended at frame", run.Error);
    }

    [Fact]
    public void A_tape_of_another_version_of_the_game_says_so_and_does_not_play()
    {
        // Nothing but the version differs, so the refusal can only come from it.
        string tape = Tape((_, f) => f["gameVersion"] = "0.0.1");
        var run = AppProcess.Run(["--headless", "--replay", tape, "--settings-dir", ""], display: "", timeoutSeconds: 60);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains("was recorded by version 0.0.1 of the game", run.Error);
        Assert.DoesNotContain("\"replay\":true", run.Output);
    }

    [Fact]
    public void Watch_goes_with_a_tape_and_the_window()
    {
        var alone = AppProcess.Run(["--headless", "--watch", "--settings-dir", ""], display: "", timeoutSeconds: 60);
        Assert.Equal(1, alone.ExitCode);
        Assert.Contains("--watch goes with --replay FILE", alone.Error);

        // The tape is left unchanged, so what is refused is the mix of --watch and --headless and
        // not the tape.
        string tape = Tape((_, _) => { });
        var headless = AppProcess.Run(["--headless", "--replay", tape, "--watch", "--settings-dir", ""], display: "", timeoutSeconds: 60);
        Assert.Equal(1, headless.ExitCode);
        Assert.Contains("--watch shows the replay in the window", headless.Error);
    }

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test may end before any run has
        // created it.
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
