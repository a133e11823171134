using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Pairs from the broad phase, their contacts each step, and the events they raise.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>Contact points are kept this far apart (plus the step's motion), so resting contacts persist.</summary>
    private const float ContactMargin = 0.02f;

    /// <summary>A solid contact counts as touching when its points are this close (or carried an impulse).</summary>
    private const float TouchDistance = 0.01f;

    /// <summary>A sleeping body wakes for a contact closing faster than this (rocking neighbours stay below it).</summary>
    private const float WakeSpeed = 0.3f;

    /// <summary>A sleeping body wakes for an overlap deeper than this, however it came about.</summary>
    private const float WakeDepth = 0.02f;

    /// <summary>An old point this near a new one (across the contact plane) hands over its impulses.</summary>
    private const float WarmStartDistance = 0.02f;

    private void FindNewPairs()
    {
        for (int i = 0; i < moveBuffer.Count; i++)
        {
            Collider c = moveBuffer[i];
            if (!c.InMoveBuffer) continue;
            c.InMoveBuffer = false;
            if (c.World != this) continue;
            if (c.Proxy < 0) continue; // refused: out of the broad phase
            candidates.Clear();
            var collector = new ProxyCollector(candidates);
            tree.Query(c.Fat, ref collector);
            Statistics.BroadPhaseQueries++;
            Statistics.CandidatePairs += candidates.Count;
            for (int k = 0; k < candidates.Count; k++)
            {
                Collider? other = owners[candidates[k]];
                if (other is null || ReferenceEquals(other, c) || !ShouldPair(c, other)) continue;
                long key = ContactPair.MakeKey(c.Id, other.Id);
                if (pairsByKey.ContainsKey(key)) continue;
                CreatePair(c.Id < other.Id ? c : other, c.Id < other.Id ? other : c, key);
            }
        }
        moveBuffer.Clear();
    }

    /// <summary>
    /// Whether two colliders interact at all: not parts of one body, at least one side a body or a character
    /// controller, and for solid pairs at least one side a dynamic body.
    /// </summary>
    private static bool ShouldPair(Collider a, Collider b)
    {
        Rigidbody? bodyA = a.Body;
        Rigidbody? bodyB = b.Body;
        if (bodyA is not null && ReferenceEquals(bodyA, bodyB)) return false;
        bool characterA = a is CharacterController;
        bool characterB = b is CharacterController;
        if (bodyA is null && bodyB is null && !characterA && !characterB) return false;
        if (characterA && b.Transform.IsChildOf(a.Transform)) return false;
        if (characterB && a.Transform.IsChildOf(b.Transform)) return false;
        if (a.IsTrigger || b.IsTrigger) return true;
        return (bodyA?.IsDynamic ?? false) || (bodyB?.IsDynamic ?? false);
    }

    private void CreatePair(Collider a, Collider b, long key)
    {
        ContactPair pair = pairPool.Count > 0 ? pairPool.Pop() : new ContactPair();
        pair.Reset(a, b, key);
        pair.Index = pairs.Count;
        pairs.Add(pair);
        pairsByKey.Add(key, pair);
    }

    /// <summary>Ends a pair: exit for a touching trigger pair, and bodies resting on it wake.</summary>
    private void EndPair(ContactPair pair)
    {
        if (pair.Touching)
        {
            if (pair.IsTrigger) events.AddTrigger(PhysicsEventKind.TriggerExit, pair.A, pair.B);
            else
            {
                WakeIfDynamic(pair.A.Body);
                WakeIfDynamic(pair.B.Body);
            }
        }
        ContactPair last = pairs[^1];
        pairs[pair.Index] = last;
        last.Index = pair.Index;
        pairs.RemoveAt(pairs.Count - 1);
        pairsByKey.Remove(pair.Key);
        pair.A = null!;
        pair.B = null!;
        pairPool.Push(pair);
    }

    private void WakeIfDynamic(Rigidbody? body)
    {
        if (body is not { IsDynamic: true, Sleeping: true }) return;
        body.WakeUp();
        PrepareBody(body);
    }

    /// <summary>A side that cannot have moved this step: static, asleep, or kinematic and not told to move.</summary>
    private static bool AtRest(Rigidbody? body) => body is null || (body.IsDynamic ? body.Sleeping : !body.HasTarget);

    private void UpdateContacts(float dt)
    {
        solverPairs.Clear();
        for (int i = 0; i < pairs.Count;)
        {
            ContactPair pair = pairs[i];
            Collider a = pair.A;
            Collider b = pair.B;
            if (!a.Moved && !b.Moved && AtRest(a.Body) && AtRest(b.Body))
            {
                // Nothing on either side moved or changed since the last step: the pair stands as it was.
                if (pair.IsTrigger && pair.Touching) events.AddTrigger(PhysicsEventKind.TriggerStay, a, b);
                i++;
                continue;
            }
            if (!a.Fat.Overlaps(b.Fat) || !ShouldPair(a, b))
            {
                EndPair(pair); // the last pair moved into slot i
                continue;
            }
            bool trigger = a.IsTrigger || b.IsTrigger;
            if (trigger != pair.IsTrigger)
            {
                if (pair.Touching && pair.IsTrigger) events.AddTrigger(PhysicsEventKind.TriggerExit, a, b);
                pair.Touching = false;
                pair.PointCount = 0;
                pair.IsTrigger = trigger;
            }
            if (trigger) UpdateTrigger(pair);
            else UpdateSolid(pair, dt);
            i++;
        }
    }

    private void UpdateTrigger(ContactPair pair)
    {
        Statistics.ContactTests++;
        bool overlap = ContactGenerator.Overlap(pair.A.Shape, pair.B.Shape, OverlapTolerance);
        if (overlap)
        {
            if (!pair.Touching) events.AddTrigger(PhysicsEventKind.TriggerEnter, pair.A, pair.B);
            events.AddTrigger(PhysicsEventKind.TriggerStay, pair.A, pair.B);
        }
        else if (pair.Touching)
        {
            events.AddTrigger(PhysicsEventKind.TriggerExit, pair.A, pair.B);
        }
        pair.Touching = overlap;
    }

    private void UpdateSolid(ContactPair pair, float dt)
    {
        Collider a = pair.A;
        Collider b = pair.B;
        Rigidbody? bodyA = a.Body;
        Rigidbody? bodyB = b.Body;
        bool awakeA = bodyA is { IsDynamic: true, Sleeping: false };
        bool awakeB = bodyB is { IsDynamic: true, Sleeping: false };
        bool disturbed = a.Moved || b.Moved || bodyA is { IsKinematic: true, HasTarget: true } || bodyB is { IsKinematic: true, HasTarget: true };
        if (!awakeA && !awakeB && !disturbed) return; // asleep and undisturbed: the contact stays as it was

        Vector3 velocityA = SideVelocity(a, awakeA, out Vector3 angularA);
        Vector3 velocityB = SideVelocity(b, awakeB, out Vector3 angularB);
        float reach = (velocityA - velocityB).Length()
                      + angularA.Length() * a.Shape.BoundingRadius + angularB.Length() * b.Shape.BoundingRadius;
        float margin = ContactMargin + reach * dt;
        var manifold = new Manifold();
        Statistics.ContactTests++;
        bool any = ContactGenerator.Collide(a.Shape, b.Shape, margin, ref manifold);

        bool sleeperA = bodyA is { IsDynamic: true, Sleeping: true };
        bool sleeperB = bodyB is { IsDynamic: true, Sleeping: true };
        if (sleeperA || sleeperB)
        {
            // A sleeping body wakes only when the other side really presses into it or stops holding it up.
            // A kinematic body or a character also carries along what rests on it when it slides away.
            bool carrier = (sleeperA ? b : a) is CharacterController || (sleeperA ? bodyB : bodyA) is { IsKinematic: true };
            bool wake = any ? Presses(pair, manifold, velocityA, angularA, velocityB, angularB, dt, carrier) : pair.Touching;
            if (wake)
            {
                WakeIfDynamic(bodyA);
                WakeIfDynamic(bodyB);
                awakeA = bodyA is { IsDynamic: true, Sleeping: false };
                awakeB = bodyB is { IsDynamic: true, Sleeping: false };
            }
            else if (!awakeA && !awakeB)
            {
                if (!any) pair.PointCount = 0;
                return; // it brushed past: the contact stays as it was
            }
        }
        else if (!awakeA && !awakeB)
        {
            // Kinematic or static beside kinematic or static: nothing to solve.
            pair.PointCount = 0;
            return;
        }

        if (!any)
        {
            pair.PointCount = 0;
            pair.Touching = false;
            return;
        }
        MatchPoints(pair, manifold);
        pair.Normal = manifold.Normal;
        pair.Friction = MathF.Sqrt(a.Friction * b.Friction);
        pair.Restitution = MathF.Max(a.Bounciness, b.Bounciness);
        pair.SolverA = awakeA ? bodyA : null;
        pair.SolverB = awakeB ? bodyB : null;
        pair.FixedLinearA = awakeA ? Vector3.Zero : velocityA;
        pair.FixedAngularA = awakeA ? Vector3.Zero : angularA;
        pair.FixedLinearB = awakeB ? Vector3.Zero : velocityB;
        pair.FixedAngularB = awakeB ? Vector3.Zero : angularB;
        pair.OriginA = bodyA?.CenterOfMass ?? a.Shape.Center;
        pair.OriginB = bodyB?.CenterOfMass ?? b.Shape.Center;
        solverPairs.Add(pair);
    }

    /// <summary>
    /// Whether one side of a contact really presses into the other: a point reached within this step and
    /// closing faster than rocking does, or an overlap deeper than resting contacts keep; for a
    /// <paramref name="carrier"/> (a kinematic body or a character) also a touching point sliding fast.
    /// </summary>
    private static bool Presses(ContactPair pair, in Manifold manifold, Vector3 velocityA, Vector3 angularA, Vector3 velocityB, Vector3 angularB, float dt, bool carrier)
    {
        Vector3 originA = pair.A.Body?.CenterOfMass ?? pair.A.Shape.Center;
        Vector3 originB = pair.B.Body?.CenterOfMass ?? pair.B.Shape.Center;
        Vector3 n = manifold.Normal;
        for (int k = 0; k < manifold.Count; k++)
        {
            ManifoldPoint p = manifold.Points[k];
            if (p.Separation < -WakeDepth) return true;
            Vector3 relative = velocityB + Vector3.Cross(angularB, p.Position - originB)
                               - velocityA - Vector3.Cross(angularA, p.Position - originA);
            float approach = Vector3.Dot(relative, n); // negative while closing
            if (approach < -WakeSpeed && p.Separation + approach * dt <= TouchDistance) return true;
            if (carrier && p.Separation <= TouchDistance && relative.LengthSquared() > WakeSpeed * WakeSpeed) return true;
        }
        return false;
    }

    /// <summary>How fast a side moves: an awake body by its velocity, a kinematic body or a character by its motion.</summary>
    private static Vector3 SideVelocity(Collider c, bool awake, out Vector3 angular)
    {
        angular = Vector3.Zero;
        Rigidbody? body = c.Body;
        if (body is null) return c is CharacterController character ? character.Velocity : Vector3.Zero;
        if (body.IsKinematic)
        {
            angular = body.KinematicAngular;
            return body.KinematicLinear;
        }
        if (!awake) return Vector3.Zero;
        angular = body.AngularVelocityValue;
        return body.LinearVelocity;
    }

    /// <summary>Takes the new points, carrying over the impulses of old points at about the same place.</summary>
    private static void MatchPoints(ContactPair pair, in Manifold manifold)
    {
        Span<ContactPoint> old = stackalloc ContactPoint[Manifold.Capacity];
        int oldCount = pair.PointCount;
        for (int i = 0; i < oldCount; i++) old[i] = pair.Points[i];
        ref readonly WorldShape frame = ref pair.A.Shape;
        // Points are matched across the contact plane only: a point that closed a gap is still the same point.
        Vector3 normal = frame.DirectionToLocal(manifold.Normal);
        for (int k = 0; k < manifold.Count; k++)
        {
            ManifoldPoint source = manifold.Points[k];
            var point = new ContactPoint
            {
                Position = source.Position,
                Separation = source.Separation,
                LocalA = frame.ToLocal(source.Position),
            };
            float best = WarmStartDistance * WarmStartDistance;
            for (int i = 0; i < oldCount; i++)
            {
                Vector3 delta = old[i].LocalA - point.LocalA;
                float along = Vector3.Dot(delta, normal);
                float d = delta.LengthSquared() - along * along;
                if (d >= best) continue;
                best = d;
                point.NormalImpulse = old[i].NormalImpulse;
                point.FrictionImpulse = old[i].FrictionImpulse;
                point.PendingBounce = old[i].PendingBounce;
            }
            pair.Points[k] = point;
        }
        pair.PointCount = manifold.Count;
    }

    /// <summary>Solid pairs that start touching raise a collision event with the impact velocity.</summary>
    private void ReportTouches()
    {
        for (int i = 0; i < solverPairs.Count; i++)
        {
            ContactPair pair = solverPairs[i];
            bool touching = false;
            int impact = 0;
            for (int k = 0; k < pair.PointCount; k++)
            {
                ref ContactPoint p = ref pair.Points[k];
                if (p.Separation <= TouchDistance || p.NormalImpulse > 0f) touching = true;
                if (p.ApproachSpeed < pair.Points[impact].ApproachSpeed) impact = k;
            }
            if (touching && !pair.Touching && (pair.A.Body is { IsDynamic: true } || pair.B.Body is { IsDynamic: true }))
            {
                ref ContactPoint p = ref pair.Points[impact];
                events.Add(new PhysicsEvent
                {
                    Kind = PhysicsEventKind.CollisionEnter,
                    A = pair.A,
                    B = pair.B,
                    BodyA = pair.A.Body,
                    BodyB = pair.B.Body,
                    Point = p.Position,
                    Normal = pair.Normal,
                    RelativeVelocity = p.RelativeVelocity,
                });
            }
            pair.Touching = touching;
        }
    }
}
