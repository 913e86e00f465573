/*
 * Casts rays at spheres and boxes that have colliders but no bodies, and checks which node is met
 * and where. The first tests pass hand-made rays to Physics.Raycast and compare with distances
 * worked out by geometry. The later ones get the ray from a camera and cast it at a shape placed
 * under the chosen screen point, which ties the camera's projection to the ray cast. Scene nodes
 * are made before the cast, and no host step is run in between.
 */
using System.Numerics;
using Engine.Physics3D;

namespace Engine.Tests.Physics3D;

public class RaycastTests : EngineFixture
{
    static SceneNode Sphere(string name, Vector3 at, float radius)
    {
        var node = new SceneNode(name) { LocalPosition = at };
        node.Add(new SphereCollider { radius = radius });
        return node;
    }

    static SceneNode Box(string name, Vector3 at, Vector3 size, float yaw = 0)
    {
        var node = new SceneNode(name) { LocalPosition = at, LocalEulerAngles = new Vector3(0, yaw, 0) };
        node.Add(new BoxCollider { size = size });
        return node;
    }

    /// <summary>
    /// The second row, worked through: 0.8 off the axis of a unit sphere the surface lies sqrt(1 -
    /// 0.64) = 0.6 before the centre. The hit is at z = -2.6, which is 7.4 from the origin, with a
    /// normal z of -0.6. The box has its front face at z = -1, hence 9, and its top at y = 1, below
    /// the ray at 1.4.
    /// </summary>
    [Theory]
    // ray from (x, y, -10) along +z: name hit, distance, normal z
    [InlineData(0f, 0f, "Near", 7f, -1f)]     // both spheres are on the line: the nearer wins
    [InlineData(0.8f, 0f, "Near", 7.4f, -0.6f)] // off centre: the sphere's surface, the normal leaning out
    [InlineData(4f, 0f, "Box", 9f, -1f)]
    [InlineData(4f, 1.4f, "", 0f, 0f)]         // above the box
    [InlineData(-4f, 0f, "", 0f, 0f)]          // nothing there
    public void The_nearest_collider_on_the_ray_is_hit_with_its_point_normal_and_distance(float x, float y, string name, float distance, float normalZ)
    {
        Sphere("Near", new Vector3(0, 0, -2), 1f);
        Sphere("Far", new Vector3(0, 0, 3), 2f);
        Box("Box", new Vector3(4, 0, 0), new Vector3(2, 2, 2));

        bool hit = Physics.Raycast(new Ray(new Vector3(x, y, -10), Vector3.UnitZ), out var h);
        Assert.Equal(name != "", hit);
        // A miss has no node to compare, so the row ends once the returned flag has been checked.
        if (!hit) return;
        Assert.Equal(name, h.Node.Name);
        Assert.Equal(distance, h.distance, 3);
        // The ray's direction has length 1, so the distance adds straight onto the starting z.
        Assert.Equal(new Vector3(x, y, -10 + distance), h.point, new Vector3Near(1e-3f));
        Assert.Equal(normalZ, h.normal.Z, 3);
        Assert.Equal(1f, h.normal.Length(), 3);
    }

    [Fact]
    public void A_turned_scaled_box_is_met_on_its_turned_face_and_shapes_behind_inside_disabled_or_masked_are_not()
    {
        var box = Box("Box", new Vector3(0, 0, 0), new Vector3(1, 1, 1), yaw: 45);
        // Collider size 1 times scale 2 gives sides of 2, and the 45° turn points an edge at the
        // ray. Half the diagonal is the square root of 2, so the hit lies at about z = -1.414, or
        // 8.586 from the origin.
        box.LocalScale = new Vector3(2, 2, 2);
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), out var h));
        Assert.Equal(-MathF.Sqrt(2), h.point.Z, 3); // the corner of a 2 × 2 square turned 45°
        Assert.Equal(10 - MathF.Sqrt(2), h.distance, 3);

        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 10), Vector3.UnitZ)));   // behind the origin
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, 0), Vector3.UnitZ)));    // from inside
        // The limit of 5 ends well before the box, which is about 8.6 away.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), 5f)); // too short
        box.Layer = 3;
        // The mask holds one bit per layer: the first asks for every layer but 3 and misses, the
        // second for layer 3 alone and hits.
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), layerMask: ~(1 << 3)));
        Assert.True(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ), layerMask: 1 << 3));
        // Disabling the collider is enough to hide the box; its node stays in the scene.
        box.GetComponent<BoxCollider>()!.Enabled = false;
        Assert.False(Physics.Raycast(new Ray(new Vector3(0, 0, -10), Vector3.UnitZ)));
    }

    /// <summary>
    /// The rows imply a 1080 by 1920 screen with y pointing up. An orthographicSize of 6.4 is half
    /// the height, so 150 pixels make one unit: (810 - 540) / 150 = 1.8 and (480 - 960) / 150 =
    /// -3.2.
    /// </summary>
    [Theory]
    [InlineData(540f, 960f, 0f, 0f)]
    [InlineData(0f, 1920f, -3.6f, 6.4f)]
    [InlineData(810f, 480f, 1.8f, -3.2f)]
    public void An_orthographic_camera_casts_along_its_forward_axis_from_its_plane_under_the_point(float sx, float sy, float wx, float wy)
    {
        var camera = new SceneNode("Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 0, -10) }
            .Add(new Camera { orthographicSize = 6.4f });
        var ray = camera.ScreenPointToRay(new Vector2(sx, sy));
        // The origin moves with the screen point but stays on the camera's plane at z = -10; the
        // direction is the same for each point.
        Assert.Equal(new Vector3(wx, wy, -10), ray.origin, new Vector3Near(1e-3f));
        Assert.Equal(Vector3.UnitZ, ray.direction, new Vector3Near(1e-5f));
        Sphere("Target", new Vector3(wx, wy, 0), 0.2f);
        Assert.True(Physics.Raycast(ray, out var h));
        Assert.Equal("Target", h.Node.Name);
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(2f, 1f, 3f)]
    [InlineData(-3f, -2f, 6f)]
    public void A_perspective_camera_casts_from_its_eye_through_the_screen_point_of_a_shape(float x, float y, float z)
    {
        var node = new SceneNode("Camera") { Tag = Camera.MainCameraTag, LocalPosition = new Vector3(0, 2, -10) };
        var camera = node.Add(new Camera { orthographic = false, fieldOfView = 50 });
        Sphere("Target", new Vector3(x, y, z), 0.3f);
        // The decoy stands one unit beside the target and does not overlap it, so a ray that is
        // off sideways misses or names the wrong node.
        Sphere("Decoy", new Vector3(x + 1, y, z), 0.3f);
        var screen = camera.WorldToScreenPoint(new Vector3(x, y, z));
        // Takes the projected point back to a ray, so WorldToScreenPoint and ScreenPointToRay have
        // to be inverses of each other.
        var ray = camera.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        Assert.True(Physics.Raycast(ray, out var h));
        Assert.Equal("Target", h.Node.Name);
        // The ray aims at the sphere's centre, so it meets the surface one radius earlier,
        // measured from the camera's position.
        Assert.Equal(Vector3.Distance(node.Position, new Vector3(x, y, z)) - 0.3f, h.distance, 1);
    }

    /// <summary>
    /// Lets Assert.Equal accept vectors within a distance. The constant hash keeps the comparer's
    /// contract, as two vectors that count as equal must not have different hashes.
    /// </summary>
    sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
