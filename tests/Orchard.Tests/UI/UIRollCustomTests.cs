/*
 * Checks that a UIRollCustom placed on a slider's node writes its rolling value into that slider.
 * Each test builds a slider through Bar, adds the roll, sets targets and steps the fixture's fixed
 * clock. The slider's own value is then compared with the roll's.
 */
using Engine;
using Engine.UI;
using OrvoUtils;

namespace Orchard.Tests.UI;

/// <summary>The rolling slider: the value rolls with the number's mechanics into the slider beside it.</summary>
public class UIRollCustomTests : WindowFixture
{
    Slider Bar(string name = "Bar")
    {
        var slider = DefaultControls.CreateSlider(name, Canvas, UISkin.Plain);
        slider.maxValue = 100;
        return slider;
    }

    [Fact]
    public void The_slider_follows_each_step_the_stop_and_the_value_at_creation()
    {
        var slider = Bar();
        var roll = slider.Node.Add(new UIRollCustom { value = 20, _targetValue = 20 });
        Assert.Equal(20f, slider.value);
        int ends = 0;
        roll.scrollEndEvent.AddListener(() => ends++);

        roll.targetValue = 80;
        Host.Step();
        // One frame covers a tenth of the remaining way: 20 + (80 - 20) * 0.1 = 26.
        Assert.Equal(26f, slider.value, 3);
        Host.Step(5);
        Assert.Equal(roll.value, slider.value);
        roll.Stop();
        Assert.Equal(80f, slider.value);

        roll.ScrollTo(10);
        FramesUntil(() => !roll.isScrolling);
        Assert.Equal(10f, slider.value);
        // The count is one because Stop snaps to 80 without raising the event; only the completed
        // ScrollTo raises it.
        Assert.Equal(1, ends);
    }

    [Fact]
    public void A_wait_holds_the_slider_back_once()
    {
        var slider = Bar();
        var roll = slider.Node.Add(new UIRollCustom { runWaitTimer = 0.25f, playAtStart = false });
        roll.targetValue = 60;
        roll.targetValue = 70;
        Assert.True(roll.isDelayWait);
        Seconds(0.25f - 2 * Frame);
        Assert.Equal(0f, slider.value);
        Seconds(0.5f);
        // Roughly 28 frames of rolling follow the wait, so the slider stands near 70 * (1 -
        // 0.9^28), about 66.
        Assert.True(slider.value > 50f);
    }

    [Fact]
    public void Driving_text_or_a_missing_slider_shows_nothing_and_says_so_once()
    {
        var text = Bar("TextDriven").Node.Add(new UIRollCustom { compType = UIRollCustom.ComponentType.Text });
        var lone = new SceneNode("Lone", Canvas).Add(new UIRollCustom());
        // The chained assignment gives both rolls the target 50, so both keep rolling with nothing
        // to show it on.
        text.targetValue = lone.targetValue = 50;
        FramesUntil(() => !text.isScrolling && !lone.isScrolling);
        Assert.Equal(50f, text.value);
        Assert.Equal(0f, text.GetComponent<Slider>()!.value);
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("'TextDriven'"));
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("'Lone'") && t.Contains("no slider"));
    }
}
