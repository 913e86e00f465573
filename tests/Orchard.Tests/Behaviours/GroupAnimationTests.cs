using System.Numerics;
using Engine;
using Engine.UI;
using OrvoUtils;
using Orchard.Tests.UI;
using static OrvoUtils.UIGroupAnimate;

namespace Orchard.Tests.Behaviours;

/// <summary>Staggered entrances and exits over a group's children, timed by watching each child move on the fixed
/// clock, and the group fade's in-hold-out timeline.</summary>
public class GroupAnimationTests : WindowFixture
{
    /// <summary>A group of children: 'i' an image, 't' a text, '-' neither (laid out in a row, 100 × 60 each).</summary>
    (UIGroupAnimate Group, SceneNode[] Children) Group(string kinds, AnimateType type)
    {
        // Three children sit at x = -200, 0 and 200, so each has a rest position of its own.
        var root = DefaultControls.CreateNode("Group", Canvas, 600, 200);
        var children = new SceneNode[kinds.Length];
        for (int i = 0; i < kinds.Length; i++)
        {
            var child = DefaultControls.CreateNode("Child" + i, root.Node, 100, 60).At(-200 + i * 200, 0).Node;
            if (kinds[i] == 'i') child.Add(new Image());
            if (kinds[i] == 't') child.Add(new Engine.UI.Text { text = "x" });
            children[i] = child;
        }
        // Auto start is off so that nothing moves until the test calls PopStart, which puts time
        // zero at that call.
        var group = root.Node.Add(new UIGroupAnimate { animateType = type, isAutoStartAnimate = false });
        Host.Step();
        return (group, children);
    }

    /// <summary>The moment each child first differs from what <paramref name="read"/> gave right after the call
    /// (null for a child that never changes within a second).</summary>
    float?[] StartTimes(SceneNode[] children, Func<SceneNode, Vector4> read)
    {
        // Sampled after the animation call, so a pose that the call sets at once belongs to the
        // baseline and does not count as movement.
        var before = children.Select(read).ToArray();
        var starts = new float?[children.Length];
        for (int frame = 1; frame <= 60; frame++)
        {
            Host.Step();
            // The null check keeps the first frame that differs; without it each later frame would
            // overwrite the start time.
            for (int i = 0; i < children.Length; i++)
                if (starts[i] is null && Vector4.Distance(read(children[i]), before[i]) > 1e-4f) starts[i] = frame * Frame;
        }
        return starts;
    }

    /// <summary>
    /// Packs position, scale and opacity into one vector, so a single distance check notices a
    /// slide, a zoom or a fade. X and Y are summed, which shows a move along either axis. A child
    /// with no Graphic reports a constant alpha of 1, so a fade leaves its pose unchanged.
    /// </summary>
    static Vector4 Pose(SceneNode n)
    {
        float alpha = (n.GetComponent<Graphic>()?.color.a) ?? 1;
        return new Vector4(n.LocalPosition.X + n.LocalPosition.Y, n.LocalScale.X, alpha, 0);
    }

    /// <summary>
    /// Accepts a start from the delay itself up to one frame later. For a delay of 0.1 s that is
    /// frame 6 (0.1 s) or frame 7 (about 0.117 s). A null expectation demands that the child never
    /// moved.
    /// </summary>
    static void StartsAt(float?[] expected, float?[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            if (expected[i] is not { } e) { Assert.Null(actual[i]); continue; }
            // A tween delayed d moves on the first frame after d.
            Assert.True(actual[i] is { } a && a > e - 1e-4f && a <= e + Frame + 1e-4f, $"child {i}: expected a start just after {e} s, got {actual[i]}");
        }
    }

    /// <summary>
    /// Expected starts are listed in child order, 0.1 s apart, with null for a child that must stay
    /// still.
    /// </summary>
    public static TheoryData<string, AnimateType, float?[]> Entrances => new()
    {
        { "iii", AnimateType.Scale, [0f, 0.1f, 0.2f] },
        { "iii", AnimateType.MoveCenterHorizontal, [0f, 0.1f, 0.2f] },
        { "iti", AnimateType.Fade, [0f, 0.1f, 0.2f] },
        // The bare child is skipped and does not count: the third starts where the second would have.
        { "i-i", AnimateType.Fade, [0f, null, 0.1f] },
        { "iii", AnimateType.MoveBottomToTop, [0f, 0.1f, 0.2f] },
    };

