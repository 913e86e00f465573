using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

/// <summary>Writes down every contact callback its node receives; an optional reaction runs inside the callback.</summary>
public sealed class ContactLog : Component, ICollisionEnter2DHandler, ITriggerEnter2DHandler
{
    public readonly List<Collision2D> Hits = [];
    public readonly List<Collider2D> Triggers = [];
    public Action<Collision2D>? OnHit;

    public void OnCollisionEnter2D(Collision2D collision)
    {
        Hits.Add(collision);
        OnHit?.Invoke(collision);
    }

    public void OnTriggerEnter2D(Collider2D other) => Triggers.Add(other);
}
