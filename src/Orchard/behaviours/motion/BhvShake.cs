using System.Numerics;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Jitters the node's local position for a while: each frame a random offset within <see cref="_intensity"/>
/// on each axis around the position it had when the shake began, then puts it back there. In
/// <see cref="moveingMode"/> the offsets add up from wherever the node is and it is never put back; with
/// <see cref="decayMode"/> the amplitude fades out and the shake ends when it is gone. While
/// <see cref="HoldStill"/> answers true it does not move the node at all. The offsets are drawn from the engine's
/// random source, so a shake never changes the draws of a seeded game.
/// </summary>
public sealed class BhvShake : Component
{
    /// <summary>
    /// Asked every frame of a shake: while it answers true, every shake runs its time without moving its node (and
    /// without drawing). Unset, shakes move. The game points it at its reduce-motion choice.
    /// </summary>
    public static Func<bool>? HoldStill { get; set; }

    public bool moveingMode;
    public bool decayMode;
    public float damping = 0.01f;
    public float shakeTime = 0.5f;
    public Vector3 intensity = new(0.05f, 0.05f, 0.05f);
    public Vector3 _intensity;
    public Vector3 _originPos;
    public bool isShaking;
    public float _timer = 0.5f;

    protected override void Awake()
    {
        _originPos = Node.LocalPosition;
        _intensity = intensity;
    }

    public void Shake(float time, float intensityScale)
    {
        if (!isShaking) _originPos = Node.LocalPosition;
        _timer = time > 0f ? time : shakeTime;
        _intensity = intensity * intensityScale;
        isShaking = true;
    }

    public void OnEventShake() => Shake(0.5f, 1f);

    protected override void Update()
    {
        if (!isShaking) return;
        float dt = Time.DeltaTime;
        _timer -= dt;
        if (_timer <= 0f)
        {
            End();
            return;
        }
        if (decayMode)
        {
            _intensity = new Vector3(Decay(_intensity.X, dt), Decay(_intensity.Y, dt), Decay(_intensity.Z, dt));
            if (_intensity.X < 0.01f && _intensity.Y < 0.01f && _intensity.Z < 0.01f)
            {
                End();
                return;
            }
        }
        if (HoldStill?.Invoke() == true)
        {
            if (!moveingMode) Node.LocalPosition = _originPos;
            return;
        }
        var basePos = moveingMode ? Node.LocalPosition : _originPos;
        var offset = new Vector3(RandomSource.Range(-1f, 1f) * _intensity.X, RandomSource.Range(-1f, 1f) * _intensity.Y, RandomSource.Range(-1f, 1f) * _intensity.Z);
        if (float.IsFinite(offset.LengthSquared())) Node.LocalPosition = basePos + offset;
    }

    // A moving shake wanders and stays where it ended; only a shake in place is put back.
    void End()
    {
        isShaking = false;
        if (!moveingMode) Node.LocalPosition = _originPos;
    }

    float Decay(float component, float dt) => component > 0.01f ? component - dt * component * damping * 60f : 0f;
}
