/*
 * Compares falling balls with the motion worked out by hand, for gravity of 9.81 and 60 steps a
 * second.
 */
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class GravityScaleTests : PhysicsFixture
{
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(1.5f)]
    [InlineData(3f)]
    public void Free_fall_accelerates_by_gravity_times_the_scale(float scale)
    {
        var ball = Ball(0, 100, 0.5f);
        ball.gravityScale = scale;
        ball.velocity = new(0, -7);
        // Damping would slow the fall and break the plain sum of start speed and gravity.
        ball.linearDamping = 0f;
        Host.Step(60);

        // Sixty steps make one second: a scale of 1.5 gives 7 + 14.715 = 21.715.
        float expectedSpeed = 7f + 9.81f * scale * 1f;
        Assert.Equal(-expectedSpeed, ball.velocity.Y, 0.01f);
        // Semi-implicit Euler: each step moves by the velocity after that step's gravity.
        float dt = 1f / 60f, expectedDrop = 0f, v = 7f;
        for (int i = 0; i < 60; i++) { v += 9.81f * scale * dt; expectedDrop += v * dt; }
        Assert.Equal(100f - expectedDrop, ball.Node.Position.Y, 0.01f);
    }

    [Fact]
    public void Scale_changed_in_flight_takes_effect_from_the_next_step()
    {
        var ball = Ball(0, 100, 0.5f);
        ball.gravityScale = 1.5f;
        Host.Step(30);
        float v1 = ball.velocity.Y;
        ball.gravityScale = 3f;
        Host.Step(30);
        Assert.Equal(-9.81f * 1.5f * 0.5f, v1, 0.01f);
        // The second half second adds only gravity at the new scale to the speed already reached.
        Assert.Equal(v1 - 9.81f * 3f * 0.5f, ball.velocity.Y, 0.01f);
    }

    [Fact]
    public void Heavier_gravity_does_not_wake_a_sleeping_body()
    {
        OpenBox();
        var ball = Ball(0, 0.5f, 0.5f);
        ball.gravityScale = 3f;
        // The ball starts at its resting height and has 600 frames, ten seconds, to fall asleep.
        Assert.True(Host.RunUntil(() => !ball.IsAwake(), maxFrames: 600));
        Host.Step(120);
        Assert.False(ball.IsAwake());
        Assert.Equal(0.5f, ball.Node.Position.Y, 0.01f);
    }
}
