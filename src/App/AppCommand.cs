/*
 * Turns a command line into a RunOptions record and hands it to HeadlessRun or WindowRun, whose
 * return value becomes the process's exit status. The static option objects serve twice: Build
 * registers them with the parser, and Run passes the same instances to GetValue to read what was
 * typed. Invoke answers syntax faults itself; Run then refuses combinations that parse but make no
 * sense together, with a line on standard error and status 1. Language, playback tape and save
 * tracing are process-wide settings, put in place before the backend starts.
 */
using System.CommandLine;
using Engine;
using OrvoUtils.I18n;

namespace Orchard.App;

/// <summary>The command line: options, then the chosen backend runs the game. A command line that does not parse
/// gives one line per fault and status 1; a new option is a field here, an entry in <see cref="Build"/> and a line
/// in <see cref="Run"/>.</summary>
public static class AppCommand
{
    public static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, on a fixed clock" };
    /// <summary>
    /// Nullable, so that "not given" (null) stays apart from a typed 0; the headless and window
    /// runs have different defaults when it is absent.
    /// </summary>
    public static readonly Option<int?> Frames = OptionValues.WholeNumber("--frames", "Run N frames, then quit (headless default: 600; window: until closed)", min: 0);
    public static readonly Option<string?> SettingsDir = new("--settings-dir") { Description = "Folder of the stored settings and the log (default: $XDG_CONFIG_HOME/orchard; also $ORCHARD_SETTINGS_DIR)" };
    public static readonly Option<int?> Seed = OptionValues.WholeNumber("--seed", "Seed of the shared random source");
    public static readonly Option<string?> Scene = new("--scene") { Description = "Start in this scene of the build list (default: the first)" };
    public static readonly Option<bool> Hidden = new("--hidden") { Description = "Open the window hidden; it still draws and takes screenshots" };
    /// <summary>
    /// The lambda answers null for text that TryParse refuses, so a malformed size never turns into
    /// a default WindowSize.
    /// </summary>
    public static readonly Option<WindowSize?> WindowSizeOption = OptionValues.Parsed<WindowSize>("--window-size",
        "Window size WIDTHxHEIGHT (default: 540x960 portrait, fitted to the monitor)",
        $"WIDTHxHEIGHT with each {WindowSize.Min}..{WindowSize.Max}, like 540x960",
        text => WindowSize.TryParse(text, out var size) ? size : null);
    public static readonly Option<string?> Screenshot = new("--screenshot") { Description = "After the last frame, save the logical screen (1080x1920) as a PNG file" };
    public static readonly Option<string?> WindowScreenshot = new("--window-screenshot") { Description = "On the last of --frames, save the whole window, bars included, as a PNG file" };
    /// <summary>
    /// The match is exact and case-sensitive: "small" gives GameMode.Small, "Small" gives null.
    /// When the option is absent the value is null too, which Run treats as big because it only
    /// compares with Small.
    /// </summary>
    public static readonly Option<GameMode?> Mode = OptionValues.Parsed<GameMode>("--mode",
        "Mode of the game started at launch: big (towards the watermelon, default) or small (towards the sesame)",
        "big or small", text => text switch { "big" => GameMode.Big, "small" => GameMode.Small, _ => null });
    public static readonly Option<int?> AutoplayDrops = OptionValues.WholeNumber("--autoplay-drops", "A bot drops N fruits at random places through the pointer, then prints one JSON line", min: 0);
    public static readonly Option<int?> Autoplay = OptionValues.WholeNumber("--autoplay", "A bot plays N whole games (home, start, drops, result, home) through the pointer, then prints one JSON line", min: 0);
    public static readonly Option<string?> Shots = new("--shots") { Description = "Save the logical screen once at each moment of the flow (loader, home, game, danger, burst, result) as PNG files in this folder" };
    public static readonly Option<int?> AutoplayAim = OptionValues.WholeNumber("--autoplay-aim", "With --autoplay: hold the pointer over the box for N frames before each drop, so the fruit glides and the aim guide shows", min: 0);
    public static readonly Option<int?> AutoplayGameDrops = OptionValues.WholeNumber("--autoplay-game-drops", "With --autoplay: each game ends after N drops, as a full box would end it", min: 0);
    public static readonly Option<bool> Soak = new("--soak") { Description = "With --autoplay: after every game, check at home that nothing was left behind (nodes, listeners, delayed calls, tweens, heap); exit status 3 when a check fails" };
    public static readonly Option<bool> TraceSaves = new("--trace-saves") { Description = "Print a line on standard output before and after each write of the settings file" };
    public static readonly Option<bool> Watch = new("--watch") { Description = "With --replay, in the window: watch the recorded game, with pause, 1x/2x/4x and its progress (it counts as no play)" };
    public static readonly Option<string?> Replay = new("--replay") { Description = "Play back a recorded game (a file from replays/ beside the save), then print one JSON line: whether it ended as recorded" };
    public static readonly Option<bool> StartupReport = new("--startup-report") { Description = "In the window: once the home screen takes taps, print one JSON line of start-up times and quit" };
    public static readonly Option<bool> ConsoleOption = new("--console") { Description = "Offer the debug console (F1 or backquote) in a release build" };
    public static readonly Option<string?> FontDir = new("--font-dir") { Description = "Folder searched first for the interface fonts (Noto Sans, Noto Sans Arabic UI, Noto Sans Thai UI, Noto Sans CJK SC)" };
    public static readonly Option<LanguageChoice?> Lang = OptionValues.Parsed<LanguageChoice>("--lang",
        "Language for this run: a game code (EN, ZH, TH, AR, …) or a locale of one (th, zh_CN)",
        $"a language the game speaks, by code ({LanguageOption.KnownCodes}) or by locale (th, zh_CN, pt-BR)",
        LanguageOption.Parse);

