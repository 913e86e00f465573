/*
 * Checks the behaviours that move, turn, shake or end a node, each on a small scene and a clock
 * stepped by frames. On places one component on a node with a given pose, while tests that need
 * several nodes build them in their own Load callback. The expected values come from the frame
 * time of 1/60 s: a speed of 6 is 0.1 a frame. Shakes draw from RandomSource, which is seeded
 * where a test depends on how far the node wanders.
 */
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Behaviours;

public class MotionBehaviourTests : MotionFixture
{
    /// <summary>
    /// The pose is set before the component is added, so the component never sees the node anywhere
    /// else. Load has run the callback by the time it returns, which is why the result can be
    /// handed back directly.
    /// </summary>
    T On<T>(T component, Vector3 at = default, Vector3 euler = default) where T : Component
    {
        T? made = null;
        Load(_ => made = new SceneNode("Mover") { LocalPosition = at, LocalEulerAngles = euler }.Add(component));
        return made!;
    }

    /// <summary>
    /// The angle is first brought into −180 to 180 and then clamped. So 350 is −10, lies inside and
    /// reads back as 350, while 200 is −160, is clamped to −30 and reads back as 330.
    /// </summary>
    [Theory]
    [InlineData(350f, 350f)]
    [InlineData(90f, 30f)]
    [InlineData(200f, 330f)]
    [InlineData(10f, 10f)]
    public void The_angle_clamp_takes_the_y_angle_in_minus_180_to_180_and_keeps_it_within_minus_30_and_30(float y, float readBack)
    {
        var clamp = On(new BhvAngleClamp
        {
            clampData = [new BhvAngleClamp.ClampData { axis = BhvAngleClamp.ClampAxis.Y, clampStart = -30, clampEnd = 30 }],
        });
        clamp.Node.LocalEulerAngles = new Vector3(0, y, 0);
        Host.Step();
        Assert.Equal(readBack, clamp.Node.LocalEulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_shake_in_place_ends_where_it_began_and_a_moving_one_stays_where_it_wandered(bool moving, bool decay)
    {
        RandomSource.InitState(5);
        var shake = On(new BhvShake { moveingMode = moving, decayMode = decay, intensity = new Vector3(0.3f) }, at: new Vector3(1, 2, 3));
        shake.Shake(2, 1);
        Host.RunSeconds(1);
        // Half way through its 2 s a timed shake must still run, but a decaying one may already
        // have died away.
        Assert.True(shake.isShaking || decay);
        Host.RunSeconds(1.1f);
        Assert.False(shake.isShaking);
        // Without moving mode the first position is restored exactly, with no tolerance; in moving
        // mode the offsets stay in the position.
        if (moving) Assert.NotEqual(new Vector3(1, 2, 3), shake.Node.LocalPosition);
        else Assert.Equal(new Vector3(1, 2, 3), shake.Node.LocalPosition);
    }

    [Fact]
    public void A_shake_leaves_the_games_seeded_draws_alone_and_holds_still_while_asked_to()
    {
        // The next two draws are noted and the seed is set again, so a shake that drew from
        // MyRandom would change what is read afterwards.
        MyRandom.SetSeed(9);
        int[] expected = [MyRandom.Range(0, 1000), MyRandom.Range(0, 1000)];
        MyRandom.SetSeed(9);
        var start = new Vector3(1, 2, 3);
        var shake = On(new BhvShake { intensity = new Vector3(0.3f) }, at: start);
        shake.Shake(1, 1);
        Host.Step();
        // Makes sure the shake has really moved the node, without which the untouched draws would
        // prove nothing.
        Assert.NotEqual(start, shake.Node.LocalPosition);
        Host.RunSeconds(0.2f);
        Assert.Equal(expected, new[] { MyRandom.Range(0, 1000), MyRandom.Range(0, 1000) });

        // The hook is static and shared with other shakes, so it is put back even when a check
        // fails.
        var held = BhvShake.HoldStill;
        try
        {
            BhvShake.HoldStill = () => true;
            for (int i = 0; i < 10; i++)
            {
                Host.Step();
                // Holding puts the node back on its start position for each frame, but the shake
                // goes on: about 0.4 s of its 1 s have passed at the end.
                Assert.Equal(start, shake.Node.LocalPosition);
            }
            Assert.True(shake.isShaking);
        }
        finally { BhvShake.HoldStill = held; }
    }

    [Fact]
    public void A_decaying_shake_loses_its_share_of_the_amplitude_each_frame_and_ends_once_all_of_it_is_gone()
    {
        // damping 0.5 at 60 frames a second halves the amplitude each frame: 0.3, 0.15, … under 0.01 on the 5th.
        var start = new Vector3(1, 2, 3);
        var shake = On(new BhvShake { decayMode = true, damping = 0.5f, intensity = new Vector3(0.3f, 0.2f, 0.1f) }, at: start);
        // Ten seconds are far longer than the decay takes, so time can't be what ends this shake.
        shake.Shake(10, 1);
        float[] expected = [0.15f, 0.075f, 0.0375f, 0.01875f];
        foreach (float x in expected)
        {
            Host.Step();
            Assert.Equal(x, shake._intensity.X, 5);
            var offset = shake.Node.LocalPosition - start;
            Assert.InRange(MathF.Abs(offset.X), 0f, x + 1e-5f);
            // On the fourth frame Z is down to 0.00625, below the limit of 0.01, yet the shake
            // runs on because X is still 0.01875. All axes must have faded before it ends.
            Assert.True(shake.isShaking);
        }
        Host.Step();
        Assert.False(shake.isShaking);
        Assert.Equal(start, shake.Node.LocalPosition);
    }

    [Fact]
    public void A_shake_jitters_both_ways_within_its_scaled_amplitude_and_a_second_call_keeps_the_first_origin()
    {
        RandomSource.InitState(8);
        var start = new Vector3(1, 2, 3);
        var shake = On(new BhvShake { intensity = new Vector3(0.1f, 0.1f, 0) }, at: start);
        // The second argument scales the intensity: 0.1 × 3 allows 0.3 each way on X and Y, and
        // the zero on Z stays zero.
        shake.Shake(1, 3);
        var offsets = new List<Vector3>();
        for (int i = 0; i < 30; i++)
        {
            Host.Step();
            offsets.Add(shake.Node.LocalPosition - start);
            if (i == 10) shake.Shake(1, 3); // while shaking: the origin stays where the first shake began
        }
        Assert.All(offsets, o => Assert.True(MathF.Abs(o.X) <= 0.3f + 1e-5f && MathF.Abs(o.Y) <= 0.3f + 1e-5f && o.Z == 0, $"offset {o}"));
        // Offsets past half the amplitude on both sides show that the jitter has either sign and
        // is not merely tiny.
        Assert.Contains(offsets, o => o.X > 0.15f);
        Assert.Contains(offsets, o => o.X < -0.15f);
        // The second call came on the 11th frame and lasts 1 s, so it is over by now. Had it taken
        // the shaken position as its origin, the node would not be back at start.
        Host.RunSeconds(1.1f);
        Assert.Equal(start, shake.Node.LocalPosition);
    }

    [Fact]
    public void A_moving_shake_adds_its_offsets_up_so_it_wanders_further_than_one_offset()
    {
        RandomSource.InitState(2);
        var shake = On(new BhvShake { moveingMode = true, intensity = new Vector3(0.1f, 0.1f, 0.1f) });
        shake.Shake(1, 1);
        float furthest = 0;
        // Fifty frames are less than the 1 s of the shake, so the node is measured while it is
        // still wandering.
        for (int i = 0; i < 50; i++)
        {
            Host.Step();
            furthest = MathF.Max(furthest, shake.Node.LocalPosition.Length());
        }
        // One offset reaches at most √(3 × 0.1²), about 0.173, so a distance over 0.2 needs at
        // least two added together.
        Assert.True(furthest > 0.2f, $"furthest {furthest}: no single offset reaches past {MathF.Sqrt(0.03f)}");
    }

    [Fact]
    public void A_shake_of_zero_seconds_lasts_the_shake_time()
    {
        var shake = On(new BhvShake { shakeTime = 0.5f });
        // Zero seconds selects the shakeTime of 0.5 s, which the checks at 0.45 and 0.55 s
        // enclose.
        shake.Shake(0, 1);
        Host.RunSeconds(0.45f);
        Assert.True(shake.isShaking);
        Host.RunSeconds(0.1f);
        Assert.False(shake.isShaking);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Move_to_turns_to_face_its_target_on_the_way_unless_told_not_to(bool turn)
    {
        var move = On(new BhvMoveTo { speed = 1, speedMax = 1, isRotateToTarget = turn });
        move.MoveTo(new Vector3(10, 0, 0));
        Host.Step(3);
        // Three frames at speed 1 cover 0.05 of the 10 units, so the node is still on its way and
        // has already turned fully to +X. Without turning it keeps the +Z it started with.
        var forward = move.Node.Forward;
        if (turn) Assert.Equal(1f, forward.X, 3);
        else Assert.Equal(Vector3.UnitZ, forward);
    }

    [Fact]
    public void Move_to_steps_towards_its_target_and_follows_a_target_node_as_it_moves_until_stopped()
    {
        var move = On(new BhvMoveTo { speed = 6, speedMax = 6, isRotateToTarget = false });
        move.MoveTo(new Vector3(0, 10, 0));
        Host.Step(5);
        // Five frames of 0.1 each. The equal speed and speedMax keep the pace constant.
        Assert.True(Vector3.Distance(new Vector3(0, 0.5f, 0), move.Node.Position) < 1e-4f, $"at {move.Node.Position}");

        // Following for ever, it keeps going after the node once it has reached it.
        var target = new SceneNode("Goal") { Position = new Vector3(0, 1, 0) };
        move.followForever = true;
        move.MoveToObject(target);
        // Half a unit is left, five frames at this speed; the other frames show that it stays on
        // the node without overshooting.
        Host.Step(30);
        Assert.Equal(new Vector3(0, 1, 0), move.Node.Position);
        target.Position = new Vector3(1, 1, 0);
        Host.Step(30);
        Assert.Equal(new Vector3(1, 1, 0), move.Node.Position);
        // After a stop the target is no longer followed, even with followForever still set.
        move.Stop();
        target.Position = new Vector3(5, 1, 0);
        Host.Step(30);
        Assert.Equal(new Vector3(1, 1, 0), move.Node.Position);
    }

    [Fact]
    public void A_bullet_speeds_up_along_its_forward_and_drops_at_a_constant_rate()
    {
        // Speed 1 + 60 a second each frame of 1/60 s: 2, then 3; the drop is 6 a second, 0.1 a frame.
        var bullet = On(new BhvBullet { speed = 1, acceleration = 60, gravity = 6 });
        Host.Step();
        // The speed is raised before the move, so the first frame already travels 2/60 and not
        // 1/60.
        Assert.True(Vector3.Distance(new Vector3(0, -0.1f, 2f / 60f), bullet.Node.Position) < 1e-5f, $"at {bullet.Node.Position}");
        Host.Step();
        // Forward it has gone 2/60 + 3/60 = 5/60. The second drop is again 0.1, so gravity works
        // as a steady falling speed that doesn't build up.
        Assert.True(Vector3.Distance(new Vector3(0, -0.2f, 5f / 60f), bullet.Node.Position) < 1e-5f, $"at {bullet.Node.Position}");
    }

    [Fact]
    public void Move_to_accelerates_to_its_cap_and_lands_exactly_on_a_near_target()
    {
        var move = On(new BhvMoveTo { speed = 1, speedMax = 5, acceleration = 2, isRotateToTarget = false });
        move.MoveTo(new Vector3(100, 0, 0));
        Host.RunSeconds(1);
        // One second at acceleration 2 takes the speed from 1 to 3, and a second more brings it to
        // the cap of 5.
        Assert.Equal(3f, move.speed, 1);
        Host.RunSeconds(1);
        Assert.Equal(5f, move.speed, 3);

        move.Node.Position = Vector3.Zero;
        // At 60 a second a step is 1 long while the target is 0.5 away, so the step has to be cut
        // short to land exactly.
        move.setSpeed(60, 60, 0);
        move.MoveTo(new Vector3(0.5f, 0, 0));
        Host.Step();
        Assert.Equal(new Vector3(0.5f, 0, 0), move.Node.Position);
        // The arrival is noticed only on the frame after the landing, so one more is needed before
        // the running flag drops.
        Host.Step();
        Assert.False(move._isRunning);
    }

    [Fact]
    public void Orbits_spins_and_pins_move_their_nodes_and_missing_pivots_or_zero_axes_leave_them_be()
    {
        SceneNode? pivot = null;
        BhvRotateAround? orbit = null, noPivot = null, noAxis = null;
        BhvPin? pin = null;
        // All nodes are built in one scene because the moon, the flat one and the badge share the
        // same pivot.
        Load(_ =>
        {
            pivot = new SceneNode("Planet") { LocalPosition = new Vector3(1, 0, 0) };
            orbit = new SceneNode("Moon") { LocalPosition = new Vector3(3, 0, 0) }.Add(new BhvRotateAround { pivot = pivot, rotateAxis = Vector3.UnitY, speed = 90 });
            noPivot = new SceneNode("Lost") { LocalPosition = new Vector3(5, 0, 0) }.Add(new BhvRotateAround { rotateAxis = Vector3.UnitY, speed = 90 });
            noAxis = new SceneNode("Flat") { LocalPosition = new Vector3(6, 0, 0) }.Add(new BhvRotateAround { pivot = pivot, speed = 90 });
            pin = new SceneNode("Badge").Add(new BhvPin { target = pivot });
        });
        // At 90 degrees a second this is a quarter turn. The moon starts 2 to the +X side of the
        // pivot at (1, 0, 0) and ends at about (1, 0, −2).
        Host.RunSeconds(1);
        // A quarter turn about up takes +x towards −z.
        var moon = orbit!.Node.Position;
        Assert.Equal(1f, moon.X, 1);
        Assert.Equal(-2f, moon.Z, 1);
        Assert.Equal(new Vector3(5, 0, 0), noPivot!.Node.Position);
        Assert.Equal(new Vector3(6, 0, 0), noAxis!.Node.Position);
        Assert.Equal(pivot!.Position, pin!.Node.Position);
    }

    [Fact]
    public void A_hidden_lifetime_ends_after_its_time_and_starts_again_when_shown()
    {
        // Both times are 1 s, so the end is fixed and the checks at 0.9 and 1.1 s enclose it.
        var life = On(new BhvLifeTime { lifeTime = 1, lifeTimeMax = 1, destoryMode = BhvLifeTime.DestoryMode.Hide });
        Host.RunSeconds(0.9f);
        Assert.True(life.Node.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(life.Node.ActiveSelf);
        // Showing the node again starts a full second anew, hence the same two checks once more.
        life.Node.SetActive(true);
        Host.RunSeconds(0.9f);
        Assert.True(life.Node.ActiveSelf);
        Host.RunSeconds(0.2f);
        Assert.False(life.Node.ActiveSelf);
    }

    [Fact]
    public void A_lifetime_runs_its_end_list_once_per_end_and_a_destroying_one_removes_its_node()
    {
        var ends = 0;
        var life = On(new BhvLifeTime { lifeTime = 0.5f, lifeTimeMax = 0.5f, destoryMode = BhvLifeTime.DestoryMode.Hide });
        life.onLifeTimeEnd.AddListener(() => ends++);
        Host.RunSeconds(0.6f);
        Assert.Equal(1, ends);
        Host.RunSeconds(1f);
        // While the node stays hidden no further end may be reported, though twice the lifetime
        // has passed.
        Assert.Equal(1, ends);

        var gone = On(new BhvLifeTime { lifeTime = 0.5f, lifeTimeMax = 0.5f, destoryMode = BhvLifeTime.DestoryMode.Destory });
        // The node is fetched while the component is still in place, because it is asked about
        // after its destruction.
        var node = gone.Node;
        Host.RunSeconds(0.6f);
        Assert.False(node.IsAlive());
    }

    [Fact]
    public void A_stopped_particle_effect_goes_back_to_its_pool_and_one_outside_a_pool_says_so()
    {
        BhvEasyPool? pool = null;
        SceneNode? loose = null;
        // The effect is a child of the pool's node and serves as its template, while the loose one
        // has no pool above it.
        Load(_ =>
        {
            var poolNode = new SceneNode("Pool");
            var effect = new SceneNode("Sparks", poolNode);
            effect.Add(new ParticleSystem { duration = 0.2f, loop = true, burstCount = 8, startLifetime = 0.3f, randomSeed = 3 });
            effect.Add(new BhvParticlesCtrl());
            pool = poolNode.Add(new BhvEasyPool { initCacheSize = 1 });
            loose = new SceneNode("Loose");
            loose.Add(new ParticleSystem { duration = 0.1f, burstCount = 2, startLifetime = 0.1f });
            loose.Add(new BhvParticlesCtrl());
        });
        var burst = pool!.Get()!;
        var system = burst.GetComponent<ParticleSystem>()!;
        // The template loops, but the copy from the pool does not: a looping effect would never
        // stop and so never go back.
        Assert.False(system.loop);
        Host.Step(3);
        Assert.True(system.particleCount > 0);
        // RunUntil tells whether the condition came true within the 120 frames, or 2 s; emission
        // and particle life together take about 0.5 s.
        Assert.True(Host.RunUntil(() => !burst.ActiveSelf, 120), "the effect never went back");
        Assert.Contains(burst, pool.stack);
        Assert.True(system.isStopped);
        Host.RunSeconds(0.5f);
        // The logged line ends with the node's name, and the node is left active since there is no
        // pool to take it.
        Assert.Contains("粒子位于对象池节点内，才能自动回收Loose", Logged.Texts(LogLevel.Info));
        Assert.True(loose!.ActiveSelf);
    }

    [Fact]
    public void A_bullet_flies_forward_and_sinks_at_a_constant_rate()
    {
        var bullet = On(new BhvBullet { speed = 2, acceleration = 0, gravity = 1 });
        Host.RunSeconds(1);
        Assert.Equal(2f, bullet.Node.Position.Z, 1);
        // Falling at a steady 1 a second gives −1 after one second, where an accelerating fall
        // would have reached only about −0.5.
        Assert.Equal(-1f, bullet.Node.Position.Y, 1);
    }
}
