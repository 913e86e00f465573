using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// Preset effects on the node: a punch of the scale or the rotation, a fade out and back, or a wave that grows while
/// it flashes in and out. One plays at a time (a call during one is ignored); the tweens' id is the node.
/// </summary>
public partial class PresetTween : Component
{
    const int Vibrato = 10;
    const float Elasticity = 1f;

    public float duration = 0.3f;
    public float power = 1f;
    public bool isTween;
    public TweenType type = TweenType.PunchScale;
    /// <summary>The resting scale, taken on the first frame.</summary>
    public Vector3 _scale = Vector3.One;

    [NotCloned] bool _reportedGraphic;

    protected override void Start() => _scale = Node.LocalScale;

    protected override void OnDestroy() => Tweens.Kill(Node);

    public void RunTween()
    {
        if (isTween) return;
        isTween = true;
        switch (type)
        {
            case TweenType.PunchRotate:
                Done(Node.TweenPunchRotation(new Vector3(0, 0, 30 * power), duration, Vibrato, Elasticity));
                break;
            case TweenType.FadeInOut:
            {
                if (Faded() is not { } g) break;
                float low = Math.Clamp(1f - power, 0f, 1f);
                Then(g.TweenFade(low, duration / 2).SetId(Node), () => Done(g.TweenFade(1f, duration / 2).SetId(Node)));
                break;
            }
            case TweenType.FadeWave:
            {
                if (Faded() is not { } g) break;
                Node.LocalScale = Vector3.Zero;
                Then(g.TweenFade(1f, duration / 2).SetId(Node), () => g.TweenFade(0f, duration / 2).SetId(Node));
                Done(Node.TweenScale(new Vector3(1 + power), duration).SetId(Node));
                break;
            }
            default:
                Node.LocalScale = _scale;
                Done(Node.TweenPunchScale(new Vector3(power * 0.1f), duration, Vibrato, Elasticity).SetId(Node));
                break;
        }
    }

    /// <summary>The tween that ends the effect: when it completes or is killed, another may start.</summary>
    void Done(Tween tween) => tween.SetId(Node).OnKill(() => isTween = false);

    /// <summary>Runs <paramref name="next"/> when <paramref name="first"/> completes; a kill ends the effect.</summary>
    void Then(Tween first, Action next) => first.OnKill(() =>
    {
        if (first.IsComplete) next();
        else if (type == TweenType.FadeInOut) isTween = false;
    });

    Graphic? Faded()
    {
        if (GetComponent<Graphic>() is { } g) return g;
        if (!_reportedGraphic) Log.Warning($"PresetTween on '{Node.Name}' has no graphic to fade; {type} skipped");
        _reportedGraphic = true;
        isTween = false;
        return null;
    }
}
