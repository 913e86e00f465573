/*
 * Runs the app as a headless process against settings folders prepared here and compares the JSON
 * reports, save records and replay tapes it leaves. Settings builds a folder, the app plays in it,
 * and LastReport takes the result from the output. Every folder lies under one root that belongs
 * to the test instance and is deleted by Dispose, so no save carries over between tests.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Orchard.Tests.Window;
using System.Globalization;

namespace Orchard.Tests.App;

/// <summary>The comforts at their defaults change no game: the games bot plays the same games and writes the same
/// save record whether the settings file lacks the options or holds them at their defaults; with them all on, games
/// leave nothing behind; and a game recorded with the next fruit shown (drawn one spawn ahead) plays back to its
/// score and pile.</summary>
public class ComfortDefaultsTests : IDisposable
{
    /// <summary>
    /// The GUID keeps test instances apart, as xUnit creates a new one for each test case.
    /// </summary>
    readonly string _root = Path.Combine(Path.GetTempPath(), "orchard-comforts-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Performance figures differ between equal games, so Games removes them before reports are
    /// compared.
    /// </summary>
    static readonly string[] Measured = ["frameP50Ms", "frameP99Ms", "bytesPerFrame"];

    /// <summary>
    /// Without options no file is written: the app then starts from an empty folder, which is how
    /// the tests express options that are absent.
    /// </summary>
    string Settings(string name, params (string Key, int Value)[] options)
    {
        string dir = Path.Combine(_root, name);
        Directory.CreateDirectory(dir);
        if (options.Length > 0)
        {
            var file = new JsonObject();
            foreach (var (key, value) in options) file[key] = new JsonObject { ["type"] = "int", ["value"] = value };
            File.WriteAllText(Path.Combine(dir, "settings.json"), file.ToJsonString());
        }
        return dir;
    }

    static JsonObject LastReport(AppProcess.Result run)
    {
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        // Takes the last line that starts with a brace, so other output may come before the
        // report. The exit code is checked first, to show the process's error text instead of a
        // parse failure.
        return JsonNode.Parse(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last(l => l.StartsWith('{')))!.AsObject();
    }

    static JsonObject Games(string settings, string mode, int seed)
    {
        var report = LastReport(AppProcess.Run(["--headless", "--settings-dir", settings, "--autoplay", "3", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mode", mode],
            display: "", timeoutSeconds: 240));
        foreach (var key in Measured) report.Remove(key);
        return report;
    }

    /// <summary>
    /// Works after a run, when the app has written its record into the settings file; a missing
    /// file or key throws and fails the test.
    /// </summary>
    static string StoredRecord(string settings) =>
        JsonDocument.Parse(File.ReadAllText(Path.Combine(settings, "settings.json"))).RootElement.GetProperty("gameGameSave+SaveData").GetProperty("value").GetString()!;

    [Theory]
    [InlineData("big", 5)]
    [InlineData("small", 8)]
    public void The_options_at_their_defaults_play_the_same_games_and_save_the_same_record_as_without_them(string mode, int seed)
    {
        string absent = Settings("absent");
        string atDefaults = Settings("defaults", (ComfortOptions.ShowNextKey, 0), (ComfortOptions.LevelMarksKey, 0),
            (ComfortOptions.ReduceMotionKey, 0), (ComfortOptions.InterfaceScaleKey, 100));

        // Separate folders, so the record saved by the first run cannot influence the second.
        var without = Games(absent, mode, seed);
        var with = Games(atDefaults, mode, seed);

        Assert.Equal(3, without["games"]!.GetValue<int>());
        // Compared as text, so the order of the keys counts as well as their values.
        Assert.Equal(without.ToJsonString(), with.ToJsonString());
        Assert.Equal(StoredRecord(absent), StoredRecord(atDefaults));
    }

    [Fact]
    public void With_every_option_on_games_leave_nothing_behind_at_home()
    {
        string settings = Settings("on", (ComfortOptions.ShowNextKey, 1), (ComfortOptions.LevelMarksKey, 1),
            (ComfortOptions.ReduceMotionKey, 1), (ComfortOptions.InterfaceScaleKey, 130));
        var report = LastReport(AppProcess.Run(["--headless", "--settings-dir", settings, "--autoplay", "5", "--seed", "3", "--mode", "big", "--soak"],
            display: "", timeoutSeconds: 240));
        var soak = report["soak"]!;
        Assert.True(soak["passed"]!.GetValue<bool>(), soak.ToJsonString());
        Assert.Equal(5, soak["gamesChecked"]!.GetValue<int>());
    }

    [Theory]
    [InlineData("big", 9)]
    [InlineData("small", 4)]
    public void A_game_recorded_with_the_next_fruit_shown_plays_back_to_the_same_score_and_pile(string mode, int seed)
    {
        string settings = Settings("shown", (ComfortOptions.ShowNextKey, 1));
        var played = LastReport(AppProcess.Run(["--headless", "--autoplay", "1", "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mode", mode, "--settings-dir", settings], display: "", timeoutSeconds: 240));
        // One game was played, so exactly one tape is expected.
        string tape = Assert.Single(Directory.GetFiles(Path.Combine(settings, ReplayRecorder.Folder), "*.json"));
        Assert.True(JsonDocument.Parse(File.ReadAllText(tape)).RootElement.GetProperty("showNext").GetBoolean());

        // Played back where the option is off: the tape's own way of drawing wins.
        var replay = AppProcess.Run(["--headless", "--replay", tape, "--settings-dir", Settings("off")], display: "", timeoutSeconds: 240);
        var report = LastReport(replay);
        Assert.True(report["matches"]!.GetValue<bool>(), report.ToJsonString());
        // The replay's own verdict is not relied on alone: its score must also equal the one
        // reported by the run that made the tape.
        Assert.Equal(played["scores"]![0]!.GetValue<int>(), report["score"]!.GetValue<int>());
    }

    public void Dispose()
    {
        if (Directory.Exists(_root)) Directory.Delete(_root, recursive: true);
        GC.SuppressFinalize(this);
    }
}
