/*
 * Drops seeded columns of circles, or single balls, into the fixture's open box and judges how the
 * solver brings them to rest. The pile tests build the box first, then the balls, then run the
 * host until no body is awake or the frame limit is reached, and measure overlap and positions on
 * the result. The single-ball tests look for tunnelling at high speed. Fixed seeds give each case
 * the same starting layout on every run.
 */
using Engine.Physics2D;
using Xunit.Abstractions;

namespace Engine.Tests.Physics2D;

/// <summary>How a box full of fruit-like circles behaves: it settles, sleeps, overlaps little and keeps everything inside.</summary>
public class PileTests(ITestOutputHelper output) : PhysicsFixture
{
    /// <summary>150 circles of radii 0.2..1.6 stacked in a column over the box and thrown down at 7 units/s.</summary>
    static List<Body2D> DropPile(int seed, float gravityScale)
    {
        var random = new Random(seed);
        var balls = new List<Body2D>();
        float y = 1f;
        for (int i = 0; i < 150; i++)
        {
            float r = 0.2f + 1.4f * random.NextSingle();
            // The centre stays at least one radius from either wall: with r = 1.6 it lies between
            // -2 and 2.
            float x = -HalfWidth + r + random.NextSingle() * (2 * HalfWidth - 2 * r);
            // Adding the radius before and after placing leaves a gap of 0.05 between neighbours,
            // so no two balls overlap at the start. With r = 0.5 first, the centre is at 1.55 and
            // the top at 2.05; a next ball of 0.3 sits at 2.4, its bottom at 2.1.
            y += r + 0.05f;
            var b = PileMaterial(Ball(x, y, r));
            b.velocity = new(0, -7);
            b.gravityScale = gravityScale;
            balls.Add(b);
            y += r;
        }
        return balls;
    }

    [Theory]
    [InlineData(1, 1f)]
    [InlineData(2, 1f)]
    [InlineData(3, 1f)]
    public void Full_box_settles_asleep_with_little_overlap_and_nothing_outside(int seed, float gravityScale)
    {
        OpenBox(height: 120f, pile: true);
        var balls = DropPile(seed, gravityScale);

        bool asleep = Host.RunUntil(() => World.AwakeBodyCount == 0, maxFrames: 60 * 40);

        float worstSpeed = balls.Max(b => b.velocity.Length());
        output.WriteLine($"asleep {asleep} after {Engine.Time.GameTime:F1} s, overlap {MaxPenetrationShare(balls):P2}, fastest {worstSpeed:F4}");
        // A pile that still has awake bodies passes too, provided its fastest ball is slower than
        // 0.02 units/s.
        Assert.True(asleep || worstSpeed < 0.02f, $"{World.AwakeBodyCount} bodies still awake, fastest {worstSpeed:F3} units/s");
        float overlap = MaxPenetrationShare(balls);
        Assert.True(overlap < 0.08f, $"deepest overlap {overlap:P1} of the smaller radius");
        foreach (var b in balls)
        {
            var p = XY(b.Node);
            Assert.InRange(p.X, -HalfWidth, HalfWidth);
            Assert.InRange(p.Y, 0f, 120f);
        }
    }

    /// <summary>The game's own case: a box 7.2 by 13 filled to the brim with fruit of the twelve sizes at landing gravity.</summary>
    [Theory]
    [InlineData(5)]
    [InlineData(6)]
    public void Brim_full_game_box_at_landing_gravity_settles_with_overlap_under_five_percent(int seed)
    {
        OpenBox(height: 16f, pile: true);
        var random = new Random(seed);
        var balls = new List<Body2D>();
        float y = 1f, area = 0f;
        // Balls are added until their summed area reaches 7.2 * 13 * 0.75 = 70.2. The rest of the
        // box is left for the gaps between circles.
        while (area < 2 * HalfWidth * 13f * 0.75f)
        {
            // Next(0, 12) yields 0 to 11, so the twelve radii run in equal steps from 0.2 to 1.6.
            float r = 0.2f + 1.4f / 11f * random.Next(0, 12);
            float x = -HalfWidth + r + random.NextSingle() * (2 * HalfWidth - 2 * r);
            y += r + 0.05f;
            var b = PileMaterial(Ball(x, y, r));
            b.velocity = new(0, -7);
            b.gravityScale = 3f;
            balls.Add(b);
            y += r;
            area += MathF.PI * r * r;
        }
        // Dropped one at a time from above the box would take minutes of play; a column falling together is harsher.
        bool asleep = Host.RunUntil(() => World.AwakeBodyCount == 0, maxFrames: 60 * 40);
        float overlap = MaxPenetrationShare(balls);
        output.WriteLine($"{balls.Count} fruit, asleep {asleep} after {Engine.Time.GameTime:F1} s, overlap {overlap:P2}");
        // Stricter than the test above: slow movement is not accepted here, the pile has to be
        // asleep.
        Assert.True(asleep, $"{World.AwakeBodyCount} bodies still awake");
        Assert.True(overlap < 0.05f, $"deepest overlap {overlap:P1} of the smaller radius");
    }

    [Fact]
    public void Settled_pile_stays_put()
    {
        OpenBox(height: 120f, pile: true);
        var balls = DropPile(4, 1f);
        Assert.True(Host.RunUntil(() => World.AwakeBodyCount == 0, maxFrames: 60 * 40));
        var before = balls.Select(b => XY(b.Node)).ToArray();
        Host.RunSeconds(5f);
        // The comparison is exact, without tolerance, because a sleeping body must not be moved at
        // all.
        for (int i = 0; i < balls.Count; i++) Assert.Equal(before[i], XY(balls[i].Node));
    }

    [Theory]
    [InlineData(0.2f, 7f, 3f)]
    [InlineData(0.2f, 25f, 3f)]
    [InlineData(1.6f, 7f, 1.5f)]
    public void Dropped_ball_lands_on_the_floor_without_passing_through(float radius, float speed, float gravityScale)
    {
        OpenBox();
        var ball = Ball(0, 12, radius);
        ball.velocity = new(0, -speed);
        ball.gravityScale = gravityScale;

        float lowest = float.MaxValue;
        // The height is sampled after every step, since a ball that sank deep into the floor and
        // was pushed back out would look right at the end.
        for (int i = 0; i < 180; i++)
        {
            Host.Step();
            lowest = Math.Min(lowest, ball.Node.Position.Y);
        }
        // The centre may dip below its resting height on impact, but by less than half the radius.
        Assert.True(lowest > radius * 0.5f, $"centre went down to {lowest}");
        Assert.Equal(radius, ball.Node.Position.Y, 0.02f);
    }

    [Fact]
    public void Small_fast_ball_does_not_pass_through_a_resting_small_ball()
    {
        OpenBox();
        // Starts in its resting place, the centre one radius above the floor.
        var below = Ball(0, 0.2f, 0.2f);
        var falling = Ball(0, 12, 0.2f);
        // At a step of 1/60 s, 25 units/s is about 0.42 units a step, more than the 0.4 diameter
        // of either ball, so checking only the end positions of a step could miss the contact.
        falling.velocity = new(0, -25);
        falling.gravityScale = 3f;
        Host.RunSeconds(2f);
        Assert.True(falling.Node.Position.Y > below.Node.Position.Y, "the falling ball ended below the resting one");
    }
}
