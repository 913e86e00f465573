using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Chases <see cref="followTarget"/> from behind: the rig eases towards the target's position plus
/// <see cref="pinOffset"/> turned by the target's heading, and its angles ease towards that heading (keeping the
/// pitch and roll of <see cref="defaultRotation"/>), or it aims straight at the target with <see cref="isLookAt"/>.
/// Without a target, or with following off, the rig stays where it is.
/// </summary>
public sealed class BhvCameraFollow : Component
{
    public SceneNode? followTarget;
    public bool followAtStart = true;
    public Vector3 pinOffset;
    public Vector3 defaultRotation;
    public bool isLookAt;
    public float followLerpSpeed = 2f;
    public float followLerpSpeedPlus = 1f;
    public bool isFollow;

    protected override void Start()
    {
        // The configured offset is kept: a scene that sets one means it.
        if (followAtStart && followTarget.IsAlive()) isFollow = true;
    }

    public void Follow(SceneNode? target, Vector3 offset)
    {
        followTarget = target;
        pinOffset = offset;
        isFollow = true;
    }

    public void UnFollow()
    {
        followTarget = null;
        pinOffset = Vector3.Zero;
        isFollow = false;
    }

    public void ForceSetPostion()
    {
        if (followTarget.IsAlive()) Node.Position = FollowPosition(followTarget);
    }

    public void SetLookAtDelay(float time)
    {
        isLookAt = true;
        Invoke(nameof(SetLookAtDefault), time);
    }

    public void SetLookAtDefault() => isLookAt = false;

    public void SetRotateSpeedUp(float time)
    {
        followLerpSpeedPlus = 5f;
        Invoke(nameof(SetRotateLerpDefault), time);
    }

    public void SetRotateLerpDefault() => followLerpSpeedPlus = 1f;

    protected override void Update()
    {
        if (!isFollow || !followTarget.IsAlive()) return;
        float k = followLerpSpeed * followLerpSpeedPlus, dt = Time.DeltaTime;
        var target = followTarget;
        var follow = FollowPosition(target);

        if (isLookAt) Node.LookAt(target.Position, Vector3.UnitY);
        else
        {
            float heading = Rotations.LookRotation(target.Forward, Vector3.UnitY) is { } look ? EulerAngles3.FromQuaternion(look).Y : Node.EulerAngles.Y;
            var now = Node.EulerAngles;
            float t = k * dt;
            Node.EulerAngles = new Vector3(AngleEasing.Ease(now.X, defaultRotation.X, t), AngleEasing.Ease(now.Y, heading, t),
                AngleEasing.Ease(now.Z, defaultRotation.Z, t));
        }
        var p = Node.Position;
        Node.Position = p + (follow - p) * Math.Clamp(k * dt, 0f, 1f);
    }

    Vector3 FollowPosition(SceneNode target)
    {
        float yaw = target.EulerAngles.Y * MathF.PI / 180f;
        return target.Position + Vector3.Transform(pinOffset, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw));
    }
}
