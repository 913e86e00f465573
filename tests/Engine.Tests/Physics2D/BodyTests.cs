/*
 * Builds balls and walls in a headless host, changes them through code, steps the host and reads
 * the nodes back. That covers both directions of the link between node and body: the simulation
 * moving the node, and code moving the body through its node. The later tests follow bodies
 * through cloning, scene loads and destruction, where the number of bodies in the world shows
 * whether one was left behind or lost.
 */
using System.Numerics;
using Engine.Physics2D;
using System.Runtime.CompilerServices;
using Engine.Tweening;

namespace Engine.Tests.Physics2D;

/// <summary>Body2D: body types, transforms in and out, cloning, scenes.</summary>
public class BodyTests : PhysicsFixture
{
    [Fact]
    public void Dynamic_body_moves_its_node_in_x_y_and_z_rotation_and_keeps_its_z()
    {
        var ramp = Wall("Ramp", 0, 0, 10, 1);
        // A turn of 20 degrees counter-clockwise raises the right end, so the ball rolls towards
        // negative x.
        ramp.EulerAngles = new(0, 0, 20);
        var ball = Ball(0, 2, 0.5f);
        // The simulation is flat, so a depth of 4 must come through it untouched.
        ball.Node.Position = new(0, 2, 4);
        Host.RunSeconds(2f);
        Assert.Equal(4f, ball.Node.Position.Z);
        Assert.True(ball.Node.Position.X < -1f, "did not roll down the ramp");
        Assert.True(ball.angularVelocity > 30f, $"rolling left spins counter-clockwise, got {ball.angularVelocity}");
        float z = ball.Node.EulerAngles.Z;
        Host.Step();
        Assert.NotEqual(z, ball.Node.EulerAngles.Z);
    }

    [Fact]
    public void Node_moved_by_code_takes_its_body_along()
    {
        var ball = Ball(0, 50, 0.5f);
        // With the parent at x = 10 the world position -3 is a local -13, so mixing up the two
        // spaces would show in the x check.
        var parent = new SceneNode("Parent") { LocalPosition = new(10, 0, 0) };
        Host.Step(10);
        ball.Node.SetParent(parent, worldPositionStays: true);
        ball.Node.Position = new(-3, 5, 0);
        ball.velocity = Vector2.Zero;
        Host.Step();
        Assert.Equal(-3f, ball.Node.Position.X, 0.001f);
        // One step from rest drops the ball by about 9.81 / 60² = 0.003. Ending just below 5 shows
        // that the body started from the new place, not from its old one near 50.
        Assert.True(ball.Node.Position.Y < 5f && ball.Node.Position.Y > 4.9f);
    }

    [Fact]
    public void Static_body_held_by_code_turns_dynamic_when_dropped()
    {
        OpenBox();
        var fruit = Ball(0, 10, 0.5f);
        fruit.bodyType = BodyType2D.Static;
        for (int i = 0; i < 30; i++)
        {
            // The last pass has i = 29 and leaves the ball at x = 1.45, where it must land after
            // the drop.
            fruit.Node.Position = new(i * 0.05f, 10, 0);
            Host.Step();
        }
        // Compared without a tolerance: gravity must not move a static body at all.
        Assert.Equal(10f, fruit.Node.Position.Y);
        fruit.bodyType = BodyType2D.Dynamic;
        fruit.gravityScale = 1.5f;
        fruit.velocity = new(0, -7);
        Host.RunSeconds(3f);
        Assert.Equal(1.45f, fruit.Node.Position.X, 0.05f);
        Assert.Equal(0.5f, fruit.Node.Position.Y, 0.02f);
    }

    [Fact]
    public void Kinematic_body_follows_a_tween_and_pushes_dynamic_ones()
    {
        var pusher = Ball(-3, 0.5f, 0.5f, "Pusher");
        pusher.bodyType = BodyType2D.Kinematic;
        var ball = Ball(0, 0.5f, 0.5f);
        // There is no floor in this test, so without gravity the ball stays in the pusher's path.
        ball.gravityScale = 0;
        pusher.Node.TweenMove(new Vector3(3, 0.5f, 0), 1f).SetEase(Ease.Linear);
        Host.RunSeconds(1.2f);
        Assert.Equal(3f, pusher.Node.Position.X, 0.001f);
        // The pusher stops at x = 3 and both radii are 0.5, so a pushed ball has its centre near 4
        // or beyond; 3.5 leaves some slack.
        Assert.True(ball.Node.Position.X > 3.5f, $"ball at {ball.Node.Position.X}");
    }

    [Fact]
    public void Fixed_mass_replaces_the_area_mass()
    {
        var ball = Ball(0, 3, 0.5f);
        // Setting a mass ends the computed one. Otherwise the radius of 1 set next would change it
        // to the circle's area, π, which is what comes back once useAutoMass is on.
        ball.mass = 2f;
        ball.GetComponent<CircleCollider2D>()!.radius = 1f;
        Assert.Equal(2f, ball.mass, 0.0001f);
        ball.useAutoMass = true;
        Assert.Equal(MathF.PI, ball.mass, 0.001f);
    }

    [Fact]
    public void Not_simulated_body_hangs_still()
    {
        var ball = Ball(0, 3, 0.5f);
        ball.simulated = false;
        Host.RunSeconds(1f);
        Assert.Equal(3f, ball.Node.Position.Y);
        ball.simulated = true;
        Host.RunSeconds(0.5f);
        // Half a second of free fall covers about 1.2 units, from 3 to below 2.
        Assert.True(ball.Node.Position.Y < 2f);
    }

