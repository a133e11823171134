/*
 * Reduces each round shape to a ball at the point of its core nearest the other shape, so sphere
 * and capsule pairs all end in Balls. Boxes are handled in their own frame, with results turned
 * back to world space, and split into a case with the centre or segment outside the box and one
 * with it inside. The round shape takes the role of A against a box, so a caller with the opposite
 * order must flip the normal. Routines append to the manifold without clearing it, and a pair
 * beyond the margin adds no point.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Contacts of round shapes: spheres and capsules with each other and with boxes.</summary>
internal static class RoundContacts
{
    /// <summary>Two balls (centre, radius); the normal points from the first towards the second.</summary>
    public static void Balls(Vector3 a, float radiusA, Vector3 b, float radiusB, float margin, ref Manifold m)
    {
        Vector3 d = b - a;
        float distance = d.Length();
        float separation = distance - radiusA - radiusB;
        if (separation > margin) return;
        // Coinciding centres have no direction between them, so up is used instead of dividing by
        // almost zero.
        Vector3 normal = distance > 1e-6f ? d / distance : Vector3.UnitY;
        m.Normal = normal;
        // Half the separation beyond A's surface is midway between the surfaces. With both radii 1
        // and centres 1.8 apart, separation is -0.2 and the point lies 0.9 from a, between B's
        // surface at 0.8 and A's at 1.
        m.Add(a + normal * (radiusA + separation * 0.5f), separation);
    }

    public static void SphereSphere(in WorldShape a, in WorldShape b, float margin, ref Manifold m) =>
        Balls(a.Center, a.Radius, b.Center, b.Radius, margin, ref m);

    public static void CapsuleSphere(in WorldShape capsule, in WorldShape sphere, float margin, ref Manifold m)
    {
        // A capsule is a ball swept along its segment, so the ball at the nearest segment point
        // decides the contact.
        Vector3 nearest = ClosestPoints.OnSegment(capsule.SegmentStart, capsule.SegmentEnd, sphere.Center);
        Balls(nearest, capsule.Radius, sphere.Center, sphere.Radius, margin, ref m);
    }

    public static void CapsuleCapsule(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        ClosestPoints.BetweenSegments(a.SegmentStart, a.SegmentEnd, b.SegmentStart, b.SegmentEnd, out var ca, out var cb);
        Balls(ca, a.Radius, cb, b.Radius, margin, ref m);
    }

    /// <summary>A ball against a box; the normal points from the ball towards the box.</summary>
    public static void BallBox(Vector3 center, float radius, in WorldShape box, float margin, ref Manifold m)
    {
        Vector3 local = box.ToLocal(center);
        Vector3 h = box.HalfExtents;
        // Clamping leaves a centre inside the box where it is, so a near-zero offset below means
        // inside or on the surface.
        Vector3 nearest = ClosestPoints.InBox(local, h);
        Vector3 offset = local - nearest;
        float distanceSquared = offset.LengthSquared();
        Vector3 normalFromBox;
        float separation;
        if (distanceSquared > 1e-12f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            separation = distance - radius;
            if (separation > margin) return;
            normalFromBox = box.DirectionToWorld(offset / distance);
        }
        else
        {
            // The centre is inside: leave through the nearest face.
            int axis = 0;
            // Finds the face with the least depth. With half extents of 1 and local (0.2, 0.9, 0)
            // the depths are 0.8, 0.1 and 1, so Y wins; a radius of 0.5 then gives a separation of
            // -0.1 - 0.5 = -0.6.
            float depth = h.X - MathF.Abs(local.X);
            for (int i = 1; i < 3; i++)
            {
                float d = h[i] - MathF.Abs(local[i]);
                if (d < depth) { depth = d; axis = i; }
            }
            float sign = local[axis] >= 0f ? 1f : -1f;
            // Until now nearest was the centre itself; it has to move onto the chosen face before
            // it can serve as the box's surface point.
            nearest[axis] = sign * h[axis];
            normalFromBox = box.Axis(axis) * sign;
            separation = -depth - radius;
        }
        Vector3 onBox = box.ToWorld(nearest);
        m.Normal = -normalFromBox;
        m.Add(onBox + normalFromBox * (separation * 0.5f), separation);
    }

    public static void SphereBox(in WorldShape sphere, in WorldShape box, float margin, ref Manifold m) =>
        BallBox(sphere.Center, sphere.Radius, box, margin, ref m);

    /// <summary>
    /// A capsule against a box; the normal points from the capsule towards the box. A capsule lying flat on a
    /// face gets a point at each end so that it rests without rocking.
    /// </summary>
    public static void CapsuleBox(in WorldShape capsule, in WorldShape box, float margin, ref Manifold m)
    {
        Vector3 p0 = box.ToLocal(capsule.SegmentStart);
        Vector3 p1 = box.ToLocal(capsule.SegmentEnd);
        Vector3 d = p1 - p0;
        Vector3 h = box.HalfExtents;
        float r = capsule.Radius;
        // Here t marks the segment point nearest the box, and a squared distance near zero means
        // that the segment touches or enters it.
        float distanceSquared = ClosestPoints.SegmentToBox(p0, d, h, out float t);

        if (distanceSquared > 1e-10f)
        {
            float distance = MathF.Sqrt(distanceSquared);
            if (distance - r > margin) return;
            Vector3 onSegment = p0 + d * t;
            Vector3 onBox = ClosestPoints.InBox(onSegment, h);
            Vector3 localNormal = (onSegment - onBox) / distance; // from the box towards the capsule
            m.Normal = -box.DirectionToWorld(localNormal);

            int faceAxis = -1;
            // The normal has unit length, so at most one component can pass 0.999. That accepts
            // normals within about 2.6 degrees of a face's own.
            for (int axis = 0; axis < 3; axis++)
                if (MathF.Abs(localNormal[axis]) > 0.999f) faceAxis = axis;
            // When this returns false it has added no points, so the single contact below can be
            // added without duplicates.
            if (faceAxis >= 0 && TryEndPoints(p0, p1, h, r, faceAxis, MathF.Sign(localNormal[faceAxis]), margin, box, ref m)) return;

            float separation = distance - r;
            m.Add(box.ToWorld(onBox + localNormal * (separation * 0.5f)), separation);
            return;
        }

        // The segment passes through the box: push it out along the face axis that needs the least travel.
        float bestPush = float.PositiveInfinity;
        int bestAxis = 0;
        float bestSign = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float low = MathF.Min(p0[axis], p1[axis]);
            float high = MathF.Max(p0[axis], p1[axis]);
            // Travel needed for the lowest end to clear the upper face by the radius. With h 1, r
            // 0.5, low 0.2 and high 0.6, up is 1.3 and down 2.1, so up wins. Ties keep the earlier
            // axis and direction.
            float up = h[axis] + r - low;
            float down = high + h[axis] + r;
            if (up < bestPush) { bestPush = up; bestAxis = axis; bestSign = 1f; }
            if (down < bestPush) { bestPush = down; bestAxis = axis; bestSign = -1f; }
        }
        // The end lying furthest back against the push direction is the one that travels the full
        // distance.
        Vector3 deepest = bestSign * p0[bestAxis] < bestSign * p1[bestAxis] ? p0 : p1;
        Vector3 axisNormal = Vector3.Zero;
        axisNormal[bestAxis] = bestSign;
        m.Normal = -box.DirectionToWorld(axisNormal);
        // The deepest end may stick out past other faces, so it is clamped to the box before being
        // moved onto the exit face.
        Vector3 surface = ClosestPoints.InBox(deepest, h);
        surface[bestAxis] = bestSign * h[bestAxis];
        m.Add(box.ToWorld(surface - axisNormal * (bestPush * 0.5f)), -bestPush);
    }

    /// <summary>
    /// Tries to give each capsule end its own point on the face. The result is read from the
    /// manifold's count, so the manifold must be empty on entry.
    /// </summary>
    private static bool TryEndPoints(Vector3 p0, Vector3 p1, Vector3 h, float r, int axis, float sign, float margin, in WorldShape box, ref Manifold m)
    {
        // Both ends must lie over the face; then each end touches it on its own.
        for (int other = 0; other < 3; other++)
        {
            if (other == axis) continue;
            if (MathF.Abs(p0[other]) > h[other] || MathF.Abs(p1[other]) > h[other]) return false;
        }
        float s0 = sign * p0[axis] - h[axis] - r;
        float s1 = sign * p1[axis] - h[axis] - r;
        // Too much tilt means that one end carries the contact. With a radius of 0.4, the ends may
        // differ in height by up to 0.1.
        if (MathF.Abs(s0 - s1) > 0.25f * r) return false;
        Vector3 normal = Vector3.Zero;
        normal[axis] = sign;
        // Each end is held to the margin separately, so a slightly tilted capsule may get just one
        // point.
        if (s0 <= margin) m.Add(box.ToWorld(FacePoint(p0, h, axis, sign) + normal * (s0 * 0.5f)), s0);
        if (s1 <= margin) m.Add(box.ToWorld(FacePoint(p1, h, axis, sign) + normal * (s1 * 0.5f)), s1);
        return m.Count > 0;
    }

    private static Vector3 FacePoint(Vector3 local, Vector3 h, int axis, float sign)
    {
        // The vector is passed by value, so the caller's end point keeps its height.
        local[axis] = sign * h[axis];
        return local;
    }
}
