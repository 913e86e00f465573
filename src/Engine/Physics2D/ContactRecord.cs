using System.Numerics;

namespace Engine.Physics2D;

/// <summary>A contact that began during a step, copied out of the solver (whose contact objects are pooled and reused).</summary>
internal struct ContactRecord
{
    public Collider2D A, B;
    public Body2D? BodyA, BodyB;
    public bool IsTrigger;
    /// <summary>Unit normal from A towards B.</summary>
    public Vector2 Normal;
    public Vector2 Point0, Point1;
    public int PointCount;
    public Vector2 VelocityA, VelocityB;
}
