/*
 * Drags an interface handle across the screen and checks which 3D receivers hear hits and exits.
 * The constructor builds the camera, canvas and handle, Receiver adds a ball that counts its
 * events, and PressAndLift starts the drag. After that a test moves the pointer to a place given
 * by Screen and steps the Host. Hits come on each frame spent over a receiver, while an exit comes
 * once, after a short delay.
 */
using System.Numerics;
using Engine;
using Engine.Physics3D;
using Engine.UI;
using Orchard.Tests.Services;
using Orvo.DragRaycast;

namespace Orchard.Tests.Behaviours;

/// <summary>An orthographic main camera at z −10 showing 10 world units over the screen's height (192 px a unit),
/// receivers in front of it, and a draggable interface handle at the bottom of the screen.</summary>
public sealed class DragRaycastTests : PoolHostFixture
{
    /// <summary>
    /// Depends on the camera's orthographicSize of 5, which is half the visible height.
    /// </summary>
    const float PxPerUnit = 1920 / 10f;

    readonly UIDragRaycast _dragger;
    readonly SceneNode _icon;

    /// <summary>
    /// A class rather than a struct, so the event handlers and the test share one instance.
    /// </summary>
    sealed class Counts
    {
        public int Hits, Exits;
        public readonly List<int> ExitFrames = [];
    }

