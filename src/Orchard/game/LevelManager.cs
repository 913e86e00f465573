using System.Numerics;
using Engine;
using Engine.Tweening;
using OrvoEvents;
using OrvoUtils;

/// <summary>
/// Runs the playfield: fits the box to the screen, starts a game, decides which fruit comes next and grows it at
/// the spawn point, and turns a finished merge into score, effects, a fruit of the next level and the progress
/// counters of the save record. Everyone reaches it through <see cref="Instance"/>. The danger watch and the end of a
/// game are in its other parts.
/// </summary>
public sealed partial class LevelManager : Component
{
    public const string CreateFruitStepName = nameof(CreateFruitStep);
    public const float GrowSeconds = 0.5f;

    /// <summary>Merge effects of each level made at a game's start, ahead of its merges.</summary>
    public const int EffectsAheadPerLevel = 2;

    [NotCloned] bool _makingEffectsAhead;

    void MakeEffectsAhead()
    {
        if (_makingEffectsAhead) _makingEffectsAhead = !EffectPool.MakeAhead(ParticesList, effectNode, EffectsAheadPerLevel, most: EffectsAheadPerLevel);
    }
    public const float PopFallSpeed = 5f;
    public const int WatermelonTarget = MergeRules.WatermelonTarget;
    public const int SesameTarget = MergeRules.SesameTarget;

    // The tables themselves are the rules' (game/rules); these are the same arrays under their own names.
    public static readonly int[] ScoreWatermalonList = ScoreRules.BigPoints;
    public static readonly int[] ScoreSeasameList = ScoreRules.SmallPoints;
    public static readonly int[] FirstCreateWatermalonOrderList = SpawnRules.BigOpening;
    public static readonly int[] FirstCreateSeasameOrderList = SpawnRules.SmallOpening;

    public static LevelManager? Instance { get; private set; }

    static int _score;

    /// <summary>Score of the current game. It owns the raise of the high score: whatever sets it, the mode's stored
    /// best in memory follows it up at once (stored with the record at the game's end).</summary>
    public static int Score
    {
        get => _score;
        set
        {
            _score = value;
            RaiseHighScore();
        }
    }

    /// <summary>The high score of the mode in force, raised to the score when the score passes it.</summary>
    static void RaiseHighScore()
    {
        ref int best = ref GameSave.Data.HighScore(GameMode.Current);
        best = ScoreRules.RaisedBest(best, _score);
    }

    /// <summary>Target fruits (watermelons or sesames) made in the current game: the count of the mode's last fruit
    /// in <see cref="MadeThisGame"/>, which owns it (0 with no level controller).</summary>
    public static int HighestFruitCount
    {
        get => Instance is { } level ? level.MadeThisGame[MergeRules.Target(level.SeasameMode)] : 0;
        set
        {
            if (Instance is { } level) level.MadeThisGame[MergeRules.Target(level.SeasameMode)] = value;
        }
    }

    /// <summary>The mode's high score as it stood when the current game started: this game makes a new best once
    /// <see cref="Score"/> passes it (the stored high score itself follows the score up as it goes).</summary>
    public static int HighScoreAtStart;

    /// <summary>The current game has raised its mode's high score.</summary>
    public static bool IsNewBest => ScoreRules.IsNewBest(Score, HighScoreAtStart);

    // ---- scene references ----
    public SceneNode leftWall = null!;
    public SceneNode rightWall = null!;
    public SceneNode bottomBall = null!;
    public SceneNode effectNode = null!;
    public SceneNode fruitNode = null!;
    public SceneNode spawnFruitPoint = null!;
    public SpriteDisplay? dangerLine;
    /// <summary>Rings the fruit that flashes red, so the flash shows on a red fruit too.</summary>
    public DangerRim? dangerRim;
    public SceneNode? fruitTemplate;

    /// <summary>One effect template per level, index = level.</summary>
    public SceneNode?[] ParticesList = [];

    // ---- state ----
    /// <summary>The fruit ready to aim and drop: set when a spawned fruit has grown, cleared when it is dropped.</summary>
    public FruitBall? targetFruit;

    /// <summary>Highest level made by a merge in this game (watermelon mode).</summary>
    public int hasLevelUpFruitMaxLevel;

    /// <summary>Fruits spawned in this game.</summary>
    public int createStep;

    /// <summary>The level of the next spawn, drawn one spawn ahead while <see cref="ShowNextFruit"/> is on; -1 when
    /// none is drawn yet.</summary>
    public int nextFruitLevel = -1;

    /// <summary>This game draws each spawn's level one spawn ahead, to show it (the player's "Show Next Fruit",
    /// or the recorded game's when one is played back); copied when the game starts, like the mode.</summary>
    public bool ShowNextFruit;

