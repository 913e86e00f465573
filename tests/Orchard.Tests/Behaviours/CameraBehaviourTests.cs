/*
 * Plays a camera rig through simulated pointer, scroll and middle-button input on a stepped clock,
 * and checks the pitch, yaw and zoom it arrives at. Tests build a scene inside the Load callback,
 * keep references to its components, then write their fields or queue input and call Host.Step to
 * have it take effect. Input changes the target angles and the zoom scaler within the frame, while
 * the node and camera ease towards them over later frames, so some tests read after one step and
 * others only after many. The last two tests do the same for a component that follows another
 * node.
 */
using System.Numerics;
using Engine;
using OrvoUtils;

namespace Orchard.Tests.Behaviours;

public class CameraBehaviourTests : MotionFixture
{
    /// <summary>
    /// Widens the pitch limits to ±40° so that a single drag, which turns at most 15°, never meets
    /// them. A test about the limits has to set its own.
    /// </summary>
    CameraSurround Rig(float fov = 50f, bool withCamera = true)
    {
        CameraSurround? surround = null;
        Load(_ =>
        {
            var rig = new SceneNode("Rig");
            if (withCamera) new SceneNode("Cam", rig) { LocalPosition = new Vector3(0, 0, -5) }.Add(new Camera { orthographic = false, fieldOfView = fov });
            surround = rig.Add(new CameraSurround { limitTop = 40, limitBottom = -40 });
        });
        // The null-forgiving return relies on Load having run its callback before it comes back.
        return surround!;
    }

    /// <summary>
    /// At 0.2° a pixel, 100 pixels would give 20° and is cut to 15°, while 50 pixels give 10° and
    /// pass uncut. A growing pointer y lowers the pitch, hence −15 for +100.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, 15f, 0f)]
    [InlineData(50f, 0f, 10f, 0f)]
    [InlineData(-100f, 0f, -15f, 0f)]
    [InlineData(0f, 100f, 0f, -15f)]
    public void A_drag_in_one_frame_turns_the_target_by_a_fifth_of_its_pixels_capped_at_fifteen_degrees(float dx, float dy, float yaw, float pitch)
    {
        var rig = Rig();
        Host.PointerDown(500, 900);
        // This step records where the press began. Without it the second position would be the
        // start of the drag and there would be no movement to measure.
        Host.Step();
        Host.PointerDown(500 + dx, 900 + dy);
        Host.Step();
        Assert.Equal(yaw, rig.targetEulerAngles.Y, 3);
        Assert.Equal(pitch, rig.targetEulerAngles.X, 3);
    }

    /// <summary>The drag and scroll speeds of the scene data change nothing: 0.2° a pixel, 14 a scroll unit a second.</summary>
    [Theory]
    [InlineData(175f, 50f, -175f)]
    [InlineData(-175f, -50f, 175f)]
    [InlineData(170f, 50f, 180f)]
    [InlineData(-170f, -50f, -180f)]
    public void A_drag_past_half_a_turn_wraps_the_yaw_to_the_other_side(float yaw, float dx, float wrapped)
    {
        // 175 + 10 = 185 wraps to −175, but 170 + 10 = 180 stays 180 and −170 − 10 stays −180:
        // only a yaw beyond half a turn changes sign.
        var rig = Rig();
        // If this setting took part, the 50 pixel drag would reach the 15° cap and the first case
        // would end at −170 instead of −175.
        rig.dragSpeed = 3;
        rig.targetEulerAngles = new Vector3(0, yaw, 0);
        Host.PointerDown(500, 900);
        Host.Step();
        Host.PointerDown(500 + dx, 900);
        Host.Step();
        Assert.Equal(wrapped, rig.targetEulerAngles.Y, 3);
    }

    /// <summary>
    /// The drag is 50 pixels on both axes, so each axis left on turns by 10°: yaw up, pitch down.
    /// </summary>
    [Theory]
    [InlineData("no vertical", 0f, 10f)]
    [InlineData("no horizontal", -10f, 0f)]
    [InlineData("no input", 0f, 0f)]
    public void Switched_off_drags_leave_their_angle_and_switched_off_input_leaves_both(string off, float pitch, float yaw)
    {
        var rig = Rig();
        rig.enableDragV = off != "no vertical";
        rig.enableDragH = off != "no horizontal";
        rig.enableInput = off != "no input";
        // Scrolling is switched off together with the input, so the "no input" case expects the
        // zoom to stay at 1. Switching off one drag axis leaves scrolling at work.
        rig.enableScroll = off != "no input";
        Host.PointerDown(500, 900);
        Host.Step();
        Host.PointerDown(550, 950);
        Host.Scroll(1);
        Host.Step();
        Assert.Equal(pitch, rig.targetEulerAngles.X, 3);
        Assert.Equal(yaw, rig.targetEulerAngles.Y, 3);
        Assert.Equal(off == "no input" ? 1f : 1f + 14f * Host.FrameTime, rig.cameraScaler, 4);
    }