    public DragRaycastTests()
    {
        new SceneNode("Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) }.Add(new Camera { orthographicSize = 5 });
        var canvas = new SceneNode("Canvas");
        canvas.Add(new Canvas());
        canvas.Add(new CanvasScaler { referenceResolution = new Vector2(1080, 1920) });
        var handle = RectTransform.Of(new SceneNode("Handle", canvas));
        handle.sizeDelta = new Vector2(160, 160);
        // 800 below the screen's centre at y 960 puts the handle at y 160, where PressAndLift
        // presses.
        handle.anchoredPosition = new Vector2(0, -800);
        handle.Node.Add(new Image());
        _icon = new SceneNode("Icon", handle.Node);
        RectTransform.Of(_icon);
        _dragger = handle.Node.Add(new UIDragRaycast { mIcon = _icon });
    }

    /// <summary>
    /// World (0, 0) is the middle of the 1080 by 1920 screen, and world x 2 is 540 + 384 = 924.
    /// </summary>
    static Vector2 Screen(float worldX, float worldY) => new(540 + worldX * PxPerUnit, 960 + worldY * PxPerUnit);

    static (DragRaycastReceiver Receiver, Counts Counts) Receiver(string name, float x, string tag = "")
    {
        var node = new SceneNode(name) { LocalPosition = new Vector3(x, 0, 0) };
        node.Add(new SphereCollider { radius = 0.5f });
        var receiver = node.Add(new DragRaycastReceiver { receiveTag = tag });
        var counts = new Counts();
        receiver.onRaycastHit.AddListener(() => counts.Hits++);
        // The frame number is kept as well, so that the delay before the exit can be measured.
        receiver.onRaycastExit.AddListener(() => { counts.Exits++; counts.ExitFrames.Add(Time.FrameCount); });
        return (receiver, counts);
    }

    /// <summary>
    /// Press and move happen in separate frames, and the 40 pixel move turns the press into a drag.
    /// </summary>
    void PressAndLift()
    {
        Host.PointerDown(540, 160);
        Host.Step();
        Host.MovePointer(540, 200);
        Host.Step();
    }

    [Fact]
    public void Over_a_receiver_for_a_second_every_frame_hits_and_one_exit_follows_a_tenth_of_a_second_after_leaving()
    {
        var (receiver, counts) = Receiver("Ball", 2);
        PressAndLift();
        var over = Screen(2, 0);
        Host.MovePointer(over.X, over.Y);
        Host.Step(60);
        Assert.InRange(counts.Hits, 60, 61); // the frame that arrived and every one after
        Assert.True(receiver.isRaycastHit);
        Assert.Equal(0, counts.Exits);

        var beside = Screen(-2, 0);
        Host.MovePointer(beside.X, beside.Y);
        // The new position is first seen on the next frame, so the delay is counted from there.
        int left = Time.FrameCount + 1;
        int hits = counts.Hits;
        Host.Step(30);
        Assert.Equal(hits, counts.Hits);
        Assert.Equal(1, counts.Exits);
        // At 60 frames a second this range allows 5 to 7 frames.
        Assert.InRange((counts.ExitFrames[0] - left) / 60f, 0.07f, 0.12f);
        Assert.False(receiver.isRaycastHit);

        // dropped on it: one more hit, and the icon goes home
        Host.MovePointer(over.X, over.Y);
        // Arriving and releasing fall into the same frame, and together they count as one hit.
        Host.PointerUp();
        Host.Step();
        Assert.Equal(hits + 1, counts.Hits);
        Assert.False(_dragger.isDragging);
        Assert.Equal(Vector3.Zero, _icon.LocalPosition);
        Host.Step(10);
        Assert.Equal(hits + 1, counts.Hits);
        // The drop also ends in an exit of its own, the second in this test.
        Assert.Equal(2, counts.Exits);
    }

    /// <summary>
    /// An empty receiveTag accepts any dragger, with or without tags. A set tag must appear
    /// somewhere in emitTags, so a dragger without tags is refused.
    /// </summary>
    [Theory]
    [InlineData("", new string[0], true)]
    [InlineData("", new[] { "coin" }, true)]
    [InlineData("coin", new[] { "gem", "coin" }, true)]
    [InlineData("coin", new[] { "gem" }, false)]
    [InlineData("coin", new string[0], false)]
    public void A_tagged_receiver_hears_only_draggers_that_list_its_tag(string receiveTag, string[] emitTags, bool reached)
    {
        var (_, counts) = Receiver("Ball", 0, receiveTag);
        _dragger.emitTags = [.. emitTags];
        PressAndLift();
        Host.MovePointer(540, 960);
        Host.Step(5);
        Assert.Equal(reached, counts.Hits > 0);
    }

    [Fact]
    public void A_shape_without_a_receiver_blocks_and_is_ignored_and_without_a_camera_one_warning_and_no_hit()
    {
        var (_, counts) = Receiver("Behind", 0);
        // At z -3 the shield stands between the camera at -10 and the ball at 0, so the ray meets
        // it first.
        var shield = new SceneNode("Shield") { LocalPosition = new Vector3(0, 0, -3) };
        shield.Add(new BoxCollider { size = new Vector3(1, 1, 0.2f) });
        PressAndLift();
        Host.MovePointer(540, 960);
        Host.Step(5);
        Assert.Equal(0, counts.Hits);
        Assert.True(_dragger.isDragging);

        // With the shield gone the ball would be reachable, so the missing hits now come from the
        // disabled camera alone. Several frames pass without it, yet only one warning is expected.
        shield.SetActive(false);
        Camera.Main!.Enabled = false;
        Host.Step(5);
        Host.PointerUp();
        Host.Step();
        Assert.Equal(0, counts.Hits);
        Assert.Single(Warnings, w => w.Contains("no main camera"));
        Assert.Equal(Vector3.Zero, _icon.LocalPosition);
    }

    [Fact]
    public void The_icon_follows_the_pointer_with_the_offset_and_a_dragger_without_one_makes_its_own()
    {
        _dragger.offset = new Vector2(30, -20);
        PressAndLift();
        Host.MovePointer(700, 900);
        Host.Step();
        // The pointer at (700, 900) plus the offset (30, -20).
        Assert.Equal(new Vector3(730, 880, 0), _icon.Position);

        var bare = new SceneNode("Bare", _dragger.Node.Parent!).Add(new UIDragRaycast());
        Assert.NotNull(bare.mIcon);
        Assert.Same(bare.Node, bare.mIcon!.Parent);
        // This test has no receiver, and dragging alone must not have created a manager.
        Assert.Null(DragRaycastManager.Instance);
    }
}
