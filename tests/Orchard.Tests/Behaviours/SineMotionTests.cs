/*
 * Checks the oscillating components by their phase, wave value and effect on the node. A component
 * is configured in an object initialiser and added to a node inside the scene builder, so its
 * settings are in place when it initialises. Load then leaves it at its starting phase, and each
 * Host.Step moves the phase i on by the frame time over the period, times 2π. Tests that need an
 * exact point of the wave call setPase with a fraction of the cycle, or use a period of 0 to hold
 * the phase still.
 */
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Behaviours;

public class SineMotionTests : MotionFixture
{
    /// <summary>
    /// Loads a scene with one node carrying the given component and hands that component back. The
    /// node's rotation is set before the component is added, so an initial value read from the node
    /// already includes it.
    /// </summary>
    BhvSine Sine(BhvSine sine, Vector3? euler = null)
    {
        BhvSine? made = null;
        Load(_ =>
        {
            var node = new SceneNode("Bob") { LocalEulerAngles = euler ?? Vector3.Zero };
            made = node.Add(sine);
        });
        return made!;
    }

    [Fact]
    public void Period_four_with_an_offset_of_one_starts_the_sine_at_its_maximum()
    {
        // The starting phase is offset / period × 2π, here 1 / 4 × 2π = π/2.
        var sine = new BhvSine { movement = BhvSine.Movement.value, period = 4, periodOffset = 1, _magnitude = 2 };
        Load(_ => new SceneNode("Bob").Add(sine));
        // Created, not yet run: the phase is π/2, where the sine peaks.
        Assert.Equal(SineBase._pi_2, sine.i, 5);
        Assert.Equal(2f, sine.WaveFunc(sine.i) * sine.mag, 5);
        Host.Step();
        // One frame adds FrameTime / 4 of a cycle, so the value is just past its peak of 2.
        Assert.Equal(2f * MathF.Sin(SineBase._pi_2 + Host.FrameTime / 4f * SineBase._2pi), sine.GetValue(), 4);
    }

    [Fact]
    public void Random_offsets_and_magnitudes_come_from_the_engine_source_and_leave_the_games_draws_alone()
    {
        MyRandom.SetSeed(4);
        // The game's first draw after seed 4. Seeding again and making the components in between
        // must leave that draw unchanged, which shows that they do not consume the game's random
        // sequence.
        int expected = MyRandom.Range(0, 1000);
        MyRandom.SetSeed(4);
        float[] Made()
        {
            // Seeding the engine source before each creation makes both runs draw the same offset,
            // magnitude and period.
            RandomSource.InitState(21);
            var sine = new BhvSine { movement = BhvSine.Movement.value, period = 4, periodOffsetRandom = 2, magnitudeRandom = 3, periodRandom = 1 };
            Load(_ => new SceneNode("Bob").Add(sine));
            return [sine.i, sine.mag];
        }
        float[] first = Made(), second = Made();
        Assert.Equal(first, second);
        // An offset of up to 2 in a period of 4 is at most half a cycle, 2 / 4 × 2π = π.
        Assert.InRange(first[0], 0f, SineBase._pi_2 * 2f);
        // The magnitude is 1 plus a random part of up to 3. The check after it rules out a random
        // part that was not applied at all.
        Assert.InRange(first[1], 1f, 4f);
        Assert.NotEqual(1f, first[1]);
        Assert.Equal(expected, MyRandom.Range(0, 1000));
    }

    /// <summary>
    /// Phases are given in multiples of π, so 2 is a full cycle. The sawtooth rises from -1 as
    /// phase / π - 1, the reverse one falls from 1, and the square is low before π and high from π
    /// on. The last two rows lie outside the cycle and must wrap: 2.5 reads as 0.5, and -0.5 as
    /// 1.5.
    /// </summary>
    [Theory]
    [InlineData(SineBase.Wave.sine, 0.5f, 1f)]
    [InlineData(SineBase.Wave.sine, 1.5f, -1f)]
    [InlineData(SineBase.Wave.triangle, 0.25f, 0.5f)]
    [InlineData(SineBase.Wave.triangle, 0.5f, 1f)]
    [InlineData(SineBase.Wave.triangle, 0.75f, 0.5f)]
    [InlineData(SineBase.Wave.triangle, 1f, 0f)]
    [InlineData(SineBase.Wave.triangle, 1.25f, -0.5f)]
    [InlineData(SineBase.Wave.triangle, 1.5f, -1f)]
    [InlineData(SineBase.Wave.triangle, 1.75f, -0.5f)]
    [InlineData(SineBase.Wave.sawtooth, 0.5f, -0.5f)]
    [InlineData(SineBase.Wave.sawtooth, 1.5f, 0.5f)]
    [InlineData(SineBase.Wave.reverseSawtooth, 0.5f, 0.5f)]
    [InlineData(SineBase.Wave.reverseSawtooth, 1.5f, -0.5f)]
    [InlineData(SineBase.Wave.square, 0.99f, -1f)]
    [InlineData(SineBase.Wave.square, 1f, 1f)]
    [InlineData(SineBase.Wave.square, 1.99f, 1f)]
    [InlineData(SineBase.Wave.triangle, 2.5f, 1f)]
    [InlineData(SineBase.Wave.sawtooth, -0.5f, 0.5f)]
    public void Each_wave_has_its_shape_over_the_cycle(SineBase.Wave wave, float piTimes, float expected)
    {
        // WaveFunc depends on the wave and the phase passed in, so no node or scene is needed.
        var sine = new BhvSine { wave = wave };
        Assert.Equal(expected, sine.WaveFunc(piTimes * MathF.PI), 4);
    }

