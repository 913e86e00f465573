/*
 * Checks tweens through what they leave behind: a test starts them on scene nodes or getter/setter
 * pairs, advances the host by a counted number of frames, then reads the node, the flags set by
 * callbacks and the Tweens registry. A step is worth a sixtieth of a second, so a duration of 0.5
 * s is 30 steps, and one extra step puts a check clearly past the end. Kill, KillAll and
 * ActiveCount work on state shared by the whole process, so the exact counts asserted here hold
 * only while no other tween is running.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenTests : EngineFixture
{
    [Fact]
    public void Move_reaches_its_end_after_the_duration_and_completes_once()
    {
        var node = new SceneNode("N");
        int completed = 0;
        node.TweenMove(new Vector3(10, 0, 0), 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        // 15 steps are 0.25 s, half the duration, and with linear ease that is half the distance:
        // 5 of 10. The 16 steps that follow make 31, one past the 30 the move needs.
        Host.Step(15);
        Assert.Equal(5f, node.Position.X, 1);
        Assert.True(Tweens.IsTweening(node));
        Host.Step(16);
        Assert.Equal(10f, node.Position.X, 4);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening(node));
    }

    [Fact]
    public void Delay_holds_the_start_and_start_value_is_read_when_the_delay_ends()
    {
        var node = new SceneNode("N");
        node.TweenLocalMoveX(1f, 0.1f).SetDelay(0.5f);
        Host.Step(10);
        node.LocalPosition = new Vector3(-1, 0, 0);
        // 10 + 19 = 29 steps, about 0.483 s, still inside the 0.5 s delay. The -1 set by hand must
        // survive, so a waiting tween may not write to its target. The last 12 steps reach 41,
        // past the 36 that delay and move take together.
        Host.Step(19);
        Assert.Equal(-1f, node.LocalPosition.X, 3);
        Host.Step(12);
        Assert.Equal(1f, node.LocalPosition.X, 3);
    }

    [Fact]
    public void Kill_by_id_without_completing_leaves_the_value_and_skips_the_callback()
    {
        var a = new SceneNode("A");
        var b = new SceneNode("B");
        bool aDone = false, bDone = false;
        a.TweenScale(2f, 1f).SetId("pop").OnComplete(() => aDone = true);
        b.TweenScale(2f, 1f).SetId("other").OnComplete(() => bDone = true);
        Host.Step(30);
        float mid = a.LocalScale.X;
        Assert.Equal(1, Tweens.Kill("pop"));
        // 90 steps in total, well past the 60 that b needs. Its completion proves that time went
        // on while a stood still, and a is compared without tolerance because nothing may write to
        // it after the kill.
        Host.Step(60);
        Assert.Equal(mid, a.LocalScale.X);
        Assert.False(aDone);
        Assert.True(bDone);
        Assert.False(Tweens.IsTweening("pop"));
    }

    [Fact]
    public void Kill_by_target_with_complete_jumps_to_the_end()
    {
        var node = new SceneNode("N");
        bool done = false;
        node.TweenMove(new Vector3(0, 4, 0), 1f).OnComplete(() => done = true);
        // Five of 60 steps leave the node far from its goal, so a Y of 4 can only come from the
        // completing kill.
        Host.Step(5);
        node.KillTweens(complete: true);
        Assert.Equal(4f, node.Position.Y, 4);
        Assert.True(done);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Completion_callbacks_may_kill_tweens_while_a_kill_completes_them(bool all)
    {
        var a = new SceneNode("A");
        var b = new SceneNode("B");
        var c = new SceneNode("C");
        bool bDone = false;
        float started = 0;
        // Runs in the middle of the outer kill and changes the set of tweens that kill is working
        // on: b and c go without completing, and a new tween joins.
        a.TweenMoveX(3f, 1f).OnComplete(() =>
        {
            // Kills from inside a kill, and a tween started by the callback.
            Tweens.Kill(b);
            Tweens.KillAll();
            Tweens.To(() => started, v => started = v, 1f, 0.5f);
        });
        b.TweenMoveX(5f, 1f).OnComplete(() => bDone = true);
        c.TweenMoveX(7f, 1f);
        Host.Step(5);

        int killed = all ? Tweens.KillAll(complete: true) : Tweens.Kill(a, complete: true);

        // The outer call counts a alone, even for KillAll, because the callback had already
        // removed b and c by the time they would have been reached. The one tween still active is
        // the one the callback started after its own KillAll.
        Assert.Equal(1, killed);
        Assert.Equal(3f, a.Position.X, 4);
        Assert.False(bDone);
        Assert.False(Tweens.IsTweening(c));
        Assert.Equal(1, Tweens.ActiveCount);
        Host.Step(31);
        Assert.Equal(1f, started, 4);
    }

    [Fact]
    public void A_tween_that_ends_in_the_frame_may_kill_all_tweens_from_its_callback()
    {
        var a = new SceneNode("A");
        var b = new SceneNode("B");
        // Ends after 6 of the 10 steps, so KillAll is called while the host is advancing tweens,
        // with two others still running.
        a.TweenMoveX(1f, 0.1f).OnComplete(() => Tweens.KillAll());
        b.TweenMoveX(2f, 1f);
        Tweens.To(() => 0f, _ => { }, 1f, 1f);

        Host.Step(10);

        Assert.Equal(1f, a.Position.X, 4);
        Assert.Equal(0, Tweens.ActiveCount);
        float bStopped = b.Position.X;
        Host.Step(60);
        Assert.Equal(bStopped, b.Position.X);
    }

    /// <summary>A punch of 10 swings (elasticity 1) over 0.5 s: one axis swings well past the start on both sides,
    /// by more than the given shares of the punch, and settles back on the start with the tween gone.</summary>
    [Theory]
    [InlineData("rotation", 45f, 30f, 0.66f, 0.66f)]
    [InlineData("scale", 1f, 0.5f, 0.6f, 0.4f)]
    [InlineData("position", 2f, 1f, 0.6f, 0.4f)]
    public void A_punch_swings_around_the_start_and_ends_back_on_it(string what, float start, float punch, float above, float below)
    {
        var node = new SceneNode("N");
        Func<float> read;
        switch (what)
        {
            case "rotation":
                node.LocalEulerAngles = new Vector3(0, 0, start);
                node.TweenPunchRotation(new Vector3(0, 0, punch), 0.5f);
                read = () => node.LocalEulerAngles.Z;
                break;
            case "scale":
                node.LocalScale = new Vector3(start);
                node.TweenPunchScale(new Vector3(punch), 0.5f, vibrato: 10, elasticity: 1f);
                read = () => node.LocalScale.X;
                break;
            default:
                node.LocalPosition = new Vector3(start, 0, 0);
                node.TweenPunchPosition(new Vector3(punch, 0, 0), 0.5f);
                read = () => node.LocalPosition.X;
                break;
        }
        // Both extremes begin at the start value, so a swing to one side alone fails the other
        // check. For the rotation the limits are 45 + 0.66 × 30 = 64.8 and 45 - 19.8 = 25.2. The
        // 40 steps outlast the 30 of the punch, which makes the last reading the settled one.
        float max = start, min = start;
        for (int i = 0; i < 40; i++)
        {
            Host.Step();
            max = Math.Max(max, read());
            min = Math.Min(min, read());
        }
        Assert.True(max > start + above * punch, $"max {max}");
        Assert.True(min < start - below * punch, $"min {min}");
        Assert.Equal(start, read(), 3);
        Assert.False(Tweens.IsTweening(node));
    }

    [Fact]
    public void Rotate_through_the_whole_angle_turns_past_360()
    {
        var node = new SceneNode("N");
        var seen = new List<float>();
        node.TweenLocalRotate(new Vector3(0, 0, 720), 1f, RotateMode.FastBeyond360).SetEase(Ease.Linear).OnUpdate(() => seen.Add(node.LocalEulerAngles.Z));
        Host.Step(61);
        // Two whole turns: the angle passes 180 four times.
        int crossings = seen.Zip(seen.Skip(1)).Count(p => p.First < 180 && p.Second >= 180);
        // Counts just the rises through 180, one per turn, at 180 and at 540 degrees; the fall
        // from 360 back to 0 runs the other way. A shortest-way rotation would give none, as 720
        // is the same orientation as 0.
        Assert.Equal(2, crossings);
    }

    [Fact]
    public void Tween_of_a_destroyed_target_is_killed_silently_and_kill_all_clears_everything()
    {
        var node = new SceneNode("N");
        bool done = false;
        node.TweenMove(Vector3.One, 1f).OnComplete(() => done = true);
        EngineObject.Destroy(node);
        Host.Step(90);
        Assert.False(done);
        Assert.Equal(0, Tweens.ActiveCount);

        float v = 0;
        // Loops of -1 have no end, so this tween has to be killed to leave the registry.
        Tweens.To(() => v, x => v = x, 1f, 1f).SetLoops(-1, LoopType.Yoyo);
        Host.Step(3);
        Assert.Equal(1, Tweens.KillAll());
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Yoyo_loops_go_there_and_back()
    {
        float v = 0;
        Tweens.To(() => v, x => v = x, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        // Step 30 is the turning point at 1; the second loop runs back and is over at step 60, one
        // before the final check.
        Host.Step(30);
        Assert.Equal(1f, v, 2);
        Host.Step(31);
        Assert.Equal(0f, v, 3);
    }
}