    /// <summary>
    /// Each --tap takes a single name: "--tap A --tap B" yields [A, B] in that order, while in
    /// "--tap A B" the B belongs to no option and is a parse fault.
    /// </summary>
    public static readonly Option<string[]> Tap = new("--tap")
    {
        Description = "Tap the button of this name in the open windows through the pointer, once it stands still; repeat for several, in order",
        Arity = ArgumentArity.OneOrMore,
        AllowMultipleArgumentsPerToken = false,
    };

    /// <summary>
    /// An option whose field exists but which is missing from this list is unknown to the parser,
    /// and typing it is reported as a fault.
    /// </summary>
    public static RootCommand Build()
    {
        var root = new RootCommand("Orchard: drop fruits into the box; two equal fruits that touch merge into the next size.")
        {
            Headless, Frames, SettingsDir, Seed, Scene, Hidden, WindowSizeOption, Screenshot, WindowScreenshot, Mode, AutoplayDrops, Lang, FontDir, Autoplay, AutoplayGameDrops, AutoplayAim, Soak, TraceSaves, ConsoleOption, Shots, Tap, Replay, Watch, StartupReport,
        };
        root.SetAction(Run);
        return root;
    }

    /// <summary>Parses and runs; the process's exit status.</summary>
    public static int Invoke(string[] args)
    {
        var parsed = Build().Parse(args);
        // Invoke reaches Run through the action set in Build, or the library's own action for
        // --help and --version. Errors are tested first because the library's handling would print
        // the help text along with them.
        if (parsed.Errors.Count == 0) return parsed.Invoke();
        // Distinct keeps a fault that the parser reports twice with the same wording down to one
        // line.
        foreach (var message in parsed.Errors.Select(e => e.Message).Distinct()) Console.Error.WriteLine(message);
        return 1;
    }

