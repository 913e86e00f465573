using System.Numerics;
using Engine;
using OrvoEvents;
using OrvoUtils;

namespace Orchard.Tests.Game;

/// <summary>
/// The real "Game" scene on the headless host with the fixed clock: load it in a mode, let its first frame start
/// the game (or not), drop fruits through the pointer, read the box, the score and the save record.
/// </summary>
public abstract class GameSceneFixture : GameFixture
{
    protected const int Seed = 20240;

    protected GameSceneFixture()
    {
        GameScenes.RegisterAll();
        GameData.ResetTuning();
        LevelManager.Score = 0;
        LevelManager.HighestFruitCount = 0;
        LevelManager.HighScoreAtStart = 0;
    }

    /// <summary>A new host on the same settings, with its own clock and screen.</summary>
    protected void ReplaceHost(float frameTime = 1f / 60f, int screenWidth = Screen.DefaultWidth, int screenHeight = Screen.DefaultHeight)
    {
        Host.Dispose();
        Host = new HeadlessHost(new HostOptions
        {
            SettingsDirectory = SettingsDir, FrameTime = frameTime, ScreenWidth = screenWidth, ScreenHeight = screenHeight,
        }) { FailOnException = true };
    }

    protected static LevelManager Level => LevelManager.Instance ?? throw new InvalidOperationException("no LevelManager");

    /// <summary>Loads the scene in a mode (the scene is loaded at the end of one frame and its components start on
    /// the next, at home); then a game starts as the home screen's start button starts it, unless
    /// <paramref name="start"/> is cleared.</summary>
    protected void LoadGame(bool sesame = false, bool start = true, int seed = Seed)
    {
        GameManager.SEASAME_MODE = sesame;
        MyRandom.SetSeed(seed);
        SceneManager.LoadScene(GameScene.Name);
        Host.Step();
        Host.Step();
        if (start) GameManager.Instance!.StartGame();
    }

    /// <summary>Runs until a grown fruit waits at the spawn point.</summary>
    protected FruitBall WaitForTarget()
    {
        Assert.True(Host.RunUntil(() => Level.targetFruit.IsAlive(), 300), "no fruit became droppable");
        return Level.targetFruit!;
    }

    /// <summary>The logical screen x the aim maps onto world x.</summary>
    protected static float ScreenX(float worldX)
    {
        float left = Level.leftWall.Position.X, right = Level.rightWall.Position.X;
        return (worldX - left) / (right - left) * Screen.Width;
    }

    protected static readonly float PointerY = Screen.DefaultHeight * 0.5f;

    /// <summary>Waits for the next droppable fruit, makes it <paramref name="level"/> and drops it with a tap at <paramref name="worldX"/>.</summary>
    protected FruitBall Drop(int level, float worldX = 0f)
    {
        var fruit = WaitForTarget();
        fruit.SetShape(level);
        Host.Tap(ScreenX(worldX), PointerY);
        Assert.Null(Level.targetFruit);
        return fruit;
    }

    /// <summary>Runs until the fruit has landed and come to rest.</summary>
    protected void Settle(FruitBall fruit, int maxFrames = 600) =>
        Assert.True(Host.RunUntil(() => !fruit.IsAlive() || (fruit.firstCollide && !fruit.body2d!.IsAwake()), maxFrames), "the fruit never came to rest");

    /// <summary>The fruits in play (the box's container), as a player would count them.</summary>
    protected static List<FruitBall> Fruits() =>
        Level.fruitNode.Children.Where(n => n.ActiveInHierarchy && !n.IsDestroyPending)
            .Select(n => n.GetComponent<FruitBall>()).OfType<FruitBall>().ToList();

    /// <summary>A fruit of the real template put straight into the box at a point, dropped from there.</summary>
    protected static FruitBall Place(int level, Vector2 at)
    {
        var node = EngineObject.Instantiate(Level.fruitTemplate!);
        node.Position = new Vector3(at, 0f);
        var fruit = node.GetComponent<FruitBall>()!;
        fruit.SetShape(level);
        fruit.SetDynamic();
        return fruit;
    }

    /// <summary>Radius in world units of a level's body (the sprite's half width).</summary>
    protected static float RadiusOf(int level) => Level.fruitTemplate!.GetComponent<FruitBall>()!.SpriteList[level]!.Size.X / 2f;

    /// <summary>World y of the floor board's top face.</summary>
    protected static float FloorTop => Level.bottomBall.Position.Y + GameScene.FloorTop;

    public override void Dispose()
    {
        GameManager.SEASAME_MODE = false;
        GameData.ResetTuning();
        base.Dispose();
    }
}
