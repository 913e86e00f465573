/*
 * Checks how the HUD widgets turn values into text, fill, colour and active children. Each test
 * builds a small node tree under the fixture's canvas, adds the widget with its parts already
 * assigned, changes a value and reads the parts back. Changes that take time are driven by
 * stepping the host, so durations are counted in frames of 1/60 s and don't depend on the
 * machine's speed. Helpers build the stepper and the slot bar; warnings and notes are read from
 * the captured log.
 */
using Engine;
using Engine.UI;
using OrvoUtils;
using Orchard.Tests.UI;
using static OrvoUtils.UITextTimer;
using System.Globalization;

namespace Orchard.Tests.Behaviours;

/// <summary>Slot bars, trailing bars, the low-health pulse, the scrolling bar, the number stepper and the countdown
/// label, each on the headless host.</summary>
public class BarsAndCountersTests : WindowFixture
{
    /// <summary>
    /// Clock formats cut fractions off (9.5 s reads 09), and the minute format shows hours and
    /// minutes. Milliseconds are padded to two digits only, so 5 ms reads 05 but 250 stays 250.
    /// INTER rounds halves to the even number: 2.5 gives 2 and 3.5 gives 4. PERCENTAGE is the share
    /// already elapsed: with 2.5 of 10 s left, (10 - 2.5) / 10 = 75%.
    /// </summary>
    [Theory]
    [InlineData(65.25f, TIMER_TYPE.TIMER_SECOND, "00:01:05")]
    [InlineData(65.25f, TIMER_TYPE.TIMER_MINUTE, "00:01")]
    [InlineData(65.25f, TIMER_TYPE.TIMER_MS, "00:01:05:250")]
    [InlineData(3725.0059f, TIMER_TYPE.TIMER_MS, "01:02:05:05")]
    [InlineData(10f, TIMER_TYPE.TIMER_SECOND, "00:00:10")]
    [InlineData(600f, TIMER_TYPE.TIMER_MINUTE, "00:10")]
    [InlineData(9.5f, TIMER_TYPE.TIMER_SECOND, "00:00:09")]
    [InlineData(2.5f, TIMER_TYPE.INTER, "2")]
    [InlineData(3.5f, TIMER_TYPE.INTER, "4")]
    [InlineData(2.5f, TIMER_TYPE.PERCENTAGE, "75%")]
    public void The_label_writes_the_time_left_in_its_format(float left, TIMER_TYPE type, string shown)
    {
        var label = DefaultControls.CreateText("Clock", Canvas, "", UISkin.Plain, 300, 80);
        var timer = label.Node.Add(new UITextTimer { timeType = type, targetTimer = 10f, timer = left });
        timer.UpdateText();
        Assert.Equal(shown, label.text);
    }

    [Fact]
    public void A_timer_without_a_target_time_reads_as_done()
    {
        var label = DefaultControls.CreateText("Clock", Canvas, "", UISkin.Plain, 300, 80);
        // The share is a division by the target time, so a target of zero needs its own answer:
        // fully elapsed, even with 3 s still on the timer.
        var timer = label.Node.Add(new UITextTimer { timeType = TIMER_TYPE.PERCENTAGE, targetTimer = 0f, timer = 3f });
        timer.UpdateText();
        Assert.Equal(1f, timer.getPercentage());
        Assert.Equal("100%", label.text);
    }

    [Fact]
    public void A_countdown_runs_its_events_once_at_zero_keeps_its_text_and_is_found_by_tag()
    {
        var label = DefaultControls.CreateText("Clock", Canvas, "", UISkin.Plain, 300, 80);
        var timer = label.Node.Add(new UITextTimer());
        int finished = 0;
        timer.finishEvents.AddListener(() => finished++);
        timer.StartTimer(1.5f, "Done", "bonus");
        // With 0.1 s left the label already reads zero, because seconds are cut off; the text
        // alone doesn't tell that the countdown has ended.
        Host.RunSeconds(1.4f);
        Assert.Equal("00:00:00", label.text);
        // This runs about 0.9 s past the end, long enough for an event that repeated each frame to
        // be counted more than once.
        Host.RunSeconds(1f);
        Assert.Equal(1, finished);
        Assert.True(timer.isPause);
        Assert.Equal("00:00:00", label.text);
        Assert.Equal("Done", timer.finishLabelString);
        Assert.Same(timer, UITextTimer.Find(Canvas, "bonus"));
        // The search by tag passes over a timer whose node is inactive, though it is still in the
        // tree.
        label.Node.SetActive(false);
        Assert.Null(UITextTimer.Find(Canvas, "bonus"));
    }

