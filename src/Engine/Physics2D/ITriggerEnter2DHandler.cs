namespace Engine.Physics2D;

/// <summary>A component told when its node's collider first overlaps another collider, one of them a trigger
/// (after the physics step).</summary>
public interface ITriggerEnter2DHandler
{
    void OnTriggerEnter2D(Collider2D other);
}
