using Engine;

namespace Orchard.App;

/// <summary>What every backend does once the engine is up: seed the game, register its scenes and load the first one.</summary>
public static class GameStartup
{
    /// <summary>False (with the reason on standard error) when the asked-for scene does not exist.</summary>
    public static bool Start(RunOptions options)
    {
        if (options.Seed is { } seed) OrvoUtils.MyRandom.SetSeed(seed);
        // A debugging aid: one line per frame of a recorded or played game appended to the file named.
        if (Environment.GetEnvironmentVariable("ORCHARD_REPLAY_TRACE") is { } trace)
            ReplayRecorder.Trace = line => File.AppendAllText(trace, line);
        Engine.Text.FontLibrary.ConfigureShared(options.FontDirectory);
        // The home screen opens with this mode on its slider; the player may change it there.
        GameManager.SEASAME_MODE = options.SesameMode;
        Log.Info($"Device language {AppInfo.DeviceLanguage} (locale {AppInfo.DeviceLocale})");
        // The player's frame-rate choice holds from the first frame, whichever scene opens.
        FrameRateChoice.Apply();
        GameScenes.RegisterAll();
        string? scene = options.Scene ?? (GameScenes.Names.Count > 0 ? GameScenes.Names[0] : null);
        if (scene is null) return true;
        if (SceneManager.BuildIndexOf(scene) < 0)
        {
            string known = string.Join(", ", GameScenes.Names);
            Console.Error.WriteLine($"no scene '{scene}' (scenes: {known})");
            Log.Error($"Start: no scene '{scene}' in the build list");
            return false;
        }
        SceneManager.LoadScene(scene);
        return true;
    }
}
