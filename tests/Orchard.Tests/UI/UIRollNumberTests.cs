/*
 * Checks how UIRollNumber moves its value towards a target frame by frame, what it writes to its
 * label and when it raises its end event. Each test builds its numbers on the fixture's canvas,
 * sets a target, then advances the host by frames or seconds before reading value, text and flags.
 * Nothing moves until the host steps, so assertions straight after a call see only its immediate
 * effect. End events from the helper-built numbers of a test add up in one counter, and the
 * culture is pinned so that separators are predictable.
 */
using Engine;
using Engine.UI;
using OrvoUtils;
using Label = Engine.UI.Text;

namespace Orchard.Tests.UI;

/// <summary>Rolling numbers on the fixed clock: the exponential approach, following new targets, waits, stops,
/// forced values, the plus sign and templates, and the end event.</summary>
public class UIRollNumberTests : WindowFixture
{
    /// <summary>
    /// Field initialisers run before the base constructor, so the culture is already in place when
    /// the fixture sets up its canvas.
    /// </summary>
    readonly CultureScope _culture = new("en-US");
    /// <summary>
    /// Shared by the numbers Number() builds; with two rolling, each adds its own end.
    /// </summary>
    int _ends;

    /// <summary>
    /// The settings and the counting listener go on before the component joins the node, so its
    /// start already sees them. The label begins as "label", which lets a test tell an untouched
    /// label from a written one.
    /// </summary>
    UIRollNumber Number(Action<UIRollNumber>? set = null, string name = "Score")
    {
        var label = DefaultControls.CreateText(name, Canvas, "label", UISkin.Plain, 400, 100);
        var number = new UIRollNumber();
        set?.Invoke(number);
        number.scrollEndEvent.AddListener(() => _ends++);
        return label.Node.Add(number);
    }

    /// <summary>
    /// Within this class Text means this method, so the component type is reached through the Label
    /// alias.
    /// </summary>
    static string Text(UIRollNumber number) => number.textLabel!.text;

    [Fact]
    public void A_roll_covers_a_tenth_of_the_way_per_frame_and_ends_within_a_thousandth_raising_the_event_once()
    {
        var score = Number();
        Assert.Equal("0", Text(score));
        Host.Step();
        // Playing at start with value and target both 0 is a zero-length roll, and it still counts
        // as one end. That is why the total below is 2.
        Assert.Equal(1, _ends);
        Assert.False(score.isScrolling);

        score.targetValue = 100;
        Host.Step();
        Assert.Equal(10f, score.value, 3);
        Assert.Equal("10", Text(score));
        Host.Step();
        Assert.Equal(19f, score.value, 3);

        int frames = FramesUntil(() => !score.isScrolling);
        // The distance left after n frames is 100 × 0.9^n, which first drops below 0.001 at n =
        // 110. The 2 adds the frames stepped before the count began.
        Assert.InRange(frames + 2, 108, 111);
        Assert.Equal(100f, score.value);
        Assert.Equal("100", Text(score));
        Assert.Equal(2, _ends);
    }

    [Fact]
    public void Setting_the_same_target_again_or_a_new_one_while_rolling_follows_it_without_restarting()
    {
        var a = Number(name: "A");
        var b = Number(name: "B");
        a.targetValue = b.targetValue = 100;
        Host.Step(5);
        a.targetValue = 100;
        a.ScrollTo(100);
        Host.Step(5);
        // The untouched b is the yardstick: had repeating the target restarted a's roll, the two
        // values would differ after the same ten frames.
        Assert.Equal(b.value, a.value);

        float before = a.value;
        a.targetValue = 200;
        Assert.True(a.isScrolling);
        Host.Step();
        Assert.Equal(before + (200 - before) * 0.1f, a.value, 3);
        _ends = 0;
        FramesUntil(() => !a.isScrolling);
        Assert.Equal(200f, a.value);
        // One end from b reaching 100 and one from a reaching 200; the change of target adds none.
        Assert.Equal(2, _ends);
    }

