using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>A ray cast reports the nearest collider on its segment whose layer it asks for, and nothing else.</summary>
public class RaycastTests : PhysicsFixture
{
    static SceneNode Circle(string name, float x, float y, float radius, int layer = 0, bool trigger = false)
    {
        var node = new SceneNode(name) { LocalPosition = new(x, y, 0), Layer = layer };
        node.Add(new Body2D { bodyType = BodyType2D.Static });
        node.Add(new CircleCollider2D { radius = radius, isTrigger = trigger });
        return node;
    }

    [Theory]
    // A ray down the middle meets the upper circle's top first.
    [InlineData(0f, uint.MaxValue, false, "Upper", 3.5f)]
    // Asking only for layer 2 passes the upper circle (layer 1) and meets the lower one.
    [InlineData(0f, 1u << 2, false, "Lower", 1.5f)]
    // Beside both circles the floor ends it.
    [InlineData(2.5f, uint.MaxValue, false, "Floor", 0f)]
    // A trigger in the way counts only when asked for.
    [InlineData(-2f, uint.MaxValue, false, "Floor", 0f)]
    [InlineData(-2f, uint.MaxValue, true, "Trigger", 2.5f)]
    public void The_nearest_collider_of_the_asked_layers_is_hit(float x, uint mask, bool triggers, string expected, float hitY)
    {
        OpenBox();
        Circle("Upper", 0, 3, 0.5f, layer: 1);
        Circle("Lower", 0, 1, 0.5f, layer: 2);
        Circle("Trigger", -2, 2, 0.5f, trigger: true);
        Host.Step();

        var hit = World.Raycast(new Vector2(x, 10), new Vector2(x, -5), mask, triggers);

        Assert.NotNull(hit);
        Assert.Equal(expected, hit.Value.Collider.Node.Name);
        Assert.Equal(hitY, hit.Value.Point.Y, 0.01f);
        Assert.Equal(1f, hit.Value.Normal.Y, 0.01f);
    }

    [Fact]
    public void A_ray_that_meets_nothing_or_has_no_length_reports_none()
    {
        OpenBox();
        Host.Step();
        Assert.Null(World.Raycast(new Vector2(0, 10), new Vector2(0, 5)));
        Assert.Null(World.Raycast(new Vector2(0, 10), new Vector2(0, 10)));
    }
}
