namespace Engine.Physics2D;

/// <summary>A component told when its node's collider first touches another solid collider (after the physics step).</summary>
public interface ICollisionEnter2DHandler
{
    void OnCollisionEnter2D(Collision2D collision);
}
