using System.Numerics;
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>A headless host with helpers to build boxes and balls in the active scene.</summary>
public abstract class PhysicsFixture : EngineFixture
{
    protected const float HalfWidth = 3.6f;
    protected const float WallThickness = 1f;

    protected static PhysicsWorld2D World => PhysicsWorld2D.Active;

    /// <summary>A static box collider on a node of its own (no body, unless it is given the pile's material).</summary>
    protected static SceneNode Wall(string name, float x, float y, float width, float height, int layer = 0, bool pile = false)
    {
        var node = new SceneNode(name) { LocalPosition = new(x, y, 0), Layer = layer };
        if (pile) node.Add(PileMaterial(new Body2D { bodyType = BodyType2D.Static }));
        node.Add(new BoxCollider2D { size = new(width, height) });
        return node;
    }

    /// <summary>An open box: floor top at y = 0, inner width 7.2, walls <paramref name="height"/> tall; with
    /// <paramref name="pile"/> the walls have the pile's material.</summary>
    protected static void OpenBox(float height = 14f, bool pile = false)
    {
        Wall("Floor", 0, -WallThickness / 2, 2 * HalfWidth + 2 * WallThickness, WallThickness, pile: pile);
        Wall("LeftWall", -HalfWidth - WallThickness / 2, height / 2, WallThickness, height, pile: pile);
        Wall("RightWall", HalfWidth + WallThickness / 2, height / 2, WallThickness, height, pile: pile);
    }

    /// <summary>The fruit-like material the world settings were measured with: grippy, a small bounce, spin damped.</summary>
    protected static Body2D PileMaterial(Body2D body)
    {
        body.friction = 0.8f;
        body.bounciness = 0.1f;
        body.angularDamping = 0.5f;
        return body;
    }

    protected static Body2D Ball(float x, float y, float radius, string name = "Ball", int layer = 0)
    {
        var node = new SceneNode(name) { LocalPosition = new(x, y, 0), Layer = layer };
        var body = node.Add(new Body2D());
        node.Add(new CircleCollider2D { radius = radius });
        return body;
    }

    protected static float Radius(Body2D b) => b.GetComponent<CircleCollider2D>()!.radius * MathF.Abs(b.Node.LossyScale.X);

    protected static Vector2 XY(SceneNode n) => new(n.Position.X, n.Position.Y);

    /// <summary>Deepest overlap of any circle with another circle or with the box, as a share of the smaller radius.</summary>
    protected static float MaxPenetrationShare(IReadOnlyList<Body2D> balls)
    {
        float worst = 0f;
        for (int i = 0; i < balls.Count; i++)
        {
            var p = XY(balls[i].Node);
            float r = Radius(balls[i]);
            worst = Math.Max(worst, (r - (p.X + HalfWidth)) / r);
            worst = Math.Max(worst, (r - (HalfWidth - p.X)) / r);
            worst = Math.Max(worst, (r - p.Y) / r);
            for (int j = i + 1; j < balls.Count; j++)
            {
                float rj = Radius(balls[j]);
                float overlap = r + rj - Vector2.Distance(p, XY(balls[j].Node));
                worst = Math.Max(worst, overlap / Math.Min(r, rj));
            }
        }
        return worst;
    }
}
