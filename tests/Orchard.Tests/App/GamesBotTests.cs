/*
 * Starts the app as a child process and compares the JSON report it prints with the record it
 * leaves in settings.json. RunGames waits for a run to finish and returns the report; StoredRecord
 * reads the file afresh at each call. The settings folder belongs to the test instance, so two
 * runs in one test continue the same save while every case starts without one. The termination
 * test starts its own process, because it has to signal the app while it is still playing.
 */
using System.Diagnostics;
using System.Text.Json;
using Orchard.Tests.Window;
using System.Globalization;

namespace Orchard.Tests.App;

/// <summary>The whole-games bot from the command line, through the real App process: loader, home, start, drops,
/// game over, result popup, home, N times; the report and the save file agree with the games played.</summary>
public class GamesBotTests : IDisposable
{
    const string RecordKey = "gameGameSave+SaveData";

    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-games-" + Guid.NewGuid().ToString("N"));

    JsonElement RunGames(int games, string mode, int seed, bool soak = false)
    {
        // Numbers are formatted with the invariant culture so the arguments do not vary with the
        // machine's regional settings.
        string[] args = ["--headless", "--settings-dir", _settings, "--autoplay", games.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--mode", mode];
        var run = AppProcess.Run(soak ? [.. args, "--soak"] : args,
            display: "", timeoutSeconds: 240);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        // An exit status of 0 is not enough: a logged exception fails the run as well. Standard
        // output must then hold one non-empty line, the report.
        Assert.DoesNotContain("threw", run.Error);
        return JsonDocument.Parse(Assert.Single(run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries))).RootElement;
    }

