/*
 * Drives per-child tweens in two passes over a node's direct children. PopStart records each
 * child's pose in _cacheDic and hides it, then AnimateEnter shows it again and Enter displaces it
 * and tweens it back to the recorded pose. PopEnd goes through AnimateExit to Exit, which starts
 * from the child's current pose and never reads the cache. Both passes start their tweens in a
 * single call and stagger them only through delays. Enter and Exit return whether a tween was
 * started, which decides if the child uses up a delay slot.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;

namespace OrvoUtils;

/// <summary>
/// A staggered entrance or exit over the direct children of the node: each child fades, slides from the side,
/// scales or rises from below, one after the other. A child's resting pose is cached the first time the entrance
/// sees it, so every later entrance ends in that layout. Exits run in reverse: the last child leaves first.
/// </summary>
public partial class UIGroupAnimate : Component
{
    /// <summary>How far a rising child starts below its place, per unit of power.</summary>
    const float RiseDistance = 400f;

    /// <summary>Resting poses keyed by the child's instance id in decimal.</summary>
    public Dictionary<string, CacheState> _cacheDic = [];

    public AnimateType animateType = AnimateType.Fade;
    public bool isAutoStartAnimate = true;
    /// <summary>
    /// Passed as the tween's duration, so a larger value makes a slower entrance.
    /// </summary>
    public float speedPopIn = 0.5f;
    public Ease easePopIn = Ease.OutSine;
    /// <summary>
    /// Not an easing parameter: it scales how far the start lies from the end. It is a multiple of
    /// the child's size for slides, of RiseDistance for rises, and the amount taken off alpha or
    /// scale otherwise.
    /// </summary>
    public float easeValuePopIn = 1f;
    public float speedPopOut = 0.5f;
    public Ease easePopOut = Ease.OutSine;
    public float easeValuePopOut = 1f;
    /// <summary>
    /// Seconds between neighbouring children, used by both entrance and exit; delayTime is added
    /// once to each child's delay.
    /// </summary>
    public float offsetDelayTime = 0.1f;
    public float delayTime;

    protected override void Start()
    {
        if (isAutoStartAnimate) PopStart();
    }

    protected override void OnDestroy() => _cacheDic.Clear();

    /// <summary>
    /// Caching has to come before AnimateEnter, because Enter overwrites the positions and scales
    /// that the cache records.
    /// </summary>
    public void PopStart()
    {
        Node.SetActive(true);
        CacheAllChildrenInfo();
        AnimateEnter(Node, animateType, easePopIn, easeValuePopIn, speedPopIn, delayTime, offsetDelayTime);
    }

    public void PopEnd() =>
        AnimateExit(Node, animateType, easePopOut, easeValuePopOut, speedPopOut, delayTime, offsetDelayTime);

    /// <summary>
    /// Leaves the children inactive; AnimateEnter is what turns them on again.
    /// </summary>
    public void CacheAllChildrenInfo()
    {
        foreach (var child in Node.Children.ToArray())
        {
            SaveCacheData(child);
            child.SetActive(false);
        }
    }

    /// <summary>Stores the child's resting pose unless it has one already.</summary>
    public void SaveCacheData(SceneNode child)
    {
        string key = Key(child);
        // The first pose must win: after an exit the child sits displaced or shrunk, and storing
        // that would make it the next entrance's goal.
        if (_cacheDic.ContainsKey(key)) return;
        _cacheDic[key] = new CacheState(child.LocalPosition, child.LocalEulerAngles, child.LocalScale, 0f);
    }

    /// <summary>
    /// An uncached child yields all zeros, so an entrance without prior caching would move it to
    /// the local origin or scale it to nothing.
    /// </summary>
    public CacheState GetCacheData(SceneNode child) => _cacheDic.TryGetValue(Key(child), out var state) ? state : default;

    static string Key(SceneNode child) => child.InstanceId.ToString(CultureInfo.InvariantCulture);

    public void AnimateEnter(SceneNode parent, AnimateType type, Ease ease, float power, float speed, float delay, float offsetDelayTime)
    {
        int k = 0;
        foreach (var child in parent.Children.ToArray())
        {
            child.SetActive(true);
            float at = k * offsetDelayTime + delay;
            // A child without a tween stays active but takes no slot, so the next one starts
            // without a gap. With offset 0.1 and delay 0, three animated children start at 0, 0.1
            // and 0.2 s.
            if (!Enter(parent, child, type, ease, power, speed, at)) continue;
            k++;
        }
    }

    public void AnimateExit(SceneNode parent, AnimateType type, Ease ease, float power, float speed, float delay, float offsetDelayTime)
    {
        var children = parent.Children.ToArray();
        int n = children.Length, i = 0;
        foreach (var child in children)
        {
            // Counts down from n, so with three children, offset 0.1 and delay 0 the starts are
            // 0.3, 0.2 and 0.1 s; even the last child waits one offset. A skipped child leaves i
            // alone, and its successor gets the same delay.
            float at = (n - i) * offsetDelayTime + delay;
            if (Exit(parent, child, type, ease, power, speed, at)) i++;
        }
    }

    /// <summary>Starts one child's entrance; false when the child has nothing the motion can act on.</summary>
    bool Enter(SceneNode parent, SceneNode child, AnimateType type, Ease ease, float power, float speed, float at)
    {
        var rest = GetCacheData(child);
        var p = rest.localPosition;
        switch (type)
        {
            case AnimateType.Fade:
            {
                if (FadedGraphic(child) is not { } graphic) return false;
                Tweens.Kill(graphic);
                // Power 1 starts invisible and 0.25 starts at alpha 0.75. The fade ends at full
                // alpha, whatever alpha the graphic had before.
                graphic.color = graphic.color.WithAlpha(1f - power);
                graphic.TweenFade(1f, speed).SetEase(ease).SetDelay(at);
                return true;
            }
            case AnimateType.MoveCenterHorizontal:
            {
                float w = RectTransform.Of(child).rect.Width * power;
                // The side is read from the current world position, so this must precede the write
                // to LocalPosition. A child level with the parent's centre counts as right.
                bool left = child.Position.X < parent.Position.X;
                child.KillTweens();
                // With width 200, power 1 and a resting X of -150, a child on the left starts at
                // -350 and slides inward.
                child.LocalPosition = p with { X = left ? p.X - w : p.X + w };
                child.TweenLocalMove(p, speed).SetEase(ease).SetDelay(at);
                return true;
            }
            case AnimateType.MoveCenterVertical:
            {
                float h = RectTransform.Of(child).rect.Height * power;
                bool below = child.Position.Y < parent.Position.Y;
                child.KillTweens();
                // The sides are opposite to the horizontal case: a child below the parent starts h
                // above its place and sinks into it, any other starts h under it and rises.
                child.LocalPosition = p with { Y = below ? p.Y + h : p.Y - h };
                child.TweenLocalMove(p, speed).SetEase(ease).SetDelay(at);
                return true;
            }
            case AnimateType.Scale:
            {
                child.KillTweens();
                // Sets an absolute uniform scale, not a fraction of the resting scale that the
                // tween returns to.
                child.LocalScale = new Vector3(StartScale(power));
                child.TweenScale(rest.localScale, speed).SetEase(ease).SetDelay(at);
                return true;
            }
            case AnimateType.MoveBottomToTop:
            {
                var group = GroupOf(child);
                // The fade runs on the group and the move on the child, so each needs its own kill
                // before new tweens start.
                Tweens.Kill(group);
                child.KillTweens();
                group.alpha = 0f;
                child.LocalPosition = p with { Y = p.Y - RiseDistance * power };
                child.TweenLocalMove(p, speed).SetEase(ease).SetDelay(at);
                group.TweenFade(1f, speed).SetEase(ease).SetDelay(at);
                return true;
            }
        }
        // Reached only for a value outside the enum; the child is then shown without motion.
        return false;
    }

    static bool Exit(SceneNode parent, SceneNode child, AnimateType type, Ease ease, float power, float speed, float at)
    {
        // Targets are offsets from where the child is now, so an exit that interrupts an entrance
        // continues from the point reached.
        var c = child.LocalPosition;
        switch (type)
        {
            case AnimateType.Fade:
            {
                if (FadedGraphic(child) is not { } graphic) return false;
                Tweens.Kill(graphic);
                // Fades to 0 whatever the power, unlike the entrance, whose starting alpha depends
                // on it.
                graphic.TweenFade(0f, speed).SetEase(ease).SetDelay(at);
                return true;
            }
            case AnimateType.MoveCenterHorizontal:
            {
                float w = RectTransform.Of(child).rect.Width * power;
                bool left = child.Position.X < parent.Position.X;
                child.KillTweens();
                child.TweenLocalMove(c with { X = left ? c.X - w : c.X + w }, speed).SetEase(ease).SetDelay(at);
                return true;
            }
            case AnimateType.MoveCenterVertical:
            {
                float h = RectTransform.Of(child).rect.Height * power;
                bool below = child.Position.Y < parent.Position.Y;
                child.KillTweens();
                // Moves away from the parent's height: a child below goes further down, any other
                // goes up.
                child.TweenLocalMove(c with { Y = below ? c.Y - h : c.Y + h }, speed).SetEase(ease).SetDelay(at);
                return true;
            }
            case AnimateType.Scale:
            {
                child.KillTweens();
                // Power 0.3 shrinks only to 0.7; the child vanishes only from power 1 upwards.
                child.TweenScale(StartScale(power), speed).SetEase(ease).SetDelay(at);
                return true;
            }
            case AnimateType.MoveBottomToTop:
            {
                child.SetActive(true);
                var group = GroupOf(child);
                Tweens.Kill(group);
                child.KillTweens();
                child.TweenLocalMove(c with { Y = c.Y - RiseDistance * power }, speed).SetEase(ease).SetDelay(at);
                group.TweenFade(0f, speed).SetEase(ease).SetDelay(at);
                return true;
            }
        }
        return false;
    }

    /// <summary>The scale a child grows from (and shrinks to): 1 for a negative power, else 1 − min(power, 1).</summary>
    static float StartScale(float power) => power < 0 ? 1f : 1f - MathF.Min(power, 1f);

    /// <summary>
    /// Looks on the child itself and prefers the Image, so when it has both, the Text is not faded.
    /// </summary>
    static Graphic? FadedGraphic(SceneNode child) => (Graphic?)child.GetComponent<Image>() ?? child.GetComponent<Text>();

    /// <summary>
    /// An added group stays on the child and is reused by later runs.
    /// </summary>
    static CanvasGroup GroupOf(SceneNode child) => child.GetComponent<CanvasGroup>() ?? child.Add(new CanvasGroup());
}