    [Theory]
    [MemberData(nameof(Entrances))]
    public void Each_child_enters_one_stagger_after_the_one_before_and_every_child_is_activated(string kinds, AnimateType type, float?[] starts)
    {
        // StartTimes runs a full 60 frames, so by the final scale check the entrances are over and
        // each child must be back at scale one.
        var (group, children) = Group(kinds, type);
        group.PopStart();
        Assert.All(children, c => Assert.True(c.ActiveSelf));
        StartsAt(starts, StartTimes(children, Pose));
        Assert.All(children, c => Assert.Equal(Vector3.One, c.LocalScale));
    }

    /// <summary>
    /// With three children the delays are 0.3, 0.2 and 0.1 s, so even the last child waits one
    /// stagger before it leaves.
    /// </summary>
    public static TheoryData<string, AnimateType, float?[]> Exits => new()
    {
        { "iii", AnimateType.Scale, [0.3f, 0.2f, 0.1f] },
        { "iii", AnimateType.MoveCenterVertical, [0.3f, 0.2f, 0.1f] },
        { "iii", AnimateType.Fade, [0.3f, 0.2f, 0.1f] },
        // Delays count down from the number of children; a bare child uses none up.
        { "i-i", AnimateType.Fade, [0.3f, null, 0.2f] },
    };

    [Theory]
    [MemberData(nameof(Exits))]
    public void An_exit_runs_in_reverse_so_the_last_child_leaves_first(string kinds, AnimateType type, float?[] starts)
    {
        var (group, children) = Group(kinds, type);
        group.PopStart();
        // Lets the entrance finish first; otherwise its remaining movement would be taken for the
        // start of the exit.
        Host.RunSeconds(1.5f);
        group.PopEnd();
        StartsAt(starts, StartTimes(children, Pose));
        // An exit leaves the children active, so hiding them is not part of PopEnd.
        Assert.All(children, c => Assert.True(c.ActiveSelf));
    }

    /// <summary>Children left of and below the group's centre enter from further left and from above (the world's y
    /// grows upwards, so "below" slides down into place); those right of and above it from the right and from below.
    /// An exit leaves outwards. Each child is 100 × 60 and the power is 1, so the way is one size.</summary>
    [Theory]
    [InlineData(AnimateType.MoveCenterHorizontal, -200f, 0f, -100f, 0f, -100f, 0f)]
    [InlineData(AnimateType.MoveCenterHorizontal, 200f, 0f, 100f, 0f, 100f, 0f)]
    [InlineData(AnimateType.MoveCenterVertical, 0f, -150f, 0f, 60f, 0f, -60f)]
    [InlineData(AnimateType.MoveCenterVertical, 0f, 150f, 0f, -60f, 0f, 60f)]
    // Rising: from 400 below, whichever side, and back down there on the exit.
    [InlineData(AnimateType.MoveBottomToTop, 0f, 150f, 0f, -400f, 0f, -400f)]
    public void Sliding_children_enter_from_their_own_side_and_leave_outwards(AnimateType type, float x, float y, float enterX, float enterY, float exitX, float exitY)
    {
        var root = DefaultControls.CreateNode("Group", Canvas, 600, 400);
        var child = DefaultControls.CreateNode("Child", root.Node, 100, 60).At(x, y).Node;
        child.Add(new Image());
        var group = root.Node.Add(new UIGroupAnimate { animateType = type, isAutoStartAnimate = false, speedPopIn = 0.5f, speedPopOut = 0.5f });
        Host.Step();
        var rest = child.LocalPosition;
        group.PopStart();
        Assert.Equal(rest + new Vector3(enterX, enterY, 0), child.LocalPosition);
        Host.RunSeconds(1f);
        Assert.Equal(rest, child.LocalPosition);
        group.PopEnd();
        Host.RunSeconds(1f);
        Assert.Equal(rest + new Vector3(exitX, exitY, 0), child.LocalPosition);
    }

