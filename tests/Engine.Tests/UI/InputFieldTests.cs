/*
 * Drives an integer field of at most four characters through simulated taps, text and keys, and
 * checks its text, focus and callbacks. The constructor builds the field anew for each test and
 * records both callbacks in lists, so their order and number can be compared. A tap at (540, 960)
 * has to come before any typing, because the field ignores the keyboard until it has focus.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>The editable text field on the headless keyboard queue: focus by a tap, typing, Backspace, Enter and a
/// press elsewhere ending the edit, the number filter and the limit, and text set from code.</summary>
public class InputFieldTests : UIFixture
{
    readonly InputField _field;
    readonly List<string> _ended = [], _changed = [];

    public InputFieldTests()
    {
        var box = Box("Field", Canvas.Node, 0, 0, 300, 100);
        var label = RectTransform.Of(new SceneNode("Text", box.Node)).Stretch().Node.Add(new Engine.UI.Text { alignment = Engine.Text.TextAlignment.MiddleCenter });
        var caret = RectTransform.Of(new SceneNode("Caret", label.Node)).Size(4, 40).Node.Add(new Image());
        _field = box.Node.Add(new InputField { textComponent = label, caret = caret, contentType = InputContentType.IntegerNumber, characterLimit = 4 });
        _field.onEndEdit.AddListener(_ended.Add);
        _field.onValueChanged.AddListener(_changed.Add);
        Host.Step();
    }

    /// <summary>
    /// Text and key are queued before the single step, so both arrive in the same frame. An empty
    /// text sends the key alone.
    /// </summary>
    void Type(string text, Key? key = null)
    {
        if (text.Length > 0) Host.TypeText(text);
        if (key is { } k) Host.PressKey(k);
        Host.Step();
    }

    [Fact]
    public void A_tap_focuses_typing_appends_backspace_removes_and_enter_ends_the_edit_once()
    {
        Type("7");
        Assert.Equal("", _field.text);  // not focused yet: the keyboard is not the field's

        Host.Tap(540, 960);
        Assert.True(_field.isFocused);
        Assert.True(_field.caret!.Enabled);
        Type("42");
        Type("", Key.Backspace);
        Type("", Key.Enter);

        Assert.False(_field.isFocused);
        Assert.False(_field.caret.Enabled);
        Assert.Equal("4", _field.text);
        Assert.Equal("4", _field.textComponent!.text);
        // The change callback ran once for the whole "42" typed in one frame, not once per
        // character.
        Assert.Equal(["42", "4"], _changed);
        Assert.Equal(["4"], _ended);
    }

    /// <summary>
    /// A minus counts only at the start, so "12ab-3" loses its letters and its minus. Control
    /// characters arriving as text are dropped.
    /// </summary>
    [Theory]
    [InlineData("12ab-3", "123")]
    [InlineData("-5", "-5")]
    [InlineData("98765", "9876")]
    [InlineData("\b\t\n", "")]
    public void The_number_field_takes_digits_a_leading_minus_and_no_more_than_its_limit(string typed, string kept)
    {
        Host.Tap(540, 960);
        Type(typed);
        Assert.Equal(kept, _field.text);
    }

    /// <summary>
    /// The tap selects all of "12", so Backspace empties the field at once. The refused "x" leaves
    /// the text as it was, and Enter still reports it.
    /// </summary>
    [Theory]
    [InlineData("42", null, "42")]
    [InlineData("", Key.Backspace, "")]
    [InlineData("x", null, "12")]
    public void Focusing_selects_the_text_so_the_first_key_replaces_it(string typed, Key? key, string kept)
    {
        _field.text = "12";
        Host.Tap(540, 960);
        Type(typed, key);
        Type("", Key.Enter);
        Assert.Equal(kept, _field.text);
        Assert.Equal([kept], _ended);
    }

    [Fact]
    public void A_press_outside_ends_the_edit_and_text_from_code_runs_no_list()
    {
        Host.Tap(540, 960);
        Type("3");
        Host.Tap(100, 100);
        Assert.False(_field.isFocused);
        Assert.Equal(["3"], _ended);

        _field.text = "1234";
        Host.Step();
        Assert.Equal("1234", _field.textComponent!.text);
        Assert.Equal(["3"], _ended);
        Assert.Equal(["3"], _changed);
    }
}
