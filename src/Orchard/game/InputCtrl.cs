using System.Numerics;
using Engine;
using Engine.UI;
using OrvoEvents;
using OrvoUtils;

/// <summary>
/// Aim and drop: while the pointer is held the waiting fruit glides towards the pointer's x mapped into the box;
/// on release it is placed under the pointer and dropped, and the next fruit is asked for half a second later.
/// Live only between "game-start" and "game-over", and never over an interface element.
/// </summary>
public sealed class InputCtrl : Component
{
    public const float GlideRate = 20f;
    public const float NextFruitDelay = 0.5f;

    /// <summary>Input is live (between "game-start" and "game-over").</summary>
    public bool allowTouch;

    /// <summary>Reused buffer of the interface hit test.</summary>
    readonly List<RaycastResult> _results = [];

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

    public void EnableTouch() => allowTouch = true;

    public void DisableTouch() => allowTouch = false;

    protected override void Update()
    {
        if (!allowTouch) return;
        var level = LevelManager.Instance;
        if (level is null) return;

        if (Input.PointerHeld && level.targetFruit.IsAlive() && !IsTouchUIObject())
        {
            var node = level.targetFruit.Node;
            var p = node.Position;
            float k = Math.Clamp(Time.DeltaTime * GlideRate, 0f, 1f);
            node.Position = new Vector3(p.X + (GetRealPosX() - p.X) * k, p.Y, p.Z);
        }

        if (Input.PointerReleased && level.targetFruit.IsAlive() && !IsTouchUIObject())
        {
            var fruit = level.targetFruit;
            var p = fruit.Node.Position;
            fruit.Node.Position = new Vector3(GetRealPosX(), p.Y, p.Z);
            AudioManager.Instance.Play("drop", 1, false);
            fruit.SetDynamic();
            level.targetFruit = null;
            level.DelayCreateFruitStep(NextFruitDelay);
        }
    }

    /// <summary>The pointer's share of the screen width, clamped to 0..1, laid from the left wall to the right wall.
    /// Not narrowed by the fruit's size: physics pushes a fruit dropped at a wall into the box.</summary>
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
