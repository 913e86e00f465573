using System.Globalization;
using Engine;
using Engine.Physics2D;
using OrvoEvents;
using OrvoUtils;

/// <summary>
/// Records every game into a tape in <c>replays/</c> beside the save (the newest <see cref="Kept"/> are kept), or,
/// with <see cref="PlaybackTape"/> set, plays one tape back: at the game's start it sets the clocks' phases and the
/// random source to the recording's, and the aim and drop come from the tape (see <see cref="InputCtrl"/>). A
/// recording draws exactly what the game would have drawn, so recording changes nothing in the game.
/// Every game, recorded or played back, starts the physics solver over (<see cref="PhysicsWorld2D.ResetSolver"/>),
/// so a later game of a process runs exactly as it does as the first game of a fresh process, where it is replayed.
/// </summary>
public sealed class ReplayRecorder : Component
{
    public const int Kept = 20;
    public const string Folder = "replays";

    public static ReplayRecorder? Instance { get; private set; }

    /// <summary>The tape the next game plays back instead of being recorded (--replay).</summary>
    public static ReplayTape? PlaybackTape { get; set; }

    ReplayTape? _tape;
    TapeRandom? _random;
    Random? _previous;
    int _startFrame, _lastFrame, _nextAim, _nextDrop;

    /// <summary>A game is being recorded or played back.</summary>
    public bool IsActive => _tape is not null;

    public bool IsPlaying => IsActive && PlaybackTape is not null;

    /// <summary>Frames since the frame the game started in (that frame is 0).</summary>
    public int Frame => Time.FrameCount - _startFrame;

    /// <summary>After a playback: what the replayed game ended with (its result), beside the tape's recorded one.</summary>
    public ReplayTape? LastTape { get; private set; }

    /// <summary>The playback left the recording (a drop with no fruit to drop, the random tape ran out).</summary>
    public bool Diverged { get; private set; }

    /// <summary>File names kept past the newest <see cref="Kept"/> (the history's best games).</summary>
    public static Func<IReadOnlySet<string>>? AlsoKept { get; set; }

    /// <summary>Where recordings go: <c>replays/</c> beside the stored settings (none when they live in memory only).</summary>
    public static readonly SettingsFolderStore Recordings = new(Folder);

    /// <summary>File name of the last recording written (in <see cref="Recordings"/>).</summary>
    public string? LastWritten { get; private set; }

