/*
 * Checks how anchors, pivot, anchored position and size delta turn into a rect on the screen, and
 * that the result stays right when a parent, the node's transform or the hierarchy changes. Most
 * tests build a child under the 400 × 200 box from Parent and compare WorldBounds with numbers
 * worked out by hand in screen pixels, y pointing up. A rect's size is the parent's size times the
 * anchor span plus the size delta, and its pivot is placed relative to the anchors.
 */
using System.Numerics;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Tests.UI;

public class RectLayoutTests : UIFixture
{
    /// <summary>A 400 × 200 parent centred on the canvas: its screen rect is x 340..740, y 860..1060.</summary>
    RectTransform Parent() => Rect("Parent", Canvas.Node, new(0.5f), new(0.5f), Vector2.Zero, new(400, 200));

    /// <summary>
    /// Rows hold anchor min, anchor max, pivot, position and size delta, then the expected x, y,
    /// width and height. In the second row the anchor is (340, 1060), the offset moves the top-left
    /// pivot to (360, 1030), and a height of 50 puts the lower edge at 980.
    /// </summary>
    [Theory]
    // point anchors at the centre: size is the size delta, the pivot sits on the anchor
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 490, 935, 100, 50)]
    // point anchor at the parent's top-left, pivot top-left, moved right and down
    [InlineData(0, 1, 0, 1, 0, 1, 20, -30, 100, 50, 360, 980, 100, 50)]
    // stretched on both axes with a zero size delta: the parent's own rect
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 340, 860, 400, 200)]
    // stretched and shrunk by 20 on each side
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -40, -40, 360, 880, 360, 160)]
    // stretched across the width only, pinned to the bottom with a bottom pivot
    [InlineData(0, 0, 1, 0, 0.5f, 0, 0, 10, 0, 60, 340, 870, 400, 60)]
    // right half of the parent
    [InlineData(0.5f, 0, 1, 1, 0.5f, 0.5f, 0, 0, 0, 0, 540, 860, 200, 200)]
    public void Anchors_pivot_and_offsets_place_the_rect_on_screen(float aMinX, float aMinY, float aMaxX, float aMaxY,
        float pivotX, float pivotY, float posX, float posY, float sizeX, float sizeY,
        float screenX, float screenY, float width, float height)
    {
        var child = Rect("Child", Parent().Node, new(aMinX, aMinY), new(aMaxX, aMaxY), new(posX, posY), new(sizeX, sizeY), new(pivotX, pivotY));
        var bounds = child.WorldBounds();
        Near(screenX, bounds.X); Near(screenY, bounds.Y);
        Near(width, bounds.Width); Near(height, bounds.Height);
        // Nothing is scaled here, so the local rect must have the same size as the bounds on the
        // screen.
        Near(width, child.rect.Width); Near(height, child.rect.Height);
    }

    [Fact]
    public void Offsets_read_back_what_was_written_and_move_the_edges()
    {
        var child = Rect("Child", Parent().Node, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        child.offsetMin = new Vector2(10, 20);
        child.offsetMax = new Vector2(-30, -40);
        // Read only after both writes, so a setter for one corner that shifted the other would be
        // caught.
        Assert.Equal(new Vector2(10, 20), child.offsetMin);
        Assert.Equal(new Vector2(-30, -40), child.offsetMax);
        var b = child.WorldBounds();
        Near(350, b.X); Near(880, b.Y); Near(740 - 30, b.XMax); Near(1060 - 40, b.YMax);
    }

    [Fact]
    public void Nested_stretch_follows_a_parent_that_grows_and_keeps_point_anchored_children_in_place()
    {
        var parent = Parent();
        var fill = Rect("Fill", parent.Node, Vector2.Zero, Vector2.One, Vector2.Zero, new(-20, -20));
        var corner = Rect("Corner", fill.Node, new(1, 1), new(1, 1), new(-10, -10), new(40, 40), new(1, 1));
        // The parent now spans x 240..840 and y 810..1110. The stretched fill grows with it to 600
        // - 20 by 300 - 20.
        parent.sizeDelta = new Vector2(600, 300);
        Near(580, fill.rect.Width); Near(280, fill.rect.Height);
        var b = corner.WorldBounds();
        // fill's top-right is the parent's (840, 1110) inset by 10; the corner sits 10 further in
        Near(840 - 10 - 10, b.XMax); Near(1110 - 10 - 10, b.YMax);
        Assert.Equal(new Vector2(-10, -10), corner.anchoredPosition);
    }

    [Fact]
    public void Moving_the_local_position_moves_the_ui_and_the_anchored_position_with_it()
    {
        var child = Rect("Child", Parent().Node, new(0, 0), new(0, 0), new(50, 50), new(20, 20));
        // The tween writes the node's local position and knows nothing of anchors, so the anchored
        // position has to follow: 50 + 100 = 150.
        child.Node.TweenLocalMoveY(child.Node.LocalPosition.Y + 100, 0.2f);
        // Longer than the 0.2 seconds of the tween, so it has reached its end value.
        Host.RunSeconds(0.3f);
        Near(150, child.anchoredPosition.Y);
        // The pivot sits 150 above the parent's lower edge at 860, and half the child's height of
        // 20 lies below it.
        Near(860 + 150 - 10, child.WorldBounds().Y);
    }

    [Fact]
    public void Scale_and_rotation_of_the_node_act_about_the_pivot()
    {
        var child = Rect("Child", Canvas.Node, new(0.5f), new(0.5f), Vector2.Zero, new(200, 100), new(0, 0));
        child.Node.LocalScale = new Vector3(2, 2, 1);
        // The pivot is the lower left corner at (540, 960), so that corner stays put and the
        // doubled size grows to the right and up.
        var b = child.WorldBounds();
        Near(540, b.X); Near(960, b.Y); Near(400, b.Width); Near(200, b.Height);
        child.Node.LocalScale = Vector3.One;
        child.Node.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn counter-clockwise about the same corner points the 200-long side up and
        // the 100-long side left, giving x 440..540 and y 960..1160. The wider tolerance allows
        // for rounding in the rotation.
        b = child.WorldBounds();
        Near(440, b.X, 0.1f); Near(540, b.XMax, 0.1f); Near(960, b.Y, 0.1f); Near(1160, b.YMax, 0.1f);
    }

    [Fact]
    public void A_clone_keeps_its_layout_under_a_new_parent_and_nothing_is_shared()
    {
        var child = Rect("Child", Parent().Node, Vector2.Zero, Vector2.One, Vector2.Zero, new(-40, -40));
        var other = Rect("Other", Canvas.Node, new(0.5f), new(0.5f), new(0, 400), new(200, 100));
        var copy = RectTransform.Of(EngineObject.Instantiate(child.Node, other.Node));
        // Zero offsets fill the parent only if the clone kept its stretched anchors.
        copy.offsetMin = copy.offsetMax = Vector2.Zero;
        Assert.Equal(other.WorldBounds(), copy.WorldBounds());
        // The source still has its own size delta: 400 - 40.
        Near(360, child.rect.Width);
    }

    [Fact]
    public void Layout_changes_made_after_children_exist_reach_them_before_any_hit_test_or_clone()
    {
        // a child placed first, then its parent re-anchored and re-pivoted: nothing has been drawn yet
        var parent = Rect("Parent", Canvas.Node, new(0.5f), new(0.5f), Vector2.Zero, new(400, 200));
        var child = Rect("Child", parent.Node, new(0, 0), new(0, 0), new(20, 20), new(40, 40), new(0, 0));
        child.Node.Add(new Image());
        var template = Rect("Template", parent.Node, new(0, 0), new(1, 0), new(0, -10), new(0, 100), new(0.5f, 1));
        template.Node.SetActive(false);
        // The parent moves to the canvas's top right corner, x 680..1080 and y 1720..1920, and
        // both children must follow without a frame in between.
        parent.anchorMin = parent.anchorMax = new Vector2(1, 1);
        parent.pivot = new Vector2(1, 1);

        var hits = new List<RaycastResult>();
        // This is the middle of the child's new place, x 700..740 and y 1740..1780. Under the old
        // layout the child would lie around (380, 900) and the hit list would be empty.
        EventSystem.RaycastAll(new Vector2(1080 - 400 + 40, 1920 - 200 + 40), hits);
        Assert.Equal(["Child"], hits.Select(h => h.node!.Name));

        var copy = RectTransform.Of(EngineObject.Instantiate(template.Node, parent.Node));
        // The clone hangs by its top pivot 10 below the parent's lower edge: 1720 - 10 - 100 =
        // 1610. The template was inactive during the change, which must not leave its layout
        // behind.
        Assert.Equal(new RectF(680, 1610, 400, 100), copy.WorldBounds());
    }
}
