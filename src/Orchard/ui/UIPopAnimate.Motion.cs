using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace OrvoUtils;

/// <summary>The content panel's poses and tweens for each motion kind.</summary>
public partial class UIPopAnimate
{
    // The panel's resting pose, taken when an enter starts from it; an exit (or an unfinished enter) leaves the
    // panel displaced, and the next enter puts it back first, so a reused window never drifts.
    [NotCloned] bool _displaced;
    [NotCloned] Vector2 _restPlace;
    [NotCloned] Vector3 _restScale;
    [NotCloned] Quaternion _restRotation;

    // The Euler angles last written by a turn, so a later turn starts from them rather than from a read-back.
    [NotCloned] Vector3 _euler;

    Tween EnterMotion(ANIMATE_STATE kind, float e, float d)
    {
        var panel = content!;
        if (_displaced)
        {
            SetPlace(_restPlace);
            panel.LocalScale = _restScale;
            panel.LocalRotation = _restRotation;
        }
        else
        {
            _restPlace = GetPlace();
            _restScale = panel.LocalScale;
            _restRotation = panel.LocalRotation;
        }
        _displaced = true;

        float h = Screen.Height, w = Screen.Width;
        switch (kind)
        {
            case ANIMATE_STATE.SCALE:
                panel.LocalScale = new Vector3(1f - e);
                return panel.TweenScale(Vector3.One, d);
            case ANIMATE_STATE.SPREAD:
                panel.LocalScale = new Vector3(1f + 5f * e);
                return panel.TweenScale(Vector3.One, d);
            case ANIMATE_STATE.ROTATE_X or ANIMATE_STATE.ROTATE_Y or ANIMATE_STATE.ROTATE_Z:
                SetEuler(TurnAxis(kind) * TurnAngle(e));
                return Turn(Vector3.Zero, d);
            case ANIMATE_STATE.MOVE_UP: return Slide(new Vector2(0, -e * h), d);
            case ANIMATE_STATE.MOVE_DOWN: return Slide(new Vector2(0, e * h), d);
            case ANIMATE_STATE.MOVE_RIGHT: return Slide(new Vector2(-e * w, 0), d);
            case ANIMATE_STATE.MOVE_LEFT: return Slide(new Vector2(e * w, 0), d);
            default:
                panel.LocalScale = Vector3.One;
                return panel.TweenScale(Vector3.One, d);
        }
    }

    /// <summary>The enter motion reached the resting pose.</summary>
    void EnterFinished() => _displaced = false;

    Tween ExitMotion(ANIMATE_STATE kind, float e, float d)
    {
        var panel = content!;
        _displaced = true;
        float h = Screen.Height, w = Screen.Width;
        var place = GetPlace();
        return kind switch
        {
            ANIMATE_STATE.SCALE => panel.TweenScale(new Vector3(1f - e), d),
            ANIMATE_STATE.SPREAD => panel.TweenScale(new Vector3(1f + 5f * e), d).SetEase(easePopIn),
            ANIMATE_STATE.ROTATE_X or ANIMATE_STATE.ROTATE_Y or ANIMATE_STATE.ROTATE_Z =>
                Turn(TurnAxis(kind) * TurnAngle(e), d).SetEase(easePopIn),
            ANIMATE_STATE.MOVE_UP => SlideTo(place + new Vector2(0, e * h), d).SetEase(easePopIn),
            ANIMATE_STATE.MOVE_DOWN => SlideTo(place - new Vector2(0, e * h), d).SetEase(easePopIn),
            ANIMATE_STATE.MOVE_RIGHT => SlideTo(place + new Vector2(e * w, 0), d).SetEase(easePopIn),
            ANIMATE_STATE.MOVE_LEFT => SlideTo(place - new Vector2(e * w, 0), d).SetEase(easePopIn),
            _ => panel.TweenScale(Vector3.One, d),
        };
    }

    static float TurnAngle(float e) => (e - 0.5f) * 360f;

    static Vector3 TurnAxis(ANIMATE_STATE kind) => kind switch
    {
        ANIMATE_STATE.ROTATE_X => Vector3.UnitX,
        ANIMATE_STATE.ROTATE_Y => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    /// <summary>Turns through the whole difference of the Euler angles, never the shortest way.</summary>
    Tweener<Vector3> Turn(Vector3 to, float d)
    {
        var from = CurrentEuler();
        return Tweens.To(() => from, SetEuler, to, d).SetTarget(content);
    }

    void SetEuler(Vector3 euler)
    {
        _euler = euler;
        content!.LocalEulerAngles = euler;
    }

    /// <summary>The angles last written, unless something else has turned the panel since; then its signed read-back.</summary>
    Vector3 CurrentEuler()
    {
        var q = content!.LocalRotation;
        if (MathF.Abs(Quaternion.Dot(q, EulerAngles3.ToQuaternion(_euler))) > 0.99999f) return _euler;
        var e = content.LocalEulerAngles;
        return new Vector3(Signed(e.X), Signed(e.Y), Signed(e.Z));
    }

    static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>Poses the panel by an offset from its resting place and slides it back.</summary>
    Tweener<float> Slide(Vector2 offset, float d)
    {
        SetPlace(_restPlace + offset);
        return SlideTo(_restPlace, d);
    }

    /// <summary>Slides along the one axis that changes; the other coordinate keeps whatever it has.</summary>
    Tweener<float> SlideTo(Vector2 to, float d)
    {
        var from = GetPlace();
        if (to.Y != from.Y)
            return Tweens.To(() => GetPlace().Y, y => SetPlace(GetPlace() with { Y = y }), to.Y, d).SetTarget(content);
        return Tweens.To(() => GetPlace().X, x => SetPlace(GetPlace() with { X = x }), to.X, d).SetTarget(content);
    }

    // A panel with a rect layout moves by its anchored position: the same offset as its local position, and it
    // stays right when the window's rect is laid out again during the motion.
    Vector2 GetPlace() => content!.GetComponent<RectTransform>() is { } rt
        ? rt.anchoredPosition
        : new Vector2(content.LocalPosition.X, content.LocalPosition.Y);

    void SetPlace(Vector2 place)
    {
        if (content!.GetComponent<RectTransform>() is { } rt) rt.anchoredPosition = place;
        else content.LocalPosition = new Vector3(place.X, place.Y, content.LocalPosition.Z);
    }
}