    protected override void Awake() => Instance = this;

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.GameStart, OnGameStart);
        GlobalEvent.Addlistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Addlistener(GlobalEvents.GameShowResult, OnResult);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GameStart, OnGameStart);
        GlobalEvent.Removelistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Removelistener(GlobalEvents.GameShowResult, OnResult);
        RestoreRandom();
        _tape = null;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    void OnGameStart()
    {
        var level = LevelManager.Instance;
        if (level is null) return;
        RestoreRandom();
        // The solver's shape numbers and pair order follow every fruit made and removed before; started over here,
        // the playfield of walls and floor is the one a fresh process has, and so is every step from here on.
        ResetSolver(level);
        _startFrame = _lastFrame = Time.FrameCount;
        _nextAim = _nextDrop = 0;
        Diverged = false;
        _result = null;
        _previous = MyRandom.Instance.random;
        if (PlaybackTape is { } playback)
        {
            _tape = playback;
            Time.SetGameTime(playback.gameTime);
            FrameLoop.FixedStepPhase = playback.fixedStepPhase;
            level.DangerCheckPhase = playback.dangerCheckPhase;
            _random = TapeRandom.Playing(playback.draws);
            Log.Info($"Replay: playing back a {playback.mode}-mode game of {playback.FrameCount} frames");
        }
        else
        {
            _tape = new ReplayTape
            {
                mode = MergeRules.ModeName(level.SeasameMode),
                recordedAt = Time.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture),
                gameTime = Time.GameTime,
                fixedStepPhase = FrameLoop.FixedStepPhase,
                dangerCheckPhase = level.DangerCheckPhase,
                showNext = level.ShowNextFruit,
                gameVersion = AppInfo.Version,
                daily = level.Daily,
            };
            _tape.AddFrame(Time.DeltaTime);
            _random = TapeRandom.Recording(_previous, _tape.draws);
        }
        MyRandom.Instance.random = _random;
    }

    /// <summary>Takes one line per frame of a recorded or played game, when set (the app's ORCHARD_REPLAY_TRACE).</summary>
    public static Action<string>? Trace { get; set; }

    protected override void LateUpdate()
    {
        if (Trace is not { } trace || _tape is null || LevelManager.Instance is not { } level) return;
        double sx = 0, sy = 0;
        int n = 0;
        foreach (var c in level.fruitNode.Children) { var p = c.Position; sx += p.X; sy += p.Y; n++; }
        trace(string.Create(CultureInfo.InvariantCulture, $"{Frame} {n} {sx:R} {sy:R} {Time.DeltaTime:R} {Time.GameTime:R} {FrameLoop.FixedStepPhase:R} {level.targetFruit?.Node.Position.X:R}\n"));
    }

    protected override void Update()
    {
        if (_tape is null || IsPlaying || Time.FrameCount == _lastFrame) return;
        _lastFrame = Time.FrameCount;
        _tape.AddFrame(Time.DeltaTime);
    }

    public void RecordAim(float x)
    {
        if (_tape is null || IsPlaying) return;
        if (_tape.aims.Count > 0 && _tape.aims[^1][0] == Frame && _tape.aims[^1][1] == x) return;
        _tape.aims.Add([Frame, x]);
    }

    public void RecordDrop(float x)
    {
        if (_tape is not null && !IsPlaying) _tape.drops.Add([Frame, x]);
    }

    /// <summary>Playback: this frame's moves and drop of the waiting fruit, applied in the order recorded.</summary>
    public void PlayInputs(InputCtrl input, LevelManager level)
    {
        if (_tape is null || !IsPlaying) return;
        int frame = Frame;
        var aims = _tape.aims;
        while (_nextAim < aims.Count && aims[_nextAim][0] <= frame)
        {
            var aim = aims[_nextAim++];
            if (aim[0] == frame && level.targetFruit.IsAlive())
            {
                var p = level.targetFruit.Node.Position;
                level.targetFruit.Node.Position = new System.Numerics.Vector3(aim[1], p.Y, p.Z);
            }
        }
        var drops = _tape.drops;
        while (_nextDrop < drops.Count && drops[_nextDrop][0] <= frame)
        {
            var drop = drops[_nextDrop++];
            if (drop[0] == frame && level.targetFruit.IsAlive()) input.DropAt(level, level.targetFruit, drop[1]);
            else Diverge($"the drop of frame {drop[0]} found no fruit to drop");
        }
    }

    void Diverge(string why)
    {
        if (Diverged) return;
        Diverged = true;
        Log.Error($"Replay: {why}; the game no longer follows the recording");
    }

    // What this game ends with; a playback keeps it apart from the tape's recorded result.
    ReplayResult? _result;

    void OnGameOver()
    {
        if (_tape is null || LevelManager.Instance is not { } level) return;
        bool left = !level.isGameOver;
        _result = new ReplayResult { endFrame = Frame, left = left, pile = ReplayResult.PileOf(level) };
        if (left) Finish();
    }

    static void ResetSolver(LevelManager level) => PhysicsWorld2D.For(level.Node.Scene ?? SceneManager.ActiveScene).ResetSolver();

    void OnResult()
    {
        // The burst has cleared the box: the solver lets go of what this game's pile made it grow (its contact and
        // tree buffers), so the heap at home does not depend on how big the last game got.
        if (LevelManager.Instance is { } level) ResetSolver(level);
        if (_tape is null) return;
        _result ??= new ReplayResult { endFrame = Frame };
        _result.score = LevelManager.Score;
        Finish();
    }

    void Finish()
    {
        var tape = _tape!;
        var result = _result;
        _tape = null;
        _result = null;
        if (_random is { RanOut: true }) Diverge("the random tape ran out");
        RestoreRandom();
        if (PlaybackTape is not null)
        {
            // The played tape keeps the recording's result; what the replay ended with is a copy.
            LastTape = new ReplayTape { mode = tape.mode, frames = tape.frames, result = result };
            return;
        }
        // A recording is written and let go: the game keeps no tape between games.
        tape.result = result;
        LastTape = null;
        Write(tape);
    }

    void RestoreRandom()
    {
        if (_random is not null && MyRandom.Instance.random == _random && _previous is not null) MyRandom.Instance.random = _previous;
        _random = null;
    }

    void Write(ReplayTape tape)
    {
        if (Recordings.Folder is not { } dir) return;
        try
        {
            string stamp = Time.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
            // Streamed in small buffers: a long game's tape never grows a large buffer that outlives it.
            LastWritten = Recordings.Add($"{stamp}-{tape.mode}", ".json", tape.WriteTo);
            var keep = AlsoKept?.Invoke() ?? new HashSet<string>();
            foreach (var old in Recordings.Newest(".json").Skip(Kept))
                if (!keep.Contains(old)) Recordings.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Replay: the game could not be recorded in {dir} ({e.Message})");
        }
    }
}
