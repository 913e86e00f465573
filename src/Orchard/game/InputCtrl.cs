using System.Numerics;
using Engine;
using Engine.Physics2D;
using Engine.UI;
using OrvoEvents;
using OrvoUtils;

/// <summary>
/// Aim and drop: while the pointer is held the waiting fruit glides towards the pointer's x mapped into the box;
/// on release it is placed under the pointer and dropped, and the next fruit is asked for half a second later.
/// Live only between "game-start" and "game-over", and never over an interface element: only a press that went down
/// over the box aims, and only its release over the box drops. A press over a button or a window (one that the
/// press or its release then closes included) drops nothing wherever it comes up.
/// </summary>
public sealed class InputCtrl : Component
{
    public const float GlideRate = 20f;
    public const float NextFruitDelay = 0.5f;

    /// <summary>Input is live (between "game-start" and "game-over").</summary>
    public bool allowTouch;

    /// <summary>Fruits dropped since the game started.</summary>
    public int dropCount;

    /// <summary>Reused buffer of the interface hit test.</summary>
    readonly List<RaycastResult> _results = [];

    /// <summary>The walls' colliders, found once: their inner faces bound the aim.</summary>
    List<BoxCollider2D>? _leftBoxes, _rightBoxes;

    protected override void OnEnable()
    {
        GlobalEvent.Addlistener(GlobalEvents.GameStart, EnableTouch);
        GlobalEvent.Addlistener(GlobalEvents.GameOver, DisableTouch);
    }

    protected override void OnDisable()
    {
        GlobalEvent.Removelistener(GlobalEvents.GameStart, EnableTouch);
        GlobalEvent.Removelistener(GlobalEvents.GameOver, DisableTouch);
    }

    public void EnableTouch()
    {
        allowTouch = true;
        dropCount = 0;
    }

    public void DisableTouch() => allowTouch = false;

    protected override void Update()
    {
        IsAiming = false;
        if (!allowTouch) return;
        var level = LevelManager.Instance;
        if (level is null) return;
        var replay = ReplayRecorder.Instance;
        if (replay is { IsPlaying: true })
        {
            replay.PlayInputs(this, level);
            return;
        }

        // Hit-tested by the event system where the press went down, before any window's handler ran.
        bool pressedOverBox = !EventSystem.pointer.pressedOverInterface;
        if (Input.PointerHeld && pressedOverBox && level.targetFruit.IsAlive() && !IsTouchUIObject())
        {
            IsAiming = true;
            var node = level.targetFruit.Node;
            var p = node.Position;
            float k = Math.Clamp(Time.DeltaTime * GlideRate, 0f, 1f);
            node.Position = new Vector3(p.X + (AimX(level.targetFruit) - p.X) * k, p.Y, p.Z);
            replay?.RecordAim(node.Position.X);
        }

        if (Input.PointerReleased && pressedOverBox && level.targetFruit.IsAlive() && !IsTouchUIObject())
        {
            DropAt(level, level.targetFruit, AimX(level.targetFruit));
            return;
        }

        // Keys (and a gamepad, read as keys): the arrows move the waiting fruit at a steady speed within the walls,
        // space drops it where it stands. The pointer wins while it is held.
        if (Input.PointerHeld || !level.targetFruit.IsAlive()) return;
        int direction = (Input.IsKeyDown(Key.Right) ? 1 : 0) - (Input.IsKeyDown(Key.Left) ? 1 : 0);
        var fruit = level.targetFruit;
        if (direction != 0)
        {
            IsAiming = true;
            var (low, high) = AimRange(fruit);
            var p = fruit.Node.Position;
            fruit.Node.Position = new Vector3(Math.Clamp(p.X + direction * KeySpeed * Time.DeltaTime, low, high), p.Y, p.Z);
            replay?.RecordAim(fruit.Node.Position.X);
        }
        if (Input.IsKeyPressed(Key.Space))
        {
            var (low, high) = AimRange(fruit);
            DropAt(level, fruit, Math.Clamp(fruit.Node.Position.X, low, high));
        }
    }

