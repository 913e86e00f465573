namespace Engine;

/// <summary>
/// One frame of the engine, in this order: interface pointer events, fixed physics steps (each followed by its
/// contact callbacks), first-frame callbacks, updates, delayed calls and timed sequences, tweens, late updates, frame
/// systems (audio), deferred destruction, scene loads, stored settings. The host reads input before and draws after.
/// </summary>
public static class FrameLoop
{
    static float _accumulator;

    /// <summary>At most this many physics steps per frame; a slower machine runs the game slower instead of stalling.</summary>
    public static int MaxFixedStepsPerFrame { get; set; } = 4;

    /// <summary>Game seconds gathered towards the next physics step (less than one step). A replay sets it to the
    /// recording's so that its physics steps fall on the same frames.</summary>
    public static float FixedStepPhase
    {
        get => _accumulator;
        set => _accumulator = Math.Max(0f, value);
    }

    /// <summary>Number of physics steps run in the last frame.</summary>
    public static int LastFixedSteps { get; private set; }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> wall seconds.</summary>
    public static void RunFrame(float unscaledDelta)
    {
        Time.Advance(unscaledDelta);
        ComponentRunner.RunStarts();
        UI.EventSystem.Process();

        _accumulator += Time.DeltaTime;
        float step = Time.FixedDeltaTime;
        int steps = 0;
        var fixedSystems = FrameSystems.FixedSystems;
        while (_accumulator >= step - 1e-7f && steps < MaxFixedStepsPerFrame)
        {
            ComponentRunner.RunFixedUpdates();
            for (int i = 0; i < fixedSystems.Count; i++) StepSystem(fixedSystems[i], step);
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
        var frameSystems = FrameSystems.Systems;
        for (int i = 0; i < frameSystems.Count; i++) UpdateSystem(frameSystems[i]);
        DestroyQueue.Flush();
        SceneManager.ProcessPending();
        StoredSettings.FlushIfChanged();
    }

    static void StepSystem(IFixedStepSystem system, float step)
    {
        try { system.FixedStep(step); }
        catch (Exception e) { EngineLoop.Report($"{system.GetType().Name} step threw: {e}", e); }
    }

    static void UpdateSystem(IFrameSystem system)
    {
        try { system.FrameUpdate(); }
        catch (Exception e) { EngineLoop.Report($"{system.GetType().Name} update threw: {e}", e); }
    }

    internal static void Reset()
    {
        FrameSystems.Reset();
        EngineLoop.Reset();
        _accumulator = 0f;
        LastFixedSteps = 0;
        MaxFixedStepsPerFrame = 4;
    }
}
