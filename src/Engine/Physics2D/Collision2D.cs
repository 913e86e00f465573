using System.Numerics;

namespace Engine.Physics2D;

/// <summary>What a component learns when its node's collider first touches another solid collider. A value: a
/// contact makes no object, and one kept is a copy of what the contact was.</summary>
public readonly struct Collision2D
{
    readonly Vector2 _point0, _point1;

    internal Collision2D(in ContactRecord record, bool sideA)
    {
        collider = sideA ? record.B : record.A;
        otherCollider = sideA ? record.A : record.B;
        body = sideA ? record.BodyB : record.BodyA;
        // The solver's normal points from A to B; each side is told the normal pointing at itself.
        normal = sideA ? -record.Normal : record.Normal;
        relativeVelocity = sideA ? record.VelocityB - record.VelocityA : record.VelocityA - record.VelocityB;
        contactCount = record.PointCount;
        _point0 = record.Point0;
        _point1 = record.Point1;
    }

    /// <summary>The other collider.</summary>
    public Collider2D collider { get; }

    /// <summary>This node's collider that was touched.</summary>
    public Collider2D otherCollider { get; }

    /// <summary>The other collider's node.</summary>
    public SceneNode node => collider.Node;

    /// <summary>The other collider's body; null for a collider on a node without a <see cref="Body2D"/>.</summary>
    public Body2D? body { get; }

    /// <summary>Unit normal of the contact, pointing from the other collider towards this one.</summary>
    public Vector2 normal { get; }

    /// <summary>The other body's velocity minus this one's, when the contact began.</summary>
    public Vector2 relativeVelocity { get; }

    /// <summary>Number of contact points (1 or 2 for touching solids).</summary>
    public int contactCount { get; }

    /// <summary>A contact point in world units (0 or 1); the first point for an index out of range.</summary>
    public Vector2 GetContact(int index) => index == 1 && contactCount > 1 ? _point1 : _point0;

    /// <summary>The middle of the contact points.</summary>
    public Vector2 point => contactCount > 1 ? (_point0 + _point1) * 0.5f : _point0;
}
