/*
 * Checks the arithmetic of node transforms: world values derived from parents, reparenting, the
 * version number that signals movement, and conversion between Euler angles and quaternions.
 * Vectors are compared through Near, which allows for rounding. The angle tests go through
 * EulerAngles3 directly or through a node's LocalEulerAngles, and expect angles to read back in
 * the range from 0 up to 360.
 */
using System.Numerics;

namespace Engine.Tests.Scene;

public class TransformTests : EngineFixture
{
    /// <summary>
    /// Compares by distance, since rotations through quaternions seldom give exact floats; eps
    /// bounds the whole vector's error and not each axis.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        var parent = new SceneNode("P") { LocalPosition = new(10, 0, 0), LocalScale = new(2, 2, 2), LocalEulerAngles = new(0, 0, 90) };
        var child = new SceneNode("C", parent) { LocalPosition = new(1, 0, 0) };
        // Scale first, then rotation, then translation: (1, 0, 0) doubles to (2, 0, 0), turns 90
        // degrees about z to (0, 2, 0), and moves by (10, 0, 0).
        Near(new(10, 2, 0), child.Position);
        Near(new(0, 0, 90), child.EulerAngles);

        // Only the parent changes, after the child's position has been read, so a world value kept
        // from that read must not be returned again.
        parent.LocalPosition = new(0, 0, 0);
        Near(new(0, 2, 0), child.Position);
    }

    [Fact]
    public void SetParent_keeps_world_values_or_local_values_as_asked()
    {
        var parent = new SceneNode("P") { LocalPosition = new(5, 5, 0), LocalScale = new(2, 2, 1) };
        var a = new SceneNode("A") { LocalPosition = new(1, 1, 0) };
        var b = new SceneNode("B") { LocalPosition = new(1, 1, 0) };

        a.SetParent(parent, worldPositionStays: true);
        b.SetParent(parent, worldPositionStays: false);

        Near(new(1, 1, 0), a.Position);
        // Keeping the world position means solving for the local one: (1 - 5) / 2 = -2 on x and y.
        Near(new(-2, -2, 0), a.LocalPosition);
        Near(new(1, 1, 0), b.LocalPosition);
        // Keeping the local position moves the node instead: 5 + 1 * 2 = 7 on x and y.
        Near(new(7, 7, 0), b.Position);
    }

    [Fact]
    public void Transform_version_changes_when_the_node_or_an_ancestor_moves_and_only_then()
    {
        var root = new SceneNode("Root");
        var mid = new SceneNode("Mid", root);
        var leaf = new SceneNode("Leaf", mid);
        // Reads the position before the version, so each version compared below is one seen after
        // the world values were asked for.
        int Read() { _ = leaf.Position; return leaf.TransformVersion; }

        int v = Read();
        Assert.Equal(v, Read());
        root.LocalPosition = new(1, 0, 0);
        int afterRoot = Read();
        Assert.NotEqual(v, afterRoot);
        // Two changes before any read still differ from the version read before them.
        mid.LocalScale = new(2, 2, 2);
        leaf.LocalEulerAngles = new(0, 0, 30);
        Assert.NotEqual(afterRoot, Read());
        int settled = Read();
        // A new parent counts as movement too, though none of the leaf's local values are set by
        // hand.
        leaf.SetParent(root);
        Assert.NotEqual(settled, Read());
        Assert.Equal(Read(), Read());
    }

    // Euler angles turn z first, then x, then y; a row that turns two axes tells the order apart (the other
    // orders send the vector elsewhere). Angles read back in 0..360; at x = ±90, where z and y turn about the same axis, the whole turn is read into y.
    [Theory]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0, 0, 0, 90)]
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1, 90, 0, 0)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0, 0, 90, 0)]
    [InlineData(90, 90, 0, 0, 1, 0, 1, 0, 0, 90, 90, 0)]
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1, 90, 270, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0, 0, 90, 90)]
    [InlineData(-90, 0, -90, 1, 0, 0, 0, 0, 1, 270, 270, 0)]
    [InlineData(45, -30, 200, 1, 0, 0, -0.69288, -0.24185, -0.67930, 45, 330, 200)]
    public void Euler_angles_rotate_vectors_in_z_x_y_order_and_read_back_in_0_to_360(float x, float y, float z,
        float vx, float vy, float vz, float ex, float ey, float ez, float rx, float ry, float rz)
    {
        var q = EulerAngles3.ToQuaternion(new(x, y, z));
        // For (90, 0, 90), z turns (1, 0, 0) to (0, 1, 0) and x then turns that to (0, 0, 1), as
        // the row expects.
        var turned = Vector3.Transform(new Vector3(vx, vy, vz), q);
        Near(new(ex, ey, ez), turned, 1e-3f);
        // At x = 90 the z turn works against y, so (90, 0, 90) reads back with y = 0 - 90, which
        // is 270, and z = 0. At x = -90 the two add up, and (-90, 0, -90) also gives 270.
        var read = EulerAngles3.FromQuaternion(q);
        Near(new(rx, ry, rz), read, 1e-3f);
        // What is read back is the same rotation.
        Near(turned, Vector3.Transform(new Vector3(vx, vy, vz), EulerAngles3.ToQuaternion(read)));
    }

    [Theory]
    [InlineData(-90, 270)]
    [InlineData(450, 90)]
    [InlineData(360, 0)]
    public void Euler_angles_read_back_in_0_to_360(float given, float read)
    {
        // One full turn is added or taken away to reach the range: -90 becomes 270, 450 becomes
        // 90, and 360 itself becomes 0.
        var node = new SceneNode("N") { LocalEulerAngles = new(0, 0, given) };
        Assert.Equal(read, node.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void Euler_round_trip_with_all_three_axes()
    {
        // All three angles lie within 0 to 360 and x is away from 90, so the same triple must come
        // back and not merely an equal rotation.
        var e = new Vector3(30, 45, 60);
        Near(e, EulerAngles3.FromQuaternion(EulerAngles3.ToQuaternion(e)), 1e-3f);
    }
}
