/*
 * Checks tweens arranged on a shared timeline, along with jumps and world versus local moves. A
 * sequence gives each appended tween the current end as its start, while an inserted one takes an
 * absolute time and may overlap others. Tests step frames of 1/60 s and read node transforms at
 * points where the linear values are easy to work out.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class TweenSequenceTests : EngineFixture
{
    [Fact]
    public void Appended_tweens_play_one_after_another_and_an_inserted_one_starts_at_its_absolute_time()
    {
        var node = new SceneNode("N");
        var marks = new List<(string, float)>();
        // The x move takes 0 to 0.5 s, the interval lasts to 0.75 s and the y move to 1.25 s. The
        // scale is inserted at 0.25 s and ends at 0.75 s, so it does not lengthen the sequence.
        var seq = Tweens.Sequence().SetId("s")
            .Append(node.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .Append(node.TweenLocalMoveY(2f, 0.5f).SetEase(Ease.Linear))
            .Insert(0.25f, node.TweenScale(3f, 0.5f).SetEase(Ease.Linear).OnComplete(() => marks.Add(("scale", Engine.Time.GameTime))))
            .OnComplete(() => marks.Add(("seq", Engine.Time.GameTime)));
        Assert.Equal(1.25f, seq.EndTime, 4);

        Host.Step(15); // 0.25 s: the x move half way, the inserted scale just starting
        Assert.Equal(0.5f, node.LocalPosition.X, 2);
        Assert.Equal(1f, node.LocalScale.X, 2);
        Host.Step(15); // 0.5 s
        Assert.Equal(1f, node.LocalPosition.X, 3);
        Assert.Equal(2f, node.LocalScale.X, 2);
        Host.Step(15); // 0.75 s: the interval is over, y has not moved yet
        Assert.Equal(0f, node.LocalPosition.Y, 2);
        Assert.Equal(3f, node.LocalScale.X, 3);
        Assert.True(Tweens.IsTweening("s"));
        // 45 frames have gone, so 31 more reach 1.267 s, just past the end.
        Host.Step(31);
        Assert.Equal(2f, node.LocalPosition.Y, 3);
        Assert.Equal(["scale", "seq"], marks.Select(m => m.Item1));
        // each ends on the frame its time is reached (float sums may take one frame more)
        Assert.InRange(marks[0].Item2, 0.74f, 0.77f);
        Assert.InRange(marks[1].Item2, 1.24f, 1.27f);
        Assert.False(Tweens.IsTweening("s"));
    }

    [Fact]
    public void Sequences_run_side_by_side_and_killing_one_by_id_stops_its_tweens_only()
    {
        var a = new SceneNode("A");
        var b = new SceneNode("B");
        Tweens.Sequence().SetId(a).Append(a.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear));
        Tweens.Sequence().SetId(b).Append(b.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear));
        Host.Step(30);
        // Node "A" is both the sequence's id and the target of the tween inside it, yet the kill
        // counts one.
        Assert.Equal(1, Tweens.Kill(a));
        float stopped = a.LocalPosition.X;
        // 70 frames in all, enough for the one-second move of "B" to finish.
        Host.Step(40);
        Assert.Equal(stopped, a.LocalPosition.X);
        Assert.Equal(10f, b.LocalPosition.X, 3);
    }

    /// <summary>
    /// One hop peaks at half time. Two hops peak at 0.25 and 0.75 of the time and touch the
    /// straight line at 0.5, hence a height of 0 there.
    /// </summary>
    [Theory]
    [InlineData(1, 0.5f, 3f)]
    [InlineData(2, 0.25f, 3f)]
    [InlineData(2, 0.5f, 0f)]
    public void A_jump_peaks_its_height_above_the_straight_way_in_the_middle_of_each_hop(int jumps, float at, float above)
    {
        var node = new SceneNode("N") { LocalPosition = new Vector3(0, 1, 0) };
        node.TweenJump(new Vector3(8, 1, 0), 3f, jumps, 1f).SetEase(Ease.Linear);
        Host.Step((int)MathF.Round(at * 60));
        Assert.Equal(8 * at, node.Position.X, 2);
        Assert.Equal(1 + above, node.Position.Y, 2);
        // Runs past the full second, after which the node must sit exactly on the target with no
        // height left over.
        Host.Step(61);
        Assert.Equal(new Vector3(8, 1, 0), node.Position);
    }

    [Fact]
    public void A_world_move_and_a_local_move_of_a_child_end_at_different_places()
    {
        var parent = new SceneNode("P") { LocalPosition = new Vector3(5, 0, 0) };
        var world = new SceneNode("W", parent);
        var local = new SceneNode("L", parent);
        world.TweenMove(new Vector3(1, 0, 0), 0.1f);
        local.TweenLocalMove(new Vector3(1, 0, 0), 0.1f);
        Host.Step(10);
        Assert.Equal(1f, world.Position.X, 4);
        // The parent stands at x = 5, so a local x of 1 is 6 in the world, while the world move
        // ends at 1 whatever the parent.
        Assert.Equal(6f, local.Position.X, 4);
    }
}
