/*
 * Checks an effect that sends copies of a template image out on a ring around a node and then
 * flies them to a target. Make builds the node with its template, its pool and the effect, Emit
 * starts a burst, and the host's clock is stepped to chosen moments where Flying lists the copies
 * that are out. The moments come from adding up a copy's stages: its turn to leave, the burst, the
 * wait and the flight. Copies that have landed go back to the pool's stack, which the tests
 * inspect for their last position and scale.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Orchard.Tests.Services;
using OrvoUtils;

namespace Orchard.Tests.Behaviours;

public sealed class ImageFlyToTests : PoolHostFixture
{
    /// <summary>
    /// Start is also the local position Make gives the parentless node, so a copy's LocalPosition
    /// is its offset from Start and can be read directly as angle and radius.
    /// </summary>
    static readonly Vector3 Start = new(100, 200, 0), Target = new(700, 1500, 0);

    /// <summary>
    /// Equal minimum and maximum radii fix the ring's size unless a test sets them apart. The pool
    /// starts with two copies, so the larger bursts here need more than it holds at first.
    /// </summary>
    static UIImageFlyTo Make(UIImageFlyTo.AnimateType type, float emitTime = 0.05f, float radius = 100, bool template = true)
    {
        var node = new SceneNode("Burst") { LocalPosition = Start };
        if (template) new SceneNode("Star", node).Add(new Image());
        node.Add(new BhvEasyPool { initCacheSize = 2 });
        return node.Add(new UIImageFlyTo { animateType = type, emitTime = emitTime, radiusMin = radius, radiusMax = radius });
    }

    /// <summary>
    /// The template and the copies at rest are inactive children of the same node, so the active
    /// flag is what tells a flying copy from them.
    /// </summary>
    static List<SceneNode> Flying(UIImageFlyTo fly) => fly.Node.Children.Where(c => c.ActiveSelf).ToList();

    [Fact]
    public void Eight_jumping_copies_leave_at_45_degree_steps_and_arc_above_the_straight_way_to_the_target()
    {
        var fly = Make(UIImageFlyTo.AnimateType.JumpTo);
        fly.moveDelayTime = 1f;
        fly.Emit(Start, Target, 8, 1f);
        Host.RunSeconds(0.75f); // the last copy left at 0.4 s and is out after its 0.3 s burst; none has flown yet
        var copies = Flying(fly);
        Assert.Equal(8, copies.Count);
        // Atan2 gives −180 to 180, so 360 is added before the remainder: −45 becomes 315. Rounding
        // comes before the remainder, so an angle a hair under zero turns into 360 and then 0.
        // Sorting frees the check from the order of the children.
        var angles = copies.Select(c => MathF.Round(MathF.Atan2(c.LocalPosition.Y, c.LocalPosition.X) * 180 / MathF.PI + 360) % 360).Order();
        Assert.Equal([0f, 45f, 90f, 135f, 180f, 225f, 270f, 315f], angles);
        Assert.All(copies, c => Assert.Equal(100f, new Vector2(c.LocalPosition.X, c.LocalPosition.Y).Length(), 2));

        // the first copy (angle 0, at start + (100, 0)) is half way through its one hop at 0.05 + 0.3 + 1 + 0.5 s
        var first = copies.Single(c => MathF.Abs(c.LocalPosition.Y) < 1e-3f && c.LocalPosition.X > 0);
        // Taken while the copy still rests on the ring, because the flight starts from there and
        // not from Start.
        var from = first.Position;
        Host.RunSeconds(1.85f - 0.75f);
        // OutQuad at half time gives 0.75, so the straight way is at Y = 200 + 0.75 × 1300 = 1175.
        // The hop must add nearly its full height of 100 to that.
        var straight = Vector3.Lerp(from, Target, Engine.Tweening.Easing.Evaluate(Engine.Tweening.Ease.OutQuad, 0.5f));
        Assert.InRange(first.Position.Y - straight.Y, 90f, 100.01f);

        // The last copy lands at 0.4 + 0.3 + 1 + 1 = 2.7 s, and the clock now reaches 3.35 s.
        Host.RunSeconds(1.5f);
        Assert.Empty(Flying(fly));
        Assert.Equal(9, fly.Node.ChildCount); // the template and eight copies, all at rest
        Assert.Equal(8, fly.bhvEasyPool!.stack.Count);
        Assert.All(fly.bhvEasyPool.stack, c => Assert.Equal(Target, c.Position));
    }

    [Theory]
    [InlineData(UIImageFlyTo.AnimateType.JumpTo)]
    [InlineData(UIImageFlyTo.AnimateType.ExplodeMove)]
    public void A_burst_draws_its_radii_from_the_engine_source_and_leaves_the_games_draws_alone(UIImageFlyTo.AnimateType type)
    {
        // The first draw after seed 6 is noted and the seed set again. If the burst took even one
        // number from MyRandom, the draw at the end would differ.
        MyRandom.SetSeed(6);
        int expected = MyRandom.Range(0, 1000);
        MyRandom.SetSeed(6);
        var fly = Make(type, emitTime: 0);
        fly.radiusMin = 80;
        fly.radiusMax = 120;
        fly.moveDelayTime = 1f;
        fly.Emit(Start, Target, 6, 0.5f);
        Host.RunSeconds(0.6f); // every copy out on its ring (a burst lasts at most 0.5 s), none flying yet
        var radii = Flying(fly).Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Y).Length()).ToList();
        Assert.Equal(6, radii.Count);
        Assert.All(radii, r => Assert.InRange(r, 79.9f, 120.1f));
        Assert.True(radii.Max() - radii.Min() > 1f, "every copy drew the same radius");
        Assert.Equal(expected, MyRandom.Range(0, 1000));
    }

    [Fact]
    public void Explode_with_no_emit_time_bursts_in_one_frame_and_every_copy_lands_shrunk_to_nothing()
    {
        var fly = Make(UIImageFlyTo.AnimateType.ExplodeMove, emitTime: 0);
        var landed = new List<(Vector3 At, Vector3 Scale)>();
        // Position and scale are stored as values at the moment of arrival, so what later happens
        // to the copy can't change them.
        fly.onArrive = c => landed.Add((c.Position, c.LocalScale));
        fly.Emit(Start, Target, 8, 0.5f);
        // No frame has run since Emit: with an emit time of zero the copies are out before the
        // call returns, still at scale zero.
        Assert.Equal(8, Flying(fly).Count);
        Assert.All(Flying(fly), c => Assert.Equal(Vector3.Zero, c.LocalScale));
        Host.Step();
        Assert.All(Flying(fly), c => Assert.InRange(c.LocalScale.X, 0.01f, 1.5f));

        Host.RunSeconds(0.5f + 0.3f + 0.5f); // every flight is over (bursts last at most 0.5 s)
        // At 1.3 s a copy that is still active must already sit on the target; half a second later
        // none may be active.
        Assert.All(Flying(fly), c => Assert.Equal(Target, c.Position));
        Host.RunSeconds(0.5f);
        Assert.Empty(Flying(fly));
        Assert.Equal(8, landed.Count);
        Assert.All(landed, l => Assert.Equal((Target, Vector3.Zero), l));
        Assert.All(fly.bhvEasyPool!.stack, c => Assert.Equal(Vector3.Zero, c.LocalScale));
    }

    [Fact]
    public void Emit_with_zeros_sends_ten_copies_a_twentieth_apart_for_a_second_to_the_origin_without_a_target()
    {
        var fly = Make(UIImageFlyTo.AnimateType.JumpTo);
        var landed = new List<float>();
        fly.onArrive = c => { landed.Add(Time.GameTime); Assert.Equal(Vector3.Zero, c.Position); };
        // Zero for the count and the time selects ten copies and a flight of one second.
        fly.Emit(0, 0);
        Assert.Single(Warnings, w => w.Contains("no target object"));
        // Copies leave at 0.05, 0.10, 0.15, 0.20 and 0.25 s, which makes five by now.
        Host.RunSeconds(0.26f);
        Assert.Equal(5, Flying(fly).Count);
        Host.RunSeconds(3);
        Assert.Equal(10, landed.Count);
        // each lands 0.05 × (i + 1) + 0.3 + 0.3 + 1 s after the emit
        Assert.Equal(1.65f, landed[0], 1);
        // Nine gaps of 0.05 s lie between the first and the tenth landing.
        Assert.Equal(0.45f, landed[9] - landed[0], 1);
    }

    [Fact]
    public void A_sprite_list_shows_one_sprite_per_copy_and_an_empty_one_or_no_template_emits_nothing()
    {
        var fly = Make(UIImageFlyTo.AnimateType.ExplodeMove, emitTime: 0);
        fly.moveDelayTime = 2f;
        var sprites = new List<Sprite?>
        {
            Sprite.Create(new Texture2D(10, 20, new byte[10 * 20 * 4])), Sprite.Create(new Texture2D(30, 30, new byte[30 * 30 * 4])),
            Sprite.Create(new Texture2D(40, 10, new byte[40 * 10 * 4])),
        };
        fly.Emit(Target, sprites, 1f);
        // This overload takes no start, so the burst begins at the node's own position.
        Assert.Equal(Start, fly.startPosition);
        Host.RunSeconds(0.55f); // out of the burst: copy i sits at 120° × i
        // A full turn plus 0.1 is added before the remainder, so the copy at angle 0 sorts first
        // even if rounding left it slightly below zero.
        var shown = Flying(fly).OrderBy(c => (MathF.Atan2(c.LocalPosition.Y, c.LocalPosition.X) + 2 * MathF.PI + 0.1f) % (2 * MathF.PI))
            .Select(c => c.GetComponent<Image>()!).ToList();
        Assert.Equal(sprites, shown.Select(i => i.sprite));
        // Each image takes the size of its sprite.
        Assert.Equal([new Vector2(10, 20), new Vector2(30, 30), new Vector2(40, 10)], shown.Select(i => RectTransform.Of(i.Node).GetSize()));
        // Index 4 wraps round the three sprites: 4 mod 3 = 1.
        fly.ReplaceSprite(shown[0].Node, sprites, 4);
        Assert.Same(sprites[1], shown[0].sprite);

        fly.Emit(Target, [], 1f);
        Assert.Single(Warnings, w => w.Contains("empty sprite list"));
        // The refused call leaves the three copies of the earlier burst alone; they are still
        // waiting out their 2 s delay.
        Assert.Equal(3, Flying(fly).Count);

        var bare = Make(UIImageFlyTo.AnimateType.ExplodeMove, emitTime: 0, template: false);
        bare.Emit(Start, Target, 5, 1f);
        Host.Step(3);
        // Five copies were asked for and three frames have run, yet the error is logged once.
        Assert.Single(Errors, e => e.Contains("no template"));
        Assert.Empty(Flying(bare));
    }
}