    /// <summary>
    /// Zero counts as positive and gets a plus, while -3 keeps only its own minus. The sign
    /// precedes the whole template, each {{0}} is filled in, and a template without the placeholder
    /// gives the bare number.
    /// </summary>
    [Theory]
    [InlineData(5f, true, "{{0}}", "+5")]
    [InlineData(0f, true, "{{0}}", "+0")]
    [InlineData(-3f, true, "{{0}}", "-3")]
    [InlineData(7f, true, "Score {{0}} / {{0}}", "+Score 7 / 7")]
    [InlineData(7f, false, "Score", "7")]
    [InlineData(7f, false, "", "7")]
    public void The_plus_sign_goes_in_front_of_the_templated_text_from_zero_up(float value, bool plus, string template, string text)
    {
        var number = Number(n => { n.showPlusSymbol = plus; n.formatTemplate = template; });
        number.ForceSetValue(value);
        Assert.Equal(text, Text(number));
    }

    [Fact]
    public void The_custom_style_never_writes_the_label_but_the_value_rolls_and_the_end_is_raised()
    {
        var number = Number(n => n.valueType = UIRollNumber.VALUE_TYPE.CUSTOMER);
        number.targetValue = 50;
        FramesUntil(() => !number.isScrolling);
        Assert.Equal(50f, number.value);
        Assert.Equal("label", Text(number));
        // The target was set before the first frame, so the roll from the start carries on to 50
        // and ends once.
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void A_very_long_frame_reaches_the_target_in_one_step()
    {
        // Must come before Number(), since it replaces both host and canvas. A quarter second is
        // 15 normal frames: 15 tenths is more than the whole way, so the value must stop at the
        // target, whereas compounding would leave about a fifth.
        UseHost(frameTime: 0.25f);
        var number = Number(n => n.playAtStart = false);
        number.targetValue = 12345;
        Host.Step();
        Assert.Equal(12345f, number.value);
        Assert.Equal("12345", Text(number));
        Assert.False(number.isScrolling);
    }

    [Fact]
    public void A_wait_holds_the_roll_back_once_and_later_targets_only_move_the_target()
    {
        var number = Number(n => { n.runWaitTimer = 0.5f; n.playAtStart = false; });
        number.targetValue = 50;
        Assert.True(number.isDelayWait);
        Seconds(0.3f);
        number.targetValue = 80;
        // Brings the total to two frames short of the 0.5 s wait. Had the target 80 restarted the
        // wait, the roll would not begin within the three frames that follow.
        Seconds(0.2f - 2 * Frame);
        Assert.Equal(0f, number.value);
        Assert.False(number.isScrolling);
        Seconds(3 * Frame);
        Assert.True(number.isScrolling);
        Assert.False(number.isDelayWait);
        FramesUntil(() => !number.isScrolling);
        Assert.Equal(80f, number.value);
        Assert.Equal(1, _ends);
    }

    [Fact]
    public void Stop_shows_the_target_at_once_and_cancels_a_pending_start()
    {
        var number = Number(n => n.playAtStart = false);
        number.targetValue = 40;
        Host.Step(3);
        number.Stop();
        // Three frames had covered only about 10.8 of the 40, so Stop itself makes the jump.
        Assert.Equal(40f, number.value);
        Assert.Equal("40", Text(number));
        Assert.False(number.isScrolling);

        number.runWaitTimer = 0.2f;
        number.targetValue = 90;
        number.Stop();
        Assert.Equal("90", Text(number));
        Seconds(0.5f);
        Assert.False(number.isScrolling);
        Assert.False(number.isDelayWait);
        // Stop raises no end. A start that survived it would have fired after 0.2 s and ended at
        // once, the value being at its target already, so this count would reveal it.
        Assert.Equal(0, _ends);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.3f)]
    public void A_forced_value_shows_at_once_and_a_zero_length_roll_ends_after_the_next_frame_or_the_wait(float wait)
    {
        var number = Number(n => { n.playAtStart = false; n.runWaitTimer = wait; });
        number.targetValue = 500;
        Host.Step(2);
        // Interrupts a roll under way when the wait is 0, and a start still pending when it is
        // 0.3. The target moves to 7 as well, so the value does not head for 500 again.
        number.ForceSetValue(7);
        Assert.Equal("7", Text(number));
        Assert.Equal(7f, number.targetValue);
        Seconds(wait);
        Host.Step(2);
        Assert.Equal(1, _ends);
        Assert.Equal(7f, number.value);
    }

