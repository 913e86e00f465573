/*
 * Lets two balls meet, or one ball land, and counts what the ContactLog components on their nodes
 * receive. Pair sets up the meeting, Log attaches the recorder, and OnHit runs a test's reaction
 * inside the callback itself. The host must be stepped before any count is read, because contacts
 * are found during a step and delivered after it.
 */
using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>Begin-contact callbacks: once per touching pair and side, after the step, safe to change bodies in.</summary>
public class ContactTests : PhysicsFixture
{
    /// <summary>
    /// Gives back the log the node already has, so repeated calls for one body share a record.
    /// Tests that need a second listener add it directly.
    /// </summary>
    static ContactLog Log(Body2D b) => b.Node.GetComponent<ContactLog>() ?? b.Node.Add(new ContactLog());

    /// <summary>Two balls side by side without gravity, <paramref name="gap"/> apart, rolling towards each other.</summary>
    (Body2D Left, Body2D Right) Pair(float gap = 0.2f, float speed = 1f)
    {
        // With a gap of 0.2 the centres are at -0.6 and 0.6 and the surfaces 0.2 apart; at a speed
        // of 1 each they meet after about 0.1 seconds.
        var left = Ball(-0.5f - gap / 2, 5, 0.5f, "Left");
        var right = Ball(0.5f + gap / 2, 5, 0.5f, "Right");
        // Without bounce the balls stay together after meeting instead of separating and reporting
        // again.
        foreach (var b in new[] { left, right }) { b.gravityScale = 0; b.bounciness = 0; }
        left.velocity = new(speed, 0);
        right.velocity = new(-speed, 0);
        return (left, right);
    }

    [Fact]
    public void Touching_pair_reports_once_to_each_side_and_again_after_separating()
    {
        var (left, right) = Pair();
        var l = Log(left);
        var r = Log(right);

        Host.RunSeconds(1f);
        // The balls have been touching for most of the second, yet only the beginning counts.
        Assert.Single(l.Hits);
        Assert.Single(r.Hits);
        Assert.Same(right.GetComponent<CircleCollider2D>(), l.Hits[0].collider);
        Assert.Same(left.Node, r.Hits[0].node);
        Assert.Same(left, r.Hits[0].body);
        // The normal points from the other collider towards the side that receives the call, so
        // the two sides get opposite ones.
        Assert.Equal(new Vector2(-1, 0), l.Hits[0].normal, new Vector2Comparer(0.01f));
        Assert.Equal(new Vector2(1, 0), r.Hits[0].normal, new Vector2Comparer(0.01f));
        // The other body's velocity minus the receiver's own: -1 - 1 = -2 as seen from the left
        // ball.
        Assert.Equal(-2f, l.Hits[0].relativeVelocity.X, 0.05f);
        Assert.Equal(0f, l.Hits[0].point.X, 0.05f);

        // Pushed apart, then back together: a second begin on each side.
        left.velocity = new(-2, 0);
        right.velocity = new(2, 0);
        Host.RunSeconds(0.5f);
        Assert.Single(l.Hits);
        left.velocity = new(2, 0);
        right.velocity = new(-2, 0);
        Host.RunSeconds(1f);
        Assert.Equal(2, l.Hits.Count);
        Assert.Equal(2, r.Hits.Count);
    }

    [Fact]
    public void Every_live_component_of_both_nodes_hears_the_contact_after_the_step()
    {
        var (left, right) = Pair();
        var first = Log(left);
        var second = left.Node.Add(new ContactLog());
        var off = left.Node.Add(new ContactLog { Enabled = false });
        bool insideStep = false;
        // Read inside the callback, because the flag is set only while the physics world is
        // stepping. The single hit checked below proves that this ran and that the false is not
        // just the starting value.
        first.OnHit = _ => insideStep = PhysicsWorld2D.Active.Aether.IsLocked;
        Host.RunSeconds(1f);
        Assert.Single(first.Hits);
        Assert.Single(second.Hits);
        Assert.Empty(off.Hits);
        Assert.False(insideStep);
    }

    [Fact]
    public void Ball_landing_on_the_floor_reports_each_bounce_and_nothing_while_it_rests()
    {
        OpenBox();
        var ball = Ball(0, 3, 0.5f);
        var log = Log(ball);
        Host.RunSeconds(3f);
        int bounces = log.Hits.Count;
        Host.RunSeconds(2f);
        // The first three seconds let the ball settle; lying on the floor for two more must add
        // nothing.
        Assert.Equal(bounces, log.Hits.Count);
        Assert.All(log.Hits, h => Assert.Equal("Floor", h.node.Name));
        var floorHit = log.Hits[0];
        Assert.Equal("Floor", floorHit.node.Name);
        // The wall has a collider but no Body2D, so a hit on it carries no body.
        Assert.Null(floorHit.body);
        Assert.Equal(new Vector2(0, 1), floorHit.normal, new Vector2Comparer(0.01f));
        // A drop of 2.5 units ends at about 7 units a second downwards. The floor's zero minus
        // that velocity is positive.
        Assert.True(floorHit.relativeVelocity.Y > 5f);
    }