    /// <summary>
    /// Builds a stepper whose field sits on its own row while both buttons hang directly under the
    /// canvas; the counter reaches them through its assigned fields, not through the tree.
    /// </summary>
    UIInputCounter Counter(int min = 0, int max = 9999)
    {
        var row = DefaultControls.CreateNode("Stepper", Canvas, 500, 120);
        var box = row.Node.Add(new Image());
        var text = DefaultControls.CreateText("Text", row.Node, "", UISkin.Plain, 200, 100);
        var field = row.Node.Add(new InputField { textComponent = text, targetGraphic = box });
        var minus = DefaultControls.CreateButton("Minus", Canvas, "-", UISkin.Plain, 100, 100);
        var plus = DefaultControls.CreateButton("Plus", Canvas, "+", UISkin.Plain, 100, 100);
        return row.Node.Add(new UIInputCounter { numberField = field, buttonLeft = minus, buttonRight = plus, min = min, max = max });
    }

    /// <summary>
    /// Text that is no whole number stores 0 and doesn't keep the old 5. Digits too long for an
    /// integer are still a number and go to the end their sign points to, 9999 or 0, but a trailing
    /// letter makes them invalid again. The last three rows store what was there before, so no
    /// event is raised: 12000 clamps to 9999, which is already the value.
    /// </summary>
    [Theory]
    [InlineData(5, "abc", 0, true)]
    [InlineData(5, "12000", 9999, true)]
    [InlineData(5, " 42 ", 42, true)]
    [InlineData(5, "-3", 0, true)]
    [InlineData(5, "99999999999999999999", 9999, true)]
    [InlineData(5, "-99999999999999999999", 0, true)]
    [InlineData(5, "+99999999999999999999", 9999, true)]
    [InlineData(5, "9999999999999999999x", 0, true)]
    [InlineData(5, "0005", 5, false)]
    [InlineData(9999, "12000", 9999, false)]
    [InlineData(0, "", 0, false)]
    public void A_typed_number_is_parsed_and_clamped_the_event_hears_only_changes_and_the_field_shows_the_value(
        int start, string typed, int stored, bool raised)
    {
        var counter = Counter();
        // The start value is set before the listener is added, so only the edit can be heard.
        counter.counter = start;
        var heard = new List<int>();
        counter.onCounterChange.AddListener(heard.Add);
        // The field gets the raw text as a player would leave it; the last assertion then proves
        // that it was rewritten, for example from 0005 to 5.
        counter.numberField!.text = typed;
        counter.OnEditCounter(typed);
        Assert.Equal(stored, counter.counter);
        Assert.Equal(raised ? [stored] : [], heard);
        Assert.Equal(stored.ToString(CultureInfo.InvariantCulture), counter.numberField.text);
    }

