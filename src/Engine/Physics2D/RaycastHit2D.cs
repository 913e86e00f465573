using System.Numerics;

namespace Engine.Physics2D;

/// <summary>The nearest collider a ray met: where, its surface normal there, and how far along the ray (0..1).</summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, Vector2 Normal, float Fraction);
