/*
 * Checks the ready-made controls (button, toggle, switch, slider and dropdown) through simulated
 * pointer input. Each test creates a control on the canvas, whose centre is at pixel (540, 960),
 * and listens to its events. It then presses, moves or taps through the host and steps frames so
 * that input, layout and animations catch up. Results are read from the control's state, its world
 * bounds and the recorded events, which must fire once per real change.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ControlTests : UIFixture
{
    [Fact]
    public void Button_shrinks_and_darkens_while_held_then_reverts_and_taps_once_with_its_name()
    {
        var button = DefaultControls.CreateButton("start", Canvas.Node, "Start", UISkin.Plain);
        var names = new List<string>();
        int clicks = 0;
        button.onTap.AddListener(names.Add);
        button.onClick.AddListener(() => clicks++);
        var image = (Image)button.targetGraphic!;

        Host.PointerDown(540, 960);
        // Ten frames give the shrink and the tint time to finish before they are measured.
        Host.Step(10);
        Assert.Equal(SelectionState.Pressed, button.currentSelectionState);
        Near(button.pressedScale, button.Node.LocalScale.X, 1e-3f);
        Assert.True(image.canvasTint.r < 0.9f);
        // Holding is not yet a tap: both events wait for the release.
        Assert.Empty(names);

        Host.PointerUp();
        Host.Step(10);
        Assert.Equal(1f, button.Node.LocalScale.X, 3);
        Assert.Equal(["start"], names);
        Assert.Equal(1, clicks);
        Assert.True(image.canvasTint.r > 0.95f);
    }

    [Fact]
    public void Button_wired_to_a_window_calls_its_handler_with_the_name()
    {
        var window = new SceneNode("Home", Canvas.Node).Add(new Window());
        var button = DefaultControls.CreateButton("settings", window.Node, "Settings", UISkin.Plain);
        // The handler is bound by method name, and receives the name of the button's node as its
        // argument.
        button.onTap.AddCall(window, nameof(Window.OnButtonDown));
        Host.Tap(540, 960);
        Assert.Equal(["settings"], window.Pressed);
    }

    sealed class Window : Component
    {
        public readonly List<string> Pressed = [];
        public void OnButtonDown(string name) => Pressed.Add(name);
    }

    [Fact]
    public void Pressing_then_sliding_off_a_button_reverts_the_feedback_and_does_not_tap()
    {
        var button = DefaultControls.CreateButton("ok", Canvas.Node, "OK", UISkin.Plain, 200, 100);
        int taps = 0;
        button.onClick.AddListener(() => taps++);
        Host.PointerDown(540, 960);
        Host.Step(5);
        // The button is 200 wide and spans x 440 to 640, so 900 is well outside it.
        Host.MovePointer(900, 960);
        Host.Step(10);
        // The feedback reverts while the pointer is still down, on leaving the button and not on
        // release.
        Assert.Equal(SelectionState.Normal, button.currentSelectionState);
        Assert.Equal(1f, button.Node.LocalScale.X, 3);
        Host.PointerUp();
        Host.Step();
        Assert.Equal(0, taps);
    }

    [Fact]
    public void Toggle_flips_on_tap_hides_its_check_and_tells_each_change_once()
    {
        var toggle = DefaultControls.CreateToggle("fps", Canvas.Node, "60 FPS", UISkin.Plain);
        var heard = new List<bool>();
        toggle.onValueChanged.AddListener(heard.Add);
        // A new toggle starts on, so its check graphic is showing.
        Assert.True(toggle.graphic!.Enabled);

        Host.Tap(540, 960);
        Assert.False(toggle.isOn);
        Assert.False(toggle.graphic.Enabled);
        // Already false after the tap, so this assignment must raise no event.
        toggle.isOn = false;
        // Turns the toggle on and shows the check without telling listeners, which lets the next
        // tap turn it off again.
        toggle.SetIsOnWithoutNotify(true);
        Assert.True(toggle.graphic.Enabled);
        Host.Tap(540, 960);
        // The two entries come from the two taps; the repeated value and the silent set add none.
        Assert.Equal([false, false], heard);
    }

    [Fact]
    public void A_switch_knob_slides_to_the_other_edge_and_a_switch_set_while_disabled_jumps()
    {
        var toggle = DefaultControls.CreateSwitch("sound", Canvas.Node, "Sound", UISkin.Plain, default, default, default, 400, 80);
        var knob = toggle.knob!;
        // Read afresh at each call, because the knob moves between frames.
        float Left() => knob.WorldBounds().X;
        var track = toggle.targetGraphic!.rectTransform.WorldBounds();
        Host.Step();
        // A switch starts on, with the knob against the right edge: its left side is the track's
        // right edge less the knob's width.
        Near(track.XMax - knob.WorldBounds().Width, Left(), 0.5f);

        toggle.isOn = false;
        Host.Step();
        // After one frame the knob must be strictly between the two edges, which proves that it
        // slides and does not jump.
        Assert.InRange(Left(), track.X + 1, track.XMax - knob.WorldBounds().Width - 1);
        // The extra 0.05 s is three frames of slack beyond the slide time.
        Host.RunSeconds(Toggle.KnobSlideSeconds + 0.05f);
        Near(track.X, Left(), 0.5f);

        // A change made while the node is inactive has no slide to show, so one frame after
        // activation the knob is already at the far edge.
        toggle.Node.SetActive(false);
        toggle.isOn = true;
        toggle.Node.SetActive(true);
        Host.Step();
        Near(track.XMax - knob.WorldBounds().Width, Left(), 0.5f);
    }

    [Fact]
    public void Toggle_group_keeps_one_on()
    {
        var group = Canvas.Node.Add(new ToggleGroup());
        var a = DefaultControls.CreateToggle("A", Canvas.Node, "A", UISkin.Plain);
        var b = DefaultControls.CreateToggle("B", Canvas.Node, "B", UISkin.Plain);
        RectTransform.Of(b.Node).At(0, 300);
        // Both toggles start on. When "b" joins while on, it takes over and "a" is switched off,
        // so the group never holds two.
        a.group = group;
        b.group = group;
        Assert.False(a.isOn);
        Assert.True(b.isOn);
        // Tapping the toggle that is already on leaves it on, since the group must not end up
        // empty.
        Host.Tap(540, 960 + 300);
        Assert.True(b.isOn);
        Host.Tap(540, 960);
        Assert.Equal((true, false), (a.isOn, b.isOn));
    }

    /// <summary>
    /// The 640-unit track is centred on 540 and runs from x 220 to 860. A pointer at 700 gives (700
    /// - 220) / 640 = 0.75, or 0.25 from the right. Whole numbers round 0.75 to 1, and x = 100 lies
    /// before the start, so it clamps to 0.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 540 + 160, 960, false, 0.75f)]
    [InlineData(SliderDirection.RightToLeft, 540 + 160, 960, false, 0.25f)]
    [InlineData(SliderDirection.LeftToRight, 540 + 160, 960, true, 1f)]
    [InlineData(SliderDirection.LeftToRight, 100, 960, false, 0f)]
    public void Slider_follows_press_and_drag_and_fires_once_per_change(SliderDirection direction, float x, float y, bool whole, float expected)
    {
        var slider = DefaultControls.CreateSlider("volume", Canvas.Node, UISkin.Plain, 712, 72);
        slider.direction = direction;
        slider.wholeNumbers = whole;
        slider.SetValueWithoutNotify(0.5f);
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        // the handle area spans 640 units (712 less the handle's half width at each end)
        Host.PointerDown(540, y);
        Host.Step();
        Host.MovePointer(x, y);
        // The pointer rests here for three frames; holding still must not report the value again.
        Host.Step(3);
        Host.PointerUp();
        Host.Step();
        Near(expected, slider.value, 1e-3f);
        // Equal counts mean that no value was reported twice.
        Assert.Equal(heard.Distinct().Count(), heard.Count);
        Assert.Equal(expected, heard.Last(), 3);
        var fill = slider.fillRect!;
        // A right-to-left fill grows from the right edge, so its left anchor moves and equals one
        // minus the value.
        bool reversed = direction == SliderDirection.RightToLeft;
        // the fill runs from the start edge to the handle, which sits where the pointer let go
        Near(slider.normalizedValue, reversed ? 1 - fill.anchorMin.X : fill.anchorMax.X, 1e-3f);
        Near(reversed ? 1 - slider.normalizedValue : slider.normalizedValue, slider.handleRect!.anchorMin.X, 1e-3f);
    }

    [Fact]
    public void Slider_value_is_clamped_and_setting_the_same_value_is_silent()
    {
        var slider = DefaultControls.CreateSlider("s", Canvas.Node, UISkin.Plain);
        slider.minValue = 10;
        slider.maxValue = 20;
        int heard = 0;
        // Added after the limits are set, so any adjustment of the value they cause is not
        // counted.
        slider.onValueChanged.AddListener(_ => heard++);
        // 50 clamps to 20 and is heard; 20 again is silent; NaN becomes the minimum 10 and is
        // heard, which makes two events.
        slider.value = 50;
        slider.value = 20;
        slider.value = float.NaN;
        Assert.Equal(10, slider.value);
        Assert.Equal(2, heard);
    }

    /// <summary>
    /// Eleven entries, and the dropdown tests rely on both the count and the order: index 1 and
    /// index 3 are checked by their text.
    /// </summary>
    static readonly string[] Languages =
        ["English", "简体中文", "Indonesia", "عربي", "Français", "Español", "Português", "ภาษาไทย", "Melayu", "Filipino", "Русский"];

    /// <summary>
    /// Builds the language dropdown, 110 units high, with its centre y units above that of the
    /// canvas; the first entry is selected.
    /// </summary>
    Dropdown LanguageDropdown(float y = 0)
    {
        var dropdown = DefaultControls.CreateDropdown("language", Canvas.Node, UISkin.Plain, 560, 110);
        RectTransform.Of(dropdown.Node).At(0, y);
        dropdown.AddOptions(Languages);
        return dropdown;
    }

    [Fact]
    public void Dropdown_opens_picks_an_item_closes_and_fires_once()
    {
        var dropdown = LanguageDropdown(400);
        var heard = new List<int>();
        dropdown.onValueChanged.AddListener(heard.Add);
        Assert.Equal("English", dropdown.captionText!.text);

        Host.Tap(540, 960 + 400);
        Assert.True(dropdown.IsExpanded);
        Assert.Equal(11, dropdown.items.Count);
        Assert.True(dropdown.items[0].isOn);
        // the list opens below the box, on top of the canvas
        var list = RectTransform.Of(dropdown.listNode!).WorldBounds();
        // The box is 110 high with its centre at 1360, so its lower edge is 55 below that, at
        // 1305.
        Assert.True(list.YMax <= 960 + 400 - 55);
        Assert.Equal(dropdown.listNode, Canvas.Node.GetChild(Canvas.Node.ChildCount - 1));

        var second = RectTransform.Of(dropdown.items[1].Node).WorldBounds();
        // Taps where the item really lies on screen, so the test does not depend on row height or
        // padding.
        Host.Tap(second.Center.X, second.Center.Y);
        Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal(1, dropdown.value);
        Assert.Equal("简体中文", dropdown.captionText.text);
        Assert.Equal([1], heard);
        // Closing must remove both helper nodes; a blocker left behind would go on catching taps
        // meant for the canvas.
        Assert.Null(Canvas.Node.Find("Dropdown List"));
        Assert.Null(Canvas.Node.Find("Blocker"));

        // The value is 1 already, so this is silent. The next call does change the value and the
        // caption, but tells no listener.
        dropdown.value = 1;
        dropdown.SetValueWithoutNotify(3);
        Assert.Equal([1], heard);
        Assert.Equal("عربي", dropdown.captionText.text);
    }

    [Fact]
    public void Dropdown_closes_on_a_tap_outside_without_changing_or_tapping_what_lies_under()
    {
        var behind = DefaultControls.CreateButton("behind", Canvas.Node, "Behind", UISkin.Plain, 1000, 300);
        RectTransform.Of(behind.Node).At(0, 700);
        int behindTaps = 0;
        behind.onClick.AddListener(() => behindTaps++);
        var dropdown = LanguageDropdown(0);
        int heard = 0;
        dropdown.onValueChanged.AddListener(_ => heard++);
        Host.Tap(540, 960);
        Assert.True(dropdown.IsExpanded);
        // This point is inside the button behind, which spans y 1510 to 1810. The open dropdown
        // must use up the tap to close itself.
        Host.Tap(540, 960 + 700);
        Host.Step();
        Assert.False(dropdown.IsExpanded);
        Assert.Equal((0, 0), (heard, behindTaps));
    }

    [Fact]
    public void A_long_dropdown_list_scrolls_by_drag_and_wheel_and_clips_its_items()
    {
        var dropdown = LanguageDropdown(300);
        Host.Tap(540, 960 + 300);
        var scroll = dropdown.listNode!.GetComponentInChildren<ScrollRect>()!;
        // 11 items of 88 in a 420-unit viewport
        Near(11 * 88 - 420, scroll.ScrollRange.Y, 0.5f);
        // A normalized position of 1 is the top of the list and 0 the bottom.
        Near(1f, scroll.verticalNormalizedPosition, 1e-3f);
        var lastItem = dropdown.items[10].Node;
        var hits = new List<RaycastResult>();
        var lastAt = RectTransform.Of(lastItem).WorldBounds().Center;
        EventSystem.RaycastAll(lastAt, hits);
        // The last item starts below the viewport. A ray at its centre must miss the item and its
        // children, or clipped rows could be tapped unseen.
        Assert.DoesNotContain(hits, h => h.node!.IsDescendantOf(lastItem) || h.node == lastItem);

        var view = RectTransform.Of(scroll.viewport!.Node).WorldBounds();
        // Presses 40 above the viewport's lower edge and drags up 800 in ten steps. That is more
        // than the 548 units of scroll range, so the list must stop at its end.
        Host.PointerDown(view.Center.X, view.Y + 40);
        Host.Step();
        for (int i = 1; i <= 10; i++)
        {
            Host.MovePointer(view.Center.X, view.Y + 40 + i * 80);
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();
        // Releasing after a drag must neither pick the item under the pointer nor close the list.
        Assert.True(dropdown.IsExpanded);
        Near(0f, scroll.verticalNormalizedPosition, 1e-3f);
        Assert.Equal(0, dropdown.value);
        var lastNow = RectTransform.Of(lastItem).WorldBounds();
        // The last item's lower edge is now inside the viewport, with half a unit allowed for
        // rounding.
        Assert.True(lastNow.Y >= view.Y - 0.5f);

        Input.SetPointer(view.Center, false, scroll: 2f);
        FrameLoop.RunFrame(1f / 60);
        // A wheel step of 2 moves the list by 120 units, back up from the bottom: 120 / 548 is
        // about 0.219.
        Near(120f / scroll.ScrollRange.Y, scroll.verticalNormalizedPosition, 1e-3f);

        // a tap picks the item shown under the pointer after scrolling
        int shown = Enumerable.Range(0, 11).Single(i => RectTransform.Of(dropdown.items[i].Node).WorldBounds().Contains(view.Center));
        // The viewport's centre is 210 above its lower edge and the list is scrolled 120 up, so
        // the point is 330 above the content's end. At 88 per row that is item 7.
        Assert.InRange(shown, 5, 9);
        Host.Tap(view.Center.X, view.Center.Y);
        Host.Step();
        Assert.Equal(shown, dropdown.value);
    }

    [Fact]
    public void Dropdown_near_the_bottom_opens_upwards()
    {
        // The box centre is at y = 160 and its lower edge at 105, far too low for a 420-unit
        // viewport to fit beneath it.
        var dropdown = LanguageDropdown(-800);
        Host.Tap(540, 960 - 800);
        var list = RectTransform.Of(dropdown.listNode!).WorldBounds();
        var box = RectTransform.Of(dropdown.Node).WorldBounds();
        Assert.True(list.Y >= box.YMax);
        // Opening upwards must also keep the whole list above the screen's bottom edge.
        Assert.True(list.Y >= 0);
    }
}