    [Fact]
    public void Clone_of_a_live_body_gets_its_own_body_and_moves_independently()
    {
        OpenBox();
        var original = Ball(-2, 3, 0.5f);
        original.Node.Add(new ContactLog());
        // Ten steps of falling give the original a velocity other than zero, so the equality below
        // shows that the clone takes it over.
        Host.Step(10);
        var copy = EngineObject.Instantiate(original.Node).GetComponent<Body2D>()!;
        copy.Node.Position = new(2, 3, 0);
        Assert.Equal(original.velocity, copy.velocity);

        copy.velocity = new(0, 5);
        Host.Step();
        // Opposite signs after one step show that the two no longer share a body.
        Assert.True(copy.velocity.Y > 0 && original.velocity.Y < 0);
        Host.RunSeconds(3f);
        Assert.Equal(-2f, original.Node.Position.X, 0.01f);
        Assert.Equal(2f, copy.Node.Position.X, 0.01f);
        Assert.Equal(0.5f, copy.Node.Position.Y, 0.02f);
        // The log was cloned along with the node, and the copy's landing must reach the copy's own
        // log.
        Assert.NotEmpty(copy.Node.GetComponent<ContactLog>()!.Hits);

        EngineObject.DestroyImmediate(original.Node);
        Host.RunSeconds(0.5f);
        Assert.Equal(0.5f, copy.Node.Position.Y, 0.02f);
        // Three walls and the copy: the destroyed original must take its body with it.
        Assert.Equal(4, World.BodyCount);
    }

    [Fact]
    public void Clone_of_a_template_simulates_when_placed()
    {
        SceneNode template;
        // The template only serves as a source for copies; the two instances placed below are the
        // ones checked.
        using (SceneManager.DetachedCreation())
        {
            template = new SceneNode("Fruit");
            template.Add(new Body2D { gravityScale = 3f });
            template.Add(new CircleCollider2D { radius = 0.25f });
        }
        OpenBox();
        var a = EngineObject.Instantiate(template, new Vector3(-1, 5, 0), Quaternion.Identity);
        var b = EngineObject.Instantiate(template, new Vector3(1, 8, 0), Quaternion.Identity);
        Host.RunSeconds(3f);
        Assert.Equal(0.25f, a.Position.Y, 0.02f);
        Assert.Equal(0.25f, b.Position.Y, 0.02f);
        Assert.Equal(3f, b.GetComponent<Body2D>()!.gravityScale);
    }

    [Fact]
    public void Scene_load_drops_the_old_world_and_the_new_scene_gets_a_fresh_one()
    {
        SceneManager.Register("PhysicsA", _ => { OpenBox(); Ball(0, 3, 0.5f); });
        SceneManager.Register("PhysicsB", _ => Ball(0, 3, 0.5f));
        SceneManager.LoadScene("PhysicsA");
        Host.Step();
        // The old world is held on to so that it can be checked for leftover bodies after the next
        // load.
        var first = World;
        Assert.Equal(4, first.BodyCount);
        SceneManager.LoadScene("PhysicsB");
        Host.Step();
        Assert.NotSame(first, World);
        Assert.Equal(1, World.BodyCount);
        Assert.Equal(0, first.BodyCount);
        Host.RunSeconds(1f);
        // The second scene has no floor. One second of falling takes the ball from 3 to about -2,
        // while a floor left over from the first scene would hold it at 0.5.
        Assert.True(World.Scene.Roots[0].Position.Y < 0f, "the ball of the new scene fell freely");
    }

    [Fact]
    public void Body_moved_to_the_surviving_scene_keeps_simulating_after_a_load()
    {
        SceneManager.Register("PhysicsC", _ => { });
        var ball = Ball(0, 100, 0.5f);
        SceneManager.DontDestroyOnLoad(ball.Node);
        SceneManager.LoadScene("PhysicsC");
        Host.Step();
        // Measured after the load, so the drop that follows can only come from steps in the
        // surviving scene.
        float y = ball.Node.Position.Y;
        Host.Step(10);
        Assert.True(ball.Node.Position.Y < y);
    }

    /// <summary>The solver keeps its last island's bodies and the broad phase its freed tree nodes' fixtures; they
    /// must not keep a destroyed node tree alive (each game's last fruits stayed in memory).</summary>
    [Fact]
    public void Destroyed_bodies_of_a_pile_leave_nothing_that_keeps_their_nodes_alive()
    {
        OpenBox();
        var gone = PileThenDestroy();
        Host.Step(3);
        GC.Collect();
        // Objects with finalizers outlive the first collection, so the second one runs after their
        // finalizers are done.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.Equal(0, gone.Count(w => w.TryGetTarget(out _)));
    }

    /// <summary>
    /// Must not be inlined: the list and loop variable could then live on in the caller's frame
    /// during the collection and keep the nodes reachable.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    WeakReference<SceneNode>[] PileThenDestroy()
    {
        // Two rows of four, where i / 4 is an integer division: i = 5 gives x = -0.6 and y = 1.6.
        // Spacings of 1.2 and 1.1 keep balls of diameter 1 apart at the start.
        var balls = Enumerable.Range(0, 8).Select(i => Ball(i % 4 * 1.2f - 1.8f, 0.5f + i / 4 * 1.1f, 0.5f)).ToList();
        Host.RunSeconds(1f);
        foreach (var ball in balls) EngineObject.Destroy(ball.Node);
        return [.. balls.Select(b => new WeakReference<SceneNode>(b.Node))];
    }
}
