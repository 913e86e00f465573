using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics.Contacts;

namespace Engine.Physics2D;

/// <summary>
/// Collects the contacts that begin during a step (the solver is locked then) and, after the step, calls
/// <see cref="ICollisionEnter2DHandler"/> / <see cref="ITriggerEnter2DHandler"/> on every live component of both nodes
/// that implements it, A's side first.
/// </summary>
internal sealed class ContactDispatch
{
    readonly List<ContactRecord> _began = [];
    readonly List<Component> _receivers = [];

    /// <summary>Solver callback during the step: copy what the components will need, keep the contact.</summary>
    public bool OnBeginContact(Contact contact)
    {
        if (contact.FixtureA.Tag is not Collider2D a || contact.FixtureB.Tag is not Collider2D b) return true;
        var record = new ContactRecord
        {
            A = a,
            B = b,
            BodyA = a.attachedBody,
            BodyB = b.attachedBody,
            IsTrigger = contact.FixtureA.IsSensor || contact.FixtureB.IsSensor,
            VelocityA = contact.FixtureA.Body.LinearVelocity.ToNumerics(),
            VelocityB = contact.FixtureB.Body.LinearVelocity.ToNumerics(),
        };
        if (!record.IsTrigger)
        {
            contact.GetWorldManifold(out var normal, out FixedArray2<Vector2> points);
            record.Normal = normal.ToNumerics();
            record.PointCount = contact.Manifold.PointCount;
            record.Point0 = points[0].ToNumerics();
            record.Point1 = points[1].ToNumerics();
        }
        _began.Add(record);
        return true;
    }

    public void Dispatch()
    {
        // Callbacks cannot start a step, so nothing is added while this runs; the index loop is belt and braces.
        for (int i = 0; i < _began.Count; i++)
        {
            var record = _began[i];
            Deliver(record, sideA: true);
            Deliver(record, sideA: false);
        }
        _began.Clear();
    }

    void Deliver(in ContactRecord record, bool sideA)
    {
        var self = sideA ? record.A : record.B;
        var other = sideA ? record.B : record.A;
        // An earlier callback may have destroyed this side; the other side may be gone too and is still reported.
        if (!self.IsAlive() || !self.Node.IsAlive()) return;

        _receivers.Clear();
        var components = self.Node.ComponentList;
        for (int i = 0; i < components.Count; i++) _receivers.Add(components[i]);

        // One collision per side, filled in only when a component of this side handles it.
        Collision2D collision = default;
        bool made = false;
        for (int i = 0; i < _receivers.Count; i++)
        {
            var c = _receivers[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                if (record.IsTrigger)
                {
                    if (c is ITriggerEnter2DHandler trigger) trigger.OnTriggerEnter2D(other);
                }
                else if (c is ICollisionEnter2DHandler handler)
                {
                    if (!made) (collision, made) = (new Collision2D(record, sideA), true);
                    handler.OnCollisionEnter2D(collision);
                }
            }
            catch (Exception e)
            {
                c.ReportException(record.IsTrigger ? "OnTriggerEnter2D" : "OnCollisionEnter2D", e);
            }
        }
        _receivers.Clear();
    }
}
