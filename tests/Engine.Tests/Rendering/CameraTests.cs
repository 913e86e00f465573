/*
 * Checks how an orthographic camera maps between screen and world, and which camera counts as
 * Camera.Main. The screen is 1080 by 1920 logical pixels with y up, and orthographicSize is half
 * the visible height in world units: at 6.4, 1920 / 12.8 gives 150 pixels a unit. Each test makes
 * its own cameras through MakeCamera.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

public class CameraTests : EngineFixture
{
    static Camera MakeCamera(Vector3 position = default, float roll = 0f, string tag = Camera.MainCameraTag, float size = 6.4f)
    {
        var node = new SceneNode("Camera") { Tag = tag, LocalPosition = position, LocalEulerAngles = new Vector3(0, 0, roll) };
        return node.Add(new Camera { orthographicSize = size });
    }

    /// <summary>
    /// Unturned and centred, x is (sx - 540) / 150 and y is (sy - 960) / 150, so (810, 1440) gives
    /// (1.8, 3.2). The last row lies off the screen and is not clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 960f, 3f, -3.6f, 0f)]
    [InlineData(1080f, 960f, 3f, 3.6f, 0f)]
    [InlineData(540f, 0f, 3f, 0f, -6.4f)]
    [InlineData(540f, 1920f, -10f, 0f, 6.4f)]
    [InlineData(0f, 0f, 0f, -3.6f, -6.4f)]
    [InlineData(810f, 1440f, 7.5f, 1.8f, 3.2f)]
    [InlineData(-1080f, 960f, 3f, -10.8f, 0f)]
    public void Screen_points_map_to_the_visible_world_and_keep_the_z_asked_for(float sx, float sy, float sz, float wx, float wy)
    {
        var camera = MakeCamera(new Vector3(0, 0, -10));
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, sz));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
        // Compared exactly: z is passed through and the camera's own z of -10 is not added.
        Assert.Equal(sz, world.Z);
        var back = camera.WorldToScreenPoint(world);
        Assert.Equal(sx, back.X, 2);
        Assert.Equal(sy, back.Y, 2);
    }

    /// <summary>
    /// The offset from the screen centre is turned by the roll, then the node position is added. At
    /// 90 degrees the right edge's (3.6, 0) becomes (0, 3.6), and with (1, 2) gives (1, 5.6).
    /// </summary>
    [Theory]
    [InlineData(0f, 540f, 960f, 1f, 2f)]
    [InlineData(0f, 1080f, 960f, 4.6f, 2f)]
    [InlineData(90f, 1080f, 960f, 1f, 5.6f)]
    [InlineData(90f, 540f, 1920f, -5.4f, 2f)]
    [InlineData(180f, 540f, 0f, 1f, 8.4f)]
    public void The_camera_node_position_and_roll_move_and_turn_the_view(float roll, float sx, float sy, float wx, float wy)
    {
        var camera = MakeCamera(new Vector3(1, 2, -10), roll);
        var world = camera.ScreenToWorldPoint(new Vector3(sx, sy, 0));
        Assert.Equal(wx, world.X, 3);
        Assert.Equal(wy, world.Y, 3);
    }

    [Fact]
    public void Main_is_the_first_enabled_camera_tagged_main_else_the_first_enabled()
    {
        Assert.Null(Camera.Main);
        var plain = MakeCamera(tag: "Untagged");
        Assert.Same(plain, Camera.Main);
        // Made after the plain camera, yet the tag outweighs the order of creation.
        var tagged = MakeCamera();
        var secondTagged = MakeCamera();
        Assert.Same(tagged, Camera.Main);
        tagged.Enabled = false;
        Assert.Same(secondTagged, Camera.Main);
        secondTagged.Node.SetActive(false);
        Assert.Same(plain, Camera.Main);
        EngineObject.DestroyImmediate(plain.Node);
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_size_of_zero_is_logged_once_and_gives_no_infinities()
    {
        var camera = MakeCamera(size: 0f);
        var world = camera.ScreenToWorldPoint(new Vector3(100, 100, 0));
        // A second call on the same camera, to show that the warning isn't repeated.
        camera.ScreenToWorldPoint(new Vector3(200, 200, 0));
        Assert.True(float.IsFinite(world.X) && float.IsFinite(world.Y));
        Assert.Single(Logged, l => l.Level == LogLevel.Warning && l.Text.Contains("orthographicSize"));
    }
}
