/*
 * Supplies the base collider with a rectangle polygon, built on binding and again when size,
 * offset or scale changes while bound; with no in-place resize here, each such change replaces the
 * fixture.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Engine.Physics2D;

/// <summary>A rectangle collider, axis-aligned with its node; its size is scaled by the node's world scale.</summary>
public sealed class BoxCollider2D : Collider2D
{
    Vector2 _size = Vector2.One;

    /// <summary>Width and height in the node's local units.</summary>
    public Vector2 size
    {
        get => _size;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y))
            {
                Log.Error($"BoxCollider2D on '{Node?.Name}': size {value} is not a number; kept {_size}");
                return;
            }
            value = Vector2.Max(value, Vector2.Zero);
            if (_size == value) return;
            _size = value;
            GeometryChanged();
        }
    }

    /// <summary>
    /// Set by CreateShape before the fixture is attached, so the RefreshContinuous that follows
    /// reads the new value.
    /// </summary>
    [NotCloned] float _thickness;

    internal override float Thickness => Fixture is null ? 0f : _thickness;

    private protected override Shape? CreateShape(Vector3 scale, float density)
    {
        float w = MathF.Abs(_size.X * scale.X), h = MathF.Abs(_size.Y * scale.Y);
        // Negated so that a NaN extent also yields no shape.
        if (!(w >= PhysicsTuning2D.MinimumSize && h >= PhysicsTuning2D.MinimumSize)) return null;
        // Size (2, 0.5) under scale (-3, 1) gives w 6, h 0.5, thickness 0.5.
        _thickness = MathF.Min(w, h);
        // Unlike the extents, the offset keeps the scale's sign, so a mirrored node mirrors the
        // centre.
        var centre = new AVector2(offset.X * scale.X, offset.Y * scale.Y);
        return new PolygonShape(nkast.Aether.Physics2D.Common.PolygonTools.CreateRectangle(w * 0.5f, h * 0.5f, centre, 0f), density);
    }
}
