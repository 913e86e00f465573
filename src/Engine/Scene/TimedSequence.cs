using System.Collections;

namespace Engine;

/// <summary>
/// A routine that waits and resumes on later frames: a C# iterator owned by a component. It may yield
/// <c>null</c> (next frame), a <see cref="WaitSeconds"/> (game time), a <see cref="WaitRealSeconds"/> (unscaled time),
/// a <see cref="WaitUntil"/>, another <see cref="TimedSequence"/> or a nested iterator (waits for it to finish).
/// </summary>
public sealed class TimedSequence
{
    readonly Stack<IEnumerator> _stack = new();
    object? _waiting;

    internal TimedSequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        _stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>True until the routine has finished or was stopped.</summary>
    public bool IsRunning { get; private set; } = true;

    public void Stop() => IsRunning = false;

    /// <summary>Advances the routine as far as it goes this frame.</summary>
    internal void Step()
    {
        if (!IsRunning) return;
        if (_waiting is not null && !WaitIsOver(_waiting)) return;
        _waiting = null;

        while (IsRunning)
        {
            var top = _stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                IsRunning = false;
                Owner.ReportException("timed sequence", e);
                return;
            }
            if (!IsRunning) return;
            if (!moved)
            {
                _stack.Pop();
                if (_stack.Count == 0) { IsRunning = false; return; }
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case null:
                    _waiting = NextFrame.Instance;
                    return;
                default:
                    _waiting = top.Current;
                    if (_waiting is WaitSeconds ws) ws.Begin();
                    else if (_waiting is WaitRealSeconds wr) wr.Begin();
                    if (WaitIsOver(_waiting) && _waiting is not (WaitSeconds or WaitRealSeconds)) { _waiting = null; continue; }
                    return;
            }
        }
    }

    static bool WaitIsOver(object wait) => wait switch
    {
        NextFrame => true,
        WaitSeconds ws => ws.IsOver,
        WaitRealSeconds wr => wr.IsOver,
        WaitUntil wu => wu.IsOver,
        TimedSequence other => !other.IsRunning,
        _ => true,
    };

    sealed class NextFrame
    {
        public static readonly NextFrame Instance = new();
    }
}

/// <summary>Waits a number of game seconds (scaled time).</summary>
public sealed class WaitSeconds(float seconds)
{
    float _until;
    public float Seconds { get; } = seconds;
    internal void Begin() => _until = Time.GameTime + Seconds;
    internal bool IsOver => Time.GameTime >= _until - 1e-6f;
}

/// <summary>Waits a number of unscaled seconds.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    float _until;
    public float Seconds { get; } = seconds;
    internal void Begin() => _until = Time.UnscaledTime + Seconds;
    internal bool IsOver => Time.UnscaledTime >= _until - 1e-6f;
}

/// <summary>Waits until a condition holds (checked once per frame).</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    internal bool IsOver => condition();
}
