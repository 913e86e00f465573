/*
 * Checks which node a pointer hits and which handlers then receive press, click, drag and enter
 * events. Tests either ask EventSystem.RaycastAll directly for the hits, topmost first, or move
 * and press the simulated pointer through Host, where a Step lets the queued input take effect.
 * Small components placed on the nodes record what reached them. Positions are screen pixels
 * around the canvas centre (540, 960), so a box of width 100 in the middle spans x 490..590.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class PointerRoutingTests : UIFixture
{
    /// <summary>
    /// Logs events by name in order of arrival. It handles both presses and drags, so a single node
    /// can take a whole gesture.
    /// </summary>
    sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
        IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Events = [];
        public void OnPointerDown(PointerEventData e) => Events.Add("down");
        public void OnPointerUp(PointerEventData e) => Events.Add("up");
        public void OnPointerClick(PointerEventData e) => Events.Add("click");
        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");
        public void OnDrag(PointerEventData e) => Events.Add("drag");
        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    /// <summary>
    /// Handles clicks but no drags, so its counter shows which node a tap was routed to.
    /// </summary>
    sealed class ClickOnly : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEventData e) => Clicks++;
    }

    [Fact]
    public void Hit_test_is_true_over_a_button_and_false_beside_it()
    {
        DefaultControls.CreateButton("start", Canvas.Node, "Start", UISkin.Plain, 400, 150);
        var hits = new List<RaycastResult>();
        // The button is 400 wide, so 190 from the centre is inside its half width of 200 and 210
        // is outside.
        EventSystem.RaycastAll(new Vector2(540 + 190, 960), hits);
        Assert.Equal(["start"], hits.Select(h => h.node!.Name));
        // The same list is passed again and must come back empty, so RaycastAll has to replace its
        // content and not append to it.
        EventSystem.RaycastAll(new Vector2(540 + 210, 960), hits);
        Assert.Empty(hits);

        // The half height is 75, so 70 is over the button and 80 is not. Each move needs a step
        // before the pointer state is read.
        Host.MovePointer(540, 960 + 70);
        Host.Step();
        Assert.True(EventSystem.IsPointerOverUI());
        Host.MovePointer(540, 960 + 80);
        Host.Step();
        Assert.False(EventSystem.IsPointerOverUI());
    }

    [Fact]
    public void Raycast_lists_every_target_top_first_and_click_goes_to_the_topmost()
    {
        var under = Box("Under", Canvas.Node, 0, 0, 300, 300);
        var over = Box("Over", Canvas.Node, 0, 0, 100, 100);
        var label = Box("Label", over.Node, 0, 0, 50, 50);
        // The label lies on top of Over but is no raycast target, so it must be missing from the
        // hits.
        label.raycastTarget = false;
        var popup = new SceneNode("Popup").Add(new Canvas { sortingOrder = 10 });
        var top = Box("Top", popup.Node, 300, 0, 100, 100);
        var underClicks = under.Node.Add(new ClickOnly());
        var overClicks = over.Node.Add(new ClickOnly());
        top.Node.Add(new ClickOnly());

        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(["Over", "Under"], hits.Select(h => h.node!.Name));
        // This is the centre of Top, which spans x 790..890; Under already ends at 690.
        EventSystem.RaycastAll(new Vector2(840, 960), hits);
        Assert.Equal(["Top"], hits.Select(h => h.node!.Name));

        Host.Tap(540, 960);
        Assert.Equal((1, 0), (overClicks.Clicks, underClicks.Clicks));
        // x 660 is past Over's edge at 590 but within Under's at 690. The counters run on, so Over
        // still shows the 1 from the first tap.
        Host.Tap(540 + 120, 960);
        Assert.Equal((1, 1), (overClicks.Clicks, underClicks.Clicks));
    }

    [Fact]
    public void Events_reach_the_nearest_parent_handler_and_release_elsewhere_is_no_click()
    {
        var panel = Box("Panel", Canvas.Node, 0, 0, 400, 400);
        var icon = Box("Icon", panel.Node, 0, 0, 100, 100);
        // Icon is hit first but handles nothing, so the events climb to the recorder on its
        // parent.
        var rec = panel.Node.Add(new Recorder());
        _ = icon;

        Host.Tap(540, 960);
        Assert.Equal(["down", "up", "click"], rec.Events);

        rec.Events.Clear();
        Host.PointerDown(540, 960);
        Host.Step();
        Host.MovePointer(540, 960 + 5);
        Host.Step();
        // The jump and the release fall into the same frame, and x 1040 is well outside the panel,
        // which ends at 740.
        Host.MovePointer(540 + 500, 960);
        Host.PointerUp();
        Host.Step(2);
        // moved past the drag threshold on the release frame: the press ends as a drag over nothing, no click
        Assert.DoesNotContain("click", rec.Events);
        Assert.Equal("down", rec.Events[0]);
        Assert.Contains("up", rec.Events);
    }

    [Fact]
    public void Drag_begins_past_the_threshold_then_follows_and_ends_without_a_click()
    {
        var handle = Box("Handle", Canvas.Node, 0, 0, 400, 400);
        var rec = handle.Node.Add(new Recorder());
        Host.PointerDown(540, 960);
        Host.Step();
        // Six pixels stay within the drag threshold, so nothing but the press is logged.
        Host.MovePointer(540 + 6, 960);
        Host.Step();
        Assert.Equal(["down"], rec.Events);
        // Twelve pixels pass the threshold, and that one frame sends both the begin and the first
        // drag event. The move to 40 sends the second.
        Host.MovePointer(540 + 12, 960);
        Host.Step();
        Host.MovePointer(540 + 40, 960);
        Host.Step();
        Host.PointerUp();
        Host.Step();
        // The handle takes both the press and the drag and is still under the pointer at release,
        // so a click is expected too, after the up and before the end of the drag.
        Assert.Equal(["down", "begin", "drag", "drag", "up", "click", "end"], rec.Events);
    }

    [Fact]
    public void A_scroll_list_under_a_button_takes_the_drag_and_cancels_the_click()
    {
        var list = Box("List", Canvas.Node, 0, 0, 400, 400);
        var drags = list.Node.Add(new Recorder());
        var button = DefaultControls.CreateButton("Item", list.Node, "Item", UISkin.Plain, 300, 100);
        int clicks = 0;
        button.onClick.AddListener(() => clicks++);
        Host.PointerDown(540, 960);
        Host.Step();
        // Thirty pixels start a drag but stay on the button, whose half height is 50. The drag
        // goes to the list behind it, a different node from the pressed one, and so the button's
        // click is dropped although the release is over it.
        Host.MovePointer(540, 960 + 30);
        Host.Step();
        Host.PointerUp();
        Host.Step();
        Assert.Equal(0, clicks);
        Assert.Equal(["begin", "drag", "end"], drags.Events.Where(e => e is "begin" or "drag" or "end"));
        // The pointer still rests on the button, so it ends up highlighted, no longer pressed.
        Assert.Equal(SelectionState.Highlighted, button.currentSelectionState);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_through()
    {
        var back = Box("Back", Canvas.Node, 0, 0, 600, 600);
        var backClicks = back.Node.Add(new ClickOnly());
        var window = Box("Window", Canvas.Node, 0, 0, 400, 400);
        var windowClicks = window.Node.Add(new ClickOnly());
        Box("Content", window.Node, 0, 0, 100, 100);
        var group = window.Node.Add(new CanvasGroup());

        var hits = new List<RaycastResult>();
        EventSystem.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(["Content", "Window", "Back"], hits.Select(h => h.node!.Name));

        // The group covers its own node and the nodes below it, so Window and Content drop out
        // together and the tap lands on Back.
        group.blocksRaycasts = false;
        EventSystem.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(["Back"], hits.Select(h => h.node!.Name));
        Host.Tap(540, 960);
        Assert.Equal((0, 1), (windowClicks.Clicks, backClicks.Clicks));

        // Blocking is restored first, so that only the inactive node can explain the missing hits.
        group.blocksRaycasts = true;
        window.Node.SetActive(false);
        EventSystem.RaycastAll(new Vector2(540, 960), hits);
        Assert.Equal(["Back"], hits.Select(h => h.node!.Name));
    }

    [Fact]
    public void A_group_that_is_not_interactable_turns_its_buttons_off_but_still_blocks()
    {
        var back = Box("Back", Canvas.Node, 0, 0, 800, 800);
        var backClicks = back.Node.Add(new ClickOnly());
        var panel = RectTransform.Of(new SceneNode("Panel", Canvas.Node)).Size(600, 600);
        var group = panel.Node.Add(new CanvasGroup { interactable = false });
        var button = DefaultControls.CreateButton("ok", panel.Node, "OK", UISkin.Plain);
        int taps = 0;
        button.onTap.AddListener(_ => taps++);
        Host.Tap(540, 960);
        Assert.Equal(0, taps);
        // The disabled button still takes the hit. Back is a sibling behind the panel and not a
        // parent of the button, so the tap does not climb to it either.
        Assert.Equal(0, backClicks.Clicks);
        Assert.Equal(SelectionState.Disabled, button.currentSelectionState);
        group.interactable = true;
        Host.Tap(540, 960);
        Assert.Equal(1, taps);
    }

    [Fact]
    public void A_rect_mask_clips_drawing_and_hits_to_its_rect()
    {
        var view = Box("View", Canvas.Node, 0, 0, 200, 200);
        view.Node.Add(new RectMask2D());
        Box("Inside", view.Node, 0, 0, 50, 50);
        var outside = Box("Outside", view.Node, 300, 0, 100, 100);
        var hits = new List<RaycastResult>();
        // This is the centre of Outside, but the mask of its parent ends at x 640.
        EventSystem.RaycastAll(new Vector2(840, 960), hits);
        Assert.Empty(hits);
        // The masked box is still submitted, and the clip is left to hide it. Its left edge at 790
        // tells it apart from View at 440 and Inside at 515.
        var draw = Draw().Single(c => c.Bounds.X > 700);
        Assert.Equal(new RectF(440, 860, 200, 200), draw.Clip);
        _ = outside;
    }
}

/// <summary>The hit under a pointer that stands still is found again whenever what the hit test reads changed.</summary>
public class StillPointerHitTests : UIFixture
{
    sealed class Hover : Component, IPointerEnterHandler
    {
        public void OnPointerEnter(PointerEventData e) => Entered.Add(Node.Name);
        /// <summary>
        /// Static, so that the Hover components on different nodes write into one sequence. It
        /// outlives a single theory case, which is why the test clears it first.
        /// </summary>
        public static readonly List<string> Entered = [];
    }

    public enum Change { Covered, TargetOff, GroupStopsRaycasts, Moved, Hidden, Resized }

    [Theory]
    [InlineData(Change.Covered, "Cover")]
    [InlineData(Change.TargetOff, "Under")]
    [InlineData(Change.GroupStopsRaycasts, "Under")]
    [InlineData(Change.Moved, "Under")]
    [InlineData(Change.Hidden, "Under")]
    [InlineData(Change.Resized, "Under")]
    public void A_change_under_a_still_pointer_moves_the_hit(Change change, string hitAfter)
    {
        Hover.Entered.Clear();
        var under = Box("Under", Canvas.Node, 0, 0, 400, 400);
        var over = Box("Over", Canvas.Node, 0, 0, 100, 100);
        var group = over.Node.Add(new CanvasGroup());
        under.Node.Add(new Hover());
        over.Node.Add(new Hover());
        // x 570 is inside Over, which spans 490..590, but off its centre, so that shrinking the
        // box can uncover the pointer.
        Host.MovePointer(540 + 30, 960);
        Host.Step(3);
        Assert.Equal("Over", EventSystem.pointer.pointerCurrentRaycast.node?.Name);

        // The pointer does not move from here on. Over ends at 490 once moved and at 560 once
        // resized, both short of 570, while Cover is added as the last sibling and so lies on top.
        switch (change)
        {
            case Change.Covered: Box("Cover", Canvas.Node, 0, 0, 100, 100).Node.Add(new Hover()); break;
            case Change.TargetOff: over.raycastTarget = false; break;
            case Change.GroupStopsRaycasts: group.blocksRaycasts = false; break;
            case Change.Moved: over.rectTransform.anchoredPosition = new Vector2(-100, 0); break;
            case Change.Hidden: over.Node.SetActive(false); break;
            case Change.Resized: over.rectTransform.sizeDelta = new Vector2(40, 100); break;
        }
        Host.Step();

        Assert.Equal(hitAfter, EventSystem.pointer.pointerCurrentRaycast.node?.Name);
        // Repeated enters of the same node are tolerated; what counts is which nodes were entered
        // and in what order.
        Assert.Equal(["Over", hitAfter], Hover.Entered.Distinct());
    }
}
