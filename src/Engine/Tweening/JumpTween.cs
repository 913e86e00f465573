using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// A move to an end point in <see cref="Jumps"/> hops: the easing drives the way from start to end, and on top of it
/// the y rises and falls in one parabola per hop, <see cref="Height"/> above the straight way at each hop's middle.
/// </summary>
public sealed class JumpTween : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    Vector3 _start;

    internal JumpTween(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float height, int jumps, float duration)
    {
        _getter = getter;
        _setter = setter;
        End = end;
        Height = height;
        Jumps = Math.Max(1, jumps);
        Init(duration);
    }

    public Vector3 End { get; }
    public float Height { get; }
    public int Jumps { get; }

    protected override void CaptureStart() => _start = _getter();

    protected override void Apply(float eased, float t)
    {
        var p = Vector3.Lerp(_start, End, eased);
        float hop = Math.Clamp(eased, 0f, 1f) * Jumps;
        float f = hop - MathF.Floor(hop);
        if (hop >= Jumps) f = 0f;
        p.Y += Height * 4f * f * (1f - f);
        _setter(p);
    }
}
