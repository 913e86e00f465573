/*
 * Checks when a repeating timer fires. NewTimer returns a timer together with a list that its
 * event fills with firing times, and each test starts, stops or changes the timer, runs the clock
 * and compares the list with the expected seconds. Since a timer can fire only on a frame, the
 * upper bounds allow for one frame of lateness per period or delay.
 */
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Behaviours.Logic;

/// <summary>The behaviour timer on the headless host's fixed clock (1/60 s a frame).</summary>
public class BhvTimerTests : GameFixture
{
    const float Frame = 1f / 60f;

    (BhvTimer Timer, List<float> Fired) NewTimer(bool activeAtStart = true)
    {
        var timer = new SceneNode("Timer").Add(new BhvTimer { activeAtStart = activeAtStart });
        var fired = new List<float>();
        // Firing times are measured from here, so they read as seconds since the timer was made,
        // whatever the clock shows.
        float start = Time.GameTime;
        timer.OnTimeEvents.AddListener(() => fired.Add(Time.GameTime - start));
        return (timer, fired);
    }

    /// <summary>
    /// The text both names the case and selects the call to make. The defaults repeat every 2 s
    /// without end; the second case has a period of 1 s and three firings; the third waits 0.5 s
    /// and then fires once after a period of 1 s, at 1.5 s.
    /// </summary>
    public static TheoryData<string, float[]> Starts => new()
    {
        { "defaults", [2, 4, 6, 8] },
        { "StartTimer(1, 3, 0)", [1, 2, 3] },
        { "DelayStartTimer(0.5, 1)", [1.5f] },
    };

    [Theory]
    [MemberData(nameof(Starts))]
    public void A_timer_fires_at_the_end_of_each_period_as_many_times_as_asked(string start, float[] expected)
    {
        var (timer, fired) = NewTimer(activeAtStart: start == "defaults");
        if (start == "StartTimer(1, 3, 0)") timer.StartTimer(1, 3, 0);
        if (start == "DelayStartTimer(0.5, 1)") timer.DelayStartTimer(0.5f, 1);
        Host.RunSeconds(8.5f);
        Assert.Equal(expected.Length, fired.Count);
        // Lateness adds up, because each period starts on the frame that ended the one before. The
        // third firing of a 1 s timer may come as late as 3 + 3/60 s.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(fired[i], expected[i] - 0.001f, expected[i] + (i + 1) * Frame + 0.001f);
        // Only the default timer, which has no end, is still running after 8.5 s.
        Assert.Equal(start != "defaults", !timer.isRunning);
        if (start == "StartTimer(1, 3, 0)") Assert.Equal(3, timer.LoopTime);
    }

    [Fact]
    public void The_frame_that_fires_drops_its_overshoot_so_a_period_between_frames_lasts_whole_frames()
    {
        // 0.11 s is 6.6 frames: each period counts from zero and fires on its 7th frame, never on the 6th.
        var (timer, fired) = NewTimer(activeAtStart: false);
        timer.StartTimer(0.11f, 10, 0);
        Host.RunSeconds(2);
        Assert.Equal(10, fired.Count);
        // The leading zero makes the first gap run from the start. If the overshoot were carried
        // over, some gaps would be 6 frames.
        var frames = fired.Prepend(0f).Zip(fired, (a, b) => (int)MathF.Round((b - a) / Frame)).ToList();
        Assert.All(frames, f => Assert.Equal(7, f));
    }

    [Fact]
    public void A_later_delayed_start_replaces_a_pending_one()
    {
        var (timer, fired) = NewTimer(activeAtStart: false);
        timer.DelayStartTimer(0.5f, 1);
        Host.RunSeconds(0.2f);
        // At 0.2 s the first start is still pending. Had it survived, a firing would come at 1.5
        // s; the new one gives 0.2 + 2 + 1 = 3.2 s, with a frame of lateness each for delay and
        // period.
        timer.DelayStartTimer(2, 1);
        Host.RunSeconds(4);
        Assert.Single(fired);
        Assert.InRange(fired[0], 3.2f - 0.001f, 3.2f + 2 * Frame + 0.001f);
    }

    [Fact]
    public void A_jittered_period_lasts_between_target_less_and_plus_the_jitter_after_an_exact_first()
    {
        // A fixed seed makes the jitter, and so the spread checked below, the same on each run.
        RandomSource.InitState(3);
        var (timer, fired) = NewTimer();
        timer.targetTimeRandom = 0.5f;
        Host.RunSeconds(60);
        var periods = fired.Zip(fired.Skip(1), (a, b) => b - a).ToList();
        Assert.InRange(fired[0], 2 - 0.001f, 2 + Frame + 0.001f);
        // Even at the longest period of about 2.5 s, 60 s hold more than twenty.
        Assert.True(periods.Count > 20);
        Assert.All(periods, p => Assert.InRange(p, 1.5f - 0.001f, 2.5f + Frame + 0.001f));
        Assert.True(periods.Max() - periods.Min() > 0.5f, "the periods vary");
    }

    [Fact]
    public void Stopping_keeps_the_counted_time_reset_clears_it_and_a_disabled_timer_does_not_count()
    {
        var (timer, fired) = NewTimer();
        Host.RunSeconds(1.5f);
        timer.StopTimer();
        Host.RunSeconds(3);
        Assert.Empty(fired);
        // A start without arguments goes on from the 1.5 s already counted, so 0.55 s more passes
        // the 2 s mark. A cleared count would not fire yet.
        timer.StartTimer();
        Host.RunSeconds(0.55f);
        Assert.Single(fired);

        timer.Enabled = false;
        float counted = timer.CurTime;
        Host.RunSeconds(5);
        Assert.Equal(counted, timer.CurTime);
        timer.Enabled = true;
        timer.ResetTime();
        Assert.Equal(0, timer.GetProgress());
        Host.RunSeconds(1);
        // One second into a 2 s period is a progress of one half.
        Assert.InRange(timer.GetProgress(), 0.49f, 0.52f);
        Assert.Single(fired);
    }
}
