/*
 * Checks how two layout behaviours place and show the children of a node, one along a line and one
 * on a ring. Row builds a node with plain children, adds the layout under test and lets one frame
 * pass, after which the tests compare the children's world positions with worked-out ones. Most
 * rows stand away from the origin, so a layout that ignored its node's position would be caught.
 */
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Behaviours;

public class LayoutBehaviourTests : MotionFixture
{
    /// <summary>
    /// The children are made before the layout is added, so it finds them all when it first runs.
    /// The row variable is filled inside the Load callback and is read only after that.
    /// </summary>
    SceneNode Row(Component layout, int children, Vector3 at = default)
    {
        SceneNode? row = null;
        Load(_ =>
        {
            row = new SceneNode("Row") { LocalPosition = at };
            for (int i = 0; i < children; i++) new SceneNode($"Child {i}", row);
            row.Add(layout);
        });
        Host.Step();
        return row!;
    }

    /// <summary>
    /// Child i sits at i − pivot × (count − 1) from the node. With four children and pivot 0.5 that
    /// is i − 1.5, giving −1.5, −0.5, 0.5 and 1.5; with three and pivot 1 it is −2, −1 and 0.
    /// </summary>
    [Theory]
    [InlineData(1, 0f, new[] { 0f })]
    [InlineData(2, 0f, new[] { 0f, 1f })]
    [InlineData(3, 0f, new[] { 0f, 1f, 2f })]
    [InlineData(4, 0f, new[] { 0f, 1f, 2f, 3f })]
    [InlineData(1, 0.5f, new[] { 0f })]
    [InlineData(2, 0.5f, new[] { -0.5f, 0.5f })]
    [InlineData(3, 0.5f, new[] { -1f, 0f, 1f })]
    [InlineData(4, 0.5f, new[] { -1.5f, -0.5f, 0.5f, 1.5f })]
    [InlineData(1, 1f, new[] { 0f })]
    [InlineData(2, 1f, new[] { -1f, 0f })]
    [InlineData(3, 1f, new[] { -2f, -1f, 0f })]
    [InlineData(4, 1f, new[] { -3f, -2f, -1f, 0f })]
    public void The_line_layout_puts_the_pivot_share_of_the_row_on_the_node(int count, float pivot, float[] xs)
    {
        var row = Row(new BhvLineLayout { _count = 0, pivot = pivot }, children: 5, at: new Vector3(10, 1, 0));
        // Setting the property shows and places the children at once, as no frame runs before the
        // checks. The row has five children, so those from index count on must be hidden.
        row.GetComponent<BhvLineLayout>()!.count = count;
        for (int i = 0; i < 5; i++)
        {
            var child = row.GetChild(i);
            Assert.Equal(i < count, child.ActiveSelf);
            if (i < count) Assert.Equal(new Vector3(10 + xs[i], 1, 0), child.Position);
        }
    }

    [Fact]
    public void A_count_past_the_children_shows_them_all_and_a_zero_direction_stacks_them_on_the_node()
    {
        var row = Row(new BhvLineLayout { _count = 9, direction = Vector3.Zero }, children: 3, at: new Vector3(2, 0, 0));
        var layout = row.GetComponent<BhvLineLayout>()!;
        // The count of 9 reads back as 3, limited to the children there are.
        Assert.Equal(3, layout.count);
        foreach (var child in row.Children)
        {
            Assert.True(child.ActiveSelf);
            Assert.Equal(new Vector3(2, 0, 0), child.Position);
        }
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(90f, 1)]
    [InlineData(-90f, 3)]
    public void Four_children_on_a_horizontal_ring_of_radius_two_sit_forward_right_back_and_left_turned_by_the_offset(float offset, int turned)
    {
        var ring = Row(new BhvCircleLayout { radius = 2, offset = offset }, children: 4, at: new Vector3(1, 1, 1));
        // The order runs from +Z to +X, −Z and −X, 90° a step. An offset of 90 moves child 0 to
        // the second place, and −90 moves it to the fourth, which is index 3.
        Vector3[] expected = [new(0, 0, 2), new(2, 0, 0), new(0, 0, -2), new(-2, 0, 0)];
        for (int i = 0; i < 4; i++)
            Assert.True(Vector3.Distance(new Vector3(1, 1, 1) + expected[(i + turned) % 4], ring.GetChild(i).Position) < 1e-4f, $"child {i} at {ring.GetChild(i).Position}");
    }

    [Fact]
    public void The_line_layout_spaces_its_children_by_the_grid_size()
    {
        var row = Row(new BhvLineLayout { _count = 3, gridSize = 2.5f }, children: 3);
        // The pivot is left at its default, and the result is centred on the node.
        Assert.Equal([-2.5f, 0f, 2.5f], row.Children.Select(c => c.Position.X));
    }

    [Fact]
    public void A_fixed_step_ring_covers_only_its_spacing_and_vertical_children_face_the_centre()
    {
        // With a fixed step the three children stand at 0°, 30° and 60°, where an even spread
        // would put them 120° apart.
        var ring = Row(new BhvCircleLayout { mode = BhvCircleLayout.ModeEnum.FixedStep, spacing = 30, radius = 1,
            circleAxis = BhvCircleLayout.CircleAxis.Vertical, lookAtToPivot = true }, children: 3);
        for (int i = 0; i < 3; i++)
        {
            var child = ring.GetChild(i);
            float a = 30 * i * MathF.PI / 180f;
            // The vertical ring starts at the top and turns towards −X: child 1, at 30°, is at
            // about (−0.5, 0.866, 0).
            Assert.True(Vector3.Distance(new Vector3(-MathF.Sin(a), MathF.Cos(a), 0), child.Position) < 1e-4f);
            // The ring has radius 1 around the origin, so the negated position is already the unit
            // direction to the centre.
            Assert.True(Vector3.Distance(-child.Position, child.Forward) < 1e-3f, $"child {i} faces {child.Forward}");
        }
    }
}
