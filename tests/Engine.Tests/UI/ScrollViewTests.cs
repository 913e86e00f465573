/*
 * Checks a horizontal scroll view driven by simulated drags: how far the content follows, whether
 * it glides on after release, and how the normalized position is read, written and limited. View
 * builds the view and its content, and Drag plays a press, evenly spaced moves and a release with
 * one frame each. Position 0 shows the content's left end and 1 its right end, so 80 pixels are a
 * tenth of the range.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

public class ScrollViewTests : UIFixture
{
    /// <summary>
    /// Notes the pointer's x at both ends of a drag, so the frame in which the drag began can be
    /// read off.
    /// </summary>
    sealed class DragEnds : Component, IBeginDragHandler, IEndDragHandler
    {
        public readonly List<string> Seen = [];
        public void OnBeginDrag(PointerEventData e) => Seen.Add("begin " + e.position.X);
        public void OnEndDrag(PointerEventData e) => Seen.Add("end " + e.position.X);
    }

    // A 400-wide view over 1200-wide content, both centred on the screen: the content's range is 800.
    ScrollRect View(bool inertia)
    {
        var view = Box("View", Canvas.Node, 0, 0, 400, 300);
        view.Node.Add(new RectMask2D());
        var content = Rect("Content", view.Node, new Vector2(0, 0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1200, 300), new Vector2(0, 0.5f));
        content.Node.Add(new Image());
        return view.Node.Add(new ScrollRect { content = content, horizontal = true, vertical = false, inertia = inertia });
    }

    void Drag(float fromX, float toX, int steps)
    {
        Host.PointerDown(fromX, 960);
        Host.Step();
        for (int i = 1; i <= steps; i++)
        {
            Host.MovePointer(fromX + (toX - fromX) * i / steps, 960);
            Host.Step();
        }
        Host.PointerUp();
        Host.Step();
    }

    [Theory]
    // the drag starts 20 px in, past the threshold: 60 of the 80 px move the content (range 800)
    [InlineData(false, 0.075f, 0.075f)]
    [InlineData(true, 0.075f, 0.4f)]
    public void A_flung_view_glides_on_only_with_inertia(bool inertia, float atRelease, float atLeastAfter)
    {
        var scroll = View(inertia);
        Drag(600, 520, 4);
        // With inertia the content may already have glided on in the release frame, so only the
        // lower bound is strict there.
        Assert.InRange(scroll.horizontalNormalizedPosition, atRelease - 1e-3f, inertia ? 1f : atRelease + 1e-3f);
        // Enough frames for the glide to die out, which the zero velocity below confirms.
        Host.Step(300);
        Assert.True(scroll.horizontalNormalizedPosition >= atLeastAfter - 1e-3f, $"position {scroll.horizontalNormalizedPosition}");
        if (!inertia) Assert.Equal(atRelease, scroll.horizontalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, scroll.velocity);
    }

    [Fact]
    public void The_horizontal_position_is_read_and_written_and_drag_ends_reach_every_handler_on_the_node()
    {
        var scroll = View(inertia: false);
        var beside = scroll.Node.Add(new DragEnds());
        scroll.horizontalNormalizedPosition = 0.5f;
        Assert.Equal(-400f, scroll.content!.anchoredPosition.X, 2); // the content's left edge 400 left of the view's
        // A value past the end is limited to 1 and not kept as written.
        scroll.horizontalNormalizedPosition = 2f;
        Assert.Equal(1f, scroll.horizontalNormalizedPosition, 3);
        var clip = scroll.Node.GetComponent<RectMask2D>()!.ScreenClip;
        Assert.Equal(new RectF(340, 810, 400, 300), clip);

        Drag(600, 700, 2);
        // The first move, to 650, already passes the threshold. The handler sits beside the
        // ScrollRect on the same node, and both must receive the drag.
        Assert.Equal(["begin 650", "end 700"], beside.Seen);
        // The drag begins at 650, so 50 of the 100 pixels move the content; dragging to the right
        // lowers the position from 1 to 0.9375.
        Assert.Equal(1f - 50f / 800, scroll.horizontalNormalizedPosition, 3);
    }
}
