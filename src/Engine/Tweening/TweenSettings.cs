/*
 * Stores settings and callbacks on a tween and returns the same instance, so a JumpTween stays a
 * JumpTween along the chain. TweenHandle forwards its own setters here while its tween is live.
 */
namespace Engine.Tweening;

/// <summary>Fluent settings on any tween, keeping its concrete type for chaining.</summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.Ease = ease; return tween; }
    /// <summary>
    /// A negative delay becomes 0, and the remaining wait restarts at the full delay.
    /// </summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween { tween.SetDelayInternal(delay); return tween; }
    public static T SetId<T>(this T tween, object? id) where T : Tween { tween.Id = id; return tween; }
    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.Target = target; return tween; }
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        // Zero counts as one play; a negative count makes Advance loop endlessly.
        tween.Loops = loops == 0 ? 1 : loops;
        tween.LoopType = type;
        return tween;
    }
    /// <summary>Runs on unscaled time (keeps going while the game is paused).</summary>
    public static T SetUpdate<T>(this T tween, bool ignoreTimeScale) where T : Tween { tween.IgnoreTimeScale = ignoreTimeScale; return tween; }
    /// <summary>
    /// Callbacks add up rather than replace each other, and run in the order added; null adds
    /// nothing.
    /// </summary>
    public static T OnComplete<T>(this T tween, Action? action) where T : Tween { tween.OnCompleteAction += action; return tween; }
    public static T OnUpdate<T>(this T tween, Action? action) where T : Tween { tween.OnUpdateAction += action; return tween; }
    public static T OnKill<T>(this T tween, Action? action) where T : Tween { tween.OnKillAction += action; return tween; }
}
