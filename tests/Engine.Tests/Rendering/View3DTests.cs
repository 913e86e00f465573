/*
 * Tests node orientation, perspective camera rays, mesh hits and material ownership in 3D. The
 * node tests work on a lone SceneNode and compare its axes with vectors worked out by hand. The
 * camera test loads a registered scene, steps the host, casts rays, then swaps in a
 * RecordingRenderer to inspect the view handed over for drawing. Forward is +Z and up is +Y in an
 * unrotated node.
 */
using System.Numerics;
using Engine.Rendering;

namespace Engine.Tests.Rendering;

/// <summary>The 3D view's maths and what the headless host records of it.</summary>
public class View3DTests : EngineFixture
{
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0f, -1f, 1f)]
    [InlineData(-2f, 3f, -1f)]
    public void Look_at_points_forward_at_the_target_with_up_towards_world_up(float x, float y, float z)
    {
        var node = new SceneNode("Eye") { LocalPosition = new Vector3(0, 0.5f, 0) };
        // The target is raised by the eye's own height, so the row's values are the viewing
        // direction itself: (0, -1, 1) looks 45 degrees down.
        var target = new Vector3(x, y + 0.5f, z);
        node.LookAt(target);
        Near(Vector3.Normalize(target - node.Position), node.Forward);
        Assert.True(node.Up.Y > 0f);
        // A level right axis means the node has not rolled.
        Assert.Equal(0f, node.Right.Y, 4);
        // Euler angles read back stable after a write.
        var e = node.EulerAngles;
        node.EulerAngles = e;
        // Compared in degrees, hence the wider tolerance than for unit vectors.
        Near(e, node.EulerAngles, 1e-2f);
    }

    [Fact]
    public void Rotate_around_moves_and_turns_the_node_and_a_zero_axis_or_a_zero_look_leaves_it_alone()
    {
        var node = new SceneNode("Moon") { LocalPosition = new Vector3(3, 0, 0) };
        node.RotateAround(new Vector3(1, 0, 0), Vector3.UnitY, 90);
        // The node sits 2 units along +X from the pivot. A quarter turn about Y carries that
        // offset to (0, 0, -2) and turns forward from +Z to +X.
        Near(new Vector3(1, 0, -2), node.Position);
        Near(new Vector3(1, 0, 0), node.Forward);

        // Degenerate input must leave the pose exactly as it was, so the tuples are compared
        // without a tolerance.
        var before = (node.Position, node.Rotation);
        node.RotateAround(Vector3.Zero, Vector3.Zero, 45);
        node.LookAt(node.Position);
        node.Forward = Vector3.Zero;
        node.Up = Vector3.Zero;
        Assert.Equal(before, (node.Position, node.Rotation));
    }

    [Fact]
    public void Rotate_turns_about_the_node_s_own_axes_or_the_world_s()
    {
        var own = new SceneNode("Own") { LocalEulerAngles = new Vector3(0, 90, 0) };
        own.Rotate(new Vector3(90, 0, 0));
        // Turning about its own right axis tips the forward direction from +X straight down.
        Near(new Vector3(0, -1, 0), own.Forward);
        var world = new SceneNode("World") { LocalEulerAngles = new Vector3(0, 90, 0) };
        world.Rotate(new Vector3(90, 0, 0), worldSpace: true);
        // Forward already lies along the world X axis, so turning about that axis leaves it alone
        // and only moves up from +Y to +Z.
        Near(new Vector3(1, 0, 0), world.Forward);
        Near(new Vector3(0, 0, 1), world.Up);
    }

    [Fact]
    public void A_perspective_camera_s_ray_through_the_centre_is_its_forward_and_hits_the_mesh_ahead()
    {
        SceneManager.Register("View", _ =>
        {
            // The node carries no main camera tag, yet Camera.Main is expected to find it.
            var cam = new SceneNode("Cam") { LocalPosition = new Vector3(0, 0, -10) };
            cam.Add(new Camera { orthographic = false, fieldOfView = 40 });
            var box = new SceneNode("Box") { LocalPosition = new Vector3(0, 0, 0) };
            box.Add(new MeshFilter { sharedMesh = Mesh.Cube(2) });
            box.Add(new MeshRenderer());
        });
        SceneManager.LoadScene("View");
        Host.Step(2);
        var camera = Camera.Main!;
        var ray = camera.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Near(Vector3.UnitZ, ray.direction);
        var box = SceneManager.ActiveScene.Roots.First(n => n.Name == "Box").GetComponent<MeshRenderer>()!;
        // The cube of side 2 has its near face at z = -1 and the camera stands at z = -10, so the
        // hit is 9 units away.
        Assert.Equal(9f, box.Raycast(ray)!.Value, 3);
        Assert.Null(box.Raycast(camera.ScreenPointToRay(new Vector2(0, 0))));
        // A point projects back to where its ray came from.
        var p = camera.WorldToScreenPoint(new Vector3(1, 0.5f, 0));
        // The expected direction is the point minus the camera position: (1, 0.5, 0) - (0, 0, -10)
        // = (1, 0.5, 10).
        Near(Vector3.Normalize(new Vector3(1, 0.5f, 10)), camera.ScreenPointToRay(new Vector2(p.X, p.Y)).direction);

        var recording = new RecordingRenderer();
        Host.Renderer = recording;
        Host.Step();
        var view = Assert.Single(recording.Views3D);
        Assert.Equal(40f, view.View.FieldOfView);
        Assert.Single(view.Meshes);
        camera.fieldOfView = 0f;
        Host.Step();
        // A field of view of 0 reaches the renderer raised to the minimum. Index 0 is this frame's
        // view, as the recording starts over with each frame.
        Assert.Equal(Camera.MinFieldOfView, recording.Views3D[0].View.FieldOfView);
    }

    [Fact]
    public void A_renderer_s_own_material_is_a_copy_and_a_scene_without_meshes_draws_no_3D_view()
    {
        var shared = new Material("Shared") { Color = Color.White };
        var a = new SceneNode("A").Add(new MeshRenderer { sharedMaterial = shared });
        var b = new SceneNode("B").Add(new MeshRenderer { sharedMaterial = shared });
        // Reading material gives this renderer its own copy, so the new colour must not reach b or
        // the shared original.
        a.material.Color = new Color(1, 0, 0);
        Assert.Equal(Color.White, b.sharedMaterial!.Color);
        Assert.Equal(Color.White, shared.Color);
        // The copy also takes the place of a's sharedMaterial, so both properties now return one
        // object.
        Assert.Same(a.material, a.sharedMaterial);

        var recording = new RecordingRenderer();
        Host.Renderer = recording;
        Host.Step();
        // The two renderers exist but have no MeshFilter, so there is no geometry to open a 3D
        // view for.
        Assert.Empty(recording.Views3D);
    }
}
