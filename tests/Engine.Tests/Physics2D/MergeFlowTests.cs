/*
 * Runs a whole merge through collision callbacks, tweens, deferred creation of a new ball and the
 * solver. Merger handles the contact: it claims both balls, takes them out of the simulation and
 * starts a move tween, whose completion destroys them and builds the replacement. The test drops
 * one ball on another and then checks the count of merges, the dead bodies and the new ball's
 * size, mass and resting place.
 */
using System.Numerics;
using Engine.Physics2D;
using Engine.Tweening;

namespace Engine.Tests.Physics2D;

/// <summary>The way the game merges fruit, played on the real physics: the upper of two equal balls that touch
/// freezes both, slides onto the lower, and both are replaced by a bigger ball that pops in from scale 0.</summary>
public class MergeFlowTests : PhysicsFixture
{
    sealed class Merger : Component, ICollisionEnter2DHandler
    {
        /// <summary>
        /// Static, so the count outlives the destroyed components; the test sets it to zero before
        /// it starts.
        /// </summary>
        public static int Merges;
        public bool Merging;

        public void OnCollisionEnter2D(Collision2D collision)
        {
            var other = collision.node.GetComponent<Merger>();
            // The lower ball returns here, so the upper one drives the merge. At equal heights
            // neither returns on position, and the Merging flags, set on both before anything
            // else, keep the second callback from merging again.
            if (other is null || Merging || other.Merging || Node.Position.Y < collision.node.Position.Y) return;
            Merging = other.Merging = true;
            foreach (var m in new[] { other, this })
            {
                var body = m.GetComponent<Body2D>()!;
                body.velocity = Vector2.Zero;
                body.bodyType = BodyType2D.Kinematic;
                // With the collider off, the upper ball can slide into the lower one without being
                // pushed away.
                m.GetComponent<CircleCollider2D>()!.Enabled = false;
            }
            var target = collision.node;
            Node.TweenMove(target.Position, 0.1f).OnComplete(() =>
            {
                // Radius and position are read before the nodes are destroyed. Here 0.5 * 1.5
                // gives 0.75, the height at which the new ball rests.
                float r = GetComponent<CircleCollider2D>()!.radius * 1.5f;
                var at = target.Position;
                EngineObject.Destroy(target);
                EngineObject.Destroy(Node);
                Merges++;
                var popped = new SceneNode("Popped") { LocalPosition = at, LocalScale = Vector3.Zero };
                popped.Add(new Body2D { velocity = new(0, -5) });
                popped.Add(new CircleCollider2D { radius = r });
                popped.TweenScale(Vector3.One, 0.5f).SetEase(Ease.OutBack);
            });
        }
    }

    [Fact]
    public void Two_equal_balls_merge_into_one_bigger_ball_that_settles_on_the_floor()
    {
        Merger.Merges = 0;
        OpenBox();
        var lower = Ball(0, 0.5f, 0.5f, "Lower");
        lower.Node.Add(new Merger());
        Host.RunSeconds(0.5f);
        var upper = Ball(0.3f, 6f, 0.5f, "Upper");
        upper.Node.Add(new Merger());
        upper.velocity = new(0, -7);
        upper.gravityScale = 1.5f;

        Host.RunSeconds(3f);

        Assert.Equal(1, Merger.Merges);
        Assert.False(lower.IsAlive());
        Assert.False(upper.IsAlive());
        var popped = SceneManager.ActiveScene.Find("Popped")!;
        Assert.Equal(Vector3.One, popped.LocalScale);
        Assert.Equal(0.75f, popped.Position.Y, 0.02f);
        Assert.Equal(0f, popped.Position.X, 0.05f);
        // The expected mass is the circle's area, pi * 0.75², so it also shows that the body was
        // weighed at full scale and not at the zero scale it began with.
        Assert.Equal(MathF.PI * 0.75f * 0.75f, popped.GetComponent<Body2D>()!.mass, 0.001f);
        // Three walls and the popped ball; the two merged balls must be gone from the world.
        Assert.Equal(3 + 1, World.BodyCount);
    }
}
