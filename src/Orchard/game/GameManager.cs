using System.Collections;
using Engine;
using Engine.Tweening;
using OrvoEvents;
using OrvoUtils;

/// <summary>
/// The top of the game scene: loads the save record once per process, shows the home screen with its music, starts
/// a game in the mode chosen there (counting the play), switches from the finished game to the result popup, and
/// can reset the whole game by reloading the scene. It owns the mode flag, which survives scene reloads.
/// </summary>
public sealed partial class GameManager : Component
{
    /// <summary>The mode chosen on the home screen: false grows towards the watermelon, true shrinks towards the
    /// sesame. Written only by the home screen's slider (and the command line before the first frame); kept by
    /// <see cref="GameMode.Chosen"/>. A running game keeps the mode it started with (<see cref="GameMode.Current"/>).</summary>
    public static bool SEASAME_MODE
    {
        get => GameMode.Chosen;
        set => GameMode.Chosen = value;
    }

    public const float ResetDelay = 0.5f;

    public static GameManager? Instance { get; private set; }

    /// <summary>The process has been initialised: the save record is not loaded again when the scene reloads.</summary>
    public static bool hasInited { get; private set; }

    /// <summary>Scene setting: creation loads the save record (off: the defaults, and nothing is written).</summary>
    public bool useGameSave = true;

    // A new host is a new run of the game: it loads the record again.
    static GameManager() => EngineLoop.Resetting += () => hasInited = false;

    protected override void Awake()
    {
        Instance = this;
        if (hasInited) return;
        hasInited = true;
        if (useGameSave) GameSave.Load();
        else Log.Info("GameManager: the save is switched off; the record keeps its defaults and is not written");
    }

    protected override void Start() => EnterHome();

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Addlistener(GlobalEvents.GameShowResult, OnShowResult);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GameOver, OnGameOver);
        GlobalEvent.Removelistener(GlobalEvents.GameShowResult, OnShowResult);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>The app is quitting (window closed, process asked to end): the record is written, as far as it was loaded.</summary>
    protected override void OnApplicationQuit() => GameSave.Save();

    /// <summary>The home screen: the chosen mode in force again, score 0, the music from its start, the home window
    /// and the HUD.</summary>
    public void EnterHome()
    {
        GameMode.EndGame();
        LevelManager.Score = 0;
        AudioManager.Instance.PlayBGM(Sounds.GameMusic, Sounds.GameMusicVolume, false, 0.5f);
        OpenHomeWindows();
        Log.Info("Home screen");
    }

    /// <summary>Counts one play of the chosen mode and starts the level; a game already running is left alone.</summary>
    public void StartGame()
    {
        var level = LevelManager.Instance;
        if (!level.IsAlive())
        {
            Log.Error("GameManager.StartGame: the scene has no LevelManager; no game started");
            return;
        }
        if (level.isInGaming)
        {
            Log.Info("GameManager.StartGame: a game is running; the start is ignored");
            return;
        }
        var save = GameSave.Data;
        bool sesame = GameMode.Chosen;
        SaturatingCount.Increment(ref save.PlayCount(sesame), sesame ? "The small mode's play count" : "The big mode's play count");
        level.StartGame();
        Log.Info($"Game started in {MergeRules.ModeName(sesame)} mode");
    }

    /// <summary>Starts today's daily game of the chosen mode (UTC): a game like any other, counted as a play, whose
    /// random fruits come in the day's order.</summary>
    public void StartDaily()
    {
        DailyGame.Starting = DailyGame.DayText(DailyGame.Today);
        try { StartGame(); }
        finally { DailyGame.Starting = null; }
    }

    public void OnGameOver() { }

    /// <summary>The game has ended: the HUD closes and the result popup opens, over nothing but the playfield.</summary>
    public void OnShowResult() => OpenResultWindow();

    /// <summary>After 0.5 s: all audio and tweens stop and the scene reloads by its index. The save record and the
    /// mode stay as they are in the process.</summary>
    public void ResetGame() => StartSequence(ResetAfterDelay());

    static IEnumerator ResetAfterDelay()
    {
        yield return new WaitSeconds(ResetDelay);
        AudioManager.Instance.Stop();
        Tweens.KillAll(false);
        SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }
}
