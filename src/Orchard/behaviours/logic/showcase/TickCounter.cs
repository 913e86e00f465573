using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using OrvoUtils;

/// <summary>Counts the firings of a behaviour timer on a dial: the number pops at each tick and the dial's sweep
/// shows the timer's progress through its period.</summary>
public sealed class TickCounter : Component
{
    public Text? count;
    public Image? sweep;
    public BhvTimer? timer;
    int _ticks;

    public void Tick()
    {
        _ticks++;
        if (count is null) return;
        count.text = _ticks.ToString(System.Globalization.CultureInfo.InvariantCulture);
        count.Node.KillTweens(complete: true);
        count.Node.TweenPunchScale(new Vector3(0.3f, 0.3f, 0), 0.35f, vibrato: 6);
    }

    protected override void Update()
    {
        if (sweep is not null && timer is not null) sweep.fillAmount = Math.Clamp(timer.GetProgress(), 0, 1);
    }
}
