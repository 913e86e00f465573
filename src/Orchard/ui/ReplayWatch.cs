using Engine;
using OrvoEvents;
using OrvoUtils;
using OrvoUtils.I18n;

/// <summary>
/// Watching a recorded game in the window: the result popup's "Watch" button, a best-ten row of the statistics
/// and <c>--replay FILE --watch</c> play a tape from <c>replays/</c> back, with the watch bar's pause, 1×/2×/4× and
/// progress. The game starts at the start of a frame whose seconds are the tape's first, as the recorded game did
/// from its start tap, and every frame after runs on the tape's frame times with its random draws, aims and drops
/// (<see cref="ReplayRecorder"/>); paused, the host runs held frames in which the game stands still, and 2× or 4×
/// run that many frames a window frame. A watched replay never counts: the save record is held from its start and
/// put back at its end (<see cref="GameSave.BeginHold"/>), the history and the recordings skip it.
/// </summary>
public static class ReplayWatch
{
    public static readonly int[] Speeds = [1, 2, 4];

    static ReplayTape? _tape;
    static float[] _seconds = [];
    static int _next;
    static bool _armed, _started, _priorMode;
    static int _speed = 1;

    static ReplayWatch() => EngineLoop.Resetting += Reset;

    /// <summary>A replay is being watched (from its start until its result, or until it is left).</summary>
    public static bool IsWatching => _tape is not null;

    /// <summary>The game stands still (the bar's pause button, or the window lost the focus).</summary>
    public static bool Paused { get; set; }

    /// <summary>Frames run a window frame: 1, 2 or 4.</summary>
    public static int Speed
    {
        get => _speed;
        set => _speed = Speeds.Contains(value) ? value : 1;
    }

    /// <summary>How far the tape has played, 0..1.</summary>
    public static float Progress => _seconds.Length == 0 ? 0f : Math.Clamp((float)_next / _seconds.Length, 0f, 1f);

    /// <summary>The tape last watched, and what its game ended with when watched (score and pile), and whether the
    /// watched game left its recording.</summary>
    public static ReplayTape? LastWatched { get; private set; }
    public static ReplayResult? LastOutcome { get; private set; }
    public static bool LastDiverged { get; private set; }

    /// <summary>The tape files in the recordings folder now.</summary>
    public static IReadOnlySet<string> KeptTapes()
    {
        var kept = new HashSet<string>(StringComparer.Ordinal);
        try
        {
            foreach (var name in ReplayRecorder.Recordings.Newest(".json")) kept.Add(name);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay: the recordings in {ReplayRecorder.Recordings.Folder} could not be listed ({e.Message})");
        }
        return kept;
    }

    /// <summary>Plays the tape of the game just finished.</summary>
    public static bool WatchLast() => ReplayRecorder.Instance?.LastWritten is { } name && Watch(name);

    /// <summary>Plays the kept tape <paramref name="fileName"/> of the recordings folder (only its name counts).</summary>
    public static bool Watch(string fileName)
    {
        var recordings = ReplayRecorder.Recordings;
        if (recordings.Describe(fileName) is not { } shown) return false;
        return Play(shown, ReplayTape.Load(recordings, fileName, out var why), why);
    }

