/*
 * Finds where a ray first enters a box, sphere or capsule, and the outward normal there. Cast
 * picks the routine by the shape's kind: Box works in the box's own frame, Ball solves a
 * quadratic, and Capsule combines a cylinder side with a Ball at each end of its segment. Each
 * routine zeroes both outputs before testing, so a miss leaves zeros behind. The direction must be
 * of unit length, because Ball leaves out the quadratic's leading coefficient and the ray
 * parameter is returned as the distance.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Ray against a single shape. A ray that starts inside a shape does not hit it, so a ray cast from inside a
/// trigger zone or from the player's own capsule sees what lies beyond.
/// </summary>
internal static class ShapeRaycast
{
    /// <param name="direction">Of unit length.</param>
    public static bool Cast(in WorldShape shape, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return shape.Kind switch
        {
            ShapeKind.Box => Box(shape, origin, direction, maxDistance, out distance, out normal),
            ShapeKind.Sphere => Ball(shape.Center, shape.Radius, origin, direction, maxDistance, out distance, out normal),
            _ => Capsule(shape, origin, direction, maxDistance, out distance, out normal),
        };
    }

    /// <summary>
    /// Clips the ray against three pairs of parallel faces. The ray is inside the box only between
    /// the latest entry and the earliest exit, and the axis of that latest entry gives the face
    /// hit.
    /// </summary>
    private static bool Box(in WorldShape box, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 o = box.ToLocal(origin);
        Vector3 d = box.DirectionToLocal(direction);
        Vector3 h = box.HalfExtents;
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        for (int axis = 0; axis < 3; axis++)
        {
            // A ray parallel to these faces never crosses them, and dividing by its near-zero
            // component would give huge or undefined values. It misses if it runs outside the
            // faces; otherwise this axis sets no limit.
            if (MathF.Abs(d[axis]) < 1e-9f)
            {
                if (o[axis] < -h[axis] || o[axis] > h[axis]) return false;
                continue;
            }
            float inverse = 1f / d[axis];
            float t1 = (-h[axis] - o[axis]) * inverse;
            float t2 = (h[axis] - o[axis]) * inverse;
            float sign = -1f; // entering through the low face
            // Travelling down the axis meets the high face first. With half size 1, origin 5 and
            // direction -1, t1 is 6 and t2 is 4; swapped, entry is at 4 with a positive normal.
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                sign = 1f;
            }
            if (t1 > enter)
            {
                enter = t1;
                enterAxis = axis;
                enterSign = sign;
            }
            exit = MathF.Min(exit, t2);
            if (enter > exit) return false;
        }
        // A negative entry means the origin is inside the box or the box lies behind it.
        if (enterAxis < 0 || enter < 0f || enter > maxDistance) return false;
        distance = enter;
        normal = box.Axis(enterAxis) * enterSign;
        return true;
    }

    private static bool Ball(Vector3 center, float radius, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 m = origin - center;
        float c = m.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        float b = Vector3.Dot(m, direction);
        if (b > 0f) return false;
        float discriminant = b * b - c;
        if (discriminant < 0f) return false;
        // The smaller root is the near side. A centre 10 ahead with radius 1 gives b = -10, c = 99
        // and a discriminant of 1, so t = 9.
        float t = -b - MathF.Sqrt(discriminant);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        normal = Vector3.Normalize(origin + direction * t - center);
        return true;
    }

    private static bool Capsule(in WorldShape capsule, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        Vector3 a = capsule.SegmentStart;
        Vector3 b = capsule.SegmentEnd;
        float r = capsule.Radius;
        // Needed besides Ball's own inside test: an origin in the middle of the capsule can be
        // outside both end spheres and would otherwise hit one of them from within.
        if (Vector3.DistanceSquared(origin, ClosestPoints.OnSegment(a, b, origin)) <= r * r) return false;

        float best = float.PositiveInfinity;
        Vector3 bestNormal = default;

        // The side: the infinite cylinder around the axis, kept where the hit lies between the ends.
        Vector3 axis = capsule.AxisY;
        float length = 2f * capsule.HalfHeight;
        Vector3 m = origin - a;
        Vector3 dPerp = direction - axis * Vector3.Dot(direction, axis);
        Vector3 mPerp = m - axis * Vector3.Dot(m, axis);
        float qa = dPerp.LengthSquared();
        // A ray along the axis cannot cross the side, and a capsule of no length has none; the end
        // spheres cover both cases.
        if (qa > 1e-12f && length > 0f)
        {
            float qb = Vector3.Dot(mPerp, dPerp);
            float qc = mPerp.LengthSquared() - r * r;
            float discriminant = qb * qb - qa * qc;
            if (discriminant >= 0f)
            {
                float t = (-qb - MathF.Sqrt(discriminant)) / qa;
                if (t >= 0f)
                {
                    float along = Vector3.Dot(m + direction * t, axis);
                    // Beyond the ends the infinite cylinder is not part of the capsule, so such a
                    // hit is left to the spheres.
                    if (along >= 0f && along <= length)
                    {
                        best = t;
                        Vector3 point = origin + direction * t;
                        bestNormal = Vector3.Normalize(point - (a + axis * along));
                    }
                }
            }
        }
        if (Ball(a, r, origin, direction, maxDistance, out float ta, out Vector3 na) && ta < best) { best = ta; bestNormal = na; }
        if (Ball(b, r, origin, direction, maxDistance, out float tb, out Vector3 nb) && tb < best) { best = tb; bestNormal = nb; }
        // The side hit has not been held against maxDistance until here; Ball has already checked
        // its own.
        if (float.IsPositiveInfinity(best) || best > maxDistance) return false;
        distance = best;
        normal = bestNormal;
        return true;
    }
}
