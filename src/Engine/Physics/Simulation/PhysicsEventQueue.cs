/*
 * Holds contact events in the order they were added until Dispatch hands them to the components
 * that handle them. For each event Deliver runs once per side, A first, and Gather picks the
 * receivers from the collider's object and from its body's object. Both lists are reused between
 * calls, so Dispatch empties the events at the end and Deliver removes the receivers it added.
 */
namespace Marblewick.Engine;

/// <summary>
/// Collects trigger and collision events during a step and delivers them afterwards, so that handlers may
/// destroy, disable or move objects without disturbing the simulation. Events that handlers cause (a
/// collider disabled inside a callback ends its contacts) are delivered in the same pass.
/// </summary>
internal sealed class PhysicsEventQueue
{
    private readonly List<PhysicsEvent> events = new();
    private readonly List<Component> receivers = new();

    public int Count => events.Count;

    public void Add(in PhysicsEvent e) => events.Add(e);

    /// <summary>
    /// Stores the bodies now, because a collider's Body may have changed by the time the event is
    /// delivered.
    /// </summary>
    public void AddTrigger(PhysicsEventKind kind, Collider a, Collider b) =>
        events.Add(new PhysicsEvent { Kind = kind, A = a, B = b, BodyA = a.Body, BodyB = b.Body });

    public void Dispatch(GameContext context)
    {
        // Count is read again on each turn, so events added by handlers are reached too; a foreach
        // would throw when the list changed.
        for (int i = 0; i < events.Count; i++)
        {
            PhysicsEvent e = events[i];
            // Enter, stay and hit are dropped once either collider is switched off; exit always goes out.
            if (Stale(e)) continue;
            Deliver(context, e, e.A, e.BodyA, e.B, towardsA: true);
            // Checked again because A's handlers may just have switched off either collider.
            if (Stale(e)) continue;
            Deliver(context, e, e.B, e.BodyB, e.A, towardsA: false);
        }
        events.Clear();
    }

    private static bool Stale(in PhysicsEvent e) =>
        e.Kind != PhysicsEventKind.TriggerExit && (!e.A.IsRegistered || !e.B.IsRegistered);

    private void Deliver(GameContext context, in PhysicsEvent e, Collider self, Rigidbody? body, Collider other, bool towardsA)
    {
        // This call owns just the tail of the shared list from here on, and removes only that tail
        // when done.
        int start = receivers.Count;
        bool collision = e.Kind == PhysicsEventKind.CollisionEnter;
        Gather(self.GameObject, collision);
        // A collider on the same object as its body must not be told twice.
        if (body is not null && !ReferenceEquals(body.GameObject, self.GameObject)) Gather(body.GameObject, collision);

        // Receivers were gathered before any callback ran, so handlers can change an object's
        // components without upsetting this loop.
        for (int i = start; i < receivers.Count; i++)
        {
            Component receiver = receivers[i];
            // An earlier receiver may have ended this one.
            if (!receiver.IsLive) continue;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEnter: ((ITriggerHandler)receiver).OnTriggerEnter(other); break;
                    case PhysicsEventKind.TriggerStay: ((ITriggerHandler)receiver).OnTriggerStay(other); break;
                    case PhysicsEventKind.TriggerExit: ((ITriggerHandler)receiver).OnTriggerExit(other); break;
                    case PhysicsEventKind.CollisionEnter:
                        // Each side gets the normal pointing towards itself and its own velocity
                        // relative to the other. If A falls on B with normal (0,-1,0) and velocity
                        // (0,-3,0), A receives (0,1,0) and (0,-3,0), B receives (0,-1,0) and
                        // (0,3,0).
                        var collisionInfo = towardsA
                            ? new Collision(self, other, e.BodyB, e.RelativeVelocity, e.Point, -e.Normal)
                            : new Collision(self, other, e.BodyA, -e.RelativeVelocity, e.Point, e.Normal);
                        ((ICollisionHandler)receiver).OnCollisionEnter(collisionInfo);
                        break;
                }
            }
            catch (Exception exception)
            {
                // Reported per receiver, so one failing handler does not keep the event from the
                // rest.
                context.ReportException(exception, receiver);
            }
        }
        receivers.RemoveRange(start, receivers.Count - start);
    }

    private void Gather(GameObject gameObject, bool collision)
    {
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component component = components[i];
            // This test is what makes the interface casts in Deliver valid.
            if (collision ? component is ICollisionHandler : component is ITriggerHandler) receivers.Add(component);
        }
    }
}