    public enum Reaction { MakeKinematic, MakeStatic, DisableOwnCollider, DisableOtherCollider, DestroyOtherNow, DestroyOtherAtFrameEnd, DestroySelfNow }

    /// <summary>
    /// Only the left ball reacts. Where the right node is destroyed at once, its log stays empty,
    /// so the left side is told first.
    /// </summary>
    [Theory]
    [InlineData(Reaction.MakeKinematic)]
    [InlineData(Reaction.MakeStatic)]
    [InlineData(Reaction.DisableOwnCollider)]
    [InlineData(Reaction.DisableOtherCollider)]
    [InlineData(Reaction.DestroyOtherNow)]
    [InlineData(Reaction.DestroyOtherAtFrameEnd)]
    [InlineData(Reaction.DestroySelfNow)]
    public void Callback_may_change_bodies_and_colliders_of_either_side(Reaction reaction)
    {
        var (left, right) = Pair();
        var l = Log(left);
        var r = Log(right);
        // Runs again on a second hit. Setting the body type it already has must not start the
        // contacts over, or the count would go beyond 2.
        l.OnHit = c =>
        {
            switch (reaction)
            {
                // A kinematic body keeps moving at its velocity, so it is set to zero for the
                // check that x stays the same.
                case Reaction.MakeKinematic: left.bodyType = BodyType2D.Kinematic; left.velocity = Vector2.Zero; break;
                case Reaction.MakeStatic: left.bodyType = BodyType2D.Static; break;
                case Reaction.DisableOwnCollider: c.otherCollider.Enabled = false; break;
                case Reaction.DisableOtherCollider: c.collider.Enabled = false; break;
                case Reaction.DestroyOtherNow: EngineObject.DestroyImmediate(c.node); break;
                case Reaction.DestroyOtherAtFrameEnd: EngineObject.Destroy(c.node); break;
                case Reaction.DestroySelfNow: EngineObject.DestroyImmediate(left.Node); break;
            }
        };
        Host.RunSeconds(1f);

        // A new body type starts the body's contacts over, so a pair still touching then reports once more.
        Assert.Equal(reaction is Reaction.MakeKinematic or Reaction.MakeStatic ? 2 : 1, l.Hits.Count);
        // The other side was collected in the same step and hears about it unless it was destroyed first.
        Assert.Equal(reaction switch { Reaction.DestroyOtherNow => 0, Reaction.MakeKinematic or Reaction.MakeStatic => 2, _ => 1 }, r.Hits.Count);
        if (reaction is Reaction.MakeKinematic or Reaction.MakeStatic)
        {
            float x = left.Node.Position.X;
            Host.RunSeconds(0.5f);
            Assert.Equal(x, left.Node.Position.X, 0.001f);
        }
        if (reaction is Reaction.DisableOwnCollider or Reaction.DisableOtherCollider)
        {
            // No collider between them any more: they pass through each other.
            left.velocity = new(1, 0);
            right.velocity = new(-1, 0);
            Host.RunSeconds(2f);
            Assert.True(left.Node.Position.X > right.Node.Position.X);
        }
    }

    [Fact]
    public void Exception_in_a_callback_is_reported_and_the_rest_still_hear_it()
    {
        // The fixture makes callback exceptions fail the test; here they have to be logged
        // instead.
        Host.FailOnException = false;
        var (left, right) = Pair();
        var thrower = Log(left);
        thrower.OnHit = _ => throw new InvalidOperationException("boom");
        // Sits on the same node as the throwing log and was added after it, so it hears the
        // contact only if the delivery goes on past the exception.
        var after = left.Node.Add(new ContactLog());
        var other = Log(right);
        Host.RunSeconds(1f);
        Assert.Single(after.Hits);
        Assert.Single(other.Hits);
        Assert.Contains(Logged, e => e.Level == LogLevel.Error && e.Text.Contains("OnCollisionEnter2D") && e.Text.Contains("boom"));
    }

    [Fact]
    public void Trigger_reports_overlap_to_both_sides_and_pushes_nothing()
    {
        var (left, right) = Pair();
        // Only the left collider is a trigger, and that is enough for both sides to get the
        // trigger callback instead of a collision.
        left.GetComponent<CircleCollider2D>()!.isTrigger = true;
        var l = Log(left);
        var r = Log(right);
        Host.RunSeconds(2f);
        Assert.Empty(l.Hits);
        Assert.Same(right.GetComponent<CircleCollider2D>(), Assert.Single(l.Triggers));
        Assert.Same(left.GetComponent<CircleCollider2D>(), Assert.Single(r.Triggers));
        Assert.True(left.Node.Position.X > right.Node.Position.X, "a trigger stopped the other ball");
    }

    sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors within the tolerance count as equal and must then have equal hash codes, which
        /// only a constant can ensure.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
