using Engine;
using OrvoEvents;

namespace Orchard.App;

/// <summary>
/// Plays whole games through the real flow and the real pointer: at home it taps the start button, in a game it
/// drops each fruit at a random x (its own seeded generator, so the game's draws are untouched) as soon as it can,
/// and after the game over it taps the result popup's button, which leads home again. It keeps the tally.
/// </summary>
public sealed class GameBot : IDisposable
{
    public const string StartButton = "start";

    /// <summary>Presses land within this share of the screen's width from either edge, over the box.</summary>
    const float EdgeMargin = 0.06f;

    readonly Random _random;
    readonly int _wanted;
    readonly ButtonTapper _tapper = new();
    readonly List<int> _scores = [];
    readonly GlobalDelegate _onResult;
    readonly int? _dropsPerGame;
    int _dropsThisGame;
    bool _pressed;
    bool _resultShown;
    int _mergesAtStart = -1, _targetsAtStart;

    /// <param name="dropsPerGame">Each game ends after this many drops, the way a full box ends it (null: when the
    /// box is full).</param>
    public GameBot(int games, int seed, int? dropsPerGame = null)
    {
        _wanted = Math.Max(0, games);
        _dropsPerGame = dropsPerGame;
        _random = new Random(unchecked(seed * 7919 + 104729));
        _onResult = () =>
        {
            _scores.Add(LevelManager.Score);
            _resultShown = true;
        };
        GlobalEvent.Addlistener(GlobalEvents.GameShowResult, _onResult);
    }

    public int Drops { get; private set; }

    /// <summary>Frames the bot lets a screen's button be ready before it taps it (0: at once), so that a person
    /// watching, or a screenshot, sees the home screen and the result popup.</summary>
    public int LingerFrames { get; init; }

    int _lingered;

    /// <summary>Frames the bot holds the pointer over the box before each drop (0: it releases on the next frame),
    /// so the waiting fruit glides and the aim guide shows, as when a person aims.</summary>
    public int AimFrames { get; init; }

    int _held;

    /// <summary>The pointer is held over the box, aiming.</summary>
    public bool Aiming => _pressed && _held > 0;

    /// <summary>Raised at home, once the home screen stands still: before the first game, after each game, and
    /// when every game is played (the argument: games played so far).</summary>
    public event Action<int>? AtHome;

    /// <summary>The final score of each game played to its result, in order.</summary>
    public IReadOnlyList<int> Scores => _scores;

    public int Games => _scores.Count;

    /// <summary>Every game played and the player is back at home.</summary>
    public bool Done { get; private set; }

    /// <summary>Highest level of any fruit seen in the box (-1 before there is one).</summary>
    public int HighestLevel { get; private set; } = -1;

    public int Merges => _mergesAtStart < 0 ? 0 : MergeCount() - _mergesAtStart;

    /// <summary>Target fruits (watermelons, sesames) made in the games played.</summary>
    public int Targets => _mergesAtStart < 0 ? 0 : TargetCount() - _targetsAtStart;

    /// <summary>Before a frame: release the press of the last frame, or press where the game wants it now.</summary>
    public void BeforeFrame(IScriptedPointer pointer)
    {
        if (_pressed)
        {
            if (_held > 0 && _held++ < AimFrames && LevelManager.Instance is { isGameOver: false, isInGaming: true }) return;
            pointer.PointerUp();
            _pressed = false;
            _held = 0;
            return;
        }
        if (Done || LevelManager.Instance is not { } level) return;
        if (_mergesAtStart < 0)
        {
            _mergesAtStart = MergeCount();
            _targetsAtStart = TargetCount();
        }
        if (level.isInGaming)
        {
            if (level.isGameOver || !level.targetFruit.IsAlive()) return;
            if (_dropsThisGame >= _dropsPerGame)
            {
                level.FinishGame();
                return;
            }
            float share = EdgeMargin + (float)_random.NextDouble() * (1f - 2f * EdgeMargin);
            Press(pointer, share * Screen.Width, Screen.Height * 0.5f);
            if (AimFrames > 0) _held = 1;
            Drops++;
            _dropsThisGame++;
            return;
        }
        // Not in a game: the start button of the home screen, or of the result popup once a game has ended.
        if (_tapper.Target(StartButton) is not { } at) return;
        if (!_resultShown && _lingered == 0)
        {
            AtHome?.Invoke(Games);
            if (Games >= _wanted)
            {
                Done = true;
                return;
            }
        }
        if (_lingered++ < LingerFrames) return;
        _lingered = 0;
        Press(pointer, at.X, at.Y);
        _tapper.Reset();
        _resultShown = false;
        _dropsThisGame = 0;
    }

    /// <summary>After a frame: note the levels in the box.</summary>
    public void AfterFrame()
    {
        var box = LevelManager.Instance?.fruitNode;
        if (!box.IsAlive()) return;
        var children = box.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GetComponent<FruitBall>() is { } fruit && fruit.shape > HighestLevel) HighestLevel = fruit.shape;
    }

    void Press(IScriptedPointer pointer, float x, float y)
    {
        pointer.PointerDown(x, y);
        _pressed = true;
    }

    static int MergeCount() => GameSave.Data.watermalonLevelUpFruitCount + GameSave.Data.seasameLevelUpFruitCount;

    static int TargetCount() => GameSave.Data.watermalonCount + GameSave.Data.seasameCount;

    public void Dispose() => GlobalEvent.Removelistener(GlobalEvents.GameShowResult, _onResult);
}