    [Fact]
    public void The_rig_and_the_zoom_ease_by_eight_times_the_frame_time_and_the_zoom_at_creation_applies_at_once()
    {
        CameraSurround? rig = null;
        Camera? camera = null;
        Load(_ =>
        {
            var node = new SceneNode("Rig");
            camera = new SceneNode("Cam", node).Add(new Camera { orthographic = true, orthographicSize = 4, fieldOfView = 60 });
            // The scaler multiplies the values the camera had at creation, and both of them
            // whatever the projection: 4 × 0.5 = 2 and 60 × 0.5 = 30, with no easing on the way.
            rig = node.Add(new CameraSurround { cameraScaler = 0.5f });
        });
        Assert.Equal((2f, 30f), (camera!.orthographicSize, camera.fieldOfView));
        rig!.SetCameraState(new Vector3(0, 30, 0), 1.5f);
        Host.Step();
        // At 60 frames a second k is about 0.133, so one step takes the yaw to 4°, the size from 2
        // to about 2.53 (aiming at 4 × 1.5 = 6) and the field of view from 30 to 38 (aiming at
        // 90).
        float k = 8f * Host.FrameTime;
        Assert.Equal(30f * k, rig.Node.EulerAngles.Y, 2);
        Assert.Equal(2f + (6f - 2f) * k, camera.orthographicSize, 3);
        Assert.Equal(30f + (90f - 30f) * k, camera.fieldOfView, 3);
    }

    [Fact]
    public void One_scroll_unit_zooms_by_fourteen_times_the_frame_time()
    {
        var rig = Rig();
        // A speed other than the fixed 14 shows that the setting is not used. The scaler itself
        // moves at once, about 0.233 a unit; only the camera's values ease after it.
        rig.scrollSpeed = 3;
        Host.Scroll(1);
        Host.Step();
        Assert.Equal(1f + 14f * Host.FrameTime, rig.cameraScaler, 4);
        Host.Scroll(-1);
        Host.Step();
        Assert.Equal(1f, rig.cameraScaler, 4);
    }

    [Fact]
    public void The_default_limits_keep_the_pitch_between_zero_and_seven_point_three()
    {
        var rig = Rig();
        rig.limitTop = 7.3f;
        rig.limitBottom = 0f;
        Host.PointerDown(500, 900);
        // Each 100 pixel move is worth 15° after the cap, so the first already passes 7.3. The
        // pointer is set after the step here, which leaves the last move for the step below the
        // loop.
        for (int i = 1; i <= 5; i++) { Host.Step(); Host.PointerDown(500, 900 - 100 * i); }
        Host.Step();
        Assert.Equal(7.3f, rig.targetEulerAngles.X, 3);
        // Starts one move back from y = 400, where the loop above ended, and returns to 900,
        // pushing the pitch down against the lower limit.
        for (int i = 1; i <= 5; i++) { Host.PointerDown(500, 400 + 100 * i); Host.Step(); }
        Assert.Equal(0f, rig.targetEulerAngles.X, 3);
    }

    /// <summary>
    /// From 350 to 10 the short way is +20, so half of it gives 360, not wrapped to 0. From 90 to
    /// 270 both ways are 180 long and the easing goes up: 90 + 45 = 135. A t of 3 counts as 1 and
    /// lands on the goal without overshooting.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(90f, 270f, 0.25f, 135f)]
    [InlineData(0f, 90f, 3f, 90f)]
    public void Angle_easing_takes_the_shorter_arc(float from, float to, float t, float expected) =>
        Assert.Equal(expected, AngleEasing.Ease(from, to, t), 3);

    [Fact]
    public void The_rig_eases_from_350_to_10_degrees_up_through_360()
    {
        var rig = Rig();
        rig.Node.EulerAngles = new Vector3(0, 350, 0);
        rig.SetCameraState(new Vector3(0, 10, 0), 1);
        Host.Step();
        float y = rig.Node.EulerAngles.Y;
        // One step the short way gives about 352.7, the long way about 305. Both sides of the
        // 0/360 seam are accepted.
        Assert.True(y > 350f || y < 10f, $"yaw {y} went the long way");
        Host.Step(120);
        Assert.Equal(10f, rig.Node.EulerAngles.Y, 1);
    }

    [Fact]
    public void Scrolling_zooms_between_zero_and_two_the_camera_never_reaches_a_zero_field_of_view_and_the_middle_button_resets()
    {
        var rig = Rig(fov: 50f);
        // Forty units are worth about 9.3, far more than the range of 0 to 2, so the scaler must
        // stop exactly on its bound.
        for (int i = 0; i < 40; i++) { Host.Scroll(-1); Host.Step(); }
        Assert.Equal(0f, rig.cameraScaler);
        // The scaler is at its bound already, but the camera still has to ease there. Its own
        // field of view heads for 50 × 0 = 0, so the check reads the drawn value, which keeps a
        // minimum above zero.
        Host.Step(200);
        var camera = rig.mCamera!;
        Assert.InRange(camera.DrawnFieldOfView, Camera.MinFieldOfView, 1f);
        for (int i = 0; i < 40; i++) { Host.Scroll(1); Host.Step(); }
        Assert.Equal(2f, rig.cameraScaler);
        Host.Step(200);
        Assert.Equal(100f, camera.fieldOfView, 1);

        rig.targetEulerAngles = new Vector3(5, 60, 0);
        Host.SetMiddleButton(true);
        // The button has to be down during a step to be seen. The reset writes the targets, so
        // both can be read straight after it.
        Host.Step();
        Host.SetMiddleButton(false);
        Assert.Equal(1f, rig.cameraScaler);
        Assert.Equal(Vector3.Zero, rig.targetEulerAngles);
    }