    /// <summary>The player is aiming this frame: the pointer held over the box, or an arrow key held.</summary>
    public bool IsAiming { get; private set; }

    /// <summary>World units a second the arrow keys move the waiting fruit: the box's width in about 1.2 s.</summary>
    public const float KeySpeed = 6f;

    /// <summary>Drops the waiting fruit at x: it falls, and the next fruit is asked for.</summary>
    public void DropAt(LevelManager level, FruitBall fruit, float x)
    {
        ReplayRecorder.Instance?.RecordDrop(x);
        var p = fruit.Node.Position;
        fruit.Node.Position = new Vector3(x, p.Y, p.Z);
        AudioManager.Instance.Play(Sounds.Drop, 1, false);
        fruit.SetImbalance(dropCount);
        fruit.SetDynamic();
        level.targetFruit = null;
        dropCount++;
        level.DelayCreateFruitStep(NextFruitDelay);
    }

    /// <summary>Where the waiting fruit aims: under the pointer, but never closer to a wall's inner face than its
    /// radius, so it neither hides behind a board nor is shoved sideways when it drops. A pointer beyond a wall aims
    /// at that wall's side of the box.</summary>
    public float AimX(FruitBall fruit)
    {
        float x = GetRealPosX();
        if (LevelManager.Instance is null) return x;
        var (low, high) = AimRange(fruit);
        return Math.Clamp(x, low, high);
    }

    /// <summary>The x range the waiting fruit may aim over: its reach inside each wall's inner face (the middle of
    /// the box when the box is narrower than the fruit).</summary>
    public (float Low, float High) AimRange(FruitBall fruit)
    {
        var level = LevelManager.Instance;
        if (level is null) return (float.NegativeInfinity, float.PositiveInfinity);
        // The collider's reach, its small off-centre lean included (FruitBall.SetImbalance), clear of the walls' skin.
        float r = fruit.GetRadius() * MathF.Abs(fruit.Node.LossyScale.X) * (1f + FruitBall.Imbalance) + PhysicsTuning2D.BoxSkin;
        float low = InnerFace(level.leftWall, ref _leftBoxes, left: true) + r;
        float high = InnerFace(level.rightWall, ref _rightBoxes, left: false) - r;
        return low <= high ? (low, high) : ((low + high) / 2f, (low + high) / 2f);
    }

    /// <summary>World x of a wall's face towards the box: the box-side edge of its colliders; its own x without any.</summary>
    static float InnerFace(SceneNode wall, ref List<BoxCollider2D>? boxes, bool left)
    {
        boxes ??= wall.GetComponentsInChildren<BoxCollider2D>(includeInactive: true);
        float face = wall.Position.X;
        bool found = false;
        foreach (var box in boxes)
        {
            if (!box.IsAlive()) continue;
            var scale = box.Node.LossyScale;
            float centre = box.Node.Position.X + box.offset.X * scale.X, half = MathF.Abs(box.size.X * scale.X) / 2f;
            float edge = left ? centre + half : centre - half;
            face = !found ? edge : left ? MathF.Max(face, edge) : MathF.Min(face, edge);
            found = true;
        }
        return face;
    }

    /// <summary>The pointer's share of the screen width, clamped to 0..1, laid from the left wall to the right wall
    /// (the walls stand on the screen's edges, so this is the world x under the pointer).</summary>
    public float GetRealPosX()
    {
        var level = LevelManager.Instance;
        if (level is null) return 0f;
        float t = Screen.Width > 0 ? Math.Clamp(Input.PointerPosition.X / Screen.Width, 0f, 1f) : 0.5f;
        float left = level.leftWall.Position.X, right = level.rightWall.Position.X;
        return left + t * (right - left);
    }

    /// <summary>Whether the pointer is over any interface element.</summary>
    public bool IsTouchUIObject()
    {
        EventSystem.RaycastAll(Input.PointerPosition, _results);
        bool hit = _results.Count > 0;
        _results.Clear();
        return hit;
    }
}