    static int Run(ParseResult parsed)
    {
        // An absent option reads as its type's default: false for a switch, null for a nullable
        // value. Taps and AutoplayAimFrames are the two given a fallback here, an empty list and
        // 0, so later code need not test them for null.
        var options = new RunOptions
        {
            Headless = parsed.GetValue(Headless),
            Frames = parsed.GetValue(Frames),
            SettingsDirectory = parsed.GetValue(SettingsDir),
            Seed = parsed.GetValue(Seed),
            Scene = parsed.GetValue(Scene),
            Hidden = parsed.GetValue(Hidden),
            WindowSize = parsed.GetValue(WindowSizeOption),
            Screenshot = parsed.GetValue(Screenshot),
            WindowScreenshot = parsed.GetValue(WindowScreenshot),
            SesameMode = parsed.GetValue(Mode) == GameMode.Small,
            AutoplayDrops = parsed.GetValue(AutoplayDrops),
            Language = parsed.GetValue(Lang),
            FontDirectory = parsed.GetValue(FontDir),
            AutoplayGames = parsed.GetValue(Autoplay),
            DebugConsole = parsed.GetValue(ConsoleOption),
            ShotsDirectory = parsed.GetValue(Shots),
            Taps = parsed.GetValue(Tap) ?? [],
            AutoplayGameDrops = parsed.GetValue(AutoplayGameDrops),
            AutoplayAimFrames = parsed.GetValue(AutoplayAim) ?? 0,
            Soak = parsed.GetValue(Soak),
            TraceSaves = parsed.GetValue(TraceSaves),
            ReplayFile = parsed.GetValue(Replay),
            WatchReplay = parsed.GetValue(Watch),
            StartupReport = parsed.GetValue(StartupReport),
        };
        // Without --lang neither setting is touched. With it both are set, since the locale and
        // the game's language code are held in separate places.
        if (options.Language is { } language)
        {
            AppInfo.SetLocaleOverride(language.Locale);
            I18N.LaunchLanguage = language.Code;
        }
        // Tested outside the replay block below, which is entered only when a file was given and
        // so could not catch a lone --watch.
        if (options.WatchReplay && options.ReplayFile is null)
        {
            Console.Error.WriteLine("--watch goes with --replay FILE");
            return 1;
        }
        if (options.ReplayFile is { } replayFile)
        {
            // Null is the test, not zero, so "--replay FILE --autoplay 0" is refused as well.
            if (options.AutoplayGames is not null || options.AutoplayDrops is not null)
            {
                Console.Error.WriteLine("--replay plays a recorded game; it takes no bot");
                return 1;
            }
            // A null result means the load failed and "why" holds the reason; past this block
            // "tape" is non-null.
            if (ReplayFile.Load(replayFile, out var why) is not { } tape)
            {
                // A reason starting with "recorded by" completes the sentence "FILE was recorded
                // by …"; any other goes in brackets. The choice hangs on that exact prefix, so
                // rewording the reason in ReplayFile.Load changes which message appears.
                Console.Error.WriteLine(why?.StartsWith("recorded by", StringComparison.Ordinal) == true
                    ? $"--replay: '{replayFile}' was {why}"
                    : $"--replay: '{replayFile}' is not a recorded game ({why})");
                return 1;
            }
            // When watching, the tape read here only supplies the mode; the backend gets the
            // recording through options.ReplayFile, and PlaybackTape stays unset.
            if (options.WatchReplay)
            {
                if (options.Headless)
                {
                    Console.Error.WriteLine("--watch shows the replay in the window; without --headless, or --replay alone checks it headless");
                    return 1;
                }
                // Watched from the home screen, as the result popup's Watch button plays it.
                options = options with { SesameMode = tape.IsSesame, Scene = options.Scene ?? GameScene.Name };
            }
            else
            {
                ReplayRecorder.PlaybackTape = tape;
                // The tape's mode replaces --mode: a small-mode recording plays small even with
                // "--mode big". A typed --scene is kept, and without one the run starts in the
                // game scene instead of the build list's first.
                options = options with { SesameMode = tape.IsSesame, Scene = options.Scene ?? GameScene.Name };
            }
        }
        if (options.AutoplayGames is not null && options.AutoplayDrops is not null)
        {
            Console.Error.WriteLine("--autoplay and --autoplay-drops are two bots; give one");
            return 1;
        }
        // Game drops are tested for null and aim frames for more than 0, as the latter have
        // already lost their null. Without --autoplay, "--autoplay-game-drops 0" is therefore
        // refused, while "--autoplay-aim 0" passes as if not typed.
        if (options.AutoplayGames is null && (options.Soak || options.AutoplayGameDrops is not null || options.AutoplayAimFrames > 0))
        {
            Console.Error.WriteLine("--soak, --autoplay-game-drops and --autoplay-aim go with --autoplay");
            return 1;
        }
        // Placed after the last check, so a refused command line installs nothing, and before the
        // backend, so the run's first write is traced too.
        if (options.TraceSaves) SaveTrace.Install();
        return options.Headless ? HeadlessRun.Run(options) : WindowRun.Run(options);
    }
}
