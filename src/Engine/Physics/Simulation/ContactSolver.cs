/*
 * Solve takes pairs whose normal, points, origins and solver bodies are already filled in, and
 * changes the bodies' velocities in place. Prepare derives each point's masses and targets and
 * applies last step's impulses; the passes after it refine running totals kept in the
 * ContactPoint, and Store saves what the next step needs. The normal points from A to B, so a
 * negative normal velocity means approach. A null solver body takes no impulse and acts as
 * infinitely heavy.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Sequential impulses over the solid contacts of one step: per point a non-penetration impulse and a
/// Coulomb friction impulse bounded by it, warm started from the previous step. Points still apart may
/// close only the gap (speculative contacts, so fast bodies stop at thin walls). Overlap is removed by a
/// separate pseudo-velocity pass that moves bodies apart without adding bounce. Restitution is applied
/// last, only to points that were hit fast; an impact stopped just short of the surface bounces on the
/// next step, so that nothing rebounds from a distance.
/// </summary>
internal sealed class ContactSolver
{
    /// <summary>Overlap left in place so that resting contacts persist from step to step.</summary>
    public const float Slop = 0.002f;

    /// <summary>
    /// Share of the overlap beyond Slop that is removed in one step.
    /// </summary>
    private const float Baumgarte = 0.3f;
    private const float MaxCorrectionPerStep = 0.08f;
    /// <summary>
    /// Impacts slower than this do not bounce.
    /// </summary>
    private const float RestitutionThreshold = 1f;
    private const float BounceDistance = 0.01f;
    private const int PseudoIterations = 4;

    public void Solve(List<ContactPair> pairs, float dt, int iterations)
    {
        // dt must be above zero, as it is divided by below.
        if (pairs.Count == 0) return;
        float inverseDt = 1f / dt;
        for (int i = 0; i < pairs.Count; i++) Prepare(pairs[i], inverseDt);
        // An impulse at one contact changes the velocity at others on the same body, so the pairs
        // are swept repeatedly to converge.
        for (int iteration = 0; iteration < iterations; iteration++)
            for (int i = 0; i < pairs.Count; i++) SolveVelocity(pairs[i]);
        for (int i = 0; i < pairs.Count; i++) ApplyRestitution(pairs[i]);
        for (int iteration = 0; iteration < PseudoIterations; iteration++)
            for (int i = 0; i < pairs.Count; i++) SolvePseudo(pairs[i]);
        // Must follow ApplyRestitution, which still reads the PendingBounce of the previous step
        // that Store replaces.
        for (int i = 0; i < pairs.Count; i++) Store(pairs[i]);
    }

    private static void Prepare(ContactPair pair, float inverseDt)
    {
        Rigidbody? a = pair.SolverA;
        Rigidbody? b = pair.SolverB;
        float massA = a?.InverseMass ?? 0f;
        float massB = b?.InverseMass ?? 0f;
        Vector3 n = pair.Normal;
        Tangents(n, out Vector3 t1, out Vector3 t2);
        for (int k = 0; k < pair.PointCount; k++)
        {
            ref ContactPoint p = ref pair.Points[k];
            p.OffsetA = p.Position - pair.OriginA;
            p.OffsetB = p.Position - pair.OriginB;
            // Impulse needed per unit of velocity change along n. With A fixed, B's inverse mass
            // 0.5 and no angular part, it is 2.
            p.NormalMass = Inverse(massA + massB + AngularMass(a, p.OffsetA, n) + AngularMass(b, p.OffsetB, n));
            p.TangentMass1 = Inverse(massA + massB + AngularMass(a, p.OffsetA, t1) + AngularMass(b, p.OffsetB, t1));
            p.TangentMass2 = Inverse(massA + massB + AngularMass(a, p.OffsetA, t2) + AngularMass(b, p.OffsetB, t2));

            Vector3 relative = RelativeVelocity(pair, p.OffsetA, p.OffsetB);
            // Negated because the helper gives B relative to A. Both speeds are read before this
            // point's own stored impulse is applied.
            p.RelativeVelocity = -relative;
            p.ApproachSpeed = Vector3.Dot(relative, n);
            // A gap of 0.01 with dt 0.02 gives -0.5, the approach speed that closes exactly the
            // gap in this step.
            p.VelocityTarget = p.Separation > 0f ? -p.Separation * inverseDt : 0f;
            // An overlap of 0.052 exceeds Slop by 0.05, so 0.015 is to be removed; with dt 0.02
            // that is a speed of 0.75. The cap keeps deep overlaps from being thrown apart.
            p.PseudoTarget = p.Separation < -Slop
                ? MathF.Min(Baumgarte * (-p.Separation - Slop), MaxCorrectionPerStep) * inverseDt
                : 0f;
            p.PseudoImpulse = 0f;
            p.MaxNormalImpulse = 0f;

            // The stored friction vector is projected onto the current tangents, since the normal
            // may have turned.
            p.TangentImpulse1 = Vector3.Dot(p.FrictionImpulse, t1);
            p.TangentImpulse2 = Vector3.Dot(p.FrictionImpulse, t2);
            Vector3 impulse = n * p.NormalImpulse + t1 * p.TangentImpulse1 + t2 * p.TangentImpulse2;
            // The totals already contain this impulse, so later passes apply only changes to them.
            Apply(pair, impulse, p.OffsetA, p.OffsetB);
        }
    }

    private static void SolveVelocity(ContactPair pair)
    {
        Vector3 n = pair.Normal;
        Tangents(n, out Vector3 t1, out Vector3 t2);
        float friction = pair.Friction;
        for (int k = 0; k < pair.PointCount; k++)
        {
            ref ContactPoint p = ref pair.Points[k];

            // Friction goes before the normal impulse so that non-penetration has the last word at
            // each point. Its limit therefore uses the normal impulse known so far, which is zero
            // for a new contact in the first iteration.
            Vector3 relative = RelativeVelocity(pair, p.OffsetA, p.OffsetB);
            float old1 = p.TangentImpulse1;
            float old2 = p.TangentImpulse2;
            float new1 = old1 - p.TangentMass1 * Vector3.Dot(relative, t1);
            float new2 = old2 - p.TangentMass2 * Vector3.Dot(relative, t2);
            float limit = friction * p.NormalImpulse;
            float lengthSquared = new1 * new1 + new2 * new2;
            // Both tangents are limited together as one vector. With friction 0.5 and normal
            // impulse 10 the limit is 5, so (6, 8) of length 10 is scaled to (3, 4).
            if (lengthSquared > limit * limit)
            {
                float scale = limit / MathF.Sqrt(lengthSquared);
                new1 *= scale;
                new2 *= scale;
            }
            p.TangentImpulse1 = new1;
            p.TangentImpulse2 = new2;
            Apply(pair, t1 * (new1 - old1) + t2 * (new2 - old2), p.OffsetA, p.OffsetB);

            // Read again because the friction impulse has just changed the velocities.
            relative = RelativeVelocity(pair, p.OffsetA, p.OffsetB);
            float vn = Vector3.Dot(relative, n);
            float oldNormal = p.NormalImpulse;
            // The running total is clamped, not the change, so a pass can take back earlier
            // excess. From 3 with a correction of -5 the total becomes 0 and -3 is applied.
            float newNormal = Positive(oldNormal - p.NormalMass * (vn - p.VelocityTarget));
            p.NormalImpulse = newNormal;
            // The peak is kept because later iterations may bring the total back to zero although
            // the point was hit.
            if (newNormal > p.MaxNormalImpulse) p.MaxNormalImpulse = newNormal;
            Apply(pair, n * (newNormal - oldNormal), p.OffsetA, p.OffsetB);
        }
    }

    private static void ApplyRestitution(ContactPair pair)
    {
        float e = pair.Restitution;
        if (e <= 0f) return;
        Vector3 n = pair.Normal;
        for (int k = 0; k < pair.PointCount; k++)
        {
            ref ContactPoint p = ref pair.Points[k];
            // Still too far from the surface; Store remembers such an impact for the next step.
            if (p.Separation > BounceDistance) continue;
            // Approach speeds are negative, so the minimum is the faster of this step's impact and
            // the postponed one: -0.2 and -4 give -4.
            float speed = MathF.Min(p.ApproachSpeed, p.PendingBounce);
            if (speed > -RestitutionThreshold || p.MaxNormalImpulse <= 0f) continue;
            float vn = Vector3.Dot(RelativeVelocity(pair, p.OffsetA, p.OffsetB), n);
            float oldNormal = p.NormalImpulse;
            // Aims for a separating speed of -e * speed: with e 0.5 and speed -4, that is 2.
            float newNormal = Positive(oldNormal - p.NormalMass * (vn + e * speed));
            p.NormalImpulse = newNormal;
            Apply(pair, n * (newNormal - oldNormal), p.OffsetA, p.OffsetB);
        }
    }

    private static void SolvePseudo(ContactPair pair)
    {
        Rigidbody? a = pair.SolverA;
        Rigidbody? b = pair.SolverB;
        Vector3 n = pair.Normal;
        for (int k = 0; k < pair.PointCount; k++)
        {
            ref ContactPoint p = ref pair.Points[k];
            // Points without excess overlap take no part, so they do not resist the pushes of
            // other contacts.
            if (p.PseudoTarget <= 0f && p.PseudoImpulse <= 0f) continue;
            // A side without a solver body counts as still here, even if it has a fixed velocity.
            Vector3 velocityA = a is null ? Vector3.Zero : a.PseudoLinear + Vector3.Cross(a.PseudoAngular, p.OffsetA);
            Vector3 velocityB = b is null ? Vector3.Zero : b.PseudoLinear + Vector3.Cross(b.PseudoAngular, p.OffsetB);
            float vn = Vector3.Dot(velocityB - velocityA, n);
            float old = p.PseudoImpulse;
            float updated = Positive(old + p.NormalMass * (p.PseudoTarget - vn));
            p.PseudoImpulse = updated;
            Vector3 impulse = n * (updated - old);
            if (a is not null)
            {
                // Adds to the pseudo velocities without clearing them, so they carry over whatever
                // they held when Solve was called.
                a.PseudoLinear -= impulse * a.InverseMass;
                a.PseudoAngular -= a.InverseInertiaWorld.Transform(Vector3.Cross(p.OffsetA, impulse));
            }
            if (b is not null)
            {
                b.PseudoLinear += impulse * b.InverseMass;
                b.PseudoAngular += b.InverseInertiaWorld.Transform(Vector3.Cross(p.OffsetB, impulse));
            }
        }
    }

    private static void Store(ContactPair pair)
    {
        // Gives the same tangents as Prepare and SolveVelocity, provided the pair's normal has not
        // changed in between.
        Tangents(pair.Normal, out Vector3 t1, out Vector3 t2);
        for (int k = 0; k < pair.PointCount; k++)
        {
            ref ContactPoint p = ref pair.Points[k];
            p.FrictionImpulse = t1 * p.TangentImpulse1 + t2 * p.TangentImpulse2;
            // A point 0.05 away approaching at -4 that received an impulse is marked; it had no
            // bounce in ApplyRestitution because of the same distance limit.
            bool stoppedShort = p.Separation > BounceDistance && p.MaxNormalImpulse > 0f && p.ApproachSpeed < -RestitutionThreshold;
            p.PendingBounce = stoppedShort ? p.ApproachSpeed : 0f;
        }
    }

    /// <summary>Velocity of B relative to A at the point.</summary>
    private static Vector3 RelativeVelocity(ContactPair pair, Vector3 offsetA, Vector3 offsetB)
    {
        Rigidbody? a = pair.SolverA;
        Rigidbody? b = pair.SolverB;
        // The fixed velocities let a moving side without a solver body still push or drag the
        // other.
        Vector3 velocityA = a is null
            ? pair.FixedLinearA + Vector3.Cross(pair.FixedAngularA, offsetA)
            : a.LinearVelocity + Vector3.Cross(a.AngularVelocityValue, offsetA);
        Vector3 velocityB = b is null
            ? pair.FixedLinearB + Vector3.Cross(pair.FixedAngularB, offsetB)
            : b.LinearVelocity + Vector3.Cross(b.AngularVelocityValue, offsetB);
        return velocityB - velocityA;
    }

    /// <summary>Applies <paramref name="impulse"/> to B and its opposite to A.</summary>
    private static void Apply(ContactPair pair, Vector3 impulse, Vector3 offsetA, Vector3 offsetB)
    {
        Rigidbody? a = pair.SolverA;
        Rigidbody? b = pair.SolverB;
        if (a is not null)
        {
            a.LinearVelocity -= impulse * a.InverseMass;
            a.AngularVelocityValue -= a.InverseInertiaWorld.Transform(Vector3.Cross(offsetA, impulse));
        }
        if (b is not null)
        {
            b.LinearVelocity += impulse * b.InverseMass;
            b.AngularVelocityValue += b.InverseInertiaWorld.Transform(Vector3.Cross(offsetB, impulse));
        }
    }

    private static float AngularMass(Rigidbody? body, Vector3 offset, Vector3 direction)
    {
        if (body is null) return 0f;
        Vector3 rn = Vector3.Cross(offset, direction);
        // Rotation's share of the inverse mass at the point; zero when the offset is parallel to
        // the direction.
        return Vector3.Dot(rn, body.InverseInertiaWorld.Transform(rn));
    }

    /// <summary>
    /// Zero when nothing can move, so the point gets no impulse instead of an infinite one.
    /// </summary>
    private static float Inverse(float value) => value > 1e-12f ? 1f / value : 0f;

    /// <summary>max(value, 0) by a plain comparison; MathF.Max's NaN handling is slow on the solver's hot path.</summary>
    private static float Positive(float value) => value > 0f ? value : 0f;

    /// <summary>A fixed tangent basis for a normal, so that the same normal always gives the same tangents.</summary>
    public static void Tangents(Vector3 n, out Vector3 t1, out Vector3 t2)
    {
        // n must be of unit length. The limit is about 1/sqrt(3): from there up X alone keeps the
        // first vector long enough, and below it Y and Z do, so Normalize never gets a near-zero
        // vector. For (0, 1, 0) t1 is (0, 0, -1) and t2 is (-1, 0, 0).
        t1 = MathF.Abs(n.X) >= 0.57735f
            ? Vector3.Normalize(new Vector3(n.Y, -n.X, 0f))
            : Vector3.Normalize(new Vector3(0f, n.Z, -n.Y));
        t2 = Vector3.Cross(n, t1);
    }
}
