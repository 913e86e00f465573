/*
 * Plays the enter (PopStart) and the exit (PopEnd) of UIPopAnimate on windows opened from a
 * template and measures the result frame by frame. Most tests set the animation's options through
 * Open, advance the fixed clock by seconds or frames, and compare the content panel's scale, turn
 * and place, the window's opacity and the backdrop's. By default the cycle runs by itself: 0.5 s
 * in, 0.5 s of waiting, 0.5 s out, then destruction 0.1 s later. Waits usually add a frame or
 * more, so that the last step of a tween has been applied before the check.
 */
using System.Numerics;
using Engine;
using Engine.Tweening;
using Engine.UI;
using OrvoUtils;
using static OrvoUtils.UIPopAnimate.ANIMATE_STATE;

namespace Orchard.Tests.UI;

/// <summary>Windows popping in and out on the fixed clock: durations, eases, poses of every motion kind, what happens
/// at the end, and windows that are reopened.</summary>
public class UIPopAnimateTests : WindowFixture
{
    /// <summary>
    /// Gives the manager a single template and opens its window. The pop action sets the
    /// animation's options and the root action changes the template's node, both before the window
    /// starts, so an automatic enter already uses them.
    /// </summary>
    HomeWindow Open(Action<UIPopAnimate>? pop = null, Action<SceneNode>? root = null) =>
        Manager(false, Template<HomeWindow>("ui/home", pop, root)).OpenWindow<HomeWindow>()!;

    static Image Dark(Component window) => Pop(window).darkImage!;

    static Vector2 Place(Component window) => Content(window).GetComponent<RectTransform>()!.anchoredPosition;

    /// <summary>
    /// Brings angles given as 0 to 360 into the range -180 to 180, so a turn read as 288 compares
    /// as -72.
    /// </summary>
    static Vector3 Signed(Vector3 euler) =>
        new(euler.X > 180 ? euler.X - 360 : euler.X, euler.Y > 180 ? euler.Y - 360 : euler.Y, euler.Z > 180 ? euler.Z - 360 : euler.Z);

    [Fact]
    public void Defaults_pop_in_from_0_7_in_half_a_second_wait_half_a_second_pop_out_and_destroy_a_tenth_later()
    {
        var home = Open();
        var panel = Content(home);
        // No frame has run yet: opening alone puts the panel, the window and the backdrop in their
        // starting pose.
        Assert.Equal(new Vector3(0.7f), panel.LocalScale);
        Assert.Equal(0f, Alpha(home));
        Assert.Equal(0f, Dark(home).color.a);

        // The bounds start the wrong way round for a panel moving between 0.7 and 1, so the
        // measured scales replace them.
        float low = 1, high = 0;
        int frames = FramesUntil(() =>
        {
            low = MathF.Min(low, panel.LocalScale.X);
            high = MathF.Max(high, panel.LocalScale.X);
            return !Tweens.IsTweening(home.Node);
        });
        // 0.5 s is 30 frames on this clock; one more is allowed for the frame on which the end is
        // noticed.
        Assert.InRange(frames, 30, 31);
        Assert.True(low < 0.69f && high > 1.01f, $"in-out-back pulls back and overshoots: {low}..{high}");
        Assert.Equal(Vector3.One, panel.LocalScale);
        Assert.Equal(1f, Alpha(home));
        Near(WindowTemplates.BackdropAlpha, Dark(home).color.a);

        // Two frames short of the 30-frame wait, so the window must still be fully opaque; the
        // exit then shows within three more.
        Host.Step(28);
        Assert.Equal(1f, Alpha(home));
        frames = FramesUntil(() => Alpha(home) < 1f);
        Assert.InRange(frames, 1, 3);

        frames = FramesUntil(() => !Tweens.IsTweening(home.Node));
        // Up to three frames of the exit were used up by the search above, which is why fewer than
        // 30 may remain.
        Assert.InRange(frames, 28, 31);
        Near(0.7f, panel.LocalScale.X);
        Assert.Equal(0f, Alpha(home));
        Assert.True(home.IsAlive());
        frames = FramesUntil(() => !home.IsAlive());
        // 0.1 s is six frames, with a little room on both sides.
        Assert.InRange(frames, 5, 8);
    }

