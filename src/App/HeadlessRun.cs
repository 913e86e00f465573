using Engine;

namespace Orchard.App;

/// <summary>The game without a window, on the fixed clock.</summary>
public static class HeadlessRun
{
    public static int Run(RunOptions options)
    {
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = options.SettingsDirectory });
        Log.Info($"Orchard {AppInfo.Version} headless; settings in {StoredSettings.Directory ?? "memory"}");
        if (options.Screenshot is not null || options.WindowScreenshot is not null || options.Hidden || options.WindowSize is not null)
            Log.Warning("--screenshot, --window-screenshot, --hidden and --window-size need the window; ignored with --headless");
        if (!GameStartup.Start(options)) return 2;
        int frames = options.Frames ?? 600;
        host.Step(frames);
        return 0;
    }
}
