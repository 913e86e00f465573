namespace Engine.Tweening;

public enum LoopType { Restart, Yoyo, Incremental }

/// <summary>
/// A timed value animation. It waits its delay, captures its start value, runs for its duration along its
/// easing curve, then completes (calling its completion callback) and is removed. Tweens whose target is a
/// destroyed engine object are killed silently.
/// </summary>
public abstract class Tween
{
    float _delayLeft;
    float _elapsed;
    int _loopsDone;

    public object? Id { get; internal set; }

    /// <summary>The sequence that plays this tween; such a tween is no longer run, found or killed on its own.</summary>
    public TweenSequence? Sequence { get; internal set; }
    public object? Target { get; internal set; }
    public float Duration { get; internal set; }
    public float Delay { get; internal set; }
    public Ease Ease { get; internal set; } = Ease.Unset;
    public int Loops { get; internal set; } = 1;
    public LoopType LoopType { get; internal set; }
    public bool IgnoreTimeScale { get; internal set; }

    internal Action? OnCompleteAction, OnUpdateAction, OnKillAction;

    /// <summary>False once the tween has completed or been killed.</summary>
    public bool IsActive { get; private set; } = true;
    public bool IsPaused { get; private set; }
    public bool IsComplete { get; private set; }
    /// <summary>True once the delay is over and the start value has been captured.</summary>
    public bool HasStarted { get; private set; }

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !IsPaused;

    public float Elapsed => _elapsed;

    /// <summary>Made from a pool by <see cref="Tweens.Play(TweenProperty{float}, object, float, float)"/>: once over
    /// it goes back to the pool, so it is reached only through a <see cref="TweenHandle"/>.</summary>
    internal bool Pooled { get; set; }

    /// <summary>Stamped anew each time a pooled tween is recycled; a handle holds the stamp of the tween it was given.</summary>
    internal int Version { get; private set; }

    /// <summary>Back to the state of a new tween, under a new stamp, so that no handle of its last use reaches it.</summary>
    internal void Recycle()
    {
        Version++;
        _delayLeft = _elapsed = 0f;
        _loopsDone = 0;
        Id = null;
        Sequence = null;
        Target = null;
        Duration = Delay = 0f;
        Ease = Ease.Unset;
        Loops = 1;
        LoopType = LoopType.Restart;
        IgnoreTimeScale = false;
        OnCompleteAction = OnUpdateAction = OnKillAction = null;
        IsActive = true;
        IsPaused = IsComplete = HasStarted = false;
        OnRecycled();
    }

    /// <summary>A pooled tween that is over goes back to its pool.</summary>
    internal virtual void Release() => Recycle();

    /// <summary>Drops what the last use set (values, references), as a new tween of the kind would start.</summary>
    protected virtual void OnRecycled() { }

    internal void Init(float duration)
    {
        Duration = Math.Max(0f, duration);
    }

    internal void SetDelayInternal(float delay)
    {
        Delay = Math.Max(0f, delay);
        _delayLeft = Delay;
    }

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and completes.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (complete) { Complete(); return; }
        IsActive = false;
        OnKilled();
        OnKillAction?.Invoke();
    }

    /// <summary>Called when the tween is killed without completing.</summary>
    protected virtual void OnKilled() { }

    /// <summary>Jumps to the end value and completes now.</summary>
    public void Complete()
    {
        if (!IsActive) return;
        if (!HasStarted) Begin();
        if (Loops > 0) _loopsDone = Loops - 1;
        ApplyAt(LoopType == LoopType.Yoyo && Loops > 0 && Loops % 2 == 0 ? 0f : 1f);
        Finish();
    }

    /// <summary>The whole play time: delay plus every loop (one loop when the loops are endless).</summary>
    internal float TotalTime => Delay + Duration * Math.Max(1, Loops);

    internal bool TargetIsGone => Target is EngineObject eo && !eo.IsAlive();

    /// <summary>Advances the tween; false when it is over.</summary>
    internal bool Advance(float dt, float unscaledDt)
    {
        if (!IsActive) return false;
        if (IsPaused) return true;
        float step = IgnoreTimeScale ? unscaledDt : dt;
        if (_delayLeft > 0f)
        {
            _delayLeft -= step;
            if (_delayLeft > 0f) return true;
            step = -_delayLeft;
            _delayLeft = 0f;
        }
        if (!HasStarted) Begin();

        _elapsed += step;
        while (Duration <= 0f || _elapsed >= Duration)
        {
            _loopsDone++;
            bool last = Loops >= 0 && _loopsDone >= Loops;
            if (last || Duration <= 0f)
            {
                ApplyAt(LoopType == LoopType.Yoyo && _loopsDone % 2 == 0 ? 0f : 1f);
                OnUpdateAction?.Invoke();
                Finish();
                return false;
            }
            _elapsed -= Duration;
            if (LoopType == LoopType.Incremental) OnIncrement();
        }
        bool backwards = LoopType == LoopType.Yoyo && _loopsDone % 2 == 1;
        float t = _elapsed / Duration;
        ApplyAt(backwards ? 1f - t : t);
        OnUpdateAction?.Invoke();
        return IsActive;
    }

    void Begin()
    {
        HasStarted = true;
        CaptureStart();
    }

    void Finish()
    {
        IsComplete = true;
        IsActive = false;
        OnCompleteAction?.Invoke();
        OnKillAction?.Invoke();
    }

    void ApplyAt(float t) => Apply(Easing.Evaluate(Ease, Math.Clamp(t, 0f, 1f)), t);

    /// <summary>Reads the start value (at the end of the delay).</summary>
    protected abstract void CaptureStart();

    /// <summary>Writes the value for eased progress <paramref name="eased"/> (raw progress <paramref name="t"/>).</summary>
    protected abstract void Apply(float eased, float t);

    /// <summary>Incremental loops move the start and end on by one whole change.</summary>
    protected virtual void OnIncrement() { }
}
