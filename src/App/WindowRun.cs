using Engine;
using OrvoUtils;

namespace Orchard.App;

/// <summary>The game in a native window.</summary>
public static class WindowRun
{
    /// <summary>Exit status of a run whose window went away from outside (destroyed, the X connection lost, an X
    /// error): the game has saved, as after a close.</summary>
    public const int WindowLostStatus = 4;

    /// <summary>Whether a command line runs the game in the window (it may still turn out not to parse): not headless,
    /// and no help or version asked for.</summary>
    public static bool OpensWindow(IReadOnlyList<string> args) =>
        !args.Any(a => a is "--headless" or "-h" or "-?" or "--help" or "/?" or "/h" or "--version" || a.StartsWith("--headless=", StringComparison.Ordinal) || a.StartsWith("--headless:", StringComparison.Ordinal));

    public static int Run(RunOptions options)
    {
        StartMarks.Mark("command line read");
        QuitSignals.Install();
        // The font folders are scanned and the interface fonts loaded while the window opens.
        Engine.Text.FontLibrary.ConfigureShared(options.FontDirectory);
        _ = Engine.Text.FontLibrary.WarmSharedInBackground();
        StartWarmup.Begin();
        WindowHost host;
        try
        {
            host = new WindowHost(
                new WindowHostOptions
                {
                    Width = options.WindowSize?.Width, Height = options.WindowSize?.Height, Hidden = options.Hidden,
                    DecodeAhead = options.Scene is null or LoaderScene.Name ? LoaderScene.Pictures : [],
                    ConnectionLostExitCode = WindowLostStatus,
                    // The run returns to the process's end: the sound device needs no closing. On Windows it is
                    // closed as before: the drain this spares was measured with a Linux sound server, and the
                    // Windows build's end was not shown to stay clean without the close.
                    ProcessEndsAtQuit = !OperatingSystem.IsWindows(),
                    Icons = ["sprites/icons/orchard-16.png", "sprites/icons/orchard-32.png", "sprites/icons/orchard-48.png",
                             "sprites/icons/orchard-64.png", "sprites/icons/orchard-128.png", "sprites/icons/orchard-256.png"],
                    // A hidden window (tests) and a size given on the command line leave the remembered place alone.
                    RememberPlace = !options.Hidden && options.WindowSize is null,
                },
                new HostOptions { Identity = OrchardIdentity.App, SettingsDirectory = options.SettingsDirectory, DebugConsole = options.DebugConsole });
        }
        catch (WindowUnavailableException)
        {
            // The host has said why, on standard error and in the log.
            return 2;
        }
        using (host)
        {
            Log.Info($"Orchard {AppInfo.Version}; settings in {StoredSettings.Directory ?? "memory"}");
            StartMarks.Mark("window host ready");
            if (!GameStartup.Start(options)) return 2;
            StartMarks.Mark("scenes registered, first scene built");
            if (options.WindowScreenshot is not null && options.Frames is null)
                Log.Warning("--window-screenshot is taken on the last of --frames; without --frames it is skipped");
            var bot = options.AutoplayDrops is { } drops ? new AutoplayBot(drops, options.Seed ?? Environment.TickCount) : null;
            using var gamesBot = options.AutoplayGames is { } games ? new GameBot(games, options.Seed ?? Environment.TickCount, options.AutoplayGameDrops) { LingerFrames = options.ShotsDirectory is null ? 0 : 150, AimFrames = options.AutoplayAimFrames } : null;
            using var soak = options.Soak ? new SoakCheck() : null;
            if (soak is not null && gamesBot is not null) gamesBot.AtHome += soak.AtHome;
            var taps = options.Taps.Count > 0 ? new ButtonScript(options.Taps) : null;
            string? watch = options.WatchReplay ? options.ReplayFile : null;
            var startup = options.StartupReport ? new StartupWatch(host) : null;
            var stats = new FrameStats();
            FlowShots? shots = null;
            if (options.ShotsDirectory is { } shotsDir)
            {
                Directory.CreateDirectory(shotsDir);
                string language = options.Language?.Code.ToString().ToLowerInvariant() ?? "device";
                shots = new FlowShots(shotsDir, $"{language}-{(options.SesameMode ? "small" : "big")}-") { WhileAiming = options.AutoplayAimFrames > 0 ? () => gamesBot?.Aiming == true : null };
            }
            // The frame rate over wall time, from the frame the start-up has settled on to the last.
            const int SettledFrame = 30;
            long settledAt = 0;
            Action step = host.Step;
            Func<double> pacing = () => host.LastPacingSeconds;
            for (int i = 0; options.Frames is not { } n || i < n; i++)
            {
                if (host.CloseRequested || QuitSignals.StopNow()) break;
                if (options.Frames is { } last && i == last - 1) host.WindowCapturePath = options.WindowScreenshot;
                if (gamesBot is { Done: true }) break;
                gamesBot?.BeforeFrame(host);
                bot?.BeforeFrame(host);
                if (i == SettledFrame) settledAt = System.Diagnostics.Stopwatch.GetTimestamp();
                taps?.BeforeFrame(host);
                // --replay FILE --watch: the watch begins once the home screen is up, as from the result popup.
                if (watch is not null && UIManager.Instance?.OpenWindowOf<UIHome>() is not null && ReplayWatch.Play(watch, ReplayFile.Load(watch, out var why), why)) watch = null;
                stats.Measure(step, pacing);
                bot?.AfterFrame();
                gamesBot?.AfterFrame();
                if (shots?.Due() is { } moment && host.SaveScreenshot(shots.PathOf(moment))) Log.Info($"Shot of the {moment}: {shots.PathOf(moment)}");
                startup?.AfterFrame();
                if (startup is { Done: true }) break;
                // Once the bot is done the mouse is the player's again.
                if (bot is { FinishedDropping: true } && host.ScriptedPointer) host.ScriptedPointer = false;
                if (taps is { Done: true } && bot is null && gamesBot is null && host.ScriptedPointer) host.ScriptedPointer = false;
            }
            if (settledAt != 0 && stats.Frames > SettledFrame + 1)
            {
                double seconds = System.Diagnostics.Stopwatch.GetElapsedTime(settledAt).TotalSeconds;
                int frames = stats.Frames - SettledFrame;
                Log.Info(FormattableString.Invariant($"Window frame rate: {frames / seconds:F1} frames a second over {frames} frames ({seconds:F2} s)"));
            }
            if (LevelManager.Instance?.GetComponent<InputCtrl>() is { } input)
                Log.Info($"Window run ends after {stats.Frames} frames; fruits dropped in this game: {input.dropCount}");
            if (bot is not null) Console.WriteLine(AutoplayReport.From(bot, stats, options).ToJson());
            if (gamesBot is not null) Console.WriteLine(GameBotReport.From(gamesBot, stats, options, soak?.Figures).ToJson());
            if (soak is not null)
                foreach (var line in soak.Figures.Lines()) Log.Info("Soak result: " + line);
            if (host.WindowLost is not null) return WindowLostStatus;
            if (options.Screenshot is { } path && !host.SaveScreenshot(path)) return 1;
            // The games bot stopped before its last game (the window closed, --frames ran out, a signal).
            if (gamesBot is { Done: false }) return 1;
            if (soak is not null && !soak.Figures.passed)
            {
                Log.Error("--soak: the checks at home failed");
                return 3;
            }
        }
        return 0;
    }
}
