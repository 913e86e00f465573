/*
 * Checks tweens whose objects are recycled through a pool and which callers hold by handle. A
 * handle must go dead when its tween ends, even though the same object may soon serve another
 * tween. The tests look at the underlying objects through TweensOf, and at the pool and active
 * counters, to tell reuse from fresh allocation.
 */
using System.Numerics;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public class PooledTweenTests : EngineFixture
{
    [Fact]
    public void A_handle_kept_past_its_tween_does_nothing_to_the_tween_that_reuses_the_object()
    {
        var first = new SceneNode("First");
        var second = new SceneNode("Second");
        bool staleCalled = false;
        var stale = Tweens.Play(NodeProperty.LocalPosition, first, new Vector3(1f, 0f, 0f), 0.1f).SetEase(Ease.Linear);
        // Keeps the pooled object itself, not the handle, so that its reuse can be proved below.
        var used = Tweens.TweensOf(first).Single();
        // The 0.1 s tween needs six frames; eight make sure it has ended and its object is free.
        Host.Step(8);
        Assert.Equal(1f, first.LocalPosition.X);
        Assert.False(stale.IsActive);

        int done = 0;
        var fresh = Tweens.Play(NodeProperty.LocalPosition, second, new Vector3(0f, 2f, 0f), 0.5f).SetEase(Ease.Linear).OnComplete(() => done++);
        // This reuse is the premise of the test: without it the old handle could not reach the new
        // tween anyway.
        Assert.Same(used, Tweens.TweensOf(second).Single());
        Assert.True(fresh.IsActive);
        Assert.False(stale.IsActive);

        // Every use of the old handle falls on nothing.
        stale.SetDelay(10f).SetEase(Ease.InExpo).SetLoops(-1).OnComplete(() => staleCalled = true);
        stale.Pause();
        stale.Kill(complete: true);
        stale.Complete();
        // 15 frames are 0.25 s of 0.5 s, so Y is halfway to 2. Had the pause, delay, ease or kill
        // taken effect, Y would not be 1 here.
        Host.Step(15);
        Assert.True(fresh.IsPlaying);
        Assert.Equal(1f, second.LocalPosition.Y, 3);
        Assert.Equal(Vector3.Zero, second.LocalPosition with { Y = 0f });
        Assert.Equal(1f, first.LocalPosition.X);

        Host.Step(16);
        Assert.Equal(2f, second.LocalPosition.Y);
        Assert.Equal(1, done);
        // The old handle's callback must not have been attached to the new tween, which has
        // completed by now.
        Assert.False(staleCalled);
        Assert.False(fresh.IsActive);
    }

    [Fact]
    public void Pooled_tweens_are_killed_by_target_and_end_with_a_destroyed_target_and_go_back_to_the_pool()
    {
        var node = new SceneNode("N");
        var gone = new SceneNode("Gone");
        int killed = 0;
        var scale = Tweens.Play(NodeProperty.LocalScale, node, new Vector3(3f), 1f).OnKill(() => killed++);
        var move = Tweens.Play(NodeProperty.LocalPosition, gone, new Vector3(5f), 1f);
        // Taken while both tweens are out of the pool, so their return must raise the count by
        // exactly two.
        int pooled = Tweens.PooledCount;
        Host.Step(10);
        float mid = node.LocalScale.X;
        Assert.Equal(1, Tweens.Kill(node));
        EngineObject.Destroy(gone);
        Host.Step(10);
        // A plain kill leaves the scale where it was, neither finished nor reset.
        Assert.Equal(mid, node.LocalScale.X);
        Assert.Equal(1, killed);
        Assert.False(scale.IsActive || move.IsActive);
        Assert.Equal(0, Tweens.ActiveCount);
        Assert.Equal(pooled + 2, Tweens.PooledCount);
    }

    [Fact]
    public void A_pooled_tween_cannot_join_a_sequence()
    {
        var node = new SceneNode("N");
        Tweens.Play(NodeProperty.LocalPositionX, node, 1f, 0.5f);
        var pooled = Tweens.TweensOf(node).Single();
        var sequence = Tweens.Sequence().Append(pooled);
        // The refused tween adds no length to the sequence, and it still plays by itself to its
        // end below.
        Assert.Equal(0f, sequence.EndTime);
        Assert.Null(pooled.Sequence);
        Host.Step(40);
        Assert.Equal(1f, node.LocalPosition.X);
    }
}
