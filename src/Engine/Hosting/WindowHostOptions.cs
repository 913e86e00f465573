namespace Engine;

/// <summary>How the window host opens its window.</summary>
public sealed record WindowHostOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Window size in pixels; null: portrait 9:16 at 540 × 960, shrunk to fit the monitor.</summary>
    public int? Width { get; init; }
    public int? Height { get; init; }

    /// <summary>A hidden window still draws and takes screenshots (tests).</summary>
    public bool Hidden { get; init; }

    /// <summary>Window title; null: the app identity's.</summary>
    public string? Title { get; init; }

    /// <summary>When set, every frame advances the clock by this many seconds instead of the real time since the
    /// last one (side-by-side benchmarks: one physics step a frame, as a bare program would take).</summary>
    public float? FixedFrameTime { get; init; }

    /// <summary>Pictures (asset paths without extension, as <see cref="Assets.Load{T}"/> takes them) the first frames
    /// draw: decoded on worker threads while the window opens, so that their first draw only uploads them.</summary>
    public IReadOnlyList<string> DecodeAhead { get; init; } = [];

    /// <summary>The bars around the logical screen when the window's shape differs from it.</summary>
    public Color LetterboxColor { get; init; } = new(0.07f, 0.075f, 0.09f, 1f);

    /// <summary>The process's exit status when the X connection is lost mid-run (the host saves, then ends the
    /// process with it, as the X library allows no return).</summary>
    public int ConnectionLostExitCode { get; init; } = 1;

    /// <summary>The process ends once this host has quit (the app's one window): the sound device is then silenced
    /// and left open to the process's end instead of closed. Closing it drains the sound server's buffer first, which
    /// with a server can take a second, during which the window would stay up frozen. Off (the default), quitting
    /// closes the device, so that another host in the same process can open it again.</summary>
    public bool ProcessEndsAtQuit { get; init; }

    /// <summary>PNG files (paths under the assets folder, with extension) of the title-bar and task-bar icon, one a
    /// size; a missing one is skipped and logged.</summary>
    public IReadOnlyList<string> Icons { get; init; } = [];

    /// <summary>The window's size, place and full-screen choice are kept in the stored settings at quit and taken
    /// again at the next start (fitted to the monitors there are then). Off for hidden windows and given sizes.</summary>
    public bool RememberPlace { get; init; }
}