    /// <summary>Plays <paramref name="loaded"/> (read from <paramref name="shown"/>, null when it could not be, for
    /// <paramref name="why"/>); false (said in a tip and the log) when it cannot be played now: a game is running, or
    /// the tape is not one this game can play as it was recorded.</summary>
    public static bool Play(string shown, ReplayTape? loaded, string? why)
    {
        if (IsWatching || GameManager.Instance is not { } flow || LevelManager.Instance is not { } level || level.isInGaming || Host.Current is null)
        {
            Log.Info("Replay: a game is running; the replay waits for its end");
            return false;
        }
        if (loaded is not { } tape)
        {
            Log.Warning($"Replay: '{shown}' cannot be played ({why})");
            NoteTip.Show(I18N.Instance.GetValue(TextKeys.ReplayUnplayable) ?? TextKeys.ReplayUnplayable, warning: true);
            return false;
        }
        _tape = tape;
        _seconds = [.. tape.FrameSeconds()];
        _next = 0;
        _started = false;
        _armed = true;
        Paused = false;
        Speed = 1;
        _priorMode = GameManager.SEASAME_MODE;
        GameManager.SEASAME_MODE = tape.IsSesame;
        GameSave.BeginHold();
        ReplayRecorder.PlaybackTape = tape;
        GlobalEvent.Addlistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Addlistener(GlobalEvents.GameShowResult, OnResult);
        GameFlowWindows.ClosePopups();
        UIManager.Instance?.OpenWindowOf<UIHome>()?.Close();
        UIManager.Instance?.OpenWindow<UIGameMain>()?.Init();
        UIManager.Instance?.OpenWindow<UIWatchBar>()?.Init();
        Log.Info($"Replay: watching {Path.GetFileName(shown)} ({tape.mode} mode, {_seconds.Length} frames)");
        flow.Node.GetComponent<ReplayWatchDriver>()?.Arm();
        return true;
    }

    /// <summary>End of the frame <see cref="Play"/> ran in: the host runs the next frames on the tape, held while
    /// paused, at the chosen speed; the game starts at the start of the next frame.</summary>
    internal static void ArmHost()
    {
        if (!_armed || Host.Current is not { } host) return;
        _armed = false;
        host.FrameClock = () => _next < _seconds.Length ? _seconds[_next++] : 1f / 60f;
        host.Holding = () => Paused;
        host.FramesPerStep = () => Paused ? 1 : _speed;
    }

    /// <summary>Start of the frame after <see cref="Play"/>: the game starts, at the point of a frame where the
    /// recorded game's start tap was taken (before the frame's physics steps).</summary>
    internal static void StartGame()
    {
        if (_tape is null || _started) return;
        _started = true;
        GameManager.Instance?.StartGame();
    }

    /// <summary>Each frame of the watch: a tape whose frames ran out or that left its recording stops here.</summary>
    internal static void Check()
    {
        if (!_started || _tape is null || LevelManager.Instance is not { isInGaming: true, isGameOver: false } level) return;
        bool ranOut = _next >= _seconds.Length, diverged = ReplayRecorder.Instance?.Diverged == true;
        if (!ranOut && !diverged) return;
        Log.Warning(ranOut ? "Replay: the tape's frames ran out before its game ended; the watch stops" : "Replay: the game left its recording; the watch stops");
        level.BackToHome();
    }

    /// <summary>The watch bar's stop: back home, as leaving a game does.</summary>
    public static void Stop()
    {
        if (!IsWatching) return;
        if (LevelManager.Instance is { isInGaming: true } level) level.BackToHome();
        else End();
    }

    static void OnGameOver()
    {
        // Left before its end (the stop button, "Leave Game"): the home screen follows.
        if (LevelManager.Instance is { isGameOver: false }) End();
    }

    static void OnResult() => End();

    static void End()
    {
        if (_tape is null) return;
        var recorder = ReplayRecorder.Instance;
        LastWatched = _tape;
        LastOutcome = recorder?.LastTape?.result;
        LastDiverged = recorder?.Diverged ?? false;
        Log.Info(LastOutcome is { } r && _tape.result is { } rec
            ? $"Replay: watched to score {r.score} (recorded {rec.score}), {r.pile.Count} fruits at frame {r.endFrame} (recorded {rec.pile.Count} at {rec.endFrame})"
            : "Replay: the watch ended before its game did");
        Release();
        UIManager.Instance?.OpenWindowOf<UIWatchBar>()?.Close();
    }

    static void Release()
    {
        GlobalEvent.Removelistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Removelistener(GlobalEvents.GameShowResult, OnResult);
        if (Host.Current is { } host)
        {
            host.FrameClock = null;
            host.Holding = null;
            host.FramesPerStep = null;
        }
        ReplayRecorder.PlaybackTape = null;
        GameSave.EndHold();
        GameManager.SEASAME_MODE = _priorMode;
        _tape = null;
        _seconds = [];
        _armed = _started = false;
        Paused = false;
    }

    static void Reset()
    {
        if (_tape is not null) Release();
        LastWatched = null;
        LastOutcome = null;
    }
}
