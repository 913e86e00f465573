/*
 * Runs the app as a child process and checks its exit code, the JSON report it prints and the
 * settings file it leaves behind against one another. RunGames starts a run of a fixed number of
 * games and returns the report; StoredRecord then reads the same folder, so it needs a run that
 * has saved there. The last test starts the process by hand, because it must signal the app while
 * it is still playing. Runs within one test share the folder in _settings, and xUnit builds a new
 * instance for each test case, so each case begins without a record.
 */
using System.Diagnostics;
using System.Text.Json;
using Orchard.Tests.Window;

namespace Orchard.Tests.App;

/// <summary>The whole-games bot from the command line, through the real App process: loader, home, start, drops,
/// game over, result popup, home, N times; the report and the save file agree with the games played.</summary>
public class GamesBotTests : IDisposable
{
    const string RecordKey = "gameGameSave+SaveData";

    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-games-" + Guid.NewGuid().ToString("N"));

    JsonElement RunGames(int games, string mode, int seed)
    {
        var run = AppProcess.Run(["--headless", "--settings-dir", _settings, "--autoplay", games.ToString(), "--seed", seed.ToString(), "--mode", mode],
            display: "", timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        // Checked besides the exit code, so a run that ends with 0 but reports an exception on
        // standard error still fails.
        Assert.DoesNotContain("threw", run.Error);
        // Assert.Single makes the report the only non-empty line allowed on standard output; a
        // stray print fails here.
        return JsonDocument.Parse(Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries))).RootElement;
    }

    /// <summary>The record as the settings file holds it.</summary>
    JsonElement StoredRecord()
    {
        var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_settings, "settings.json"))).RootElement;
        // The entry's value is a string that itself holds JSON, hence the second parse.
        return JsonDocument.Parse(file.GetProperty(RecordKey).GetProperty("value").GetString()!).RootElement;
    }

    static int[] Scores(JsonElement report) => [.. report.GetProperty("scores").EnumerateArray().Select(e => e.GetInt32())];

    [Theory]
    [InlineData("big", "watermalon")]
    [InlineData("small", "seasame")]
    public void Twenty_games_in_a_mode_and_the_save_record_agrees_with_them(string mode, string prefix)
    {
        var report = RunGames(20, mode, 11);
        var save = report.GetProperty("save");
        var scores = Scores(report);

        Assert.Equal(20, report.GetProperty("games").GetInt32());
        Assert.Equal(20, scores.Length);
        Assert.All(scores, s => Assert.True(s > 0));
        Assert.Equal(20, save.GetProperty(prefix + "PlayCount").GetInt32());
        Assert.Equal(scores.Max(), save.GetProperty(prefix + "HighScore").GetInt32());
        Assert.Equal(report.GetProperty("merges").GetInt32(), save.GetProperty(prefix + "LevelUpFruitCount").GetInt32());
        Assert.Equal(report.GetProperty("targets").GetInt32(), save.GetProperty(prefix + "Count").GetInt32());
        string other = prefix == "seasame" ? "watermalon" : "seasame";
        // The folder is new for this case, so any play counted for the other mode was booked under
        // the wrong prefix.
        Assert.Equal(0, save.GetProperty(other + "PlayCount").GetInt32());
        Assert.True(report.GetProperty("drops").GetInt32() > report.GetProperty("merges").GetInt32());
        Assert.InRange(save.GetProperty("highRank").GetInt32(), 5, 99);
        // Compares raw text, so member order and number formatting must agree too; only the stored
        // side has its spaces removed.
        Assert.Equal(save.GetRawText(), StoredRecord().GetRawText().Replace(" ", ""));
    }

    [Fact]
    public void The_game_writes_its_save_and_a_second_run_starts_from_it()
    {
        var first = RunGames(3, "big", 5);
        Assert.Equal(3, StoredRecord().GetProperty("watermalonPlayCount").GetInt32());

        var second = RunGames(3, "big", 6);

        var save = second.GetProperty("save");
        Assert.Equal(6, save.GetProperty("watermalonPlayCount").GetInt32());
        // The stored best must be the highest of all six scores, whichever run reached it, while
        // plays and merges add up across the runs.
        Assert.Equal(Scores(first).Concat(Scores(second)).Max(), save.GetProperty("watermalonHighScore").GetInt32());
        Assert.Equal(first.GetProperty("merges").GetInt32() + second.GetProperty("merges").GetInt32(),
            save.GetProperty("watermalonLevelUpFruitCount").GetInt32());
        Assert.Equal(6, StoredRecord().GetProperty("watermalonPlayCount").GetInt32());
    }

    [Theory]
    [InlineData(false, 1500)]
    [InlineData(false, 4500)]
    [InlineData(true, 4000)]
    public async Task Asked_to_end_at_any_moment_the_app_exits_cleanly_with_a_readable_save(bool window, int afterMs)
    {
        // Without a display the window case returns early and counts as passed.
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orchard.App.dll"));
        // The game counts are set high so that the run is still going when the signal comes; a run
        // that finished sooner fails the test below.
        string[] args = window
            ? ["--hidden", "--autoplay", "50", "--seed", "2", "--settings-dir", _settings]
            : ["--headless", "--autoplay", "100000", "--seed", "2", "--settings-dir", _settings];
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!window) psi.Environment.Remove("DISPLAY");

        using var process = Process.Start(psi)!;
        // Both pipes are read from the start, since a full pipe would block the app and it could
        // not end.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        await Task.Delay(afterMs);
        // The message may not wait for the app's standard error: that ends only when the app does.
        if (process.HasExited) Assert.Fail($"the app ended by itself: {await error}");
        // Process.Kill would send SIGKILL, which a program cannot handle; SIGTERM gives the app
        // the chance to save and report.
        using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])!) await kill.WaitForExitAsync();
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(30));
        await process.WaitForExitAsync(timeout.Token);

        // An exit code of 1 shows that the app ended itself; a death by the signal would show as
        // 143 (128 + 15).
        Assert.Equal(1, process.ExitCode);
        Assert.DoesNotContain("threw", await error);
        var report = JsonDocument.Parse((await output).Split('\n').Single(l => l.StartsWith('{'))).RootElement;
        var stored = StoredRecord();
        // What the report saw at the end is what the file holds: the plays of the games started so far.
        Assert.Equal(report.GetProperty("save").GetProperty("watermalonPlayCount").GetInt32(), stored.GetProperty("watermalonPlayCount").GetInt32());
        // At 1500 ms the bound is 0, as no play need be counted yet; at 4000 and 4500 ms at least
        // one must be.
        Assert.True(stored.GetProperty("watermalonPlayCount").GetInt32() >= (afterMs > 3000 ? 1 : 0));
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
