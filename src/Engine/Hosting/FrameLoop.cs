namespace Engine;

/// <summary>A phase of one frame; <see cref="FrameLoop.Order"/> is the order <see cref="FrameLoop.RunFrame"/> runs them in.</summary>
public enum FramePhase
{
    /// <summary>The clock advances (clamped to <see cref="Time.MaximumDeltaTime"/>, scaled by <see cref="Time.TimeScale"/>).</summary>
    Clock,
    /// <summary><see cref="Component.Start"/> of components enabled since the last time starts ran.</summary>
    Starts,
    /// <summary>The UI event system routes the pointer (down, up, click, drags) to the topmost raycast target.</summary>
    PointerEvents,
    /// <summary>Fixed steps of <see cref="Time.FixedDeltaTime"/>, accumulated, at most
    /// <see cref="FrameLoop.MaxFixedStepsPerFrame"/>: each runs <see cref="Component.FixedUpdate"/>, then the fixed-step
    /// systems (each physics world steps, then dispatches its contacts, so handlers may change bodies freely).</summary>
    FixedSteps,
    /// <summary><see cref="Component.Update"/>.</summary>
    Updates,
    /// <summary>Delayed calls by method name.</summary>
    DelayedCalls,
    /// <summary>Timed sequences.</summary>
    TimedSequences,
    /// <summary>Tweens.</summary>
    Tweens,
    /// <summary><see cref="Component.LateUpdate"/>.</summary>
    LateUpdates,
    /// <summary>Frame systems (audio: music streaming, channel clocks).</summary>
    FrameSystems,
    /// <summary>Deferred destruction.</summary>
    Destruction,
    /// <summary>Scene loads asked for during the frame.</summary>
    SceneLoads,
    /// <summary>Stored settings written when a value changed.</summary>
    StoredSettings,
}

/// <summary>
/// One frame of the engine: the phases of <see cref="Order"/>, in that order. The host reads input before and draws
/// after (a headless host skips the drawing).
/// </summary>
public static class FrameLoop
{
    static float _accumulator;

    /// <summary>The frame order, written once: what <see cref="RunFrame"/> runs, phase by phase. Starts run twice, before the
    /// pointer and again before the updates (for components enabled by the pointer, the fixed steps or contacts).</summary>
    static readonly FramePhase[] Phases =
    [
        FramePhase.Clock,
        FramePhase.Starts,
        FramePhase.PointerEvents,
        FramePhase.FixedSteps,
        FramePhase.Starts,
        FramePhase.Updates,
        FramePhase.DelayedCalls,
        FramePhase.TimedSequences,
        FramePhase.Tweens,
        FramePhase.LateUpdates,
        FramePhase.FrameSystems,
        FramePhase.Destruction,
        FramePhase.SceneLoads,
        FramePhase.StoredSettings,
    ];

    /// <summary>The phases of one frame in the order they run.</summary>
    public static IReadOnlyList<FramePhase> Order { get; } = Array.AsReadOnly(Phases);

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

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> wall seconds: every phase of <see cref="Order"/>.</summary>
    public static void RunFrame(float unscaledDelta)
    {
        var phases = Phases;
        for (int i = 0; i < phases.Length; i++) RunPhase(phases[i], unscaledDelta);
    }

    static void RunPhase(FramePhase phase, float unscaledDelta)
    {
        switch (phase)
        {
            case FramePhase.Clock: Time.Advance(unscaledDelta); break;
            case FramePhase.Starts: ComponentRunner.RunStarts(); break;
            case FramePhase.PointerEvents: UI.EventSystem.Process(); break;
            case FramePhase.FixedSteps: RunFixedSteps(); break;
            case FramePhase.Updates: ComponentRunner.RunUpdates(); break;
            case FramePhase.DelayedCalls: DelayedCalls.Tick(); break;
            case FramePhase.TimedSequences: TimedSequences.Tick(); break;
            case FramePhase.Tweens: Tweening.Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime); break;
            case FramePhase.LateUpdates: ComponentRunner.RunLateUpdates(); break;
            case FramePhase.FrameSystems:
                var frameSystems = FrameSystems.Systems;
                for (int i = 0; i < frameSystems.Count; i++) UpdateSystem(frameSystems[i]);
                break;
            case FramePhase.Destruction: DestroyQueue.Flush(); break;
            case FramePhase.SceneLoads: SceneManager.ProcessPending(); break;
            case FramePhase.StoredSettings: StoredSettings.FlushIfChanged(); break;
        }
    }

    static void RunFixedSteps()
    {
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
    }

    /// <summary>The phases of a held frame (<see cref="RunHeldFrame"/>), in this order.</summary>
    static readonly FramePhase[] HeldPhases = [FramePhase.PointerEvents, FramePhase.FrameSystems, FramePhase.Destruction, FramePhase.StoredSettings];

    /// <summary>What a held frame runs, phase by phase.</summary>
    public static IReadOnlyList<FramePhase> HeldOrder { get; } = Array.AsReadOnly(HeldPhases);

    /// <summary>A frame in which the game stands still (a watched replay paused): the interface takes its taps and
    /// keys and the frame systems (audio, the focus ring) run; no time passes, no frame is counted, no physics step,
    /// component update, delayed call, sequence or tween runs, so the game's next frame is the one it would have had.</summary>
    public static void RunHeldFrame()
    {
        var phases = HeldPhases;
        for (int i = 0; i < phases.Length; i++) RunPhase(phases[i], 0f);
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