    /// <summary>
    /// Each row gives the kind, the scale at the start, the axis of the turn, the offset it enters
    /// from, then the scale and offset it leaves at. Moves cover 0.3 of the screen: 576 of 1920
    /// upright and 324 of 1080 across. MOVE_UP enters from 576 below the resting place and leaves
    /// to 576 above it.
    /// </summary>
    [Theory]
    [InlineData(NONE, 1f, '-', 0f, 0f, 1f, 0f, 0f)]
    [InlineData(FADE, 1f, '-', 0f, 0f, 1f, 0f, 0f)]
    [InlineData(SCALE, 0.7f, '-', 0f, 0f, 0.7f, 0f, 0f)]
    [InlineData(SPREAD, 2.5f, '-', 0f, 0f, 2.5f, 0f, 0f)]
    [InlineData(ROTATE_X, 1f, 'x', 0f, 0f, 1f, 0f, 0f)]
    [InlineData(ROTATE_Y, 1f, 'y', 0f, 0f, 1f, 0f, 0f)]
    [InlineData(ROTATE_Z, 1f, 'z', 0f, 0f, 1f, 0f, 0f)]
    [InlineData(MOVE_UP, 1f, '-', 0f, -576f, 1f, 0f, 576f)]
    [InlineData(MOVE_DOWN, 1f, '-', 0f, 576f, 1f, 0f, -576f)]
    [InlineData(MOVE_RIGHT, 1f, '-', -324f, 0f, 1f, 324f, 0f)]
    [InlineData(MOVE_LEFT, 1f, '-', 324f, 0f, 1f, -324f, 0f)]
    public void Each_motion_kind_starts_and_ends_at_its_pose(UIPopAnimate.ANIMATE_STATE kind, float inScale, char axis,
        float inX, float inY, float outScale, float outX, float outY)
    {
        var home = Open(p =>
        {
            p.isAutoStartAnimate = false;
            p.isAutoEndAnimate = false;
            // Without this the window would be destroyed after the exit, and the final pose could
            // not be read.
            p.isFadeOutDestroy = false;
            p.animatePopIn = p.animatePopOut = kind;
        });
        var panel = Content(home);
        var rest = Place(home);
        // The factor applies to the result of the whole switch: 'z' gives (0, 0, -72) and '-'
        // gives no turn.
        var turn = axis switch { 'x' => Vector3.UnitX, 'y' => Vector3.UnitY, 'z' => Vector3.UnitZ, _ => Vector3.Zero } * -72f;

        Pop(home).PopStart();
        // Read before any frame has run, because PopStart itself sets the starting pose.
        Assert.Equal(new Vector3(inScale), panel.LocalScale);
        AssertTurn(turn, panel);
        Assert.True(Vector2.Distance(rest + new Vector2(inX, inY), Place(home)) < 0.01f);
        Assert.Equal(0f, Alpha(home));

        Seconds(0.5f + Frame);
        Assert.Equal(Vector3.One, panel.LocalScale);
        AssertTurn(Vector3.Zero, panel);
        Assert.True(Vector2.Distance(rest, Place(home)) < 0.01f);
        Assert.Equal(1f, Alpha(home));

        Pop(home).PopEnd();
        Seconds(0.5f + Frame);
        Near(outScale, panel.LocalScale.X);
        // A turn leaves at the same angle it entered from, unlike the moves, which go on to the
        // opposite side.
        AssertTurn(turn, panel);
        Assert.True(Vector2.Distance(rest + new Vector2(outX, outY), Place(home)) < 0.01f);
        Assert.Equal(0f, Alpha(home));
        Assert.True(home.Node.ActiveSelf);
    }

    static void AssertTurn(Vector3 expected, SceneNode panel)
    {
        var actual = Signed(panel.LocalEulerAngles);
        Assert.True(Vector3.Distance(expected, actual) < 0.05f, $"expected turn {expected}, got {actual}");
    }

    [Fact]
    public void A_turn_goes_through_the_whole_angle_and_not_the_long_way_round()
    {
        var home = Open(p => p.animatePopIn = ROTATE_Z);
        var panel = Content(home);
        float widest = 0;
        FramesUntil(() =>
        {
            widest = MathF.Max(widest, MathF.Abs(Signed(panel.LocalEulerAngles).Z));
            return !Tweens.IsTweening(home.Node);
        });
        // The turn starts at 72 degrees and the ease pulls it back a little further, but not past
        // 90. Going from a raw 288 down to 0 would pass through 180 and break the upper bound.
        Assert.InRange(widest, 72f, 90f);
    }

    [Fact]
    public void Move_offsets_follow_the_logical_screen_size()
    {
        // The smaller screen has to be in place before the window opens, since the enter takes its
        // offset from it: 0.3 of 1280 is 384, and 0.3 of 720 is 216.
        UseHost(720, 1280);
        var home = Open(p => { p.animatePopIn = MOVE_UP; p.animatePopOut = MOVE_LEFT; p.isAutoEndAnimate = false; });
        // The template's panel rests at the centre of the window.
        var rest = Vector2.Zero;
        Assert.True(Vector2.Distance(new Vector2(0, -384), Place(home)) < 0.01f, $"{Place(home)}");
        Seconds(0.5f + Frame);
        Pop(home).PopEnd();
        Seconds(0.5f + Frame);
        Assert.True(Vector2.Distance(rest + new Vector2(-216, 0), Place(home)) < 0.01f);
    }