    /// <summary>The mode of the running game, taken from <see cref="GameManager.SEASAME_MODE"/> when it starts and
    /// kept by <see cref="GameMode"/> until the home screen opens, so the home screen's slider cannot change a game.</summary>
    public bool SeasameMode => GameMode.Current;

    /// <summary>The UTC day of the daily game running (copied at the start, as the mode is); null for a free game.</summary>
    public string? Daily;

    /// <summary>Fruits made by merges in the running game, by level.</summary>
    [NotCloned] public int[] MadeThisGame = new int[GameStats.Levels];

    /// <summary>The daily game's own fruit order; null: the shared random source.</summary>
    [NotCloned] Random? _fruitOrder;

    /// <summary>The game has ended: no more spawns, and a merge that completes does nothing.</summary>
    public bool isGameOver;

    /// <summary>A game has been started and has neither been left nor announced its result.</summary>
    public bool isInGaming;

    internal float _checkLineTimer;
    internal int _dangerCount;

    protected override void Awake()
    {
        Instance = this;
        GameMode.EndGame();
        if (dangerLine is not null) dangerLine.color = Color.White.WithAlpha(0f);
        UpdateWallEdge();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Puts the side walls on the screen's left and right edges and the floor on its bottom edge, so the box
    /// is exactly as wide as the visible screen whatever its shape.</summary>
    public void UpdateWallEdge()
    {
        var camera = Camera.Main;
        if (camera is null)
        {
            Log.Error("LevelManager.UpdateWallEdge: no camera; the box stays where the scene put it");
            return;
        }
        float w = Screen.Width, h = Screen.Height;
        var left = camera.ScreenToWorldPoint(new Vector3(0f, h / 2f, 3f));
        var right = camera.ScreenToWorldPoint(new Vector3(w, h / 2f, 3f));
        var bottom = camera.ScreenToWorldPoint(new Vector3(w / 2f, 0f, 3f));
        if (leftWall.IsAlive()) leftWall.Position = new Vector3(left.X, left.Y, 0f);
        if (rightWall.IsAlive()) rightWall.Position = new Vector3(right.X, left.Y, 0f);
        if (bottomBall.IsAlive()) bottomBall.Position = new Vector3(bottom.X, bottom.Y, 0f);
    }

    /// <summary>A new game in the mode of <see cref="GameManager.SEASAME_MODE"/>: counters reset, playfield cleared,
    /// the first fruit spawned, "game-start" announced.</summary>
    public void StartGame()
    {
        GameMode.BeginGame();
        ShowNextFruit = ReplayRecorder.PlaybackTape?.showNext ?? ComfortOptions.ShowNext;
        Daily = ReplayRecorder.PlaybackTape is { } tape ? tape.daily : DailyGame.Starting;
        _fruitOrder = Daily is null ? null : DailyGame.OrderFor(Daily, SeasameMode);
        Array.Clear(MadeThisGame);
        nextFruitLevel = -1;
        Score = 0;
        HighScoreAtStart = GameSave.Data.HighScore(SeasameMode);
        _dangerCount = 0;
        createStep = 0;
        hasLevelUpFruitMaxLevel = 0;
        // A spawn still pending from before would add a second fruit at the spawn point.
        CancelInvoke(CreateFruitStepName);
        StopSequence(_burst);
        _burst = null;
        targetFruit = null;
        EffectPool.Release();
        effectNode.DestroyChildren();
        fruitNode.DestroyChildren();
        spawnFruitPoint.DestroyChildren();
        // A merge shows two effects of its level: two of each are made in the game's first frames (a level's a frame,
        // long before a first merge can come), so that a game's merges copy none.
        _makingEffectsAhead = true;
        MakeEffectsAhead();
        isGameOver = false;
        if (dangerLine is not null) dangerLine.color = Color.White.WithAlpha(0f);
        CreateFruitStep();
        isInGaming = true;
        GlobalEvent.Dispatcher(GlobalEvents.GameStart);
    }

    /// <summary>Spawns the next fruit: the mode's opening order first, then random levels. With the next fruit shown,
    /// the level drawn at the previous spawn comes now and the one after it is drawn at once.</summary>
    public void CreateFruitStep()
    {
        if (isGameOver) return;
        int level = nextFruitLevel >= 0 ? nextFruitLevel : NextLevel();
        nextFruitLevel = -1;
        CreateOnFruit(level);
        createStep++;
        if (ShowNextFruit) nextFruitLevel = NextLevel();
    }

    int NextLevel() => SpawnRules.Level(createStep, SeasameMode, hasLevelUpFruitMaxLevel, _draw ??= Draw);

    // The draw as one delegate for the game's every spawn, rather than a new one each time.
    [NotCloned] Func<int, int, int>? _draw;

    int Draw(int min, int max) => _fruitOrder?.Next(min, max) ?? MyRandom.Range(min, max);

    /// <summary>Spawns the next fruit <paramref name="duration"/> seconds from now (after each drop).</summary>
    public void DelayCreateFruitStep(float duration) => Invoke(CreateFruitStepName, duration);

    /// <summary>A fruit of level <paramref name="shape"/> grows at the spawn point; it can be dropped once grown.</summary>
    public void CreateOnFruit(int shape)
    {
        var fruit = NewFruit(spawnFruitPoint);
        if (fruit is null) return;
        fruit.Node.LocalPosition = Vector3.Zero;
        fruit.Node.LocalScale = Vector3.Zero;
        fruit.SetShape(shape);
        fruit.SetStatic();
        Tweens.Play(NodeProperty.LocalScale, fruit.Node, Vector3.One, GrowSeconds).SetEase(Ease.OutBack).OnComplete(() => targetFruit = fruit);
    }

    /// <summary>Two fruits of level <paramref name="shape"/> have merged at <paramref name="worldPos"/>: counters, and
    /// the fruit of the next level popping in there.</summary>
    public void CreateLevelUpFruit(int shape, Vector3 worldPos)
    {
        bool sesame = SeasameMode;
        int level = MergeRules.Merged(shape, sesame);
        if (level >= 0 && level < MadeThisGame.Length) SaturatingCount.Increment(ref MadeThisGame[level], "The game's count of fruits made");
        if (!sesame && level > hasLevelUpFruitMaxLevel) hasLevelUpFruitMaxLevel = level;
        var save = GameSave.Data;
        if (level == MergeRules.Target(sesame))
        {
            GlobalEvent.Dispatcher(GlobalEvents.GetWatermalon);
            SaturatingCount.Increment(ref save.TargetCount(sesame), sesame ? "The count of sesames made" : "The count of watermelons made");
        }
        SaturatingCount.Increment(ref save.MergeCount(sesame), sesame ? "The small mode's merge count" : "The big mode's merge count");

        var fruit = NewFruit(null);
        if (fruit is null) return;
        fruit.Node.Position = worldPos;
        fruit.Node.SetParent(fruitNode, worldPositionStays: true);
        fruit.Node.LocalScale = Vector3.Zero;
        if (fruit.body2d.IsAlive()) fruit.body2d.velocity = new Vector2(0f, -PopFallSpeed);
        fruit.SetShape(level);
        fruit.SetDynamicPopStart();
        Tweens.Play(NodeProperty.LocalScale, fruit.Node, Vector3.One, GrowSeconds).SetEase(Ease.OutBack).OnComplete(fruit.SetDynamicPopEnd);
    }

    /// <summary>Adds the points of a merge of two level-<paramref name="shape"/> fruits, with its effect when asked.</summary>
    public void GetScore(int shape, Vector3 pos, bool effect)
    {
        SaturatingCount.Add(ref _score, ScoreRules.MergePoints(shape, SeasameMode), "The score");
        RaiseHighScore();
        if (effect) GetEffect(shape, pos);
    }

    /// <summary>Spawns the effect of level <paramref name="shape"/> at <paramref name="pos"/> under the effect container.</summary>
    public void GetEffect(int shape, Vector3 pos)
    {
        if (ParticesList.Length == 0)
        {
            Log.Warning($"LevelManager: no effect templates; the effect of level {shape} is skipped");
            return;
        }
        int index = Math.Clamp(shape, 0, ParticesList.Length - 1);
        var template = ParticesList[index];
        if (!template.IsAlive())
        {
            Log.Warning($"LevelManager: no effect template for level {index}; its effect is skipped");
            return;
        }
        EffectPool.Play(index, template, pos, effectNode);
    }

    /// <summary>The merge effects of the running game, played again once they have played (see <see cref="MergeEffectPool"/>).</summary>
    public MergeEffectPool EffectPool => _effectPool ??= new MergeEffectPool();

    [NotCloned] MergeEffectPool? _effectPool;

    FruitBall? NewFruit(SceneNode? parent)
    {
        if (!fruitTemplate.IsAlive())
        {
            Log.Error("LevelManager: no fruit template; no fruit made");
            return null;
        }
        var node = parent is null ? Instantiate(fruitTemplate) : Instantiate(fruitTemplate, parent);
        var fruit = node.GetComponent<FruitBall>();
        if (fruit is null)
        {
            Log.Error("LevelManager: the fruit template has no FruitBall; no fruit made");
            Destroy(node);
        }
        return fruit;
    }
}
