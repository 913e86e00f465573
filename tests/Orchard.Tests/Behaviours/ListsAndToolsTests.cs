/*
 * Drives small interface components through a real window: taps go in at screen positions, and the
 * tests read back sizes, active flags, tween counts and event lists. Each test builds its own
 * nodes under the shared Canvas, and most run a frame before acting so that the components have
 * started and the layout is settled. Tap positions assume a 1080 by 1920 screen with its centre at
 * (540, 960). Handlers append to local lists, so one comparison covers both the order and the
 * number of events.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;
using Orchard.Tests.UI;

namespace Orchard.Tests.Behaviours;

/// <summary>The fold-out list under real taps, button groups, display lists, the slider pin on a scaled canvas,
/// preset punches, click forwarding and the layout fill.</summary>
public class ListsAndToolsTests : WindowFixture
{
    [Fact]
    public void A_second_tap_while_the_list_folds_is_ignored_and_the_event_reports_the_state_before_each_change()
    {
        var panel = DefaultControls.CreateNode("List", Canvas, 400, 500);
        panel.Anchor(0.5f, 1).At(0, -200);
        var header = DefaultControls.CreateButton("Header", panel.Node, "Fruits", UISkin.Plain, 400, 100);
        RectTransform.Of(header.Node).Anchor(0.5f, 1);
        // The panel is built 500 high, and minSize is its folded height. The list starts folded,
        // so the panel measures 100 after the first frame.
        var list = panel.Node.Add(new UIDropList { contentArea = panel, m_Button = header, minSize = 100 });
        var heard = new List<bool>();
        list.onChangeDisplay.AddListener(heard.Add);
        Host.Step();
        Assert.Equal(100, panel.rect.Height);

        // The panel hangs 200 below the top edge and its header is 100 high, so 250 below the top
        // is the middle of the header, whether the list is folded or open.
        var tap = new Vector2(540, 1920 - 250);
        Host.Tap(tap.X, tap.Y);
        // Arrives while the first tap's movement is running. Had it counted, the list would fold
        // again and a second event would be heard.
        Host.Tap(tap.X, tap.Y);
        Assert.True(list.isMoving);
        Host.RunSeconds(0.45f);
        Assert.Equal(500, panel.rect.Height, 1);
        Assert.True(list.isShow);
        // The event carries the old state: false while opening, and later true while folding.
        Assert.Equal([false], heard);

        Host.Tap(tap.X, tap.Y);
        // Stops part way through the fold, so that the panel is destroyed with its tween still
        // running.
        Host.RunSeconds(0.2f);
        Assert.InRange(panel.rect.Height, 101, 499);
        EngineObject.Destroy(panel.Node);
        // Thirty frames give a leftover tween time to touch the destroyed panel; none may remain
        // registered on the node.
        Host.Step(30);
        Assert.Equal([false, true], heard);
        Assert.False(Engine.Tweening.Tweens.IsTweening(panel.Node));
    }

    /// <summary>
    /// Each mode raises one of the two events. A null name or an index of -1 marks the event that
    /// must stay silent.
    /// </summary>
    [Theory]
    [InlineData(UIButtonGroup.Mode.Name, 1, "b", -1)]
    [InlineData(UIButtonGroup.Mode.Index, 2, null, 2)]
    public void A_button_group_reports_a_tapped_child_by_name_or_sibling_index(UIButtonGroup.Mode mode, int tapped, string? name, int index)
    {
        var row = DefaultControls.CreateNode("Row", Canvas, 900, 100);
        string[] names = ["a", "b", "c"];
        for (int i = 0; i < 3; i++)
            DefaultControls.CreateImage(names[i], row.Node, default, Color.White, 300, 100).rectTransform.At(-300 + i * 300, 0);
        var group = row.Node.Add(new UIButtonGroup { mode = mode });
        var byName = new List<string>();
        var byIndex = new List<int>();
        group.OnButtonDown.AddListener(byName.Add);
        group.OnButtonDownIndex.AddListener(byIndex.Add);
        Host.Step();
        // The children were made as plain images, so the group must have added the buttons itself
        // by the end of the first frame.
        Assert.All(row.Node.Children, c => Assert.NotNull(c.GetComponent<Button>()));

        // The children are centred 300 apart around x = 540, so index 2 is tapped at 540 - 300 +
        // 600 = 840.
        Host.Tap(540 - 300 + tapped * 300, 960);
        // The last selection is recorded in both modes, whichever event is raised.
        Assert.Equal(tapped, group.lastSelectIndex);
        Assert.Same(row.Node.GetChild(tapped), group.lastSelectGameobject);
        Assert.Equal(name is null ? [] : [name], byName);
        Assert.Equal(index < 0 ? [] : [index], byIndex);
    }

    [Fact]
    public void A_display_list_shows_the_children_chosen_and_walks_only_those()
    {
        var list = DefaultControls.CreateNode("List", Canvas).Node;
        foreach (var n in new[] { "w", "x", "y", "z" }) new SceneNode(n, list);
        var display = list.Add(new UIDisplayList());
        display.SetDisplay(0, 2);
        Assert.Equal([true, false, true, false], list.Children.Select(c => c.ActiveSelf));
        // Replaces the earlier choice instead of adding to it, since "w" is no longer walked; the
        // unknown name "q" is passed over.
        display.SetDisplay("x", "z", "q");
        var walked = new List<string>();
        display.UpdateDisplayChild(c => walked.Add(c.Name));
        Assert.Equal(["x", "z"], walked);
        // The typed empty array selects the overload that takes indices; choosing nothing hides
        // every child.
        display.SetDisplay(Array.Empty<int>());
        Assert.All(list.Children, c => Assert.False(c.ActiveSelf));
    }

    /// <summary>
    /// Pivots at the middle and at both extremes show that the pin follows the fill's real edge and
    /// not an offset from the slider's pivot.
    /// </summary>
    [Theory]
    [InlineData(SliderDirection.LeftToRight, 0.25f, 0.5f)]
    [InlineData(SliderDirection.RightToLeft, 0.25f, 0.5f)]
    [InlineData(SliderDirection.BottomToTop, 0.75f, 0f)]
    [InlineData(SliderDirection.TopToBottom, 0.75f, 1f)]
    public void The_pin_rides_the_end_of_the_fill_on_a_scaled_canvas_with_any_pivot(SliderDirection direction, float value, float pivot)
    {
        // Half the usual screen size in each direction, so the canvas is scaled and a mix-up of
        // canvas units and world units would show.
        UseHost(540, 960);
        var slider = DefaultControls.CreateSlider("Slider", Canvas, UISkin.Plain, 600, 600);
        slider.rectTransform.pivot = new Vector2(pivot, pivot);
        slider.rectTransform.At(50, -30);
        slider.direction = direction;
        slider.value = value;
        var pin = DefaultControls.CreateNode("Pin", slider.Node, 20, 20);
        pin.At(0, 0);
        pin.Node.Add(new UISliderPin { slider = slider });
        // Kept for the cross axis: the pin may move along the slider but must hold its other
        // coordinate.
        var before = pin.Node.Position;
        Host.Step();

        Span<Vector3> c = stackalloc Vector3[4];
        slider.fillRect!.GetWorldCorners(c);
        var p = pin.Node.Position;
        // The corners run from bottom left through top left and top right to bottom right. The
        // moving end of the fill is therefore the right edge (2), the left edge (0), the top (1)
        // or the bottom (0), depending on the direction.
        switch (direction)
        {
            case SliderDirection.LeftToRight: Near(c[2].X, p.X, 0.01f); Near(before.Y, p.Y, 0.01f); break;
            case SliderDirection.RightToLeft: Near(c[0].X, p.X, 0.01f); Near(before.Y, p.Y, 0.01f); break;
            case SliderDirection.BottomToTop: Near(c[1].Y, p.Y, 0.01f); Near(before.X, p.X, 0.01f); break;
            case SliderDirection.TopToBottom: Near(c[0].Y, p.Y, 0.01f); Near(before.X, p.X, 0.01f); break;
        }
    }

    [Theory]
    [InlineData(PresetTween.TweenType.PunchScale)]
    [InlineData(PresetTween.TweenType.PunchRotate)]
    [InlineData(PresetTween.TweenType.FadeInOut)]
    [InlineData(PresetTween.TweenType.FadeWave)]
    public void A_preset_plays_once_at_a_time_and_again_from_rest_after_it_ends(PresetTween.TweenType type)
    {
        var image = DefaultControls.CreateImage("Badge", Canvas, default, Color.White, 100, 100);
        var preset = image.Node.Add(new PresetTween { type = type, duration = 0.3f });
        Host.Step();
        preset.RunTween();
        Host.Step(3);
        // Scale, rotation and opacity are taken together because each preset changes different
        // ones; a difference in any of them proves that the tween is under way.
        var mid = (image.Node.LocalScale, image.Node.LocalEulerAngles, image.color.a);
        int running = Engine.Tweening.Tweens.TweensOf(image.Node).Count;
        // A call during a running preset must be ignored, so the number of tweens on the node
        // stays as it was.
        preset.RunTween();
        Assert.True(preset.isTween);
        Assert.Equal(running, Engine.Tweening.Tweens.TweensOf(image.Node).Count);
        Assert.NotEqual((Vector3.One, Vector3.Zero, 1f), mid);
        Host.RunSeconds(0.4f);
        Assert.False(preset.isTween);
        // FadeWave ends enlarged to scale 2 and fully transparent; the other presets return to
        // scale one and full opacity.
        var end = type == PresetTween.TweenType.FadeWave ? (new Vector3(2), 0f) : (Vector3.One, 1f);
        Assert.Equal(end, (image.Node.LocalScale, image.color.a));
        if (type == PresetTween.TweenType.PunchRotate) Near(0, image.Node.LocalEulerAngles.Z, 0.01f);
        // Once finished, the preset accepts a new run, unlike the call made in mid-tween above.
        preset.RunTween();
        Assert.True(preset.isTween);
    }

    [Fact]
    public void A_forwarded_click_runs_the_success_and_the_area_list_only_when_the_target_takes_it()
    {
        var area = DefaultControls.CreateImage("Area", Canvas, default, Color.White, 300, 300);
        var target = DefaultControls.CreateButton("Target", Canvas, "Go", UISkin.Plain, 100, 100);
        // The target covers x from 890 to 990 and the area 390 to 690, so a tap at the centre hits
        // the area alone and reaches the target by forwarding.
        target.rectTransform.At(400, 0);
        var calls = new List<string>();
        target.onClick.AddListener(() => calls.Add("target"));
        var forward = area.Node.Add(new EventForward { target = target.Node, SuccessAction = () => calls.Add("success") });
        forward.OnAreaClick.AddListener(() => calls.Add("area"));
        Host.Step();

        Host.Tap(540, 960);
        Assert.Equal(["target", "success", "area"], calls);
        // An inactive target does not take the click, so neither the success action nor the area
        // event may run.
        target.Node.SetActive(false);
        Host.Tap(540, 960);
        // Forwarding to its own node would send the click back to where it came from; it is
        // refused with a warning and nothing is called.
        forward.target = area.Node;
        Host.Tap(540, 960);
        Assert.Equal(["target", "success", "area"], calls);
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("targets its own node"));
    }

    /// <summary>
    /// The count includes a child used as the template: a maximum of 8 gives 8 items in all, and a
    /// maximum of 0 still leaves the one already there.
    /// </summary>
    [Theory]
    [InlineData(true, 8, 8)]
    [InlineData(false, 8, 8)]
    [InlineData(false, 1, 1)]
    [InlineData(false, 0, 1)]
    public void A_layout_fill_makes_its_count_of_items_named_like_the_template(bool fromTemplate, int maxCount, int items)
    {
        var grid = DefaultControls.CreateNode("Grid", Canvas, 400, 400).Node;
        // The grid stays off until the component is in place. The items are counted right after it
        // is switched on, with no frame between, so activation does the filling.
        grid.SetActive(false);
        SceneNode? template = null;
        if (fromTemplate)
        {
            // A detached template is not a child of the grid, so all eight items have to be
            // created.
            template = SceneNode.CreateDetached("Cell");
            RectTransform.Of(template).Size(50, 50).Node.Add(new Image());
        }
        else DefaultControls.CreateImage("Cell", grid, default, Color.White, 50, 50).rectTransform.At(12, 34);
        grid.Add(new UILayoutFill { maxCount = maxCount, fillTemplate = template });
        grid.SetActive(true);
        Assert.Equal(items, grid.ChildCount);
        Assert.All(grid.Children, c => Assert.Equal("Cell", c.Name));
        // Copies of a child keep its anchored position.
        if (!fromTemplate) Assert.All(grid.Children, c => Assert.Equal(new Vector2(12, 34), RectTransform.Of(c).anchoredPosition));
    }

    [Fact]
    public void A_layout_fill_without_a_template_or_a_child_logs_an_error_naming_its_node()
    {
        var grid = DefaultControls.CreateNode("EmptyGrid", Canvas).Node;
        grid.Add(new UILayoutFill());
        // Checked without running a frame: adding the component to an active node is enough to log
        // the error.
        Assert.Equal(0, grid.ChildCount);
        Assert.Single(Logged.Texts(LogLevel.Error), t => t.Contains("'EmptyGrid'") && t.Contains("fillTemplate"));
    }
}
