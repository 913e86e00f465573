using System.CommandLine;
using Engine;

namespace Orchard.App;

/// <summary>The command line: options, then the chosen backend runs the game.</summary>
public static class AppCommand
{
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, on a fixed clock" };
    public static readonly Option<int?> Frames = new("--frames") { Description = "Run N frames, then quit" };
    public static readonly Option<string?> SettingsDir = new("--settings-dir") { Description = "Folder of the stored settings and the log (default: $XDG_CONFIG_HOME/orchard; also $ORCHARD_SETTINGS_DIR)" };
    public static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the shared random source" };

    public static RootCommand Build()
    {
        var root = new RootCommand("Orchard: drop fruits into the box; two equal fruits that touch merge into the next size.")
        {
            Headless, Frames, SettingsDir, Seed,
        };
        root.SetAction(Run);
        return root;
    }

    static int Run(ParseResult parsed)
    {
        var options = new RunOptions
        {
            Headless = parsed.GetValue(Headless),
            Frames = parsed.GetValue(Frames),
            SettingsDirectory = parsed.GetValue(SettingsDir),
            Seed = parsed.GetValue(Seed),
        };
        if (options.Frames is < 0)
        {
            Console.Error.WriteLine("--frames must be 0 or more");
            return 2;
        }
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
