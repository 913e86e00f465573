/*
 * Starts the app as a child process on a private X server, takes its window, display or sound
 * server away (or gives it no sound server), and judges the outcome from outside: exit status,
 * output, log and saved settings. A test brings up the servers first, then the app, and where it
 * interferes it waits for log lines before it does so. Results are read only after Finish, when
 * the process has written its last. The settings folder links the app to SaveRecord, which reads
 * the play count back from it.
 */
using System.Diagnostics;
using System.Text.Json;
using Orchard.App;
using Orchard.Tests.Audio;

namespace Orchard.Tests.Window;

/// <summary>The window ended from outside while a game runs, on a private X server: destroyed by another client, its
/// connection killed as a window manager's kill does, the X server ended. Each time the game saves as after a close
/// (the settings file reads, and holds the running game's play) and ends with the window-lost status.</summary>
public class WindowEndTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so every case gets its
    /// own folder and its play count starts from nothing.
    /// </summary>
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-window-end-" + Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Ending { WindowDestroyed, ConnectionKilled, ServerEnded }

    [Theory]
    [InlineData(Ending.WindowDestroyed, "the X server reported an error")]
    [InlineData(Ending.ConnectionKilled, "the connection to the X server was lost")]
    [InlineData(Ending.ServerEnded, "the connection to the X server was lost")]
    public void A_window_ended_from_outside_mid_game_saves_the_running_game_and_exits_with_the_window_lost_status(Ending ending, string why)
    {
        // Not a using declaration, since the ServerEnded case disposes the screen in mid-test. The
        // finally then disposes it a second time, which works because VirtualScreen.Dispose
        // catches the InvalidOperationException a disposed Process raises.
        var screen = new VirtualScreen();
        try
        {
            // Fifty games keep the bot busy, so the process cannot simply finish its work before
            // the window is taken away.
            using var app = AppProcess.Start(["--autoplay", "50", "--seed", "3", "--settings-dir", _settings], display: screen.Display);
            string window = screen.Run("xdotool", "search", "--sync", "--onlyvisible", "--name", "^Orchard$").Split('\n')[0].Trim();
            app.WaitForLog("Game started in big mode");
            switch (ending)
            {
                // windowclose destroys the window but leaves its client connected, so the app
                // meets an X error; windowkill cuts the client's connection itself.
                case Ending.WindowDestroyed: screen.Run("xdotool", "windowclose", window); break;
                case Ending.ConnectionKilled: screen.Run("xdotool", "windowkill", window); break;
                default: screen.Dispose(); break;
            }
            var run = app.Finish(60);

            Assert.True(run.ExitCode == WindowRun.WindowLostStatus, $"exit {run.ExitCode}\n{run.Error}");
            var line = Assert.Single(run.Error.Split('\n'), l => l.Contains("Window: "));
            Assert.Contains(why, line);
            // This is the text Xlib's default error handler prints before it exits the process,
            // which would skip the save.
            Assert.DoesNotContain("X Error of failed request", run.Error);
            var record = SaveRecord();
            // The folder was new, so 1 is the play of the game that was interrupted.
            Assert.Equal(1, record.GetProperty("watermalonPlayCount").GetInt32());
        }
        finally { screen.Dispose(); }
    }

    [PulseAudioFact]
    public void A_sound_server_that_ends_while_the_game_quits_does_not_keep_the_process_from_ending()
    {
        using var screen = new VirtualScreen();
        using var sound = PulseNullSink.StartPrivate();
        using var app = AppProcess.Start(["--autoplay", "50", "--seed", "3", "--settings-dir", _settings], display: screen.Display,
            environment: new Dictionary<string, string> { ["PULSE_SERVER"] = sound.Server });
        // Both lines must be seen first: the device has to be open for its server's end to matter,
        // and the game has to be running for its play to be counted.
        app.WaitForLog("Audio: sound device opened");
        app.WaitForLog("Game started in big mode");

        // The order matters: the app is told to quit first, so the sound server disappears while
        // the shutdown is under way.
        app.AskToEnd();
        sound.EndServer();
        var ending = Stopwatch.StartNew();
        bool ended = app.WaitForExit(TimeSpan.FromSeconds(2));
        var took = ending.Elapsed;
        var run = app.Finish(30);

        Assert.True(ended, $"the app still ran 2 s after the signal (it ended after {took.TotalSeconds:0.0} s)\n{run.Error}");
        // The games bot was stopped before its last game.
        Assert.True(run.ExitCode == 1, $"exit {run.ExitCode}\n{run.Error}");
        Assert.Equal(1, SaveRecord().GetProperty("watermalonPlayCount").GetInt32());
    }

    [PulseAudioFact]
    public void With_a_sound_server_the_game_ends_cleanly_leaving_its_silenced_device_to_the_process_end()
    {
        using var screen = new VirtualScreen();
        using var sound = PulseNullSink.StartPrivate();
        var run = AppProcess.Start(["--autoplay", "1", "--autoplay-game-drops", "2", "--seed", "3", "--hidden", "--settings-dir", _settings],
            display: screen.Display, environment: new Dictionary<string, string> { ["PULSE_SERVER"] = sound.Server }).Finish();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        // Log lines begin with a bracket, so a message that a native library writes straight to
        // standard error fails here.
        Assert.All(run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries), line => Assert.StartsWith("[", line));
        var log = File.ReadAllLines(Path.Combine(_settings, "orchard.log"));
        Assert.Single(log, line => line.Contains("Audio: sound device opened"));
        Assert.DoesNotContain(log, line => line.Contains("did not close") || line.Contains("[error]"));
        Assert.Equal(1, SaveRecord().GetProperty("watermalonPlayCount").GetInt32());
    }

    [Fact]
    public void Without_a_sound_server_standard_output_holds_only_the_bots_line_and_the_log_says_it_once()
    {
        using var screen = new VirtualScreen();
        var run = AppProcess.Start(["--autoplay", "1", "--autoplay-game-drops", "2", "--seed", "3", "--hidden", "--settings-dir", _settings],
            display: screen.Display, environment: new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent/orchard-test/pulse/native" }).Finish();

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}\n{run.Error}");
        var output = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Exactly one line of JSON, so a script can parse standard output whole.
        Assert.True(output.Length == 1 && output[0].StartsWith("{\"mode\":", StringComparison.Ordinal), run.Output);
        var errors = run.Error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.All(errors, line => Assert.StartsWith("[", line));
        Assert.Single(errors, line => line.Contains("no sound device: the game runs silently"));
        Assert.Single(File.ReadAllLines(Path.Combine(_settings, "orchard.log")), line => line.Contains("no sound device: the game runs silently"));
    }

    JsonElement SaveRecord()
    {
        // The record is JSON stored as a string inside JSON, as in
        // {"value":"{\"watermalonPlayCount\":1}"}, hence two parses. A missing key throws and
        // fails the test.
        using var file = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_settings, "settings.json")));
        string text = file.RootElement.GetProperty("gameGameSave+SaveData").GetProperty("value").GetString()!;
        return JsonDocument.Parse(text).RootElement.Clone();
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
