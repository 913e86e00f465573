namespace Orchard.App;

/// <summary>What the command line asked for.</summary>
public sealed record RunOptions
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public string? SettingsDirectory { get; init; }
    public int? Seed { get; init; }

    /// <summary>Scene to start in, by name; null: the first of the build list.</summary>
    public string? Scene { get; init; }

    /// <summary>Open the window hidden (it still draws and takes screenshots).</summary>
    public bool Hidden { get; init; }

    /// <summary>Window size in pixels; null: the default portrait size fitted to the monitor.</summary>
    public WindowSize? WindowSize { get; init; }

    /// <summary>After the last frame, save the full logical screen here as PNG.</summary>
    public string? Screenshot { get; init; }

    /// <summary>On the last frame, save the whole window (letterbox bars included) here as PNG.</summary>
    public string? WindowScreenshot { get; init; }

    /// <summary>A recorded game to play back (--replay).</summary>
    public string? ReplayFile { get; init; }
    public bool WatchReplay { get; init; }

    /// <summary>Folder for one logical-screen picture of each moment of the flow (window only).</summary>
    public string? ShotsDirectory { get; init; }

    /// <summary>The mode preselected on the home screen: false grows towards the watermelon ("big"), true shrinks
    /// towards the sesame ("small").</summary>
    public bool SesameMode { get; init; }

    /// <summary>A bot drops this many fruits through the pointer and prints a JSON line; null: a person plays.</summary>
    public int? AutoplayDrops { get; init; }

    /// <summary>The language --lang asked for; null: the stored choice or the device's.</summary>
    public LanguageChoice? Language { get; init; }

    /// <summary>A bot plays this many whole games through the home screen and the result popup; null: no such bot.</summary>
    public int? AutoplayGames { get; init; }

    /// <summary>With the whole-games bot: each game ends after this many drops (null: when the box is full).</summary>
    public int? AutoplayGameDrops { get; init; }

    /// <summary>With the whole-games bot: frames it holds the pointer over the box before each drop (0: none).</summary>
    public int AutoplayAimFrames { get; init; }

    /// <summary>With the whole-games bot: check at home after every game that nothing was left behind.</summary>
    public bool Soak { get; init; }

    /// <summary>Print a line on standard output before and after each write of the settings file.</summary>
    public bool TraceSaves { get; init; }

    /// <summary>Offer the debug console in a release build too.</summary>
    public bool DebugConsole { get; init; }

    /// <summary>Buttons of the open windows to tap by name, in order, once each can be tapped.</summary>
    public IReadOnlyList<string> Taps { get; init; } = [];

    /// <summary>Folder searched first for the interface fonts; null: only the system's font folders.</summary>
    public string? FontDirectory { get; init; }

    /// <summary>Print the start-up times once the home screen takes taps, then quit (window only).</summary>
    public bool StartupReport { get; init; }
}
