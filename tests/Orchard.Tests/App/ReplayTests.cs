/*
 * Drives the game through child processes and checks its recordings from outside, by exit code,
 * printed output and files. Two of the tests first let the game play itself under a fixed seed,
 * which leaves recordings in the settings folder, then start another process on each recording and
 * compare its JSON report with the scores of the first run. The third hands over JSON that is no
 * recording and expects a refusal. The settings folder links the steps and is deleted after each
 * test.
 */
using System.Text.Json;
using Orchard.Tests.Window;
using System.Globalization;

namespace Orchard.Tests.App;

/// <summary>Every game is recorded beside the save; playing the recording back ends with the same score and the
/// same pile, frame for frame.</summary>
public class ReplayTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case has its own folder and the
    /// recording counts below see only that case's games.
    /// </summary>
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-replay-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Takes the last line that starts with a brace, so other printed lines around the report don't
    /// matter; Last throws when there is no such line.
    /// </summary>
    static JsonElement LastLine(string output) =>
        JsonDocument.Parse(output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{'))).RootElement;

    [Theory]
    [InlineData("big", 9)]
    [InlineData("small", 4)]
    public void A_recorded_game_plays_back_to_the_same_score_and_pile(string mode, int seed)
    {
        var played = AppProcess.Run(["--headless", "--autoplay", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mode", mode, "--settings-dir", _settings], display: "", timeoutSeconds: 240);
        Assert.True(played.ExitCode == 0, played.Error);
        int score = LastLine(played.Output).GetProperty("scores")[0].GetInt32();
        // One game must leave exactly one recording; Single checks that and returns its path.
        string tape = Assert.Single(Directory.GetFiles(Path.Combine(_settings, ReplayRecorder.Folder), "*.json"));

        var replay = AppProcess.Run(["--headless", "--replay", tape, "--settings-dir", ""], display: "", timeoutSeconds: 240);
        var report = LastLine(replay.Output);

        Assert.True(replay.ExitCode == 0, replay.Output + replay.Error);
        Assert.True(report.GetProperty("matches").GetBoolean(), report.GetRawText());
        Assert.Equal(score, report.GetProperty("score").GetInt32());
        // A near-empty pile could match by chance, so the game must have left at least six fruits.
        Assert.True(report.GetProperty("pileFruits").GetInt32() > 5);
    }

    [Fact]
    public void Every_game_of_a_process_plays_back_alone_in_a_fresh_process()
    {
        // Later games start after the earlier games' fruits were made and removed; each still replays on its own.
        var played = AppProcess.Run(["--headless", "--autoplay", "3", "--seed", "4", "--mode", "small", "--settings-dir", _settings], display: "", timeoutSeconds: 240);
        Assert.True(played.ExitCode == 0, played.Error);
        // The order in which files are listed says nothing about the order of play, so both score
        // lists are sorted before they are compared.
        var scores = LastLine(played.Output).GetProperty("scores").EnumerateArray().Select(s => s.GetInt32()).Order().ToArray();
        var tapes = Directory.GetFiles(Path.Combine(_settings, ReplayRecorder.Folder), "*.json");
        Assert.Equal(3, tapes.Length);

        var replayed = new List<int>();
        foreach (string tape in tapes)
        {
            var replay = AppProcess.Run(["--headless", "--replay", tape, "--settings-dir", ""], display: "", timeoutSeconds: 240);
            var report = LastLine(replay.Output);
            Assert.True(replay.ExitCode == 0 && report.GetProperty("matches").GetBoolean(), Path.GetFileName(tape) + " " + report.GetRawText());
            replayed.Add(report.GetProperty("score").GetInt32());
        }
        Assert.Equal(scores, replayed.Order());
    }

    [Fact]
    public void A_file_that_is_not_a_recording_is_refused_with_one_line()
    {
        Directory.CreateDirectory(_settings);
        string bad = Path.Combine(_settings, "bad.json");
        // The text parses as JSON, so the refusal has to come from its content; the error must
        // name the mode it found.
        File.WriteAllText(bad, "{\"version\": 1, \"mode\": \"medium\"}");
        var run = AppProcess.Run(["--headless", "--replay", bad, "--settings-dir", ""], display: "", timeoutSeconds: 60);
        Assert.Equal(1, run.ExitCode);
        Assert.Contains("is not a recorded game (mode 'medium')", run.Error);
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
