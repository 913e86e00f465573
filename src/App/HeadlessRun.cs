using Engine;

namespace Orchard.App;

/// <summary>The game without a window, on the fixed clock.</summary>
public static class HeadlessRun
{
    public static int Run(RunOptions options)
    {
        using var host = new HeadlessHost(new HostOptions { SettingsDirectory = options.SettingsDirectory });
        Log.Info($"Orchard {AppInfo.Version} headless; settings in {StoredSettings.Directory ?? "memory"}");
        GameStartup.Start(options);
        int frames = options.Frames ?? 600;
        host.Step(frames);
        return 0;
    }
}
