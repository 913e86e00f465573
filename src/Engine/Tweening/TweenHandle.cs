namespace Engine.Tweening;

/// <summary>
/// The caller's hold on a pooled tween (<see cref="Tweens.Play(TweenProperty{float}, object, float, float)"/>). It
/// keeps the stamp the tween had when it was made; once the tween is over and has gone back to its pool (and perhaps
/// plays something else), the handle reaches nothing: its settings do nothing, it reads as not active.
/// </summary>
public readonly struct TweenHandle
{
    readonly Tween? _tween;
    readonly int _version;

    internal TweenHandle(Tween tween)
    {
        _tween = tween;
        _version = tween.Version;
    }

    Tween? Live => _tween is not null && _tween.Version == _version ? _tween : null;

    /// <summary>The tween this handle was given is still running (not completed, killed or recycled).</summary>
    public bool IsActive => Live?.IsActive ?? false;
    public bool IsPlaying => Live?.IsPlaying ?? false;
    public bool IsComplete => Live?.IsComplete ?? false;

    public void Kill(bool complete = false) => Live?.Kill(complete);
    public void Complete() => Live?.Complete();
    public void Pause() => Live?.Pause();
    public void Play() => Live?.Play();

    public TweenHandle SetEase(Ease ease) { Live?.SetEase(ease); return this; }
    public TweenHandle SetDelay(float delay) { Live?.SetDelay(delay); return this; }
    public TweenHandle SetId(object? id) { Live?.SetId(id); return this; }
    public TweenHandle SetTarget(object? target) { Live?.SetTarget(target); return this; }
    public TweenHandle SetLoops(int loops, LoopType type = LoopType.Restart) { Live?.SetLoops(loops, type); return this; }
    public TweenHandle SetUpdate(bool ignoreTimeScale) { Live?.SetUpdate(ignoreTimeScale); return this; }
    public TweenHandle OnComplete(Action? action) { Live?.OnComplete(action); return this; }
    public TweenHandle OnUpdate(Action? action) { Live?.OnUpdate(action); return this; }
    public TweenHandle OnKill(Action? action) { Live?.OnKill(action); return this; }
}

/// <summary>The pooled tweeners of one value type that are over and wait to be used again.</summary>
static class TweenerPool<T>
{
    public static readonly Stack<Tweener<T>> Free = new();

    static TweenerPool() => TweenPools.Clearers.Add(static () => Free.Clear());
}

/// <summary>How many pooled tweens wait, over every value type, and how to let go of them.</summary>
static class TweenPools
{
    public static int Count;
    public static readonly List<Action> Clearers = [];

    public static void Clear()
    {
        foreach (var clear in Clearers) clear();
        Count = 0;
    }
}
