/*
 * Changes colliders while the simulation runs and judges the result mostly by where a ball comes
 * to rest. A resting ball's centre lies one radius above the surface, so each expected height
 * follows from the sizes in use. Mass is the second measure, since by default it equals the
 * circle's area.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>Colliders: enabled flag, run-time radius, scale, static colliders without a body, the order they are added in.</summary>
public class ColliderTests : PhysicsFixture
{
    [Fact]
    public void Disabled_collider_collides_with_nothing_until_enabled_again()
    {
        OpenBox();
        var ball = Ball(0, 3, 0.5f);
        var log = ball.Node.Add(new ContactLog());
        var collider = ball.GetComponent<CircleCollider2D>()!;
        collider.Enabled = false;
        Host.RunSeconds(1.5f);
        // Falling freely for 1.5 seconds covers about 11 units, while a solid floor would stop the
        // ball at 0.5.
        Assert.True(ball.Node.Position.Y < -3f, "fell through the floor");
        Assert.Empty(log.Hits);

        // Back above the floor: the collider is solid again and lands.
        ball.Node.Position = new(0, 3, 0);
        ball.velocity = Vector2.Zero;
        collider.Enabled = true;
        Host.RunSeconds(2f);
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.02f);
        Assert.NotEmpty(log.Hits);
    }

    [Fact]
    public void Radius_changed_at_run_time_changes_mass_and_the_resting_height()
    {
        OpenBox();
        var ball = Ball(0, 0.5f, 0.5f);
        var collider = ball.GetComponent<CircleCollider2D>()!;
        Host.RunSeconds(1f);
        float smallMass = ball.mass;
        Assert.Equal(MathF.PI * 0.25f, smallMass, 0.001f);

        collider.radius = 1f;
        Assert.Equal(MathF.PI, ball.mass, 0.001f);
        // The ball has rested for a second and now reaches into the floor. Asleep it would stay
        // there instead of being pushed up to a height of 1.
        Assert.True(ball.IsAwake());
        Host.RunSeconds(1f);
        Assert.Equal(1f, ball.Node.Position.Y, 0.02f);
    }

    [Fact]
    public void Zero_radius_collides_with_nothing_and_growing_it_back_restores_collision()
    {
        OpenBox();
        var ball = Ball(0, 3, 0.5f);
        var collider = ball.GetComponent<CircleCollider2D>()!;
        collider.radius = 0f;
        Assert.False(collider.IsColliding);
        Host.RunSeconds(0.3f);
        // Without a collider shape the body still falls; only its contacts are gone.
        Assert.True(ball.Node.Position.Y < 3f);

        ball.Node.Position = new(0, 3, 0);
        collider.radius = 0.5f;
        Host.RunSeconds(2f);
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.02f);
    }

    [Fact]
    public void Radius_follows_the_node_scale_as_it_grows()
    {
        OpenBox();
        var ball = Ball(0, 0.5f, 0.5f);
        ball.Node.LocalScale = Vector3.Zero;
        Host.RunSeconds(0.2f);
        for (int i = 1; i <= 30; i++)
        {
            // Grows by 2/30 a frame up to a scale of 2, which makes the radius 0.5 × 2 = 1 and the
            // mass π.
            ball.Node.LocalScale = new Vector3(2f * i / 30f);
            Host.Step();
        }
        Host.RunSeconds(1f);
        Assert.Equal(1f, ball.Node.Position.Y, 0.02f);
        Assert.Equal(MathF.PI, ball.mass, 0.001f);
    }

    [Fact]
    public void Collider_added_before_its_body_moves_with_the_body()
    {
        OpenBox();
        var node = new SceneNode("Late") { LocalPosition = new(0, 3, 0) };
        node.Add(new CircleCollider2D { radius = 0.5f });
        // The collider exists before there is a body to attach to, so adding the body must take it
        // over.
        var body = node.Add(new Body2D());
        Host.RunSeconds(2f);
        Assert.Same(body, node.GetComponent<CircleCollider2D>()!.attachedBody);
        Assert.Equal(0.5f, node.Position.Y, 0.02f);
        Assert.Equal(3 + 1, World.BodyCount); // three walls and the ball; no stray static body for the collider
    }

    [Fact]
    public void Static_collider_follows_its_node_when_code_moves_it()
    {
        var floor = Wall("Floor", 0, -10, 8, 1);
        var ball = Ball(0, 3, 0.5f);
        Host.Step();
        // The floor is 1 high, so a centre at -0.5 puts its top at 0 and the ball rests at 0.5. In
        // its old place the top was at -9.5.
        floor.Position = new(0, -0.5f, 0);
        Host.RunSeconds(2f);
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.02f);
    }

    [Fact]
    public void Disabling_the_body_leaves_its_collider_as_a_static_obstacle()
    {
        var post = Ball(0, 0, 0.5f, "Post");
        post.gravityScale = 0f;
        var ball = Ball(0, 3, 0.5f);
        // The collider stays enabled and loses its body, which turns it into a fixed obstacle. The
        // ball comes to rest on top of it at 0.5 + 0.5 = 1.
        post.Enabled = false;
        Host.RunSeconds(2f);
        Assert.Null(post.GetComponent<CircleCollider2D>()!.attachedBody);
        Assert.Equal(0f, post.Node.Position.Y);
        Assert.Equal(1f, ball.Node.Position.Y, 0.05f);
    }

    [Fact]
    public void Box_collider_size_and_scale_shape_what_rests_on_it()
    {
        var floor = Wall("Floor", 0, 0, 8, 1);
        // Height 1 scaled by 2 puts the top at 1, so the ball rests at 1.5. The size set later
        // gives 2 × 2 = 4, a top at 2 and a rest at 2.5.
        floor.LocalScale = new(1, 2, 1);
        var ball = Ball(0, 3, 0.5f);
        Host.RunSeconds(2f);
        Assert.Equal(1.5f, ball.Node.Position.Y, 0.02f);
        floor.GetComponent<BoxCollider2D>()!.size = new(8, 2);
        // The ball may have fallen asleep in the two seconds before, so the test wakes it itself.
        ball.WakeUp();
        Host.RunSeconds(2f);
        Assert.Equal(2.5f, ball.Node.Position.Y, 0.02f);
    }

    [Fact]
    public void Bad_sizes_are_logged_and_ignored()
    {
        var ball = Ball(0, 3, 0.5f);
        var collider = ball.GetComponent<CircleCollider2D>()!;
        collider.radius = float.NaN;
        ball.mass = -1f;
        // Both setters keep the old value and log one error each, so the mass is still computed
        // from the radius of 0.5.
        Assert.Equal(0.5f, collider.radius);
        Assert.Equal(MathF.PI * 0.25f, ball.mass, 0.001f);
        Assert.Equal(2, Logged.Count(e => e.Level == LogLevel.Error));
        Host.Step();
    }
}
