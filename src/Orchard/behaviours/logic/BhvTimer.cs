using System.Collections;
using Engine;

namespace OrvoUtils;

/// <summary>
/// Counts game time each frame and fires <see cref="OnTimeEvents"/> when the period is reached, then starts over:
/// <see cref="targetLoop"/> times (without end at 0 or less), each period after the first jittered by up to
/// ±<see cref="targetTimeRandom"/> from the engine's random source. The overshoot of the firing frame is dropped.
/// Counting pauses while the component is disabled.
/// </summary>
public sealed class BhvTimer : Component
{
    public bool activeAtStart = true;
    /// <summary>A name for the scene's author; nothing reads it.</summary>
    public string? tid;
    public int targetLoop;
    public float targetTime = 2.0f;
    public float targetTimeRandom;
    public ActionList OnTimeEvents = new();

    float curTime;
    float endTime;
    int loopTime;
    bool _isRunning;
    [NotCloned] TimedSequence? _delayedStart;

    public float CurTime => curTime;
    public float LeftTime => endTime - curTime;
    /// <summary>Firings since the last start.</summary>
    public int LoopTime => loopTime;
    /// <summary>The length of the period now being counted.</summary>
    public float EndTime => endTime;

    public bool isRunning
    {
        get => _isRunning;
        set => _isRunning = value;
    }

    protected override void Awake()
    {
        if (activeAtStart) StartTimer();
    }

    public void StartTimer()
    {
        loopTime = 0;
        _isRunning = true;
        endTime = targetTime;
    }

    public void StartTimer(float interval, int repeat, float timeRnd)
    {
        endTime = targetTime = interval;
        targetTimeRandom = timeRnd;
        targetLoop = repeat;
        loopTime = 0;
        _isRunning = true;
    }

    /// <summary>Stops counting now and, <paramref name="delay"/> game seconds later, starts a single period of
    /// <paramref name="interval"/>: a delayed start fires once. A later delayed start replaces a pending one.</summary>
    public void DelayStartTimer(float delay, float interval)
    {
        StopSequence(_delayedStart);
        _delayedStart = StartSequence(DelayedStart(delay, interval));
    }

    IEnumerator DelayedStart(float delay, float interval)
    {
        _isRunning = false;
        endTime = targetTime = interval;
        loopTime = 0;
        targetTimeRandom = 0;
        targetLoop = 1;
        yield return new WaitSeconds(delay);
        _isRunning = true;
        _delayedStart = null;
    }

    public void ResetTime() => curTime = 0;

    public void StopTimer() => _isRunning = false;

    /// <summary>The counted time over the nominal period, not clamped.</summary>
    public float GetProgress() => curTime / targetTime;

    protected override void Update()
    {
        if (!_isRunning) return;
        curTime += Time.DeltaTime;
        if (curTime >= endTime) Fire();
    }

    void Fire()
    {
        curTime = 0;
        loopTime += 1;
        OnTimeEvents.Invoke();
        if (targetLoop >= 1 && loopTime >= targetLoop)
        {
            _isRunning = false;
            return;
        }
        endTime = targetTimeRandom != 0 ? targetTime + RandomSource.Range(-1f, 1f) * targetTimeRandom : targetTime;
    }
}
