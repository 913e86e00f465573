using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Travels to <see cref="targetPos"/> (or the node <see cref="targetObject"/>, followed as it moves) at a speed
/// that accelerates up to <see cref="speedMax"/>, turning to face the target on the way. It stops on arrival
/// unless <see cref="followForever"/> is set. <see cref="OnFinishEvents"/> is kept as scene data and not run.
/// </summary>
public sealed class BhvMoveTo : Component
{
    public SceneNode? targetObject;
    public Vector3 targetPos;
    public bool _isRunning;
    public bool activeAtStart;
    public float speed = 1f;
    public float speedMax = 1f;
    public float acceleration;
    public bool isRotateToTarget = true;
    public float closeLimitRange = 0.001f;
    public bool followForever;
    public ActionList OnFinishEvents = new();

    protected override void Start()
    {
        if (activeAtStart) _isRunning = true;
    }

    public void setSpeed(float speed, float speedMax, float accel)
    {
        this.speed = speed;
        this.speedMax = speedMax;
        acceleration = accel;
    }

    public void MoveToObject(SceneNode? node)
    {
        if (!node.IsAlive()) Log.Warning($"BhvMoveTo on '{Name}': MoveToObject was given no node; it heads for {targetPos}");
        targetObject = node;
        _isRunning = true;
    }

    public void MoveTo(Vector3 position)
    {
        targetObject = null;
        targetPos = position;
        _isRunning = true;
    }

    public void Stop() => _isRunning = false;

    public void UpdateTarget()
    {
        if (targetObject.IsAlive()) targetPos = targetObject.Position;
    }

    protected override void Update()
    {
        if (!_isRunning) return;
        float dt = Time.DeltaTime;
        UpdateTarget();
        if (!float.IsFinite(targetPos.LengthSquared())) return;
        speed = Math.Clamp(speed + dt * acceleration, 0f, Math.Max(0f, speedMax));
        var position = Node.Position;
        var gap = targetPos - position;
        if (MathF.Abs(gap.X) < closeLimitRange && MathF.Abs(gap.Y) < closeLimitRange && MathF.Abs(gap.Z) < closeLimitRange && !followForever)
            _isRunning = false;
        if (dt == 0f || speed == 0f) return;
        float distance = gap.Length();
        float step = dt * speed;
        Node.Position = step >= distance ? targetPos : position + gap * (step / distance);
        if (isRotateToTarget) Node.LookAt(targetPos);
    }
}
