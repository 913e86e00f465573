/*
 * Tests how a UISwitchChild turns its index into an on or off state for each child of a node. Row
 * builds the children and States writes one digit per child, always in node order, so a reversed
 * switch fills the string from the right. The tests write index, which clamps and applies it, then
 * read the children or the switch's queries. The last test watches the same process through a
 * recording subclass.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;
using static OrvoUtils.UISwitchBase.MODE;

namespace Orchard.Tests.UI;

/// <summary>Switches over the children of a node: modes, clamps, reverse order, the four ways of showing a state, and
/// the queries about children.</summary>
public class UISwitchTests : WindowFixture
{
    SceneNode Row(string name = "Row", int children = 3, SceneNode? parent = null)
    {
        var row = new SceneNode(name, parent ?? Canvas);
        // Each child gets its own x, and y is never zero, so position checks can tell the children
        // apart.
        for (int i = 0; i < children; i++) new SceneNode("c" + i, row).LocalPosition = new Vector3(i * 100, 10, 0);
        return row;
    }

    static string States(SceneNode row, Func<SceneNode, bool> on) => string.Concat(row.Children.Select(c => on(c) ? '1' : '0'));

    /// <summary>
    /// SELECT_ONE clamps to 0..2 for three children, while the two counting modes allow 0..3, since
    /// a count may cover all of them. Reversing changes which children are hit but not the stored
    /// index: DISPLAY_COUNT 1 gives 001 and still stores 1. An undefined mode turns every child off
    /// and keeps the index.
    /// </summary>
    [Theory]
    [InlineData(SELECT_ONE, false, 1, "010", 1)]
    [InlineData(SELECT_ONE, false, 5, "001", 2)]
    [InlineData(SELECT_ONE, false, -1, "100", 0)]
    [InlineData(SELECT_ONE, true, 0, "001", 0)]
    [InlineData(DISPLAY_COUNT, false, 3, "111", 3)]
    [InlineData(DISPLAY_COUNT, false, 2, "110", 2)]
    [InlineData(DISPLAY_COUNT, false, 0, "000", 0)]
    [InlineData(DISPLAY_COUNT, false, 9, "111", 3)]
    [InlineData(DISPLAY_COUNT, true, 1, "001", 1)]
    [InlineData(HIDE_COUNT, false, 3, "000", 3)]
    [InlineData(HIDE_COUNT, false, 1, "011", 1)]
    [InlineData(HIDE_COUNT, false, 0, "111", 0)]
    [InlineData(HIDE_COUNT, true, 1, "110", 1)]
    [InlineData((UISwitchBase.MODE)7, false, 1, "000", 1)]
    public void An_index_is_clamped_into_the_mode_range_and_turns_on_the_children_of_the_mode(
        UISwitchBase.MODE mode, bool reverse, int index, string states, int stored)
    {
        var row = Row();
        var sw = row.Add(new UISwitchChild { mode = mode, isReverse = reverse });
        sw.index = index;
        Assert.Equal(states, States(row, c => c.ActiveSelf));
        Assert.Equal(stored, sw.index);
    }

    [Fact]
    public void Scale_zero_hides_by_scale_and_keeps_every_child_active()
    {
        var row = Row();
        var sw = row.Add(new UISwitchChild { mode = DISPLAY_COUNT, action = UISwitchChild.ACTION.SCALE_ZERO });
        sw.index = 1;
        Assert.Equal("100", States(row, c => c.LocalScale == Vector3.One));
        // No child may have a scale other than one or zero.
        Assert.Equal("000", States(row, c => c.LocalScale != Vector3.One && c.LocalScale != Vector3.Zero));
        Assert.Equal("111", States(row, c => c.ActiveSelf));
    }

    [Fact]
    public void Frame_and_colour_actions_set_the_child_widget_to_1_or_0_and_skip_a_child_without_one()
    {
        var frames = Row("Frames");
        var on = Sprite.Create(new Engine.Rendering.Texture2D(4, 4, new byte[64]) { Name = "on" });
        var off = Sprite.Create(new Engine.Rendering.Texture2D(4, 4, new byte[64]) { Name = "off" });
        // Only c0 and c1 get the widgets; c2 is left bare to provoke the warning.
        foreach (var c in frames.Children.Take(2))
        {
            c.Add(new Image());
            c.Add(new UIFrameIndex { sprites = [off, on], lockedSize = true });
        }
        var frameSwitch = frames.Add(new UISwitchChild { action = UISwitchChild.ACTION.FRAME_INDEX });
        frameSwitch.index = 1;
        // The switch has the default mode, which selects one child: index 1 gives c0 frame 0 and
        // c1 frame 1.
        Assert.Equal([0, 1], frames.Children.Take(2).Select(c => c.GetComponent<UIFrameIndex>()!.index));
        Assert.Same(on, frames.GetChild(1).GetComponent<Image>()!.sprite);

        var colours = Row("Colours");
        foreach (var c in colours.Children.Skip(1))
        {
            c.Add(new Image());
            c.Add(new UIColorIndex { colors = [Color.Gray, Color.Red] });
        }
        var colourSwitch = colours.Add(new UISwitchChild { mode = HIDE_COUNT, action = UISwitchChild.ACTION.COLOR_INDEX });
        colourSwitch.index = 2;
        // Hiding two of three turns c0 and c1 off and c2 on. c0 has no widget, so only gray for c1
        // and red for c2 can be read.
        Assert.Equal([Color.Gray, Color.Red], colours.Children.Skip(1).Select(c => c.GetComponent<Image>()!.color));

        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("'Frames'") && t.Contains("c2"));
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("'Colours'") && t.Contains("c0"));
    }

    [Fact]
    public void Nothing_is_applied_at_creation_and_writing_the_same_index_again_applies_it_again()
    {
        var row = Row();
        // Writing _index goes past the property, so nothing is applied and all three children stay
        // active.
        var sw = row.Add(new UISwitchChild { _index = 0 });
        Host.Step(3);
        Assert.Equal("111", States(row, c => c.ActiveSelf));

        sw.index = 0;
        Assert.Equal("100", States(row, c => c.ActiveSelf));
        row.GetChild(2).SetActive(true);
        // The index is already 0, yet writing it hides c2 again after it was shown from outside. A
        // shortcut for equal values in the setter would break this.
        sw.index = 0;
        Assert.Equal("100", States(row, c => c.ActiveSelf));
    }

    [Fact]
    public void A_switch_can_drive_the_children_of_another_node_and_answers_queries_about_children()
    {
        var holder = Row("Holder", children: 2);
        // Target also becomes the third child of Holder, after c0 and c1, which matters for the
        // queries on the own node below.
        var target = Row("Target", children: 4, parent: holder);
        var sw = holder.Add(new UISwitchChild { parent = target, mode = DISPLAY_COUNT, isReverse = true });
        Assert.Equal(4, sw.GetMaxIndex());
        sw.index = 9;
        Assert.Equal(4, sw.index);

        // Positions follow the switched node's children in switch order; the other queries read the own node's.
        Assert.Equal(target.GetChild(3).Position, sw.GetChildPosition(0));
        // Positions outside the range are clamped in switch order: 7 becomes the last place, which
        // is child 0 when reversed, and -2 becomes the first, child 3.
        Assert.Equal(target.GetChild(0).Position, sw.GetChildPosition(7));
        Assert.Equal(target.GetChild(3).Position, sw.GetChildPosition(-2));
        holder.GetChild(0).SetActive(false);
        Assert.Same(holder.GetChild(1), sw.GetActiveChild());
        sw.index = 2;
        // A count of 2 names the second child, so the result is the same as for index 1 under
        // SELECT_ONE below.
        Assert.Same(holder.GetChild(1), sw.GetCurrentChild());
        sw.mode = SELECT_ONE;
        sw.index = 1;
        Assert.Same(holder.GetChild(1), sw.GetCurrentChild());
        sw.index = 3;
        // Index 3 is valid for the four children of Target, but Holder has only three, so there is
        // no child to return.
        Assert.Null(sw.GetCurrentChild());

        var empty = new SceneNode("Empty", Canvas).Add(new UISwitchChild());
        Assert.Equal(Vector3.Zero, empty.GetChildPosition(0));
        Assert.Null(empty.GetActiveChild());
        empty.index = 3;
        // Without children there is no valid index; the clamp still settles on 0 rather than a
        // negative value.
        Assert.Equal(0, empty.index);
    }

    [Fact]
    public void The_abstract_switch_tells_its_subclass_each_child_state_in_switch_order()
    {
        var row = Row();
        var sw = row.Add(new RecordingSwitch { mode = DISPLAY_COUNT, isReverse = true });
        sw.index = 2;
        // Reversed order starts at c2, so a count of 2 turns on c2 and c1. Each child is told
        // once, including the one that is off.
        Assert.Equal(["c2+", "c1+", "c0-"], sw.told);
        Assert.Equal(2, sw.index);
    }
}
