/*
 * Runs the typewriter component on a bare label and compares what the label shows, character by
 * character, with the game time between the characters. TypeAll records a whole typing through the
 * component's two events and serves the table of tag cases. The other tests cover skipping, the
 * start delay and speed defaults, partly through the static utility, which adds the component to a
 * label that lacks it.
 */
using Engine;
using OrvoUtils;
using Label = Engine.UI.Text;

namespace Orchard.Tests.Behaviours.Logic;

/// <summary>The typewriter on the headless host's fixed clock (1/60 s a frame).</summary>
public class UITextTypeTests : GameFixture
{
    const float Frame = 1f / 60f;

    static Label NewLabel(string text = "") => new SceneNode("Label").Add(new Label { text = text });

    /// <summary>Types <paramref name="text"/> to the end; returns the label after each typed character and the game
    /// time between typed characters and from the last one to completion.</summary>
    (List<string> Shown, List<float> Waits, int Completed) TypeAll(string text)
    {
        var label = NewLabel();
        // Not active at start, so the component leaves the label alone until SetText is called.
        var typer = label.Node.Add(new UITextType { activeAtStart = false });
        var shown = new List<string>();
        var stamps = new List<float>();
        int completed = 0;
        typer.OnTyping.AddListener(() => { shown.Add(label.text); stamps.Add(Time.GameTime); });
        typer.OnTypeComplete.AddListener(() => { completed++; stamps.Add(Time.GameTime); });
        // A speed of -1 is not positive, so the default of 0.05 s a character stays in force.
        typer.SetText(text, -1);
        Assert.True(Host.RunUntil(() => completed > 0, 60 * 60));
        // Ten more frames give a second completion or a late character the chance to show up.
        Host.Step(10);
        // n characters and the completion make n + 1 stamps and so n waits, the last running from
        // the final character to completion.
        var waits = stamps.Zip(stamps.Skip(1), (a, b) => b - a).ToList();
        return (shown, waits, completed);
    }

    /// <summary>
    /// Text, the label after each typing step, and the wait. A well-formed tag appears whole, and a
    /// speed tag is never shown, even when its value is no number. An eight-digit colour takes a
    /// step of its own with an empty span, while bold, italic and size arrive with their first
    /// letter. A six-digit colour, an unclosed tag or a size that is no number is typed as plain
    /// letters: "&lt;color=#FF8800&gt;a" takes 16 steps.
    /// </summary>
    public static TheoryData<string, string[], float> Typings => new()
    {
        { "ab", ["a", "ab"], 0.05f },
        { "[speed=0.5]ab", ["a", "ab"], 0.5f },
        { "[speed=fast]ab", ["a", "ab"], 0.05f },
        { "<b>ab</b>c", ["<b>a</b>", "<b>ab</b>", "<b>ab</b>c"], 0.05f },
        { "<i>a</i>", ["<i>a</i>"], 0.05f },
        { "<color=#FF8800FF>ab</color>", ["<color=#FF8800FF></color>", "<color=#FF8800FF>a</color>", "<color=#FF8800FF>ab</color>"], 0.05f },
        { "<color=#FF8800>a</color>", [.. Enumerable.Range(1, 16).Select(n => "<color=#FF8800>a"[..n])], 0.05f },
        { "<size=40>ab</size>", ["<size=40>a</size>", "<size=40>ab</size>"], 0.05f },
        { "<size=40ab", [.. Enumerable.Range(1, 10).Select(n => "<size=40ab"[..n])], 0.05f },
        { "<size=big>a", [.. Enumerable.Range(1, 11).Select(n => "<size=big>a"[..n])], 0.05f },
        { "[00FF00]ab", ["[00FF00]a", "[00FF00]ab"], 0.05f },
    };

