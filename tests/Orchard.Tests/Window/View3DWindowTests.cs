using System.Numerics;
using Engine;
using Color = Engine.Color;

namespace Orchard.Tests.Window;

/// <summary>The 3D view drawn by raylib in a real (hidden) window, read back from its screenshots: the camera's
/// field of view changes what is drawn, and the motion showcase orbits under a scripted drag.</summary>
public class View3DWindowTests : IDisposable
{
    readonly string _settings = Path.Combine(Path.GetTempPath(), "orchard-view3d-" + Guid.NewGuid().ToString("N"));

    WindowHost Open()
    {
        Assets.Root = Path.Combine(AppContext.BaseDirectory, "assets");
        return new WindowHost(new WindowHostOptions { Hidden = true, Width = 540, Height = 960 }, new HostOptions { SettingsDirectory = _settings });
    }

    /// <summary>A red ball 10 units ahead of a perspective camera; the pixel a quarter of the screen off centre.</summary>
    static Color ProbeAt(WindowHost host, float fieldOfView, string shot)
    {
        SceneManager.Register("fov-probe", _ =>
        {
            var cam = new SceneNode("Cam") { LocalPosition = new Vector3(0, 0, -10) };
            cam.Add(new Camera { orthographic = false, fieldOfView = fieldOfView, backgroundColor = new Color(0.2f, 0.4f, 0.9f) });
            var ball = new SceneNode("Ball");
            ball.Add(new MeshFilter { sharedMesh = Mesh.Sphere(1f) });
            ball.Add(new MeshRenderer { sharedMaterial = new Material("Red") { Color = new Color(0.9f, 0.1f, 0.1f), Lit = false } });
        });
        SceneManager.LoadScene("fov-probe");
        host.Run(5);
        Assert.True(host.SaveScreenshot(shot));
        using var png = new PngPixels(shot);
        // Logical 1080 × 1920, rows from the top: half way between the centre and the right edge.
        return png[810, 960];
    }

    [Fact]
    public void A_narrow_field_of_view_fills_the_probe_with_the_ball_a_wide_one_shows_the_sky_there()
    {
        using var host = Open();
        var narrow = ProbeAt(host, 15f, Path.Combine(AppProcess.ScreenshotFolder(), "view3d-fov-15.png"));
        var wide = ProbeAt(host, 70f, Path.Combine(AppProcess.ScreenshotFolder(), "view3d-fov-70.png"));
        Assert.True(narrow.r > 0.8f && narrow.b < 0.25f, $"narrow probe {narrow}");
        Assert.True(wide.b > 0.8f && wide.r < 0.3f, $"wide probe {wide}");
    }

    [Fact]
    public void The_motion_showcase_follows_the_cart_then_orbits_after_a_drag()
    {
        using var host = Open();
        GameScenes.RegisterAll();
        SceneManager.LoadScene(BehavioursScene.Name + "-motion");
        host.Run(200);
        string follow = Path.Combine(AppProcess.ScreenshotFolder(), "behaviours-motion-follow.png");
        host.WindowCapturePath = follow;
        host.Run(1);
        var rig = SceneManager.ActiveScene.AllNodes().First(n => n.Name == "Camera Rig");
        Assert.True(rig.GetComponent<OrvoUtils.BhvCameraFollow>()!.isFollow);

        // The Orbit button in the strip, then a drag across the view to the left and up.
        host.PointerDown(710, 135);
        host.Run(2);
        host.PointerUp();
        host.Run(2);
        var orbit = rig.GetComponent<OrvoUtils.CameraSurround>()!;
        Assert.True(orbit.Enabled);
        host.PointerDown(800, 1000);
        host.Run(1);
        for (int i = 1; i <= 12; i++)
        {
            host.PointerDown(800 - 30 * i, 1000 - 6 * i);
            host.Run(1);
        }
        host.PointerUp();
        host.Run(90);
        Assert.True(orbit.targetEulerAngles.Y < -50f, $"yaw target {orbit.targetEulerAngles}");
        Assert.Equal(orbit.targetEulerAngles.Y, rig.EulerAngles.Y - 360f, 0);
        string orbited = Path.Combine(AppProcess.ScreenshotFolder(), "behaviours-motion-orbit.png");
        host.WindowCapturePath = orbited;
        host.Run(1);
        Assert.True(File.Exists(follow) && File.Exists(orbited));
    }

    public void Dispose()
    {
        if (Directory.Exists(_settings)) Directory.Delete(_settings, recursive: true);
        GC.SuppressFinalize(this);
    }
}
