using System.Reflection;

namespace Engine;

/// <summary>A system stepped with the fixed physics steps (the 2D physics world).</summary>
public interface IFixedStepSystem
{
    /// <summary>One step of <paramref name="dt"/> game seconds; contact callbacks run after it, inside this call.</summary>
    void FixedStep(float dt);
}

/// <summary>
/// One frame of the engine, in this order: interface pointer events, fixed physics steps (each followed by its
/// contact callbacks), first-frame callbacks, updates, delayed calls and timed sequences, tweens, late updates, frame
/// systems (audio), deferred destruction, scene loads, stored settings. The host reads input before and draws after.
/// </summary>
public static class FrameLoop
{
    static readonly List<IFixedStepSystem> FixedSystems = [];
    static readonly List<IFrameSystem> FrameSystems = [];
    static readonly List<Exception> Failures = [];
    static float _accumulator;

    /// <summary>True while a host runs the loop.</summary>
    public static bool IsRunning { get; internal set; }

    /// <summary>At most this many physics steps per frame; a slower machine runs the game slower instead of stalling.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 4;

    /// <summary>Record exceptions from callbacks so the host rethrows them after the frame (tests).</summary>
    public static bool FailOnException { get; set; }

    /// <summary>Number of physics steps run in the last frame.</summary>
    public static int LastFixedSteps { get; private set; }

    public static void AddFixedSystem(IFixedStepSystem system)
    {
        if (!FixedSystems.Contains(system)) FixedSystems.Add(system);
    }

    public static void RemoveFixedSystem(IFixedStepSystem system) => FixedSystems.Remove(system);

    public static void AddFrameSystem(IFrameSystem system)
    {
        if (!FrameSystems.Contains(system)) FrameSystems.Add(system);
    }

    public static void RemoveFrameSystem(IFrameSystem system) => FrameSystems.Remove(system);

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> wall seconds.</summary>
    public static void RunFrame(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        ComponentRunner.RunStarts();
        UI.EventSystem.Process();

        _accumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        while (_accumulator >= step - 1e-7f && steps < MaxFixedStepsPerFrame)
        {
            ComponentRunner.RunFixedUpdates();
            for (int i = 0; i < FixedSystems.Count; i++) StepSystem(FixedSystems[i], step);
            _accumulator -= step;
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && _accumulator > step) _accumulator = step;
        LastFixedSteps = steps;

        ComponentRunner.RunStarts();
        ComponentRunner.RunUpdates();
        DelayedCalls.Tick();
        TimedSequences.Tick();
        Tweening.Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        ComponentRunner.RunLateUpdates();
        for (int i = 0; i < FrameSystems.Count; i++) UpdateSystem(FrameSystems[i]);
        DestroyQueue.Flush();
        SceneManager.ProcessPending();
        StoredSettings.FlushIfChanged();
    }

    static void StepSystem(IFixedStepSystem system, float step)
    {
        try { system.FixedStep(step); }
        catch (Exception e) { Report($"{system.GetType().Name} step threw: {e}", e); }
    }

    static void UpdateSystem(IFrameSystem system)
    {
        try { system.FrameUpdate(); }
        catch (Exception e) { Report($"{system.GetType().Name} update threw: {e}", e); }
    }

    /// <summary>Logs an exception from a component's callback with the component and node names.</summary>
    public static void ReportException(Component component, string phase, Exception e)
    {
        if (e is TargetInvocationException { InnerException: { } inner }) e = inner;
        string node = component.Node?.Name ?? "(no node)";
        Report($"{phase} of {component.GetType().Name} on node '{node}' threw: {e}", e);
    }

    static void Report(string message, Exception e)
    {
        Log.Error(message);
        if (FailOnException) Failures.Add(e);
    }

    /// <summary>Throws the exceptions recorded during the last frames, if any (and forgets them).</summary>
    internal static void ThrowRecordedFailures()
    {
        if (Failures.Count == 0) return;
        var all = Failures.ToArray();
        Failures.Clear();
        throw all.Length == 1 ? new CallbackFailedException(all[0]) : new CallbackFailedException(new AggregateException(all));
    }

    internal static void Reset()
    {
        FixedSystems.Clear();
        FrameSystems.Clear();
        Failures.Clear();
        _accumulator = 0f;
        LastFixedSteps = 0;
        MaxFixedStepsPerFrame = 4;
    }
}

/// <summary>An exception thrown by a component callback during a frame, rethrown by a host told to fail on them.</summary>
public sealed class CallbackFailedException(Exception inner) : Exception($"A callback threw during the frame: {inner.Message}", inner);