    /// <summary>
    /// Deactivating wins when both flags are set. With neither flag the window stays active, and
    /// its callback is kept but not run.
    /// </summary>
    [Theory]
    [InlineData(true, false, false, true, 1, true)]
    [InlineData(true, true, false, true, 1, true)]
    [InlineData(false, true, true, false, 1, false)]
    [InlineData(false, false, true, true, 0, true)]
    public void The_end_of_the_exit_deactivates_destroys_or_leaves_the_window_and_runs_the_callback_accordingly(
        bool disable, bool destroy, bool activeAfter, bool aliveAfter, int callbacks, bool stored)
    {
        var home = Open(p =>
        {
            p.isAutoStartAnimate = false;
            p.isFadeOutDisable = disable;
            p.isFadeOutDestroy = destroy;
        });
        int ran = 0;
        Pop(home).PopEnd(() => ran++);
        // Covers the exit, the delay before destruction and three spare frames.
        Seconds(0.5f + 0.1f + 3 * Frame);

        Assert.Equal(aliveAfter, home.IsAlive());
        // A destroyed window has no state left to compare, so only the callback count is checked
        // for it.
        if (aliveAfter)
        {
            Assert.Equal(activeAfter, home.Node.ActiveSelf);
            Assert.Equal(0f, Alpha(home));
            // Running the callback does not clear it: after a deactivation it has run once and is
            // still stored.
            Assert.Equal(stored, Pop(home).callbackAction is not null);
        }
        Assert.Equal(callbacks, ran);
    }

    [Fact]
    public void Every_tween_carries_the_window_node_as_id_and_destroying_the_window_stops_them_uncompleted()
    {
        var home = Open(p => p.isFadeOutDisable = true);
        var node = home.Node;
        var tweens = Tweens.TweensOf(node);
        // One each for the panel's scale, the window's opacity and the backdrop's, which the
        // default enter moves together.
        Assert.Equal(3, tweens.Count);
        Assert.All(tweens, t => Assert.Same(node, t.Id));

        int ran = 0;
        Pop(home).callbackAction = () => ran++;
        Host.Step(10);
        EngineObject.Destroy(node);
        Host.Step();
        // The list was taken before the destruction, so it still holds the tweens: stopped, yet
        // not counted as complete.
        Assert.All(tweens, t => Assert.False(t.IsActive || t.IsComplete));
        // Longer than the 1.5 s the full cycle takes, so a surviving timer would have reached the
        // callback.
        Seconds(2f);
        Assert.Equal(0, ran);
    }

    [Fact]
    public void A_window_started_twice_in_one_frame_fades_its_backdrop_to_its_own_opacity_and_ends_once()
    {
        // The game's windows start their enter at creation and again from Init.
        var ui = Manager(false, Template<HomeWindow>("ui/home", p => p.isFadeOutDisable = true));
        var home = ui.OpenWindow<HomeWindow>()!;
        // The first start has already set the backdrop to 0. A second start that took its target
        // from the present colour would fade to 0 and leave the backdrop invisible.
        Pop(home).PopStart();
        int ends = 0;
        Pop(home).callbackAction = () => ends++;

        Seconds(0.5f + Frame);
        Near(WindowTemplates.BackdropAlpha, Dark(home).color.a);
        // Covers the remaining 0.5 s wait and the 0.5 s exit; a doubled timer would show as a
        // second end.
        Seconds(1.1f);
        Assert.False(home.Node.ActiveSelf);
        Assert.Equal(1, ends);

        Assert.Same(home, ui.OpenWindow<HomeWindow>());
        Pop(home).PopStart();
        Assert.Equal(0f, Dark(home).color.a);
        Seconds(0.5f + Frame);
        Near(WindowTemplates.BackdropAlpha, Dark(home).color.a);
    }