    /// <summary>
    /// Expected values are the wave at phase 0 times the magnitude 3: the sawtooth and the square
    /// start at -1 and give -3, the reverse sawtooth starts at 1 and gives 3.
    /// </summary>
    [Theory]
    [InlineData(SineBase.Wave.sine, 0f)]
    [InlineData(SineBase.Wave.triangle, 0f)]
    [InlineData(SineBase.Wave.sawtooth, -3f)]
    [InlineData(SineBase.Wave.reverseSawtooth, 3f)]
    [InlineData(SineBase.Wave.square, -3f)]
    public void A_zero_period_holds_the_phase_at_zero_and_outputs_the_wave_there(SineBase.Wave wave, float expected)
    {
        var sine = Sine(new BhvSine { wave = wave, movement = BhvSine.Movement.value, period = 0, _magnitude = 3 });
        Host.Step(30);
        // Exactly 0 after 30 frames: a division by the zero period would show up here as infinity
        // or NaN.
        Assert.Equal(0f, sine.i);
        Assert.Equal(expected, sine.GetValue(), 5);
    }

    [Theory]
    [InlineData(SineBase.Wave.sawtooth, -1f, 4f)]
    [InlineData(SineBase.Wave.triangle, -3f, 4f)]
    [InlineData(SineBase.Wave.sawtooth, 0f, -4f)]
    [InlineData(SineBase.Wave.reverseSawtooth, 1f, -2f)]
    public void Negative_offsets_and_periods_keep_every_wave_within_its_magnitude(SineBase.Wave wave, float offset, float period)
    {
        var sine = Sine(new BhvSine { wave = wave, movement = BhvSine.Movement.value, period = period, periodOffset = offset });
        // 200 frames are about 3.3 s, enough to cross the end of the cycle. Offset -3 in a period
        // of 4 starts at a quarter cycle and reaches the end after 3 s, or 180 frames.
        for (int f = 0; f < 200; f++)
        {
            Host.Step();
            Assert.InRange(sine.GetValue(), -1f, 1f);
            Assert.InRange(sine.i, 0f, SineBase._2pi);
        }
        // A negative fraction must wrap as well: -0.3 is the same point as 0.7. The value is read
        // without a step in between.
        sine.setPase(-0.3f);
        Assert.InRange(sine.GetValue(), -1f, 1f);
    }

    [Fact]
    public void Euler_x_of_eighty_plus_twenty_is_set_to_minus_eighty_and_reads_back_as_280()
    {
        var sine = Sine(new BhvSine { movement = BhvSine.Movement.value, period = 0, _magnitude = 20 }, new Vector3(80, 0, 0));
        // Switching the movement alone does not take up the node's angle; Init reads it as the
        // value to swing around.
        sine.movement = BhvSine.Movement.eulerX;
        sine.Init();
        Assert.Equal(80f, sine.initialValue, 3);
        // A quarter cycle is the top of the sine, so the full magnitude is added: 80 + 20 = 100,
        // beyond 90. The node then reads 280, which is -80 + 360.
        sine.setPase(0.25f);
        Assert.Equal(280f, sine.Node.LocalEulerAngles.X, 2);
        // Read back stable: writing what was read changes nothing.
        var read = sine.Node.LocalEulerAngles;
        sine.Node.LocalEulerAngles = read;
        Assert.Equal(read.X, sine.Node.LocalEulerAngles.X, 3);
    }

