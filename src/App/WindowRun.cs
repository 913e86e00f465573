using Engine;

namespace Orchard.App;

/// <summary>The game in a native window.</summary>
public static class WindowRun
{
    public static int Run(RunOptions options)
    {
        // Opening a window without a display takes the process down inside native code: say so first.
        if (WindowHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }
        WindowHost host;
        try
        {
            host = new WindowHost(
                new WindowHostOptions { Width = options.WindowSize?.Width, Height = options.WindowSize?.Height, Hidden = options.Hidden },
                new HostOptions { Identity = OrchardIdentity.App, SettingsDirectory = options.SettingsDirectory });
        }
        catch (WindowUnavailableException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        using (host)
        {
            Log.Info($"Orchard {AppInfo.Version}; settings in {StoredSettings.Directory ?? "memory"}");
            if (!GameStartup.Start(options)) return 2;
            if (options.WindowScreenshot is not null && options.Frames is null)
                Log.Warning("--window-screenshot is taken on the last of --frames; without --frames it is skipped");
            var bot = options.AutoplayDrops is { } drops ? new AutoplayBot(drops, options.Seed ?? Environment.TickCount) : null;
            var stats = new FrameStats();
            Action step = host.Step;
            for (int i = 0; options.Frames is not { } n || i < n; i++)
            {
                if (host.CloseRequested) break;
                if (options.Frames is { } last && i == last - 1) host.WindowCapturePath = options.WindowScreenshot;
                bot?.BeforeFrame(host);
                stats.Measure(step);
                bot?.AfterFrame();
                // Once the bot is done the mouse is the player's again.
                if (bot is { FinishedDropping: true } && host.ScriptedPointer) host.ScriptedPointer = false;
            }
            if (bot is not null) Console.WriteLine(AutoplayReport.From(bot, stats, options).ToJson());
            if (options.Screenshot is { } path && !host.SaveScreenshot(path)) return 1;
        }
        return 0;
    }
}