    /// <summary>
    /// In startsAt, -1 means the enter never plays, 0 that it plays at once, and other values are
    /// the delay in seconds. The end delay differs between the last two rows without moving the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0.5f, -1f)]
    [InlineData(true, 0f, 0.5f, 0f)]
    [InlineData(true, 0.4f, 0f, 0.4f)]
    [InlineData(true, 0.4f, 0.5f, 0.4f)]
    public void An_automatic_start_plays_after_the_start_delay(bool auto, float delayStart, float delayEnd, float startsAt)
    {
        var home = Open(p =>
        {
            p.isAutoStartAnimate = auto;
            p.delayStartTime = delayStart;
            p.delayEndTime = delayEnd;
        });
        var panel = Content(home);
        if (startsAt < 0)
        {
            Seconds(1f);
            Assert.Equal(1f, Alpha(home));
            Assert.Equal(Vector3.One, panel.LocalScale);
            Assert.False(Tweens.IsTweening(home.Node));
            return;
        }
        if (startsAt > 0)
        {
            Assert.Equal(0f, Alpha(home));
            // 0.4 s is 24 frames: after 22 nothing moves yet, and three more take it past the
            // start.
            Seconds(startsAt - 2 * Frame);
            Assert.Equal(0f, Alpha(home));
            // During the delay the window is hidden by its opacity alone; the panel takes its
            // small starting scale only when the enter begins.
            Assert.Equal(Vector3.One, panel.LocalScale);
            Seconds(3 * Frame);
        }
        Assert.True(Tweens.IsTweening(home.Node));
        Assert.True(panel.LocalScale.X < 0.75f);
    }

    [Theory]
    [InlineData(MOVE_UP, MOVE_UP)]
    [InlineData(SCALE, MOVE_DOWN)]
    [InlineData(MOVE_LEFT, ROTATE_Z)]
    [InlineData(MOVE_RIGHT, SCALE)]
    public void A_reused_window_comes_back_to_its_resting_pose_whatever_its_exit_left(
        UIPopAnimate.ANIMATE_STATE enter, UIPopAnimate.ANIMATE_STATE exit)
    {
        var ui = Manager(false, Template<HomeWindow>("ui/home", p =>
        {
            p.isAutoStartAnimate = false;
            p.isAutoEndAnimate = false;
            p.isFadeOutDisable = true;
            p.animatePopIn = enter;
            p.animatePopOut = exit;
        }));
        var home = ui.OpenWindow<HomeWindow>()!;
        // Read before any animation has played, so this is the template's own place.
        var rest = Place(home);
        // The first round enters from a fresh window, the second from the pose the exit left, such
        // as 576 above the rest after MOVE_UP. A rest taken from that pose would drift.
        for (int round = 0; round < 2; round++)
        {
            Assert.Same(home, ui.OpenWindow<HomeWindow>());
            Pop(home).PopStart();
            Seconds(0.5f + Frame);
            Assert.True(Vector2.Distance(rest, Place(home)) < 0.01f, $"round {round}: {Place(home)} is not {rest}");
            Assert.Equal(Vector3.One, Content(home).LocalScale);
            AssertTurn(Vector3.Zero, Content(home));
            Pop(home).PopEnd();
            Seconds(0.5f + Frame);
            Assert.False(home.Node.ActiveSelf);
        }
    }

    [Fact]
    public void Starting_the_enter_during_the_exit_replaces_the_exit_so_the_window_stays_open()
    {
        var home = Open(p => { p.isAutoStartAnimate = false; p.isAutoEndAnimate = false; p.isFadeOutDisable = true; });
        Pop(home).PopEnd();
        // Halfway through the exit. Had it not been replaced, it would deactivate the window
        // within the following second.
        Seconds(0.25f);
        Pop(home).PopStart();
        Seconds(1f);
        Assert.True(home.Node.ActiveSelf);
        Assert.Equal(1f, Alpha(home));
        Assert.Equal(Vector3.One, Content(home).LocalScale);
    }

    [Fact]
    public void Without_a_content_panel_only_the_fades_play_and_the_window_still_closes()
    {
        var home = Open(p => { p.content = null; p.isFadeOutDisable = true; });
        Assert.Equal(0f, Alpha(home));
        Seconds(0.5f + Frame);
        Assert.Equal(1f, Alpha(home));
        // The 0.5 s wait and the 0.5 s exit, both started without a call from the test.
        Seconds(1f + Frame);
        Assert.False(home.Node.ActiveSelf);
        // Both the enter and the exit ran without a panel, yet the warning appears once.
        Assert.Single(Logged.Texts(LogLevel.Warning), t => t.Contains("no content panel"));
    }

    [Fact]
    public void A_group_opacity_on_the_node_is_taken_and_one_is_added_when_there_is_none()
    {
        // The flag serves as a mark: reading it back as false below shows that the group supplied
        // on the root is the one in use.
        var own = new CanvasGroup { blocksRaycasts = false };
        var home = Open(root: r => r.Add(own));
        Assert.Same(home.GetComponent<CanvasGroup>(), Pop(home).canvasGroup);
        Assert.False(Pop(home).canvasGroup!.blocksRaycasts);

        var bare = new SceneNode("Tip", Canvas);
        var pop = bare.Add(new UIPopAnimate { isAutoStartAnimate = false });
        // The group is there as soon as the component is added, even with the automatic enter off.
        Assert.Same(bare.GetComponent<CanvasGroup>(), pop.canvasGroup);
    }
}