    /// <summary>Started a quarter cycle in (period 4 s, offset 1 s), the wave is at its top: each movement adds the
    /// magnitude 0.5 to its own quantity and leaves the others alone.</summary>
    [Theory]
    [InlineData(BhvSine.Movement.horizontal, "x", 0f)]
    [InlineData(BhvSine.Movement.vertical, "y", 0f)]
    [InlineData(BhvSine.Movement.depth, "z", 0f)]
    [InlineData(BhvSine.Movement.scale, "sxyz", 1f)]
    [InlineData(BhvSine.Movement.scaleX, "sx", 1f)]
    [InlineData(BhvSine.Movement.scaleY, "sy", 1f)]
    [InlineData(BhvSine.Movement.scaleZ, "sz", 1f)]
    [InlineData(BhvSine.Movement.eulerY, "ey", 10f)]
    [InlineData(BhvSine.Movement.eulerZ, "ez", 10f)]
    public void At_the_top_of_its_wave_a_movement_adds_the_magnitude_to_its_own_quantity(BhvSine.Movement movement, string what, float start)
    {
        // The node starts turned 10° about y and z, so a turn shows as 10.5 and not as a wrap below 0.
        var sine = Sine(new BhvSine { movement = movement, period = 4, periodOffset = 1, _magnitude = 0.5f }, new Vector3(0, 10, 10));
        // This frame carries the wave slightly past its top, to about 0.4998, which still rounds
        // to 0.5 at the two decimals compared.
        Host.Step();
        var n = sine.Node;
        // The three arrays run in parallel: the value read, its short name and its value at rest.
        // A quantity not named by the test case must still be at rest.
        float[] all = [n.LocalPosition.X, n.LocalPosition.Y, n.LocalPosition.Z, n.LocalScale.X, n.LocalScale.Y, n.LocalScale.Z, n.LocalEulerAngles.Y, n.LocalEulerAngles.Z];
        string[] names = ["x", "y", "z", "sx", "sy", "sz", "ey", "ez"];
        float[] rest = [0, 0, 0, 1, 1, 1, 10, 10];
        for (int k = 0; k < all.Length; k++)
        {
            bool moved = what == names[k] || (what == "sxyz" && names[k].StartsWith('s'));
            Assert.Equal(moved ? start + 0.5f : rest[k], all[k], 2);
        }
    }

    [Fact]
    public void A_vertical_bob_follows_its_node_when_something_else_lifts_it()
    {
        // Period 1 makes the 60 frames below one full cycle, so both extremes are met.
        var sine = Sine(new BhvSine { movement = BhvSine.Movement.vertical, period = 1, _magnitude = 0.5f });
        Host.Step(10);
        sine.Node.LocalPosition += new Vector3(0, 2, 0);
        float low = float.MaxValue, high = float.MinValue;
        for (int f = 0; f < 60; f++)
        {
            Host.Step();
            low = MathF.Min(low, sine.Node.LocalPosition.Y);
            high = MathF.Max(high, sine.Node.LocalPosition.Y);
        }
        // Lifted by 2, the swing of ±0.5 must run from 1.5 to 2.5. A bob that wrote absolute
        // heights around its old start would pull the node back to between -0.5 and 0.5.
        Assert.InRange(low, 1.49f, 1.6f);
        Assert.InRange(high, 2.4f, 2.51f);
    }

    [Fact]
    public void An_unknown_movement_is_logged_and_applies_nothing()
    {
        // 42 is no member of the enum, so it takes the path for unknown movements.
        var sine = Sine(new BhvSine { movement = (BhvSine.Movement)42 });
        Host.Step(10);
        Assert.Contains("Invalid sin movement type", Logged.Texts(LogLevel.Info));
        Assert.Equal(Vector3.Zero, sine.Node.LocalPosition);
    }

    [Fact]
    public void The_colour_pulse_paints_white_pink_and_red_at_wave_minus_one_zero_and_one()
    {
        Engine.UI.Image? image = null;
        UISineColor? pulse = null;
        Load(_ =>
        {
            var node = new SceneNode("Label");
            image = node.Add(new Engine.UI.Image());
            // Period 0 holds the phase wherever setPase puts it.
            pulse = node.Add(new UISineColor { period = 0 });
        });
        Assert.Equal(0f, pulse!.i);
        // Phases 0.75, 0 and 0.25 give sine values of -1, 0 and 1. Green and blue follow (1 -
        // wave) / 2, so they go from 1 through 0.5 to 0. Each colour is read straight after
        // setPase, without a frame in between.
        foreach (var (phase, expected) in new[] { (0.75f, new Color(1, 1, 1, 1)), (0f, new Color(1, 0.5f, 0.5f, 1)), (0.25f, new Color(1, 0, 0, 1)) })
        {
            pulse.setPase(phase);
            Assert.Equal(expected.g, image!.color.g, 3);
            Assert.Equal(expected.b, image.color.b, 3);
        }
    }
}