    [Fact]
    public void Without_a_camera_the_orbit_logs_once_and_still_turns()
    {
        var rig = Rig(withCamera: false);
        Assert.Contains(Logged.Texts(LogLevel.Warning), t => t.Contains("no camera"));
        // The zoom given here has no camera to act on; the call must still pass the yaw on to the
        // rig.
        rig.SetCameraState(new Vector3(0, 30, 0), 0.5f);
        Host.Step(120);
        Assert.Equal(30f, rig.Node.EulerAngles.Y, 1);
    }

    [Fact]
    public void Following_eases_by_its_rate_times_the_frame_time_and_a_look_at_lasts_its_time()
    {
        BhvCameraFollow? follow = null;
        SceneNode? target = null;
        Load(_ =>
        {
            target = new SceneNode("Cart") { LocalPosition = new Vector3(6, 0, 0) };
            follow = new SceneNode("Rig").Add(new BhvCameraFollow { followTarget = target, followAtStart = true, followLerpSpeed = 3 });
        });
        // Read rather than assumed, so the expected step is a share of whatever distance is left.
        float x0 = follow!.Node.Position.X;
        Host.Step();
        // k = 3 × 1 a second: one frame of 1/60 s goes a twentieth of the way; sped up, five times as far.
        Assert.Equal(x0 + (6 - x0) * 3f / 60f, follow.Node.Position.X, 4);
        follow.SetRotateSpeedUp(1);
        float x1 = follow.Node.Position.X;
        Host.Step();
        Assert.Equal(x1 + (6 - x1) * 15f / 60f, follow.Node.Position.X, 4);

        target!.Position = new Vector3(6, 0, 10);
        follow.Node.Position = Vector3.Zero;
        follow.SetLookAtDelay(1);
        Host.RunSeconds(0.5f);
        // Taken from both positions at this moment, so the check holds even if the rig has moved
        // during the half second.
        var towards = Vector3.Normalize(target.Position - follow.Node.Position);
        Assert.True(Vector3.Distance(towards, follow.Node.Forward) < 1e-3f, $"forward {follow.Node.Forward}, target {towards}");
        // 0.5 s + 0.6 s is just past the one second asked for.
        Host.RunSeconds(0.6f);
        Assert.False(follow.isLookAt);
    }

    [Fact]
    public void Following_keeps_a_configured_offset_behind_the_target_and_a_speed_up_lasts_its_time()
    {
        BhvCameraFollow? follow = null;
        SceneNode? target = null;
        Load(_ =>
        {
            target = new SceneNode("Cart") { LocalPosition = new Vector3(3, 0, 0), LocalEulerAngles = new Vector3(0, 90, 0) };
            follow = new SceneNode("Rig").Add(new BhvCameraFollow { followTarget = target, pinOffset = new Vector3(0, 1, -2) });
        });
        Host.Step();
        Assert.True(follow!.isFollow);
        // Starting to follow must keep the configured offset and not replace it with the distance
        // between the nodes at that time.
        Assert.Equal(new Vector3(0, 1, -2), follow.pinOffset);
        // Ten seconds of easing, enough to settle within the tolerance: 3 − 2 = 1 on x, 1 on y and
        // 0 on z.
        Host.Step(600);
        // The offset turns with the target's heading: behind a target facing +x is −x.
        var p = follow.Node.Position;
        Assert.Equal(1f, p.X, 2);
        Assert.Equal(1f, p.Y, 2);
        Assert.Equal(0f, p.Z, 2);
        Assert.Equal(90f, follow.Node.EulerAngles.Y, 1);

        follow.SetRotateSpeedUp(2);
        Assert.Equal(5f, follow.followLerpSpeedPlus);
        // Looks just before and just after the two seconds: the factor is still 5 at 1.9 s and
        // back to 1 at 2.1 s.
        Host.RunSeconds(1.9f);
        Assert.Equal(5f, follow.followLerpSpeedPlus);
        Host.RunSeconds(0.2f);
        Assert.Equal(1f, follow.followLerpSpeedPlus);

        // Losing the target while it is followed must not turn the rig's position into NaN or
        // infinity.
        EngineObject.Destroy(target);
        Host.Step(5);
        Assert.True(float.IsFinite(follow.Node.Position.X));
    }
}
