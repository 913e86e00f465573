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
        Active.Clear();
        DefaultEase = Easing.Default;
    }

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Add(new Tweener<float>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, static (a, b) => a - b));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Add(new Tweener<Vector2>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, static (a, b) => a - b));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Add(new Tweener<Vector3>(getter, setter, end, duration, static (a, b, t) => a + (b - a) * t, static (a, b) => a + b, static (a, b) => a - b));

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Add(new Tweener<Color>(getter, setter, end, duration, static (a, b, t) => Color.LerpUnclamped(a, b, t)));

    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        Add(new Tweener<Quaternion>(getter, setter, end, duration, static (a, b, t) => Quaternion.Slerp(a, b, t)));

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
        // Nothing to kill is the usual case of a periodic call: it takes no snapshot and makes no closure.
        bool any = false;
        foreach (var t in Active)
        {
            if (!t.IsActive || !Matches(t, targetOrId)) continue;
            any = true;
            break;
        }
        return any ? KillWhere(t => Matches(t, targetOrId), complete) : 0;
    }

    /// <summary>Kills every live tween. Tweens a completion callback starts meanwhile stay alive.</summary>
    public static int KillAll(bool complete = false) => KillWhere(static t => t.IsActive && t.Sequence is null, complete);

    // Walks a snapshot of its own: completion and kill callbacks may start, kill or kill-all tweens themselves.
    // Killed tweens leave the active list at the next tick, so a kill from inside a tick never shifts its indexes.
    static int KillWhere(Func<Tween, bool> match, bool complete)
    {
        int n = 0;
        foreach (var t in Active.ToArray())
        {
            if (!match(t) || !t.IsActive) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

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
        if (anyDone) Active.RemoveAll(static t => !t.IsActive || t.Sequence is not null);
    }
}
