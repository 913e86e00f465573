using System.Numerics;
using Engine;
using Engine.Physics2D;
using static PlayfieldLook;
using static SceneData;

/// <summary>
/// "Game": the playfield. The camera shows 7.2 × 12.8 units (150 logical pixels a unit); the box is the whole
/// screen width between two side boards on the screen's edges, with the floor board on its bottom edge (the level
/// controller puts them there for any screen shape). The danger line sits 2.5 units above the centre and the spawn
/// point 1.4 above it, both inside the box. Its draw orders, danger line and ground colour are in
/// <see cref="PlayfieldLook"/>, which the parts drawn into it share.
/// </summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Half the visible height: a 9:16 screen shows a box 7.2 units wide.</summary>
    public const float OrthographicSize = 6.4f;

    public static readonly Vector3 SpawnPoint = new(0f, 3.9f, 0f);

    /// <summary>Half the thickness of a side board as drawn: its inner face stands this far inside the screen edge.</summary>
    public const float BoardHalfWidth = 0.2f;

    /// <summary>Where the floor board's top face stands above the screen's bottom edge.</summary>
    public const float FloorTop = 0.4933f;

    /// <summary>The boards hold the pile: grippy enough that fruit roll rather than skate along them, and a small
    /// bounce that reads as weight without making the pile jitter.</summary>
    public const float WallFriction = 0.8f, WallBounciness = 0.1f;

    static Body2D WallBody() => new() { bodyType = BodyType2D.Static, friction = WallFriction, bounciness = WallBounciness };

    public static void Build(Scene scene)
    {
        GameLayers.Define();

        Node("Main Camera", z: -10f, tag: Camera.MainCameraTag, components:
            [new Camera { orthographicSize = OrthographicSize, backgroundColor = Warm }]);
        Node("Background", components: [Picture("playfield/background", BackgroundOrder)]);
        Node("BoxBack", at: (0f, -0.625f), components: [Sliced("playfield/box_back", (6.96f, 10.75f), BoxBackOrder)]);

        // The screens over the box: home, HUD, result and the popups, opened by the game flow.
        GameWindows.Build();

        var fruits = Node("Fruits");
        var effects = Node("Effects");

        var leftWall = Node("LeftWall", at: (-3.6f, 0f), children:
        [
            Node("Board", at: (0f, -0.9f), components: [Sliced("playfield/wall", (0.48f, 11.6f), WallOrder)]),
            Node("Edge", at: (-1f + BoardHalfWidth, 12f), layer: FruitBall.WallLayer, tag: FruitBall.EdgeTag, components: [WallBody(), Box((2f, 40f))]),
        ]);
        var rightWall = Node("RightWall", at: (3.6f, 0f), children:
        [
            Node("Board", at: (0f, -0.9f), components: [Sliced("playfield/wall", (0.48f, 11.6f), WallOrder)]),
            Node("Edge", at: (1f - BoardHalfWidth, 12f), layer: FruitBall.WallLayer, tag: FruitBall.EdgeTag, components: [WallBody(), Box((2f, 40f))]),
        ]);
        var floor = Node("Floor", at: (0f, -6.4f), children:
        [
            Node("Board", components: [Sliced("playfield/floor", (7.74f, 1.0667f), FloorOrder)]),
            Node("Ground", at: (0f, FloorTop - 1f), layer: FruitBall.WallLayer, components: [WallBody(), Box((12f, 2f))]),
        ]);

        var dangerLine = Node("DangerLine", at: (0f, DangerLineY), components: [Picture("playfield/danger_line", DangerLineOrder)]);
        var rim = Node("DangerRim", active: false, components: [Picture("effects/rim", DangerRimOrder, DangerRim.Bright)]);
        var spawn = Node("SpawnPoint", at: (SpawnPoint.X, SpawnPoint.Y));
        Node("AimGuide", components: [new AimGuide()]);
        Node("LevelMarks", components: [new LevelMarks()]);

        Node("Level", components:
        [
            new LevelManager
            {
                leftWall = leftWall,
                rightWall = rightWall,
                bottomBall = floor,
                fruitNode = fruits,
                effectNode = effects,
                spawnFruitPoint = spawn,
                dangerLine = dangerLine.GetComponent<SpriteDisplay>(),
                dangerRim = rim.Add(new DangerRim { ring = rim.GetComponent<SpriteDisplay>() }),
                fruitTemplate = Assets.Load<SceneNode>(FruitTemplate.Path),
                ParticesList = EffectTemplates.LoadAll(),
            },
            new InputCtrl(),
        ]);
        Node("GameManager", components: [new GameManager { useGameSave = true }, new DebugLogCommand(), new PauseWatch(), new KeyShortcuts(), new ReplayRecorder(), new HistoryRecorder(), new ResultPicture(), new ReplayWatchDriver()]);
    }
}
