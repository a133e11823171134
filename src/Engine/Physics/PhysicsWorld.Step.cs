/*
 * Advances every body by one fixed step; Simulate calls it and delivers the events afterwards.
 * Velocities are updated first, so that the broad-phase boxes reach along the coming motion and
 * the solver works on current values; only then do the solved velocities move the bodies.
 * Kinematic bodies get a velocity derived from their target or their last move, and take their
 * target pose at the end. Each pose is written back with its transform version, so the next sync
 * does not mistake the simulation's own moves for outside changes.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>One fixed step: velocities, contacts, the solver, positions written back, sleep.</summary>
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// In a step of 0.02 s these limits allow 2 units of travel and 1 radian of turn.
    /// </summary>
    private const float MaxLinearSpeed = 100f;
    private const float MaxAngularSpeed = 50f;

    /// <summary>A kinematic body moved by its transform faster than this was placed, not moved.</summary>
    private const float MaxWalkSpeed = 15f;

    private void Step(float dt)
    {
        // Set before the sync, because SyncCollider uses it to sweep the boxes of moving bodies.
        stepTime = dt;
        SyncTransforms();
        IntegrateVelocities(dt);
        FindNewPairs();
        UpdateContacts(dt);
        // Cleared before positions are integrated, so marks set there last into the next step's
        // contact update.
        for (int i = 0; i < movedColliders.Count; i++) movedColliders[i].Moved = false;
        movedColliders.Clear();
        solver.Solve(solverPairs, dt, Math.Max(1, SolverIterations));
        IntegratePositions(dt);
        ReportTouches();
        sleepRule.Update(bodies, pairs, dt);
    }

    private void IntegrateVelocities(float dt)
    {
        Vector3 gravity = Gravity;
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.Sleeping && body.IsDynamic && !body.HasTarget)
            {
                // Asleep and not moved: its mass properties hold until it wakes (waking prepares it).
                ClearForces(body);
                continue;
            }
            PrepareBody(body);
            body.PseudoLinear = Vector3.Zero;
            body.PseudoAngular = Vector3.Zero;
            if (body.IsKinematic)
            {
                body.KinematicLinear = Vector3.Zero;
                body.KinematicAngular = Vector3.Zero;
                if (body.HasTarget)
                {
                    // A target 0.1 units away with a step of 0.02 s gives 5 units per second. The
                    // pose itself stays put until IntegratePositions.
                    body.KinematicLinear = (body.TargetPosition - body.Position) / dt;
                    body.KinematicAngular = AngularVelocityBetween(body.Rotation, body.TargetRotation, dt);
                }
                else
                {
                    // Moved by its transform (a walking figure): its velocity is how far it came since the last
                    // step; a jump farther than a walk is a teleport and pushes nothing.
                    Vector3 walked = (body.Position - body.PreviousStepPosition) / dt;
                    // At 0.02 s per step the limit is 0.3 units; beyond it the velocity stays
                    // zero.
                    if (walked.LengthSquared() <= MaxWalkSpeed * MaxWalkSpeed) body.KinematicLinear = walked;
                }
                ClearForces(body);
                continue;
            }
            if (body.HasTarget)
            {
                // A dynamic body told where to be is placed there.
                body.HasTarget = false;
                body.Position = body.TargetPosition;
                body.Rotation = body.TargetRotation;
                WriteBack(body, Vector3.Zero);
                // The centre of mass and world inertia depend on the pose, so they are worked out
                // again after the placement.
                PrepareBody(body);
            }
            // Only a sleeper with a target gets this far: it has been placed, but gains no
            // velocity.
            if (body.Sleeping)
            {
                ClearForces(body);
                continue;
            }

            Vector3 v = body.LinearVelocity;
            Vector3 w = body.AngularVelocityValue;
            // Forces are divided by mass, accelerations are not: a force of 10 on a mass of 2 adds
            // 5.
            Vector3 acceleration = body.ForceSum * body.InverseMass + body.AccelerationSum;
            if (body.UseGravity) acceleration += gravity;
            v += acceleration * dt;
            if (!body.FreezeRotation) w += (body.InverseInertiaWorld.Transform(body.TorqueSum) + body.AngularAccelerationSum) * dt;
            else w = Vector3.Zero;
            // Dividing keeps the factor between 0 and 1 however large the drag, so damping cannot
            // reverse the motion: drag 50 at 0.02 s halves the speed.
            v *= 1f / (1f + dt * body.Drag);
            w *= 1f / (1f + dt * body.AngularDrag);
            body.LinearVelocity = ClampLength(v, MaxLinearSpeed);
            body.AngularVelocityValue = ClampLength(w, MaxAngularSpeed);
            ClearForces(body);

            // Reach ahead by the step's motion so that contacts are found before the body gets there.
            Vector3 sweep = body.LinearVelocity * dt;
            for (int k = 0; k < body.Colliders.Count; k++) UpdateProxy(body.Colliders[k], sweep);
        }
    }

    private static void ClearForces(Rigidbody body)
    {
        body.ForceSum = Vector3.Zero;
        body.TorqueSum = Vector3.Zero;
        body.AccelerationSum = Vector3.Zero;
        body.AngularAccelerationSum = Vector3.Zero;
    }

    private void IntegratePositions(float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (body.IsKinematic)
            {
                // Recorded without a target too, so that the next step measures one step's walk
                // and not the whole way since the last target.
                body.PreviousStepPosition = body.HasTarget ? body.TargetPosition : body.Position;
                if (!body.HasTarget) continue;
                body.HasTarget = false;
                body.Position = body.TargetPosition;
                body.Rotation = body.TargetRotation;
                WriteBack(body, Vector3.Zero);
                // WriteBack leaves the colliders synced, so SyncCollider would not mark them for
                // the next step.
                for (int k = 0; k < body.Colliders.Count; k++) MarkMoved(body.Colliders[k]);
                continue;
            }
            if (body.Sleeping) continue;
            // The pseudo velocities shift the pose but are not added to the stored velocity, so
            // they leave no momentum behind.
            Vector3 v = body.LinearVelocity + body.PseudoLinear;
            Vector3 w = body.AngularVelocityValue + body.PseudoAngular;
            Vector3 center = body.CenterOfMass + v * dt;
            body.Rotation = Integrate(body.Rotation, w, dt);
            // The body turns about its centre of mass, so its position follows from the new
            // rotation. With a local centre of (0, 1, 0) and a half turn about Z, the position
            // ends up one unit above the centre.
            body.Position = center - Vector3.Transform(body.LocalCenterOfMass, body.Rotation);
            body.CenterOfMass = center;
            WriteBack(body, body.LinearVelocity * dt);
        }
    }

    /// <summary>Writes a body's pose to its transform and refreshes its colliders.</summary>
    private void WriteBack(Rigidbody body, Vector3 sweep)
    {
        Transform t = body.Transform;
        t.SetPositionAndRotation(body.Position, body.Rotation);
        // Read after the pose is set; an older version would make SyncBody see an outside change
        // and wake the body.
        body.SyncedVersion = t.Version;
        for (int k = 0; k < body.Colliders.Count; k++)
        {
            Collider c = body.Colliders[k];
            // Built after the transform has moved, since colliders on child objects follow it.
            c.Shape = c.BuildShape();
            c.SyncedVersion = c.Transform.Version;
            c.ShapeDirty = false;
            UpdateProxy(c, sweep);
        }
    }

    private static Quaternion Integrate(Quaternion q, Vector3 w, float dt)
    {
        if (w.LengthSquared() < 1e-14f) return q;
        // Adds half of spin times dt, with the angular velocity about world axes. The sum is
        // longer than a unit quaternion, hence the normalising, and fast turns fall a little
        // short: 1 radian comes out as about 0.93.
        var spin = new Quaternion(w.X, w.Y, w.Z, 0f) * q;
        q = new Quaternion(q.X + spin.X * 0.5f * dt, q.Y + spin.Y * 0.5f * dt, q.Z + spin.Z * 0.5f * dt, q.W + spin.W * 0.5f * dt);
        return Quaternion.Normalize(q);
    }

    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to, float dt)
    {
        Quaternion delta = to * Quaternion.Conjugate(from);
        // A quaternion and its negative are the same rotation; a positive W picks the shorter way,
        // so 270 degrees becomes 90 the other way.
        if (delta.W < 0f) delta = -delta;
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // With almost no turn there is no axis to divide out.
        if (sinHalf < 1e-7f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        // Unit axis times angle over time: 90 degrees in 0.02 s is about 78.5 radians per second.
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private static Vector3 ClampLength(Vector3 v, float max)
    {
        // Comparing squares spares the root for vectors within the limit, and a zero vector never
        // reaches the division.
        float lengthSquared = v.LengthSquared();
        return lengthSquared > max * max ? v * (max / MathF.Sqrt(lengthSquared)) : v;
    }
}
