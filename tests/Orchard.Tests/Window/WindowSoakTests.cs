/*
 * Runs the program with `--soak` for three short seeded games on a virtual display, then checks
 * its exit code, the JSON report in its output and the result line in its error text.
 */
using System.Text.Json;

namespace Orchard.Tests.Window;

/// <summary>--soak in the window checks what it checks headless: the report's soak object, and its status.</summary>
public class WindowSoakTests : IDisposable
{
    /// <summary>
    /// A fresh GUID keeps each run's settings apart, so saved state from another run cannot change
    /// this one.
    /// </summary>
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-window-soak-" + Guid.NewGuid().ToString("N"));

    [Fact]
    public void The_soak_checks_run_in_the_window_after_every_game_and_report_their_figures()
    {
        using var screen = new VirtualScreen();
        var run = AppProcess.Start(["--autoplay", "3", "--autoplay-game-drops", "3", "--seed", "3", "--hidden", "--soak", "--settings-dir", _settings],
            display: screen.Display).Finish();

        // Checked before parsing, so a failed run shows its error text rather than a JSON
        // exception.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        using var report = JsonDocument.Parse(run.Output.Trim());
        var soak = report.RootElement.GetProperty("soak");
        Assert.True(soak.GetProperty("passed").GetBoolean(), soak.ToString());
        // Matches the count given to `--autoplay`.
        Assert.Equal(3, soak.GetProperty("gamesChecked").GetInt32());
        Assert.Equal(soak.GetProperty("homeNodes").GetInt32(), soak.GetProperty("nodesMax").GetInt32());
        Assert.Contains("Soak result: heap after a full collection", run.Error);
    }

    public void Dispose()
    {
        // Deleting a missing directory throws, which would hide the test's own failure if the
        // program stopped before creating it.
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
