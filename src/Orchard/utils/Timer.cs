using Engine;

namespace OrvoUtils;

/// <summary>A countdown its owner ticks by hand once per frame; <see cref="OnFinished"/> is true for exactly the tick that finished it.</summary>
public class Timer
{
    public enum State : int
    {
        Idle = 0,
        Running = 1,
        Finished = 2,
    }

    /// <summary>The frame time that <see cref="Tick"/> uses when no step is given: the engine's frame clock unless replaced.</summary>
    public static Func<float>? FrameTime { get; set; }

    State state = State.Idle;
    State _lastState = State.Idle;
    float elapseTime;
    readonly bool loop;

    public float duration;
    public bool paused;

    public Timer(float duration, bool loop = false)
    {
        this.duration = duration;
        this.loop = loop;
    }

    public bool OnFinished { get; private set; }

    public bool IsFinshed => state == State.Finished;

    public bool IsRunning => state == State.Running;

    public float progress
    {
        get
        {
            float quotient = elapseTime / duration;
            // 0 / 0 (a zero duration with nothing elapsed) has reached its end rather than being undefined.
            if (float.IsNaN(quotient)) return elapseTime >= duration ? 1f : 0f;
            return Math.Clamp(quotient, 0f, 1f);
        }
    }

    public float ElapseTime
    {
        get => elapseTime;
        set => elapseTime = value;
    }

    public void StartTimer(float duration)
    {
        this.duration = duration;
        elapseTime = 0f;
        state = State.Running;
        paused = false;
        OnFinished = false;
    }

    /// <summary>Advances by <paramref name="dt"/> seconds; −1 means this frame's time.</summary>
    public void Tick(float dt = -1f)
    {
        if (paused) return;
        if (dt == -1f) dt = CurrentFrameTime();

        elapseTime += dt;
        switch (state)
        {
            case State.Finished when loop:
                // The tick that restarts a loop is not counted towards the new run.
                elapseTime = 0f;
                state = State.Running;
                break;
            case State.Running when elapseTime >= duration:
                state = State.Finished;
                break;
        }

        OnFinished = false;
        if (state != _lastState)
        {
            _lastState = state;
            if (state == State.Finished) OnFinished = true;
        }
    }

    static float CurrentFrameTime() => FrameTime?.Invoke() ?? Time.DeltaTime;
}
