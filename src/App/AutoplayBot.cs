using Engine;
using Engine.Physics2D;
using Engine.Tweening;

namespace Orchard.App;

/// <summary>
/// Plays by itself through the real pointer: as soon as a fruit can be dropped it presses over the box at a random
/// x (from its own seeded generator, so the game's draws are untouched) and releases on the next frame. It stops
/// after its count of drops, or when the next fruit would spawn into the pile. The game is started as a player
/// starts it, with a tap on the home screen's start button. It keeps the tally of the game.
/// </summary>
public sealed class AutoplayBot
{
    /// <summary>Presses land within this share of the screen's width from either edge, over the box.</summary>
    const float EdgeMargin = 0.06f;

    readonly Random _random;
    readonly int _wanted;
    bool _pressed, _pressedStart;
    int _mergesAtStart = -1;
    readonly ButtonTapper _tapper = new();

    public AutoplayBot(int drops, int seed)
    {
        _wanted = Math.Max(0, drops);
        _random = new Random(unchecked(seed * 7919 + 104729));
    }

    public int Dropped { get; private set; }

    /// <summary>The next fruit would have spawned into the pile; the bot stopped there.</summary>
    public bool BoxFull { get; private set; }

    /// <summary>The game the bot started has ended (the danger line held too long).</summary>
    public bool GameEnded { get; private set; }

    public bool FinishedDropping => !_pressed && (Dropped >= _wanted || BoxFull || GameEnded);

    /// <summary>Highest and lowest level of any fruit seen in the box (-1 before there is one).</summary>
    public int HighestLevel { get; private set; } = -1;
    public int LowestLevel { get; private set; } = -1;

    public int Merges => _mergesAtStart < 0 ? 0 : MergeCount() - _mergesAtStart;

    /// <summary>Before a frame: release the press of the last frame, or press for the next drop.</summary>
    public void BeforeFrame(IScriptedPointer pointer)
    {
        var level = LevelManager.Instance;
        if (level is null) return;
        if (_mergesAtStart < 0 && level.isInGaming) _mergesAtStart = MergeCount();
        if (_pressedStart)
        {
            pointer.PointerUp();
            _pressedStart = false;
            return;
        }
        if (!level.isInGaming)
        {
            // One game: once it has run, the bot does not start another.
            if (_mergesAtStart >= 0 && !GameEnded)
            {
                GameEnded = true;
                if (_pressed)
                {
                    pointer.PointerUp();
                    _pressed = false;
                }
                Log.Info($"Autoplay: the game ended after {Dropped} drops; the bot stops");
            }
            if (_mergesAtStart >= 0 || _tapper.Target(GameBot.StartButton) is not { } start) return;
            pointer.PointerDown(start.X, start.Y);
            _pressedStart = true;
            return;
        }
        if (_pressed)
        {
            pointer.PointerUp();
            _pressed = false;
            Dropped++;
            return;
        }
        if (FinishedDropping || !level.targetFruit.IsAlive()) return;
        var waiting = level.targetFruit;
        if (WouldSpawnIntoPile(level, waiting))
        {
            BoxFull = true;
            Log.Info($"Autoplay: the box is full after {Dropped} drops; the bot stops");
            return;
        }
        float share = EdgeMargin + (float)_random.NextDouble() * (1f - 2f * EdgeMargin);
        pointer.PointerDown(share * Screen.Width, Screen.Height * 0.5f);
        _pressed = true;
    }

    /// <summary>After a frame: note the levels in the box.</summary>
    public void AfterFrame()
    {
        var box = LevelManager.Instance?.fruitNode;
        if (!box.IsAlive()) return;
        var children = box.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<FruitBall>() is not { } fruit) continue;
            if (fruit.shape > HighestLevel) HighestLevel = fruit.shape;
            if (LowestLevel < 0 || fruit.shape < LowestLevel) LowestLevel = fruit.shape;
        }
    }

    /// <summary>Done dropping and nothing moves any more: bodies asleep, merges and effects played out.</summary>
    public bool Settled => FinishedDropping && PhysicsWorld2D.Active.AwakeBodyCount == 0 && Tweens.ActiveCount == 0;

    /// <summary>Fruits lying in the box (the one waiting at the spawn point not counted).</summary>
    public static int FruitsInBox()
    {
        var box = LevelManager.Instance?.fruitNode;
        if (!box.IsAlive()) return 0;
        int n = 0;
        foreach (var child in box.Children)
            if (child.ActiveInHierarchy && !child.IsDestroyPending && child.GetComponent<FruitBall>() is not null) n++;
        return n;
    }

    static bool WouldSpawnIntoPile(LevelManager level, FruitBall waiting)
    {
        var at = level.spawnFruitPoint.Position;
        float r = waiting.GetRadius();
        foreach (var child in level.fruitNode.Children)
        {
            if (child.GetComponent<FruitBall>() is not { } fruit) continue;
            float reach = r + fruit.GetRadius() * child.LossyScale.X;
            var d = child.Position - at;
            if (d.X * d.X + d.Y * d.Y < reach * reach) return true;
        }
        return false;
    }

    static int MergeCount() => GameSave.Data.watermalonLevelUpFruitCount + GameSave.Data.seasameLevelUpFruitCount;
}
