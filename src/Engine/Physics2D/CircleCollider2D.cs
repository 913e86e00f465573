using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Engine.Physics2D;

/// <summary>A circle collider; its radius is scaled by the node's world scale in x and may change at run time.</summary>
public sealed class CircleCollider2D : Collider2D
{
    float _radius = 0.5f;

    /// <summary>Radius in the node's local units; 0 (or any size below the solver's least) collides with nothing.</summary>
    public float radius
    {
        get => _radius;
        set
        {
            if (float.IsNaN(value) || float.IsInfinity(value))
            {
                Log.Error($"CircleCollider2D on '{Node?.Name}': radius {value} is not a number; kept {_radius}");
                return;
            }
            value = Math.Max(0f, value);
            if (_radius == value) return;
            _radius = value;
            GeometryChanged();
        }
    }

    internal override float Thickness => Fixture is null ? 0f : 2f * Fixture.Shape.Radius;

    float WorldRadius(Vector3 scale) => MathF.Abs(_radius * scale.X);

    static nkast.Aether.Physics2D.Common.Vector2 Centre(Vector2 offset, Vector3 scale) => new(offset.X * scale.X, offset.Y * scale.Y);

    private protected override Shape? CreateShape(Vector3 scale, float density)
    {
        float r = WorldRadius(scale);
        if (!(r >= PhysicsTuning2D.MinimumSize)) return null;
        return new CircleShape(r, density) { Position = Centre(offset, scale) };
    }

    private protected override bool TryResize(Vector3 scale)
    {
        float r = WorldRadius(scale);
        if (!(r >= PhysicsTuning2D.MinimumSize) || Fixture!.Shape is not CircleShape circle) return false;
        circle.Radius = r;
        circle.Position = Centre(offset, scale);
        return true;
    }
}
