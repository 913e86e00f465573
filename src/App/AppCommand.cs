using System.CommandLine;
using Engine;

namespace Orchard.App;

/// <summary>The command line: options, then the chosen backend runs the game.</summary>
public static class AppCommand
{
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, on a fixed clock" };
    public static readonly Option<int?> Frames = new("--frames") { Description = "Run N frames, then quit (headless default: 600; window: until closed)" };
    public static readonly Option<string?> SettingsDir = new("--settings-dir") { Description = "Folder of the stored settings and the log (default: $XDG_CONFIG_HOME/orchard; also $ORCHARD_SETTINGS_DIR)" };
    public static readonly Option<int?> Seed = new("--seed") { Description = "Seed of the shared random source" };
    public static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene of the build list (default: the first)" };
    public static readonly Option<bool> Hidden = new("--hidden") { Description = "Open the window hidden; it still draws and takes screenshots" };
    public static readonly Option<string?> WindowSizeOption = new("--window-size") { Description = "Window size WIDTHxHEIGHT (default: 540x960 portrait, fitted to the monitor)" };
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "After the last frame, save the logical screen (1080x1920) as a PNG file" };
    public static readonly Option<string?> WindowScreenshot = new("--window-screenshot") { Description = "On the last of --frames, save the whole window, bars included, as a PNG file" };
    public static readonly Option<string?> Mode = new("--mode") { Description = "Mode preselected on the home screen: big (towards the watermelon, default) or small (towards the sesame)" };
    public static readonly Option<int?> AutoplayDrops = new("--autoplay-drops") { Description = "A bot drops N fruits at random places through the pointer, then prints one JSON line" };
    public static readonly Option<int?> Autoplay = new("--autoplay") { Description = "A bot plays N whole games (home, start, drops, result, home) through the pointer, then prints one JSON line" };
    public static readonly Option<bool> ConsoleOption = new("--console") { Description = "Offer the debug console (F1 or backquote) in a release build" };
    public static readonly Option<string?> FontDir = new("--font-dir") { Description = "Folder searched first for the interface fonts (Noto Sans, Noto Sans Arabic UI, Noto Sans Thai UI, Noto Sans CJK SC)" };
    public static readonly Option<string?> Lang = new("--lang") { Description = "Device language for this run: a game code (EN, ZH, TH, AR, …) or a locale (th, zh_CN)" };

    public static RootCommand Build()
    {
        var root = new RootCommand("Orchard: drop fruits into the box; two equal fruits that touch merge into the next size.")
        {
            Headless, Frames, SettingsDir, Seed, Scene, Hidden, WindowSizeOption, Screenshot, WindowScreenshot, Mode, AutoplayDrops, Lang, FontDir, Autoplay, ConsoleOption,
        };
        root.SetAction(Run);
        return root;
    }

    static int Run(ParseResult parsed)
    {
        string? sizeText = parsed.GetValue(WindowSizeOption);
        WindowSize? size = null;
        if (sizeText is not null)
        {
            if (!WindowSize.TryParse(sizeText, out var s))
            {
                Console.Error.WriteLine($"--window-size must be WIDTHxHEIGHT with each {WindowSize.Min}..{WindowSize.Max}, like 540x960 (got '{sizeText}')");
                return 2;
            }
            size = s;
        }
        string mode = parsed.GetValue(Mode) ?? "big";
        if (mode is not ("big" or "small"))
        {
            Console.Error.WriteLine($"--mode must be big or small (got '{mode}')");
            return 2;
        }
        var options = new RunOptions
        {
            Headless = parsed.GetValue(Headless),
            Frames = parsed.GetValue(Frames),
            SettingsDirectory = parsed.GetValue(SettingsDir),
            Seed = parsed.GetValue(Seed),
            Scene = parsed.GetValue(Scene),
            Hidden = parsed.GetValue(Hidden),
            WindowSize = size,
            Screenshot = parsed.GetValue(Screenshot),
            WindowScreenshot = parsed.GetValue(WindowScreenshot),
            SesameMode = mode == "small",
            AutoplayDrops = parsed.GetValue(AutoplayDrops),
            Locale = parsed.GetValue(Lang) is { } lang ? LanguageOption.ToLocale(lang) ?? "" : null,
            FontDirectory = parsed.GetValue(FontDir),
            AutoplayGames = parsed.GetValue(Autoplay),
            DebugConsole = parsed.GetValue(ConsoleOption),
        };
        if (options.Frames is < 0)
        {
            Console.Error.WriteLine("--frames must be 0 or more");
            return 2;
        }
        if (options.AutoplayDrops is < 0)
        {
            Console.Error.WriteLine("--autoplay-drops must be 0 or more");
            return 2;
        }
        if (options.AutoplayGames is < 0)
        {
            Console.Error.WriteLine("--autoplay must be 0 or more");
            return 2;
        }
        if (options.AutoplayGames is not null && options.AutoplayDrops is not null)
        {
            Console.Error.WriteLine("--autoplay and --autoplay-drops are two bots; give one");
            return 2;
        }
        if (options.Locale == "")
        {
            Console.Error.WriteLine($"--lang '{parsed.GetValue(Lang)}' is neither a language code (EN, ZH, TH, …) nor a locale (th, zh_CN)");
            return 2;
        }
        if (options.Locale is not null)
        {
            AppInfo.SetLocaleOverride(options.Locale);
            if (AppInfo.DeviceLanguage == DeviceLanguage.Unknown)
                Console.Error.WriteLine($"--lang: the language of '{options.Locale}' is not one the game knows; it starts in English");
        }
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
