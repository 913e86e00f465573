/*
 * Drives the timer by hand with fixed steps and checks its state after them, so no test depends on
 * real time. Tests build a timer, usually call StartTimer, then tick it; two skip the start to pin
 * down the idle state. Step packs the state into one string, so a run of ticks can be compared as
 * a list. Steps of 0.5 and 0.25 are exact in binary, which makes exact comparison of the sums
 * possible.
 */
using Timer = OrvoUtils.Timer;

namespace Orchard.Tests.Utils;

public class TimerTests
{
    /// <summary>Per tick: R(unning), F(inished) or I(dle), then the elapsed time and whether OnFinished was raised.</summary>
    static string Step(Timer t) =>
        $"{(t.IsRunning ? 'R' : t.IsFinshed ? 'F' : 'I')} {t.ElapseTime:0.##} {(t.OnFinished ? "on" : "-")}";

    /// <summary>
    /// When looping, the tick after a finish only restarts the count: it shows 0, not 0.5, so a
    /// round of duration 2 takes five ticks.
    /// </summary>
    [Theory]
    [InlineData(false, new[]
    {
        "R 0.5 -", "R 1 -", "R 1.5 -", "F 2 on", "F 2.5 -", "F 3 -",
    })]
    [InlineData(true, new[]
    {
        "R 0.5 -", "R 1 -", "R 1.5 -", "F 2 on",
        "R 0 -", "R 0.5 -", "R 1 -", "R 1.5 -", "F 2 on", "R 0 -",
    })]
    public void Ticks_of_a_quarter_of_the_duration(bool loop, string[] expected)
    {
        var timer = new Timer(2f, loop);
        timer.StartTimer(2f);

        // The expected list only sets the number of ticks; ToArray runs them in order before the
        // comparison.
        var steps = expected.Select(_ => { timer.Tick(0.5f); return Step(timer); }).ToArray();

        Assert.Equal(expected, steps);
    }

    [Fact]
    public void Progress_follows_the_elapsed_time_and_stays_at_one_after_the_finish()
    {
        var timer = new Timer(2f);
        timer.StartTimer(2f);
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            timer.Tick(0.5f);
            progress.Add(timer.progress);
        }
        Assert.Equal([0.25f, 0.5f, 0.75f, 1f, 1f, 1f], progress);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(1f, 0.5f)]
    [InlineData(5f, 1f)]
    public void Progress_is_limited_to_zero_and_one(float elapsed, float expected)
    {
        // Elapsed time is set without a start: 5 / 2 = 2.5 is cut to 1, and -1 / 2 to 0.
        var timer = new Timer(2f) { ElapseTime = elapsed };
        Assert.Equal(expected, timer.progress);
        Assert.False(timer.IsRunning || timer.IsFinshed);
    }

    [Fact]
    public void Ticks_on_an_idle_timer_add_time_but_never_finish_it()
    {
        var timer = new Timer(1f);
        for (int i = 0; i < 5; i++) timer.Tick(0.5f);

        Assert.Equal(2.5f, timer.ElapseTime);
        Assert.False(timer.IsRunning || timer.IsFinshed || timer.OnFinished);
    }

    [Fact]
    public void A_paused_timer_keeps_its_finish_signal_until_it_is_unpaused_and_ticked()
    {
        var timer = new Timer(1f);
        timer.StartTimer(1f);
        timer.Tick(1f);
        Assert.True(timer.OnFinished);

        // While paused, a tick neither adds time nor clears the signal.
        timer.paused = true;
        timer.Tick(1f);
        timer.Tick(1f);
        Assert.True(timer.OnFinished);
        Assert.Equal(1f, timer.ElapseTime);

        timer.paused = false;
        timer.Tick(1f);
        Assert.False(timer.OnFinished);
        Assert.True(timer.IsFinshed);
    }

    [Theory]
    // A restart that finishes on its first tick looks the same as the last tick seen, so no new finish is signalled.
    [InlineData(0f, new[] { "F 0.5 -" })]
    [InlineData(0.5f, new[] { "F 0.5 -" })]
    // A restart that runs for a tick first signals its finish again.
    [InlineData(1f, new[] { "R 0.5 -", "F 1 on" })]
    public void Restart_of_a_finished_timer(float duration, string[] expected)
    {
        var timer = new Timer(1f);
        timer.StartTimer(1f);
        timer.Tick(1f);
        Assert.True(timer.OnFinished);

        // The two checks below come before any tick, so StartTimer itself must set the timer
        // running and drop the old signal, even for duration 0.
        timer.StartTimer(duration);
        Assert.True(timer.IsRunning);
        Assert.False(timer.OnFinished);
        var steps = expected.Select(_ => { timer.Tick(0.5f); return Step(timer); }).ToArray();

        Assert.Equal(expected, steps);
    }

    [Fact]
    public void A_fresh_zero_duration_timer_finishes_on_its_first_tick_with_progress_one()
    {
        // Elapsed time and duration are both zero, where a plain division would give NaN.
        var timer = new Timer(0f);
        timer.StartTimer(0f);
        timer.Tick(0f);

        Assert.Equal("F 0 on", Step(timer));
        Assert.Equal(1f, timer.progress);
    }

    [Fact]
    public void Tick_without_a_step_takes_the_frame_time()
    {
        // FrameTime is static, so it is put back even when an assertion fails; later tests would
        // otherwise tick by 0.25.
        var previous = Timer.FrameTime;
        Timer.FrameTime = () => 0.25f;
        try
        {
            var timer = new Timer(0.5f);
            timer.StartTimer(0.5f);
            timer.Tick();
            Assert.Equal("R 0.25 -", Step(timer));
            timer.Tick();
            Assert.Equal("F 0.5 on", Step(timer));
        }
        finally
        {
            Timer.FrameTime = previous;
        }
    }
}
