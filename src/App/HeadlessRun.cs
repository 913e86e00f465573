using Engine;

namespace Orchard.App;

/// <summary>The game without a window, on the fixed clock.</summary>
public static class HeadlessRun
{
    /// <summary>After its last drop the bot waits at most this long for the box to come to rest.</summary>
    const float SettleSeconds = 10f;

    /// <summary>Seconds of game time (past the loader) after which a scene without a level controller ends the bot's run.</summary>
    const float NoGameAfter = 10f;

    public static int Run(RunOptions options)
    {
        QuitSignals.Install();
        using var host = new HeadlessHost(new HostOptions { Identity = OrchardIdentity.App, SettingsDirectory = options.SettingsDirectory, DebugConsole = options.DebugConsole });
        Log.Info($"Orchard {AppInfo.Version} headless; settings in {StoredSettings.Directory ?? "memory"}");
        if (options.Screenshot is not null || options.WindowScreenshot is not null || options.Hidden || options.WindowSize is not null)
            Log.Warning("--screenshot, --window-screenshot, --hidden and --window-size need the window; ignored with --headless");
        if (!GameStartup.Start(options)) return 2;
        if (ReplayRecorder.PlaybackTape is { } tape) return ReplayRun(host, options, tape);
        if (options.AutoplayGames is { } games) return GamesBotRun.Run(host, options, games);
        if (options.AutoplayDrops is { } drops) return Autoplay(host, options, drops);
        var taps = options.Taps.Count > 0 ? new ButtonScript(options.Taps) : null;
        for (int frame = 0, n = options.Frames ?? 600; frame < n && !QuitSignals.StopNow(); frame++)
        {
            taps?.BeforeFrame(host);
            host.Step();
        }
        return 0;
    }

    /// <summary>Plays the tape back at full speed and prints whether it ended as recorded (status 0) or not (1).</summary>
    static int ReplayRun(HeadlessHost host, RunOptions options, ReplayTape tape)
    {
        var driver = new ReplayDriver(tape);
        int limit = options.Frames ?? tape.FrameCount + 60 * 60;
        for (int frame = 0; frame < limit && !driver.Done && !QuitSignals.StopNow(); frame++)
        {
            driver.BeforeFrame(host, host);
            host.Step();
            driver.AfterFrame(host);
        }
        var (json, matches) = driver.Report();
        Console.WriteLine(json);
        return matches ? 0 : 1;
    }

    /// <summary>The bot plays until it has dropped its fruits and the box has settled (or --frames runs out), then
    /// prints its JSON line on standard output.</summary>
    static int Autoplay(HeadlessHost host, RunOptions options, int drops)
    {
        var bot = new AutoplayBot(drops, options.Seed ?? Environment.TickCount);
        var stats = new FrameStats();
        int settleFrames = (int)(SettleSeconds / host.FrameTime), waited = 0;
        Action step = () => host.Step();
        bool noGame = false;
        for (int frame = 0; options.Frames is not { } n || frame < n; frame++)
        {
            if (bot.FinishedDropping && (bot.Settled || waited++ >= settleFrames)) break;
            if (QuitSignals.StopNow()) break;
            if (LevelManager.Instance is null && Time.GameTime > NoGameAfter)
            {
                Log.Error("--autoplay-drops: this scene has no level to drop fruits into; the bot stops");
                noGame = true;
                break;
            }
            bot.BeforeFrame(host);
            stats.Measure(step);
            bot.AfterFrame();
        }
        Console.WriteLine(AutoplayReport.From(bot, stats, options).ToJson());
        return noGame ? 1 : 0;
    }
}
