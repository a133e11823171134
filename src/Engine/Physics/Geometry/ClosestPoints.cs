using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Closest-point helpers for segments, boxes and their pairs.</summary>
internal static class ClosestPoints
{
    public static Vector3 OnSegment(Vector3 a, Vector3 b, Vector3 point)
    {
        Vector3 ab = b - a;
        float lengthSquared = ab.LengthSquared();
        if (lengthSquared < 1e-12f) return a;
        float t = Math.Clamp(Vector3.Dot(point - a, ab) / lengthSquared, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of segments p1–q1 and p2–q2.</summary>
    public static void BetweenSegments(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        Vector3 d1 = q1 - p1;
        Vector3 d2 = q2 - p2;
        Vector3 r = p1 - p2;
        float a = d1.LengthSquared();
        float e = d2.LengthSquared();
        float f = Vector3.Dot(d2, r);
        float s, t;
        if (a <= 1e-12f && e <= 1e-12f)
        {
            c1 = p1;
            c2 = p2;
            return;
        }
        if (a <= 1e-12f)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= 1e-12f)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denominator = a * e - b * b;
                // Parallel segments: any s works; take the start and let t follow.
                s = denominator > 1e-12f ? Math.Clamp((b * f - c * e) / denominator, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>A point given in a box's frame clamped into the box.</summary>
    public static Vector3 InBox(Vector3 local, Vector3 halfExtents) => Vector3.Clamp(local, -halfExtents, halfExtents);

    /// <summary>
    /// The parameter t in [0, 1] of the point of segment p + t·d (in the box's frame) nearest the box, and the
    /// squared distance. The squared distance is a convex piecewise quadratic in t whose pieces change where the
    /// segment crosses a face plane; each piece is minimised exactly.
    /// </summary>
    public static float SegmentToBox(Vector3 p, Vector3 d, Vector3 halfExtents, out float t)
    {
        Span<float> breaks = stackalloc float[8];
        int count = 0;
        breaks[count++] = 0f;
        breaks[count++] = 1f;
        for (int axis = 0; axis < 3; axis++)
        {
            float da = d[axis];
            if (MathF.Abs(da) < 1e-9f) continue;
            float h = halfExtents[axis];
            float t0 = (-h - p[axis]) / da;
            float t1 = (h - p[axis]) / da;
            if (t0 > 0f && t0 < 1f) breaks[count++] = t0;
            if (t1 > 0f && t1 < 1f) breaks[count++] = t1;
        }
        Span<float> sorted = breaks[..count];
        sorted.Sort();

        float best = float.PositiveInfinity;
        t = 0f;
        for (int i = 0; i + 1 < count; i++)
        {
            float start = sorted[i];
            float end = sorted[i + 1];
            float middle = (start + end) * 0.5f;
            Vector3 pm = p + d * middle;
            float numerator = 0f;
            float denominator = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float h = halfExtents[axis];
                float bound;
                if (pm[axis] > h) bound = h;
                else if (pm[axis] < -h) bound = -h;
                else continue;
                numerator += (bound - p[axis]) * d[axis];
                denominator += d[axis] * d[axis];
            }
            float candidate = denominator > 1e-12f ? Math.Clamp(numerator / denominator, start, end) : middle;
            float distance = DistanceSquaredToBox(p + d * candidate, halfExtents);
            if (distance < best)
            {
                best = distance;
                t = candidate;
            }
        }
        return best;
    }

    public static float DistanceSquaredToBox(Vector3 local, Vector3 halfExtents) =>
        Vector3.DistanceSquared(local, InBox(local, halfExtents));
}
