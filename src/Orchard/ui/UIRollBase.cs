using Engine;

namespace OrvoUtils;

/// <summary>
/// The rolling mechanics shared by the rolling number and the rolling slider: given a new target, the shown value
/// approaches it exponentially, frame by frame (<see cref="lerpValue"/> of the remaining distance per frame at
/// 60 frames per second), optionally after a wait, and <see cref="scrollEndEvent"/> is raised when it arrives.
/// A subclass shows the value in <see cref="Refresh"/>.
/// </summary>
public abstract class UIRollBase : Component
{
    const float Arrived = 0.001f;

    /// <summary>The value shown now.</summary>
    public float value;

    public float _targetValue;

    /// <summary>Fraction of the remaining distance covered per frame at 60 frames per second.</summary>
    public float lerpValue = 0.1f;

    /// <summary>Show the value and start a roll when the component is created.</summary>
    public bool playAtStart = true;

    /// <summary>Seconds to wait before a roll starts.</summary>
    public float runWaitTimer;

    public bool isScrolling;
    public bool isDelayWait;

    /// <summary>Raised when a roll reaches its target.</summary>
    public ActionList scrollEndEvent = new();

    /// <summary>Writing stores the target and starts rolling towards it (a running roll just follows).</summary>
    public float targetValue
    {
        get => _targetValue;
        set
        {
            _targetValue = value;
            Scroll();
        }
    }

    protected override void Awake()
    {
        if (!playAtStart) return;
        Refresh();
        Scroll();
    }

    public void ScrollTo(float target) => targetValue = target;

    /// <summary>Starts rolling towards the current target, after <see cref="runWaitTimer"/> when it is set.</summary>
    public void Scroll()
    {
        if (isScrolling) return;
        if (runWaitTimer > 0f)
        {
            if (isDelayWait) return;
            isDelayWait = true;
            Invoke(nameof(ActiveScroll), runWaitTimer);
            return;
        }
        isScrolling = true;
        isDelayWait = false;
    }

    /// <summary>Ends any roll at once, showing the target.</summary>
    public void Stop()
    {
        value = _targetValue;
        CancelInvoke(nameof(ActiveScroll));
        isScrolling = false;
        isDelayWait = false;
        Refresh();
    }

    void ActiveScroll()
    {
        isScrolling = true;
        isDelayWait = false;
    }

    protected override void Update()
    {
        if (!isScrolling) return;
        float t = Math.Clamp(Time.DeltaTime * 60f * lerpValue, 0f, 1f);
        value += (_targetValue - value) * t;
        Refresh();
        if (MathF.Abs(value - _targetValue) > Arrived) return;

        // The snapped value is shown at once, so a timer rolling up to 60 ends on 01:00 and not 00:59.
        value = _targetValue;
        Refresh();
        scrollEndEvent.Invoke();
        isScrolling = false;
        // A handler that moved the target gets its roll instead of a value left behind.
        if (value != _targetValue) Scroll();
    }

    /// <summary>Shows <see cref="value"/>.</summary>
    protected abstract void Refresh();
}