    [Fact]
    public void The_buttons_step_within_the_range_and_a_maximum_below_the_minimum_holds_the_minimum()
    {
        var counter = Counter(min: 0, max: 2);
        Host.Step();
        counter.buttonRight!.Press();
        counter.buttonRight.Press();
        // The third press finds the counter at its maximum of 2 and must leave it there.
        counter.buttonRight.Press();
        Assert.Equal(2, counter.counter);
        counter.buttonLeft!.Press();
        Assert.Equal(1, counter.counter);

        // The range is now empty, from 0 to -5. The minimum wins, so both the typed 7 and a step
        // up end at 0, and the two calls log a single warning.
        counter.max = -5;
        counter.OnEditCounter("7");
        Assert.Equal(0, counter.counter);
        counter.AddCount();
        Assert.Equal(0, counter.counter);
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("max -5 is below min 0"));
        counter.OnEditCounter("abc");
        // Thirty digits are typed, and the log quotes the first 24 followed by an ellipsis, so
        // long input can't flood it.
        counter.OnEditCounter("123456789012345678901234567890");
        Assert.Contains(Logged.Texts(LogLevel.Info), t => t.Contains("'abc' is not a whole number"));
        Assert.Contains(Logged.Texts(LogLevel.Info), t => t.Contains("'123456789012345678901234…' is beyond a whole number"));
    }

    /// <summary>
    /// Builds two stacked rows of ten slots, spaced 40 apart: one shows as many slots as the
    /// maximum, the other as many as the current amount. Ten children are enough for the default
    /// limit of 10.
    /// </summary>
    UIAmountBar Slots(int limit = 10)
    {
        var bar = DefaultControls.CreateNode("Lives", Canvas, 100, 60);
        UISwitchChild Row(string name)
        {
            var row = DefaultControls.CreateNode(name, bar.Node, 0, 0).Stretch();
            for (int i = 0; i < 10; i++) DefaultControls.CreateNode("Slot" + i, row.Node, 30, 30).At(i * 40, 0);
            return row.Node.Add(new UISwitchChild { mode = UISwitchBase.MODE.DISPLAY_COUNT, action = UISwitchChild.ACTION.OBJECT_ACTIVE });
        }
        var slots = Row("Slots");
        var filled = Row("Filled");
        return bar.Node.Add(new UIAmountBar { amountSwitchChild = slots, indexSwitchChild = filled, maxCountLimit = limit });
    }

    /// <summary>
    /// Counts the children's own active flags, so a hidden parent would not change the result.
    /// </summary>
    static int Shown(UISwitchChild row) => row.Node.Children.Count(c => c.ActiveSelf);

    /// <summary>
    /// The width is the node's 100 plus 40 for each slot: 10 slots give 500, 4 give 260 and none
    /// give 100. A maximum of 15 is cut to the limit of 10, and -2 is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(15, 10, 500, 7, 7)]
    [InlineData(4, 4, 260, 7, 4)]
    [InlineData(-2, 0, 100, 3, 0)]
    public void A_slot_bar_clamps_its_maximum_sizes_to_it_and_keeps_the_amount_inside(int max, int stored, float width, int amount, int filled)
    {
        var bar = Slots();
        Host.Step();
        bar._maxCount = 0;
        bar.curCount = 0;
        bar.maxCount = 10;
        // The amount goes in while the maximum is still 10, so lowering the maximum afterwards has
        // to pull it down: 7 becomes 4 in the second row and 3 becomes 0 in the third.
        bar.curCount = amount;
        bar.maxCount = max;
        Assert.Equal(stored, bar.maxCount);
        Assert.Equal(width, RectTransform.Of(bar.Node).rect.Width);
        Assert.Equal(stored, Shown(bar.amountSwitchChild!));
        Assert.Equal(filled, bar.curCount);
        Assert.Equal(filled, Shown(bar.indexSwitchChild!));
        bar.curCount = -3;
        Assert.Equal(0, Shown(bar.indexSwitchChild!));
    }

    [Fact]
    public void A_negative_limit_keeps_the_maximum_at_zero_and_says_so_once()
    {
        var bar = Slots(limit: -1);
        bar.maxCount = 5;
        // The second assignment is there to show that the warning isn't repeated.
        bar.maxCount = 7;
        Assert.Equal(0, bar.maxCount);
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("maxCountLimit -1"));
    }

    [Fact]
    public void A_loss_drops_the_main_bar_at_once_and_the_damage_bar_drains_halfway_in_about_a_third_of_a_second()
    {
        var change = DefaultControls.CreateImage("Change", Canvas, default, Color.White, 400, 40);
        var main = DefaultControls.CreateImage("Main", Canvas, default, Color.White, 400, 40);
        var damage = Color.FromBytes(255, 0, 0);
        var bar = change.Node.Add(new UIAmountLerpBar { mColorBar1 = change, mColorBar2 = main, damageColor = damage, healColor = Color.Green });
        Host.Step();
        bar.progress = 0.5f;
        Host.Step();
        Assert.Equal(0.5f, main.fillAmount);
        Assert.Equal(damage, change.color);
        // The damage bar drains from 1 to 0.5, so 0.75 is halfway. One frame has already run; 18
        // to 22 more make about 0.32 to 0.38 s in all.
        int frames = FramesUntil(() => change.fillAmount <= 0.75f);
        Assert.InRange(frames, 18, 22);

        // On a gain the two bars swap roles: the change bar jumps to the new value in the heal
        // colour and the main bar climbs after it.
        bar.progress = 0.9f;
        Host.Step();
        Assert.Equal(0.9f, change.fillAmount);
        Assert.Equal(Color.Green, change.color);
        Assert.True(main.fillAmount < 0.9f);
    }

    [Fact]
    public void A_low_bar_pulses_its_background_every_half_second_and_calms_down_above_the_danger_range()
    {
        var bg = DefaultControls.CreateImage("Back", Canvas, default, Color.White, 400, 40);
        var bottom = DefaultControls.CreateImage("Bottom", bg.Node, default, Color.White, 400, 40);
        var top = DefaultControls.CreateImage("Top", bg.Node, default, Color.White, 400, 40);
        var danger = Color.FromBytes(255, 0, 0);
        var bar = bg.Node.Add(new UIProgressAmount { imageBg = bg, imageBottom = bottom, imageTop = top, colorBg = Color.White, colorDanger = danger, progress = 0.15f });
        var reds = new List<float>();
        // Green is the channel to watch because it is 1 in white and 0 in the danger colour, so
        // its lowest point marks the peak of a pulse. Sixty frames make one second, which holds
        // two pulses.
        for (int i = 0; i < 60; i++) { Host.Step(); reds.Add(bg.color.g); }
        // Green falls to 0 at the danger colour: twice a second, at about 0.25 s and 0.75 s.
        Assert.InRange(reds.IndexOf(reds.Take(30).Min()), 13, 17);
        // The index counts from the start of the second half, so 30 is added to get the frame
        // within the whole second.
        Assert.InRange(30 + reds.Skip(30).ToList().IndexOf(reds.Skip(30).Min()), 43, 47);
        Assert.True(reds.Take(30).Min() < 0.1f);

        bar.progress = 0.6f;
        // Four seconds let both movements settle: the background returns to white and the top bar
        // creeps up to 0.6, with a small remainder allowed.
        Host.RunSeconds(4f);
        Near(1f, bg.color.g, 0.01f);
        Near(0.6f, top.fillAmount, 0.011f);
    }

    [Fact]
    public void A_rising_bar_shows_its_lead_in_the_increase_colour_and_a_falling_one_its_trail_in_the_reduce_colour()
    {
        var bg = DefaultControls.CreateImage("Back", Canvas, default, Color.White, 400, 40);
        var bottom = DefaultControls.CreateImage("Bottom", bg.Node, default, Color.White, 400, 40);
        var top = DefaultControls.CreateImage("Top", bg.Node, default, Color.White, 400, 40);
        Color increase = Color.FromBytes(0, 255, 0), reduce = Color.FromBytes(255, 128, 0);
        var bar = bg.Node.Add(new UIProgressAmount { imageBg = bg, imageBottom = bottom, imageTop = top, colorIncrease = increase, colorReduce = reduce, progress = 0.5f });
        Host.Step();
        bar.progress = 0.8f;
        Host.Step();
        // While rising, the bottom bar shows the target at once and the top bar follows; after a
        // fall the top bar jumps and the bottom one trails. The part between the two fills is the
        // change the player sees.
        Assert.Equal(increase, bottom.color);
        Assert.Equal(0.8f, bottom.fillAmount);
        Assert.True(top.fillAmount < 0.8f);

        // The rise has to settle first, so that the fall starts with both bars at 0.8 and the gap
        // is exactly 0.5.
        Host.RunSeconds(4f);
        bar.progress = 0.3f;
        Host.Step();
        Assert.Equal(reduce, bottom.color);
        Assert.True(bottom.fillAmount > 0.3f);
        Assert.Equal(0.3f, top.fillAmount);
        // The trail closes the gap at twice its size a second: one frame of 1/60 s takes 1/30 of it.
        Host.Step();
        // Two frames have run since the fall. The first takes 0.5 / 30 = 0.01667 and the second
        // 1/30 of what is left, 0.01611, so the fill is 0.8 - 0.03278 = 0.7672.
        Assert.Equal(0.8f - 0.5f / 30f * (1f + (1f - 1f / 30f)), bottom.fillAmount, 4);
        Host.RunSeconds(4f);
        // Taking a share of the gap each frame would leave a remainder of about 0.00015 after
        // these 4 s, so exact equality also checks that the trail snaps to its target. The colour
        // then goes back to the increase colour.
        Assert.Equal(0.3f, bottom.fillAmount);
        Assert.Equal(increase, bottom.color);
    }

    [Fact]
    public void A_scrolling_bar_crops_its_texture_to_the_fill_and_steps_it_each_frame()
    {
        var node = DefaultControls.CreateNode("Stripes", Canvas, 400, 40).Node;
        var raw = node.Add(new RawImage { uvRect = new RectF(0, 0, 4, 1) });
        var bar = node.Add(new UIAnimateBar { m_barUI = raw, m_speed = 0.05f, m_fillAmount = 1f });
        // The texture window and the node shrink by the same factor, 4 × 0.25 = 1 and 1 × 0.25, so
        // the stripes keep their size on screen and are not squeezed.
        bar.FillAmount = 0.25f;
        Assert.Equal(1f, raw.uvRect.Width);
        Assert.Equal(0.25f, node.LocalScale.X);
        // A fill above 1 is held at 1, which restores the full window of 4 from the width the bar
        // started with.
        bar.FillAmount = 3f;
        Assert.Equal(4f, raw.uvRect.Width);
        Host.Step(4);
        // The speed is an amount per frame, not per second: 4 frames × 0.05 move the window by
        // 0.2, towards negative X.
        Near(-0.2f, raw.uvRect.X, 1e-4f);
    }
}
