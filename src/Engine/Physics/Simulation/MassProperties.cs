/*
 * Works out a body's mass data from the world-space shapes of its non-trigger colliders. Compute
 * makes two passes: the first sums volumes and finds the centre of mass, the second adds up
 * inertia about that centre, so it can't run before the first is complete. Volume and ShapeInertia
 * supply the per-shape formulas, and the results are written back to the body in its own unrotated
 * frame.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Centre of mass and inertia of a body from its solid colliders, the mass spread by volume.</summary>
internal static class MassProperties
{
    public static void Compute(Rigidbody body)
    {
        // The conjugate undoes the rotation only while the quaternion has unit length.
        Quaternion inverse = Quaternion.Conjugate(body.Rotation);
        float totalVolume = 0f;
        Vector3 weightedCenter = Vector3.Zero;
        var colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            Collider c = colliders[i];
            if (c.IsTrigger) continue;
            float volume = Volume(c.Shape);
            totalVolume += volume;
            weightedCenter += Vector3.Transform(c.Shape.Center - body.Position, inverse) * volume;
        }

        float mass = body.Mass;
        body.InverseMass = 1f / mass;
        Matrix3 inertia;
        if (totalVolume < 1e-12f)
        {
            // No solid shape: a small ball at the object's origin.
            body.LocalCenterOfMass = Vector3.Zero;
            // Equals a solid ball of radius 0.5, since 0.4 * m * 0.5 * 0.5 = 0.1 * m.
            inertia = Matrix3.Diagonal(new Vector3(0.1f * mass));
        }
        else
        {
            Vector3 center = weightedCenter / totalVolume;
            body.LocalCenterOfMass = center;
            inertia = Matrix3.Zero;
            for (int i = 0; i < colliders.Count; i++)
            {
                Collider c = colliders[i];
                if (c.IsTrigger) continue;
                // Shares add up to the body's mass: volumes 1 and 3 with mass 8 give 2 and 6.
                // Overlapping colliders each count in full.
                float share = mass * Volume(c.Shape) / totalVolume;
                Quaternion relative = inverse * c.Shape.Rotation;
                Matrix3 own = Matrix3.Diagonal(ShapeInertia(c.Shape, share)).Rotated(Matrix3.FromRotation(relative));
                Vector3 offset = Vector3.Transform(c.Shape.Center - body.Position, inverse) - center;
                // Moves the shape's inertia from its own centre to the body's centre of mass;
                // moments can only be summed about a common point.
                inertia = inertia + own + Matrix3.ParallelAxis(offset) * share;
            }
        }
        // A zero inverse inertia acts as infinite resistance, so no torque can turn the body.
        body.InverseInertiaLocal = body.FreezeRotation ? Matrix3.Zero : inertia.Inverted();
        body.MassDirty = false;
    }

    /// <summary>
    /// HalfHeight covers half of the cylinder between the round caps, so the two caps together add
    /// one full ball.
    /// </summary>
    public static float Volume(in WorldShape shape)
    {
        Vector3 h = shape.HalfExtents;
        float r = shape.Radius;
        return shape.Kind switch
        {
            ShapeKind.Box => 8f * h.X * h.Y * h.Z,
            ShapeKind.Sphere => 4f / 3f * MathF.PI * r * r * r,
            _ => MathF.PI * r * r * 2f * shape.HalfHeight + 4f / 3f * MathF.PI * r * r * r,
        };
    }

    /// <summary>Principal moments about the shape's centre, in its own frame.</summary>
    public static Vector3 ShapeInertia(in WorldShape shape, float mass)
    {
        Vector3 h = shape.HalfExtents;
        float r = shape.Radius;
        switch (shape.Kind)
        {
            case ShapeKind.Box:
                // With half extents the usual m/12 becomes m/3: a unit cube of mass 6 gives (0.25
                // + 0.25) * 2 = 1 per axis.
                return new Vector3(h.Y * h.Y + h.Z * h.Z, h.X * h.X + h.Z * h.Z, h.X * h.X + h.Y * h.Y) * (mass / 3f);
            case ShapeKind.Sphere:
                return new Vector3(0.4f * mass * r * r);
            default:
            {
                float hh = shape.HalfHeight;
                float cylinder = MathF.PI * r * r * 2f * hh;
                float balls = 4f / 3f * MathF.PI * r * r * r;
                float total = cylinder + balls;
                // A capsule of zero size would otherwise divide by zero.
                float mc = total > 0f ? mass * cylinder / total : 0f;
                float mb = mass - mc;
                float along = mc * r * r * 0.5f + mb * 0.4f * r * r;
                // The caps sit away from the centre. A half ball's centre of mass lies 3/8 r from
                // its flat face, and the shift by hh + 3/8 r leaves the cross term 2 * 3/8 * hh *
                // r = 0.75 * hh * r. The long axis is local Y.
                float across = mc * (r * r * 0.25f + (2f * hh) * (2f * hh) / 12f) + mb * (0.4f * r * r + hh * hh + 0.75f * hh * r);
                return new Vector3(across, along, across);
            }
        }
    }
}
