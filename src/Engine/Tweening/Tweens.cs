using System.Numerics;

namespace Engine.Tweening;

/// <summary>Creates, runs and kills tweens. Tweens run once per frame after the timed sequences.</summary>
public static class Tweens
{
    static readonly List<Tween> Active = [];

    /// <summary>The easing used when a tween names none.</summary>
    public static Ease DefaultEase { get; set; } = Easing.Default;

    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in Active) if (t.IsActive && t.Sequence is null) n++;
            return n;
        }
    }

    /// <summary>Live tweens whose target is a destroyed engine object (the next tick kills them).</summary>
    public static int ActiveOnGoneTargets
    {
        get
        {
            int n = 0;
            foreach (var t in Active) if (t.IsActive && t.TargetIsGone) n++;
            return n;
        }
    }

    /// <summary>Live tweens that name no target (nothing kills them with an object).</summary>
    public static int ActiveWithoutTarget
    {
        get
        {
            int n = 0;
            foreach (var t in Active) if (t.IsActive && t.Target is null) n++;
            return n;
        }
    }

    internal static void Reset()
    {
        foreach (var t in Active)
            if (t.Pooled) t.Release();
        Active.Clear();
        DefaultEase = Easing.Default;
    }

    static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    static readonly Func<float, float, float> AddFloat = static (a, b) => a + b, SubtractFloat = static (a, b) => a - b;
    static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector2, Vector2, Vector2> AddVector2 = static (a, b) => a + b, SubtractVector2 = static (a, b) => a - b;
    static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector3, Vector3, Vector3> AddVector3 = static (a, b) => a + b, SubtractVector3 = static (a, b) => a - b;
    static readonly Func<Color, Color, float, Color> LerpColor = static (a, b, t) => Color.LerpUnclamped(a, b, t);
    static readonly Func<Quaternion, Quaternion, float, Quaternion> LerpQuaternion = static (a, b, t) => Quaternion.Slerp(a, b, t);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tweener<float>(getter, setter, end, duration, LerpFloat, AddFloat, SubtractFloat));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, end, duration, LerpVector2, AddVector2, SubtractVector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(getter, setter, end, duration, LerpVector3, AddVector3, SubtractVector3));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tweener<Color>(getter, setter, end, duration, LerpColor));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new Tweener<Quaternion>(getter, setter, end, duration, LerpQuaternion));

    // The same tweens of a property of an object: no closure per tween. Like the getter forms they name no target.

    public static Tweener<float> To(TweenProperty<float> property, object subject, float end, float duration) =>
        Add(new Tweener<float>(property, subject, end, duration, LerpFloat, AddFloat, SubtractFloat));

    public static Tweener<Vector2> To(TweenProperty<Vector2> property, object subject, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(property, subject, end, duration, LerpVector2, AddVector2, SubtractVector2));

    public static Tweener<Vector3> To(TweenProperty<Vector3> property, object subject, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(property, subject, end, duration, LerpVector3, AddVector3, SubtractVector3));

    public static Tweener<Color> To(TweenProperty<Color> property, object subject, Color end, float duration) =>
        Add(new Tweener<Color>(property, subject, end, duration, LerpColor));

    public static Tweener<Quaternion> To(TweenProperty<Quaternion> property, object subject, Quaternion end, float duration) =>
        Add(new Tweener<Quaternion>(property, subject, end, duration, LerpQuaternion));

    // Pooled tweens: the tween object is taken from a pool and goes back to it once over (completed or killed, at the
    // next tick), so after warm-up a tween costs no allocation. The caller gets a handle, never the tween: a handle
    // kept past the tween's end reaches nothing. Their target is the subject.

    public static TweenHandle Play(TweenProperty<float> property, object subject, float end, float duration) =>
        Rent(property, subject, end, duration, LerpFloat, AddFloat, SubtractFloat);

    public static TweenHandle Play(TweenProperty<Vector2> property, object subject, Vector2 end, float duration) =>
        Rent(property, subject, end, duration, LerpVector2, AddVector2, SubtractVector2);

    public static TweenHandle Play(TweenProperty<Vector3> property, object subject, Vector3 end, float duration) =>
        Rent(property, subject, end, duration, LerpVector3, AddVector3, SubtractVector3);

    public static TweenHandle Play(TweenProperty<Color> property, object subject, Color end, float duration) =>
        Rent(property, subject, end, duration, LerpColor, null, null);

    public static TweenHandle Play(TweenProperty<Quaternion> property, object subject, Quaternion end, float duration) =>
        Rent(property, subject, end, duration, LerpQuaternion, null, null);

    static TweenHandle Rent<T>(TweenProperty<T> property, object subject, T end, float duration, Func<T, T, float, T> lerp,
        Func<T, T, T>? add, Func<T, T, T>? subtract)
    {
        ArgumentNullException.ThrowIfNull(property);
        ArgumentNullException.ThrowIfNull(subject);
        Tweener<T> tween;
        if (TweenerPool<T>.Free.TryPop(out var free))
        {
            tween = free;
            tween.TakenFromPool();
            tween.SetLerp(lerp);
            tween.Setup(property, subject, end, duration, add, subtract);
        }
        else tween = new Tweener<T>(property, subject, end, duration, lerp, add, subtract);
        tween.Pooled = true;
        tween.Target = subject;
        return new TweenHandle(Add(tween));
    }

    /// <summary>Pooled tweens that are over and wait to be used again (of every value type).</summary>
    public static int PooledCount => TweenPools.Count;

    /// <summary>Lets go of the pooled tweens that wait (a busy stretch is over and its tweens need not stay in
    /// memory); tweens still running go back to the pool as usual.</summary>
    public static void TrimPool() => TweenPools.Clear();

    /// <summary>An empty sequence to fill with <see cref="TweenSequence.Append"/> and <see cref="TweenSequence.Insert"/>.</summary>
    public static TweenSequence Sequence() => Add(new TweenSequence());

    /// <summary>A tween that only waits (for a completion callback after a time).</summary>
    public static Tweener<float> Wait(float duration)
    {
        float dummy = 0f;
        return To(() => dummy, v => dummy = v, 1f, duration);
    }

    internal static T Add<T>(T tween) where T : Tween
    {
        tween.Ease = Ease.Unset;
        Active.Add(tween);
        return tween;
    }

    static bool Matches(Tween t, object targetOrId) =>
        t.IsActive && t.Sequence is null && (Equals(t.Id, targetOrId) || ReferenceEquals(t.Target, targetOrId));

    /// <summary>Whether any live tween has this target or id (paused ones count unless <paramref name="onlyPlaying"/>).</summary>
    public static bool IsTweening(object? targetOrId, bool onlyPlaying = false)
    {
        if (targetOrId is null) return false;
        foreach (var t in Active)
            if (Matches(t, targetOrId) && (!onlyPlaying || t.IsPlaying)) return true;
        return false;
    }

    /// <summary>Kills every tween with this target or id; with <paramref name="complete"/> they jump to their end
    /// first. Returns how many were killed.</summary>
    public static int Kill(object? targetOrId, bool complete = false)
    {
        if (targetOrId is null) return 0;
        return KillWhere(targetOrId, complete);
    }

    /// <summary>Kills every live tween. Tweens a completion callback starts meanwhile stay alive.</summary>
    public static int KillAll(bool complete = false) => KillWhere(null, complete);

    // Completion and kill callbacks may start, kill or kill-all tweens themselves. Nothing leaves the active list
    // before the next tick and new tweens join its end, so the tweens there when the call began are walked by index
    // (those started meanwhile are not killed) with no snapshot and no closure.
    static int KillWhere(object? targetOrId, bool complete)
    {
        int n = 0, count = Active.Count;
        for (int i = 0; i < count && i < Active.Count; i++)
        {
            var t = Active[i];
            if (targetOrId is null ? !t.IsActive || t.Sequence is not null : !Matches(t, targetOrId)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>The live tweens with this target or id. A tween made by <c>Play</c> goes back to its pool when it is
    /// over: use these at once, do not keep them.</summary>
    public static List<Tween> TweensOf(object targetOrId)
    {
        var list = new List<Tween>();
        foreach (var t in Active)
            if (Matches(t, targetOrId)) list.Add(t);
        return list;
    }

    /// <summary>One frame of every tween (tweens created during the pass start next frame).</summary>
    internal static void Tick(float dt, float unscaledDt)
    {
        int count = Active.Count;
        bool anyDone = false;
        for (int i = 0; i < count; i++)
        {
            var t = Active[i];
            // A tween taken into a sequence is played by it from now on; it leaves the list with the finished ones.
            if (t.Sequence is not null) { anyDone = true; continue; }
            if (t.IsActive && t.TargetIsGone) { t.Kill(); }
            if (!t.IsActive) { anyDone = true; continue; }
            if (t.Ease == Ease.Unset) t.Ease = DefaultEase;
            bool alive;
            try { alive = t.Advance(dt, unscaledDt); }
            catch (Exception e)
            {
                Log.Error($"Tween on {t.Target ?? t.Id ?? "(no target)"} failed and was killed: {e}");
                t.Kill();
                alive = false;
            }
            if (!alive) anyDone = true;
        }
        if (anyDone) Compact();
    }

    // Finished tweens and those taken into sequences leave the list, in order; pooled ones that are over go back to
    // their pool.
    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < Active.Count; r++)
        {
            var t = Active[r];
            if (t.IsActive && t.Sequence is null) { Active[w++] = t; continue; }
            if (t.Pooled && !t.IsActive) t.Release();
        }
        Active.RemoveRange(w, Active.Count - w);
    }
}