    /// <summary>The record as the settings file holds it.</summary>
    JsonElement StoredRecord()
    {
        var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(_settings, "settings.json"))).RootElement;
        // The entry's value is itself JSON text, so it takes a second parse to reach the record's
        // members.
        return JsonDocument.Parse(file.GetProperty(RecordKey).GetProperty("value").GetString()!).RootElement;
    }

    static int[] Scores(JsonElement report) => [.. report.GetProperty("scores").EnumerateArray().Select(e => e.GetInt32())];

    [Theory]
    [InlineData("big", "watermalon")]
    [InlineData("small", "seasame")]
    public void Twenty_games_in_a_mode_leave_nothing_behind_and_the_save_record_agrees_with_them(string mode, string prefix)
    {
        var report = RunGames(20, mode, 11, soak: true);
        // After every game, at home: no error logged, the nodes, listeners, delayed calls, sequences and tweens of
        // the home screen and nothing more, the heap within 5 % of its size after the first game.
        var soak = report.GetProperty("soak");
        Assert.True(soak.GetProperty("passed").GetBoolean(), soak.GetRawText());
        Assert.Equal(20, soak.GetProperty("gamesChecked").GetInt32());
        Assert.Equal(0, soak.GetProperty("errorsLogged").GetInt32());
        // With the largest and smallest counts both equal to the home screen's, every count
        // between them is equal too.
        Assert.Equal(soak.GetProperty("homeNodes").GetInt32(), soak.GetProperty("nodesMax").GetInt32());
        Assert.Equal(soak.GetProperty("homeNodes").GetInt32(), soak.GetProperty("nodesMin").GetInt32());
        Assert.Equal(0, soak.GetProperty("deadListenersMax").GetInt32());
        Assert.Equal(0, soak.GetProperty("delayedCallsOfGoneMax").GetInt32() + soak.GetProperty("sequencesOfGoneMax").GetInt32() + soak.GetProperty("tweensOnGoneMax").GetInt32());
        Assert.InRange(soak.GetProperty("heapDriftMaxPercent").GetDouble(), 0, 5);
        var save = report.GetProperty("save");
        var scores = Scores(report);

        Assert.Equal(20, report.GetProperty("games").GetInt32());
        Assert.Equal(20, scores.Length);
        Assert.All(scores, s => Assert.True(s > 0));
        Assert.Equal(20, save.GetProperty(prefix + "PlayCount").GetInt32());
        // Holds because the save began empty; with an earlier record the high score could exceed
        // all of these scores.
        Assert.Equal(scores.Max(), save.GetProperty(prefix + "HighScore").GetInt32());
        Assert.Equal(report.GetProperty("merges").GetInt32(), save.GetProperty(prefix + "LevelUpFruitCount").GetInt32());
        Assert.Equal(report.GetProperty("targets").GetInt32(), save.GetProperty(prefix + "Count").GetInt32());
        string other = prefix == "seasame" ? "watermalon" : "seasame";
        // Games must count for the mode played and leave the other mode's record alone.
        Assert.Equal(0, save.GetProperty(other + "PlayCount").GetInt32());
        Assert.True(report.GetProperty("drops").GetInt32() > report.GetProperty("merges").GetInt32());
        Assert.InRange(save.GetProperty("highRank").GetInt32(), 5, 99);
        // Compares raw text, so member order and number format must match as well. Spaces are
        // stripped from the stored side only.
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
        Assert.Equal(Scores(first).Concat(Scores(second)).Max(), save.GetProperty("watermalonHighScore").GetInt32());
        // A second run that began from an empty record would store only its own merges, and 3
        // plays instead of 6.
        Assert.Equal(first.GetProperty("merges").GetInt32() + second.GetProperty("merges").GetInt32(),
            save.GetProperty("watermalonLevelUpFruitCount").GetInt32());
        Assert.Equal(6, StoredRecord().GetProperty("watermalonPlayCount").GetInt32());
    }

    [Theory]
    [InlineData(false, 1500)]
    [InlineData(false, 4500)]
    [InlineData(true, 4000)]
    public void Asked_to_end_at_any_moment_the_app_exits_cleanly_with_a_readable_save(bool window, int afterMs)
    {
        // Without a display the windowed case returns early and is reported as passed.
        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return;
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var psi = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orchard.App.dll"));
        // Far more games than fit in the wait, so the bot cannot finish before the signal arrives.
        string[] args = window
            ? ["--hidden", "--autoplay", "50", "--seed", "2", "--settings-dir", _settings]
            : ["--headless", "--autoplay", "100000", "--seed", "2", "--settings-dir", _settings];
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (!window) psi.Environment.Remove("DISPLAY");

        // Blocking waits and event-read output: an await here could wait on test threads that other tests hold.
        var output = new System.Text.StringBuilder();
        var error = new System.Text.StringBuilder();
        using var process = new Process { StartInfo = psi };
        // Handlers run on other threads, hence the lock; a null Data marks the end of the stream.
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (error) error.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        try
        {
            Thread.Sleep(afterMs);
            // An app that had already exited would make the signal prove nothing.
            Assert.False(process.HasExited, $"the app ended by itself: {error}");
            Assert.Equal(0, kill(process.Id, SigTerm));
            Assert.True(process.WaitForExit(30_000), "the app did not end within 30 s of being asked to");
            // The timed wait can return before the redirected output has been fully delivered.
            // This overload waits for the end of both streams, so the report is complete when
            // parsed below.
            process.WaitForExit();

            // A run cut short reports 1, unlike the 0 that RunGames expects of a finished one.
            Assert.Equal(1, process.ExitCode);
            Assert.DoesNotContain("threw", error.ToString());
            var report = JsonDocument.Parse(output.ToString().Split('\n').Single(l => l.StartsWith('{'))).RootElement;
            var stored = StoredRecord();
            // What the report saw at the end is what the file holds: the plays of the games started so far.
            Assert.Equal(report.GetProperty("save").GetProperty("watermalonPlayCount").GetInt32(), stored.GetProperty("watermalonPlayCount").GetInt32());
            // At 1500 ms no game need have been counted yet; at 4000 and 4500 ms at least one must
            // be.
            Assert.True(stored.GetProperty("watermalonPlayCount").GetInt32() >= (afterMs > 3000 ? 1 : 0));
        }
        finally
        {
            // Reached with a live process only when a check failed, so that the app does not
            // outlive the test.
            if (!process.HasExited) process.Kill();
        }
    }

    const int SigTerm = 15;

    /// <summary>
    /// Process.Kill sends SIGKILL on Unix, which a process cannot handle; SIGTERM lets the app save
    /// and report before it exits.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    static extern int kill(int pid, int signal);

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
