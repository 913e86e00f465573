using Engine;

namespace OrvoUtils;

/// <summary>Flies straight along the node's forward, speeding up by <see cref="acceleration"/>, and sinks at the
/// constant rate <see cref="gravity"/> (world units a second, not an accumulating fall).</summary>
public sealed class BhvBullet : Component
{
    public float speed = 1f;
    public float acceleration = 1f;
    public float gravity = 9.8f;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        speed += dt * acceleration;
        var p = Node.Position + Node.Forward * (speed * dt);
        p.Y -= dt * gravity;
        if (float.IsFinite(p.LengthSquared())) Node.Position = p;
    }
}
