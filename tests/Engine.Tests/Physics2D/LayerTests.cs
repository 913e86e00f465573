/*
 * Checks layer names and the collision matrix, first by direct calls on Layers and then through
 * bodies stepped by the host. The physical tests put a ball over a floor, run the host and read
 * the outcome from the ball's height, the contact log and the error log. Layer state is reached
 * statically and must return to its defaults when the host restarts, which one test asserts.
 */
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class LayerTests : PhysicsFixture
{
    [Fact]
    public void Names_map_both_ways_and_bad_definitions_are_logged()
    {
        Layers.Define(8, "Fruit");
        Layers.Define(9, "Wall");
        // Number 40 is refused, and so is the second use of "Fruit". These are the two errors
        // counted below, and layer 10 stays without a name.
        Layers.Define(40, "Nowhere");
        Layers.Define(10, "Fruit");
        Assert.Equal(8, Layers.NameToLayer("Fruit"));
        Assert.Equal("Wall", Layers.LayerToName(9));
        Assert.Equal(0, Layers.NameToLayer("Default"));
        Assert.Equal(-1, Layers.NameToLayer("Nowhere"));
        Assert.Equal("", Layers.LayerToName(10));
        Assert.Equal(2, Logged.Count(e => e.Level == LogLevel.Error));
    }

    [Fact]
    public void Host_reset_forgets_layers_and_the_matrix()
    {
        Layers.Define(8, "Fruit");
        Layers.SetCollision(8, 9, false);
        Restart();
        Assert.Equal(-1, Layers.NameToLayer("Fruit"));
        Assert.True(Layers.Collide(8, 9));
    }

    public enum Change { None, MatrixAfterLanding, NodeLayerAfterLanding }

    [Theory]
    [InlineData(Change.None)]
    [InlineData(Change.MatrixAfterLanding)]
    [InlineData(Change.NodeLayerAfterLanding)]
    public void Layers_set_not_to_collide_pass_through_each_other(Change change)
    {
        const int ghost = 5, solid = 6;
        // The second call must overwrite the first. Only MatrixAfterLanding ends with the pair
        // colliding, so that its ball can rest before the matrix is changed.
        Layers.SetCollision(ghost, solid, change != Change.MatrixAfterLanding);
        Layers.SetCollision(ghost, solid, change == Change.MatrixAfterLanding);
        Wall("Floor", 0, -0.5f, 8, 1, layer: ghost);
        // The landing cases start at the resting height of 0.5. NodeLayerAfterLanding shares the
        // floor's layer at first, and a layer still collides with itself.
        var ball = Ball(0, change == Change.None ? 3f : 0.5f, 0.5f, layer: change == Change.NodeLayerAfterLanding ? ghost : solid);
        var log = ball.Node.Add(new ContactLog());
        if (change != Change.None)
        {
            Host.RunSeconds(0.5f);
            Assert.Equal(0.5f, ball.Node.Position.Y, 0.02f);
            if (change == Change.MatrixAfterLanding) Layers.SetCollision(ghost, solid, false);
            else ball.Node.Layer = solid;
        }
        Host.RunSeconds(1.5f);
        Assert.True(ball.Node.Position.Y < -2f, "the ball rested on a layer it should not meet");
        if (change == Change.None) Assert.Empty(log.Hits);
        Assert.False(Layers.Collide(ghost, solid));
        Assert.True(Layers.Collide(ghost, ghost));
    }

    [Fact]
    public void Out_of_range_node_layer_is_logged_once_and_collides_as_default()
    {
        OpenBox();
        var ball = Ball(0, 3, 0.5f, layer: 77);
        Host.RunSeconds(2f);
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.02f);
        Assert.Single(Logged, e => e.Level == LogLevel.Error && e.Text.Contains("layer 77"));
    }
}
