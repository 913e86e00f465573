using System.Diagnostics;

namespace Engine;

/// <summary>The frame clock: game time (scaled), unscaled time, wall-clock time since start, frame count.</summary>
public static class Time
{
    static readonly Stopwatch Wall = Stopwatch.StartNew();
    static float _timeScale = 1f;
    static DateTime? _clockStart;
    static double _unscaledSeconds;

    /// <summary>Game seconds of the current frame (scaled; 0 while paused).</summary>
    public static float DeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    /// <summary>Game seconds since the loop started (scaled).</summary>
    public static float GameTime { get; private set; }
    public static float UnscaledTime { get; private set; }
    public static int FrameCount { get; private set; }

    /// <summary>Physics step length in game seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Longest frame the clock will report, so a stall does not explode the physics.</summary>
    public static float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Frames per second the window aims for; -1 for no cap (the display's pace).</summary>
    public static int TargetFrameRate { get; set; } = 60;

    public static float TimeScale
    {
        get => _timeScale;
        set => _timeScale = Math.Max(0f, value);
    }

    /// <summary>Wall-clock seconds since the process started the engine.</summary>
    public static float RealtimeSinceStartup => (float)Wall.Elapsed.TotalSeconds;

    /// <summary>The local date and time. On a fixed clock (the headless host) it is the clock's start plus the
    /// unscaled time run since, so a run's stamps depend on its frames only.</summary>
    public static DateTime Now => _clockStart is { } start ? start + TimeSpan.FromSeconds(_unscaledSeconds) : DateTime.Now;

    /// <summary>Makes <see cref="Now"/> run on the frame clock from <paramref name="start"/>.</summary>
    internal static void FixClock(DateTime start) => _clockStart = start;

    internal static void Reset()
    {
        DeltaTime = UnscaledDeltaTime = GameTime = UnscaledTime = 0f;
        FrameCount = 0;
        _timeScale = 1f;
        _clockStart = null;
        _unscaledSeconds = 0;
        FixedDeltaTime = 1f / 60f;
        TargetFrameRate = 60;
    }

    /// <summary>Sets the game clock, as a replay does at the start of the game it plays back: timers that are due at
    /// a game time then fall on the same frames as in the recording.</summary>
    public static void SetGameTime(float gameTime) => GameTime = gameTime;

    internal static void Advance(float unscaledDelta)
    {
        unscaledDelta = Math.Clamp(unscaledDelta, 0f, MaximumDeltaTime);
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * _timeScale;
        UnscaledTime += unscaledDelta;
        _unscaledSeconds += unscaledDelta;
        GameTime += DeltaTime;
        FrameCount++;
    }
}
