using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A punch: the value swings away from its start by <c>punch</c>, back past it, and settles on the start.
/// <c>vibrato</c> is the number of swings per second; <c>elasticity</c> 0..1 scales the swings past the start.
/// </summary>
public sealed class PunchTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3 _punch;
    readonly Vector3[] _waypoints;
    Vector3 _start;

    internal PunchTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato, float elasticity)
    {
        _getter = getter;
        _setter = setter;
        _punch = punch;
        Init(duration);
        elasticity = Math.Clamp(elasticity, 0f, 1f);
        int swings = Math.Max(2, (int)(Math.Max(1, vibrato) * Math.Max(duration, 0.0001f)));
        _waypoints = new Vector3[swings + 1];
        for (int i = 0; i < swings; i++)
        {
            // Amplitude decays linearly over the swings; the last waypoint is the start itself.
            float decay = 1f - (float)i / swings;
            _waypoints[i] = i % 2 == 0 ? punch * decay : -punch * decay * elasticity;
        }
        _waypoints[swings] = Vector3.Zero;
        Ease = Ease.OutQuad;
    }

    public Vector3 Punch => _punch;

    protected override void CaptureStart() => _start = _getter();

    // Segments are walked linearly in time; the easing shapes each swing.
    protected override void Apply(float eased, float t)
    {
        int segments = _waypoints.Length;
        float pos = Math.Clamp(t, 0f, 1f) * segments;
        int seg = Math.Min((int)pos, segments - 1);
        float local = Easing.Evaluate(Ease, pos - seg);
        var from = seg == 0 ? Vector3.Zero : _waypoints[seg - 1];
        var to = _waypoints[seg];
        _setter(_start + Vector3.Lerp(from, to, local));
    }
}
