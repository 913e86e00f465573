namespace Engine.Tweening;

/// <summary>
/// Tweens played on one timeline. <see cref="Append"/> puts a tween at the current end, <see cref="AppendInterval"/>
/// leaves a gap, <see cref="Insert"/> places a tween at an absolute time from the sequence's start (the end grows to
/// cover it). The sequence's own delay, id, target and completion work as on any tween; its easing is linear time.
/// Tweens put into it are played only by it: they run when the timeline reaches them, and die with it.
/// A sequence is filled before it starts (in the frame it is made); later additions are ignored with a warning.
/// </summary>
public sealed class TweenSequence : Tween
{
    readonly List<(float At, Tween Tween)> _items = [];
    float _end;
    float _played;

    internal TweenSequence()
    {
        Init(0f);
        Ease = Ease.Linear;
    }

    /// <summary>The time of the last item's end.</summary>
    public float EndTime => _end;

    public TweenSequence Append(Tween tween) => Insert(_end, tween);

    public TweenSequence AppendInterval(float seconds)
    {
        if (CanChange("an interval")) Grow(_end + Math.Max(0f, seconds));
        return this;
    }

    /// <summary>Plays <paramref name="tween"/> from <paramref name="atTime"/> seconds after the sequence's start.</summary>
    public TweenSequence Insert(float atTime, Tween tween)
    {
        if (!CanChange("a tween")) return this;
        if (tween.Pooled)
        {
            Log.Warning("TweenSequence: a pooled tween (made by Tweens.Play) goes back to its pool on its own and cannot be added; skipped");
            return this;
        }
        if (tween == this || tween.Sequence is not null || !tween.IsActive || tween.HasStarted)
        {
            Log.Warning("TweenSequence: a tween that is this sequence, already in one, finished or started cannot be added; skipped");
            return this;
        }
        atTime = Math.Max(0f, atTime);
        tween.Sequence = this;
        if (tween.Loops < 0) tween.Loops = 1;
        _items.Add((atTime, tween));
        Grow(atTime + tween.TotalTime);
        return this;
    }

    bool CanChange(string what)
    {
        if (!HasStarted && IsActive) return true;
        Log.Warning($"TweenSequence: {what} added after the sequence started is ignored");
        return false;
    }

    void Grow(float end)
    {
        _end = Math.Max(_end, end);
        Duration = _end;
    }

    protected override void CaptureStart() => _played = 0f;

    // t is the timeline's progress; every item gets the part of this step that lies past its start.
    protected override void Apply(float eased, float t)
    {
        float now = Math.Clamp(t, 0f, 1f) * _end;
        if (t >= 1f) now = _end;
        float before = _played;
        _played = now;
        foreach (var (at, tween) in _items)
        {
            if (!tween.IsActive || now < at) continue;
            if (tween.TargetIsGone) { tween.Kill(); continue; }
            if (tween.Ease == Ease.Unset) tween.Ease = Tweens.DefaultEase;
            float step = now - Math.Max(before, at);
            // At the timeline's end every item finishes, whatever rounding left over.
            if (t >= 1f) { tween.Complete(); continue; }
            if (step <= 0f && now > at) continue;
            try { tween.Advance(step, step); }
            catch (Exception e)
            {
                Log.Error($"Tween in a sequence on {tween.Target ?? tween.Id ?? "(no target)"} failed and was killed: {e}");
                tween.Kill();
            }
        }
    }

    protected override void OnKilled()
    {
        foreach (var (_, tween) in _items) tween.Kill();
    }
}
