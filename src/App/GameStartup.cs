using Engine;

namespace Orchard.App;

/// <summary>What every backend does once the engine is up: seed the game and load its first scene.</summary>
public static class GameStartup
{
    public static void Start(RunOptions options)
    {
        if (options.Seed is { } seed) OrvoUtils.MyRandom.SetSeed(seed);
        Log.Info($"Device language {AppInfo.DeviceLanguage} (locale {AppInfo.DeviceLocale})");
    }
}