    [Theory]
    [MemberData(nameof(Typings))]
    public void Typing_shows_each_character_with_its_wait_whole_tags_at_once_and_the_open_tag_closed(string text, string[] shown, float wait)
    {
        var typed = TypeAll(text);
        Assert.Equal(shown, typed.Shown);
        Assert.Equal(1, typed.Completed);
        Assert.Equal(shown.Length, typed.Waits.Count);
        // A wait ends on the first frame at or after its time, so it may run over by up to one
        // frame but not fall short.
        Assert.All(typed.Waits, w => Assert.InRange(w, wait - 0.001f, wait + Frame + 0.001f));
    }

    [Fact]
    public void Skip_shows_the_letters_without_speed_tags_calls_the_callback_and_not_the_completion_list()
    {
        var label = NewLabel();
        int completed = 0, called = 0;
        UITextTypeUtility.TypeText(label, "[speed=0.5]ab", -1, () => called++);
        var typer = label.GetComponent<UITextType>()!;
        typer.OnTypeComplete.AddListener(() => completed++);
        // Five frames are 0.083 s, so at 0.5 s a character only the first letter is out.
        Host.Step(5);
        Assert.Equal("a", label.text);
        Assert.True(UITextTypeUtility.IsSkipable(label));

        UITextTypeUtility.SkipTypeText(label);
        Assert.Equal("ab", label.text);
        Assert.False(typer.IsSkipable());
        // Two more seconds would let the remaining typing finish if the skip had not stopped it.
        Host.RunSeconds(2);
        Assert.Equal("ab", label.text);
        // The callback given to TypeText runs on a skip; listeners of OnTypeComplete do not.
        Assert.Equal((0, 1), (completed, called));
    }

    [Fact]
    public void Skip_before_any_typing_leaves_the_label_as_it_is_and_calls_the_callback()
    {
        var label = NewLabel("Ready");
        var typer = label.Node.Add(new UITextType { activeAtStart = false });
        bool called = false;
        typer.SetOnComplete(() => called = true);
        typer.SkipTypeText();
        Assert.Equal("Ready", label.text);
        Assert.True(called);
    }

    [Fact]
    public void A_text_set_within_the_start_delay_is_not_overwritten_by_the_label_old_text()
    {
        var own = NewLabel("Old text");
        var typer = own.Node.Add(new UITextType());
        // Two frames in, the component has started but its delay for the label's own text has not
        // passed.
        Host.Step(2);
        typer.SetText("New", 0.01f);
        var other = NewLabel("Old text");
        // Here the component is added and given its text in one call, before it has run a frame.
        UITextTypeUtility.TypeText(other, "New", 0.01f);
        Host.RunSeconds(1);
        Assert.Equal(("New", "New"), (own.text, other.text));
    }

    [Fact]
    public void IsSkipable_on_a_bare_label_adds_the_typewriter_which_types_the_label_own_text_after_its_delay()
    {
        var label = NewLabel("Hi");
        Assert.False(UITextTypeUtility.IsSkipable(label));
        Assert.NotNull(label.GetComponent<UITextType>());
        Assert.Equal("", label.text);
        Host.RunSeconds(0.12f);
        Assert.True(UITextTypeUtility.IsSkipable(label));
        // By 0.12 s the start delay is over, but the 0.05 s wait for the second letter is not.
        Assert.Equal("H", label.text);
        Host.RunSeconds(0.2f);
        Assert.Equal("Hi", label.text);
    }

    [Fact]
    public void A_positive_speed_becomes_the_default_of_later_typings()
    {
        var label = NewLabel();
        var typer = label.Node.Add(new UITextType { activeAtStart = false });
        typer.SetText("x", 0.2f);
        // Zero is not positive, so it leaves the stored 0.2 alone.
        typer.SetText("y", 0);
        Assert.Equal(0.2f, typer.DefaultSpeed);
    }

    [Fact]
    public void A_missing_label_is_one_log_line_and_nothing_else()
    {
        UITextTypeUtility.TypeText(null, "text");
        Assert.False(UITextTypeUtility.IsSkipable(null));
        Assert.Equal(2, Logged.Texts(LogLevel.Warning).Count(t => t.Contains("no label")));
    }
}