    [Fact]
    public void Play_at_start_shows_the_value_and_rolls_to_the_scene_target_and_without_it_nothing_happens()
    {
        // Writes the backing field before the component is added, so the roll comes from
        // playAtStart and not from the targetValue setter.
        var rolling = Number(n => { n._targetValue = 30; n.value = 5; }, "Rolling");
        Assert.Equal("5", Text(rolling));
        Assert.True(rolling.isScrolling);
        var still = Number(n => { n._targetValue = 30; n.playAtStart = false; }, "Still");
        Seconds(3f);
        Assert.Equal("30", Text(rolling));
        Assert.Equal("label", Text(still));
        Assert.Equal(0f, still.value);
        Assert.Equal(1, _ends);
    }

    /// <summary>
    /// Just short of the target the text would differ: a little under 3.5 rounds to 3, and a little
    /// under 60 seconds is not yet a full minute. The last write must therefore use the exact
    /// target.
    /// </summary>
    [Theory]
    [InlineData(UIRollNumber.VALUE_TYPE.TIMER, 60f, "01:00")]
    [InlineData(UIRollNumber.VALUE_TYPE.INTEGER, 3.5f, "4")]
    public void The_text_shows_the_target_itself_when_the_roll_arrives(UIRollNumber.VALUE_TYPE type, float target, string text)
    {
        var number = Number(n => { n.valueType = type; n.playAtStart = false; });
        number.targetValue = target;
        FramesUntil(() => !number.isScrolling);
        Assert.Equal(text, Text(number));
    }

    [Fact]
    public void End_handlers_run_while_still_rolling_and_a_target_they_set_gets_its_own_roll()
    {
        var number = Number(n => n.playAtStart = false);
        bool rollingInHandler = false;
        int handled = 0;
        number.scrollEndEvent.AddListener(() =>
        {
            rollingInHandler = number.isScrolling;
            // Only the first end sets a new target. The number must not clear its rolling state
            // after the handlers in a way that drops this roll.
            if (handled++ == 0) number.targetValue = 20;
        });
        number.targetValue = 10;
        FramesUntil(() => _ends == 1);
        Assert.True(rollingInHandler);
        Assert.True(number.isScrolling);
        FramesUntil(() => !number.isScrolling);
        Assert.Equal(20f, number.value);
        Assert.Equal("20", Text(number));
        Assert.Equal(2, _ends);
    }

    [Fact]
    public void A_label_set_in_the_scene_is_kept_and_one_is_found_on_the_node_otherwise()
    {
        var other = DefaultControls.CreateText("Other", Canvas, "", UISkin.Plain, 100, 100);
        var number = Number(n => n.textLabel = other);
        Assert.Same(other, number.textLabel);
        Assert.Equal("0", other.text);
        var own = Number(name: "Own");
        Assert.Same(own.GetComponent<Label>(), own.textLabel);

        // Built without Number(), on a node with no label, so its end is not counted in _ends.
        var unseen = new SceneNode("Unseen", Canvas).Add(new UIRollNumber());
        unseen.targetValue = 3;
        FramesUntil(() => !unseen.isScrolling);
        Assert.Equal(3f, unseen.value);
        // Exactly one warning, however many frames the roll took.
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("'Unseen' has no text label"));
    }

    [Fact]
    public void The_same_number_is_written_again_in_a_new_number_format_template_or_sign()
    {
        // Frames that show the number already shown write nothing: the number alone must not decide that.
        var score = Number(n => n.valueType = UIRollNumber.VALUE_TYPE.THOUSAND_SEPARATOR);
        score.targetValue = 1234;
        FramesUntil(() => !score.isScrolling);
        Assert.Equal("1,234", Text(score));
        // From here the value stays 1234 and each step changes one other thing: culture, template,
        // sign, then the label's own text. A check on the number alone would skip these writes.
        using (new CultureScope("de-DE"))
        {
            score.ForceSetValue(1234);
            Assert.Equal("1.234", Text(score));
            score.formatTemplate = "x{{0}}";
            score.ForceSetValue(1234);
            Assert.Equal("x1.234", Text(score));
            score.showPlusSymbol = true;
            score.ForceSetValue(1234);
            Assert.Equal("+x1.234", Text(score));
            score.textLabel!.text = "?";
            score.ForceSetValue(1234);
            Assert.Equal("+x1.234", Text(score));
        }
    }

    public override void Dispose()
    {
        // Puts the thread's earlier culture back so that it does not leak into later tests.
        _culture.Dispose();
        base.Dispose();
    }
}