    /// <summary>Half the power slides half the size; a scale entrance grows from one less the power (at most 1);
    /// the group's delay comes before the first child's start.</summary>
    [Fact]
    public void The_power_sets_how_far_and_how_small_a_child_starts_and_the_delay_holds_the_first_start()
    {
        var (slide, slid) = Group("i", AnimateType.MoveCenterHorizontal);
        slide.easeValuePopIn = 0.5f;
        var rest = slid[0].LocalPosition;
        slide.PopStart();
        Assert.Equal(rest.X - 50f, slid[0].LocalPosition.X, 3);

        var (grow, grown) = Group("ii", AnimateType.Scale);
        grow.easeValuePopIn = 0.4f;
        grow.delayTime = 0.2f;
        grow.PopStart();
        Assert.Equal(0.6f, grown[0].LocalScale.X, 4);
        StartsAt([0.2f, 0.3f], StartTimes(grown, Pose));
    }

    [Theory]
    [InlineData(0.6f, 0.4f)]
    [InlineData(1f, 0f)]
    public void A_fading_entrance_starts_at_one_less_its_power_and_ends_opaque(float power, float startAlpha)
    {
        var (group, children) = Group("i", AnimateType.Fade);
        group.easeValuePopIn = power;
        group.PopStart();
        var image = children[0].GetComponent<Image>()!;
        Assert.Equal(startAlpha, image.color.a, 4);
        Host.RunSeconds(1f);
        Assert.Equal(1f, image.color.a, 4);
    }

    [Fact]
    public void A_second_entrance_after_a_hand_move_returns_to_the_poses_cached_the_first_time()
    {
        var (group, children) = Group("ii", AnimateType.MoveCenterHorizontal);
        // Materialised with ToArray before anything moves, because a lazy query would read the
        // later positions and compare them with themselves.
        var rest = children.Select(c => c.LocalPosition).ToArray();
        group.PopStart();
        Host.RunSeconds(1f);
        // If the second entrance took its poses from the current layout, this child would end at
        // (5, 5, 0) instead of its rest position.
        children[1].LocalPosition = new Vector3(5, 5, 0);
        group.PopStart();
        Host.RunSeconds(1f);
        Assert.Equal(rest, children.Select(c => c.LocalPosition));
    }

    /// <summary>
    /// Starts by itself, so the alpha can be checked right after the component is added, and
    /// records each onFadeOut call in the caller's list.
    /// </summary>
    UIGroupFade Fade(float fadeIn, float fadeWait, float fadeOut, List<string> events)
    {
        var node = DefaultControls.CreateNode("Toast", Canvas, 300, 100).Node;
        var fade = node.Add(new UIGroupFade { fadeIn = fadeIn, fadeWait = fadeWait, fadeOut = fadeOut, autoStart = true });
        fade.onFadeOut.AddListener(() => events.Add("out"));
        return fade;
    }

    [Theory]
    [InlineData(0f, 2f, 0.5f, 1.0f, 1f)]
    [InlineData(0f, 2f, 0.5f, 1.95f, 1f)]
    [InlineData(0f, 2f, 0.5f, 2.27f, 0.5f)]
    [InlineData(0f, 2f, 0.5f, 2.6f, 0f)]
    [InlineData(1f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 0.5f, 0.5f)]
    // A quarter and three quarters into a 1 s fade-in: 0.156 and 0.844 on the smooth curve (a straight one: 0.25, 0.75).
    [InlineData(1f, 0f, 0f, 0.25f, 0.15625f)]
    [InlineData(1f, 0f, 0f, 0.75f, 0.84375f)]
    public void A_group_fade_holds_then_fades_smoothly_and_reports_its_end_once(float fadeIn, float fadeWait, float fadeOut, float at, float opacity)
    {
        var events = new List<string>();
        var fade = Fade(fadeIn, fadeWait, fadeOut, events);
        // Read before any frame has run: with no fade-in the group is opaque at once, otherwise it
        // begins invisible.
        Assert.Equal(fadeIn == 0 ? 1f : 0f, fade.canvasGroup!.alpha);
        Host.RunSeconds(at);
        Near(opacity, fade.canvasGroup.alpha, 0.05f);
        // Three more seconds outlast the longest timeline, 2.5 s, from any sampled moment, so a
        // repeated end event would show up in the list.
        Host.RunSeconds(3f);
        Assert.Equal(0f, fade.canvasGroup.alpha);
        Assert.Equal(["out"], events);
        Assert.False(fade.isFading);
    }
}
