namespace Engine;

/// <summary>
/// The state of the running loop that every floor may read: whether a host runs it, how callback failures are
/// reported, and the reset that hosts announce. The loop itself (<c>FrameLoop</c>) and the hosts live on the top
/// floor and drive this state; nothing here knows them.
/// </summary>
public static class EngineLoop
{
    static readonly List<Exception> Failures = [];

    /// <summary>True while a host runs the loop.</summary>
    public static bool IsRunning { get; internal set; }

    /// <summary>Record exceptions from callbacks so the host rethrows them after the frame (tests).</summary>
    public static bool FailOnException { get; set; }

    /// <summary>Raised when a host resets the engine, so each floor can reset its own process-wide state.</summary>
    public static event Action? Resetting;

    /// <summary>Logs a failure of a callback or system; recorded for the host when it fails on exceptions.</summary>
    public static void Report(string message, Exception e)
    {
        Log.Error(message);
        if (FailOnException) Failures.Add(e);
    }

    internal static void RaiseResetting() => Resetting?.Invoke();

    /// <summary>Throws the exceptions recorded during the last frames, if any (and forgets them).</summary>
    internal static void ThrowRecordedFailures()
    {
        if (Failures.Count == 0) return;
        var all = Failures.ToArray();
        Failures.Clear();
        throw all.Length == 1 ? new CallbackFailedException(all[0]) : new CallbackFailedException(new AggregateException(all));
    }

    internal static void Reset() => Failures.Clear();
}

/// <summary>An exception thrown by a component callback during a frame, rethrown by a host told to fail on them.</summary>
public sealed class CallbackFailedException(Exception inner) : Exception($"A callback threw during the frame: {inner.Message}", inner);
