/*
 * Evaluate picks one axis for the pair, and its kind and indices decide which routine builds the
 * points. Collide stores the normal, then sends face axes through ClipFaces, ClipAgainst and
 * Reduce, and edge axes through EdgeContact. Normals handed around here point from A to B, except
 * that ClipFaces wants them from the reference box to the incident one, so the B-face case swaps
 * both boxes and sign. Points are appended to the caller's manifold, which is not cleared here.
 * Separation runs the same axis search without building points.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Oriented box against oriented box: a separating-axis test over the 15 candidate axes finds the axis of
/// least overlap. On a face axis the other box's most opposed face is clipped against the reference face's
/// sides, which gives up to four points so that boxes rest flat; on an edge axis the two edges give one point.
/// </summary>
internal static class BoxBoxContact
{
    // A face axis is kept unless an edge axis separates clearly better; keeps resting manifolds steady.
    private const float EdgeTolerance = 0.002f;
    /// <summary>
    /// A face of B must beat the best so far by this much, so near ties stay with A and the
    /// reference box does not alternate. With A at -0.010, a B face at -0.0095 is passed over and
    /// one at -0.008 is taken.
    /// </summary>
    private const float FaceTolerance = 0.001f;

    /// <summary>The largest separation over the 15 axes; positive means apart by at least that much.</summary>
    public static float Separation(in WorldShape a, in WorldShape b)
    {
        // An infinite margin disables the early exits, so the whole axis search runs. Because the
        // tolerances favour earlier axes, the result can lie up to 0.002 below the true largest.
        Evaluate(a, b, float.PositiveInfinity, out float separation, out _, out _, out _, out _);
        return separation;
    }

    /// <summary>
    /// Adds nothing and leaves the normal alone when some axis separates the boxes by more than the
    /// margin. Even after a successful search ClipFaces may add no point, so callers should judge
    /// by the manifold's count.
    /// </summary>
    public static void Collide(in WorldShape a, in WorldShape b, float margin, ref Manifold m)
    {
        if (!Evaluate(a, b, margin, out float separation, out Vector3 normal, out int kind, out int indexA, out int indexB)) return;
        m.Normal = normal;
        if (kind == 0) ClipFaces(a, b, indexA, normal, margin, ref m);
        else if (kind == 1) ClipFaces(b, a, indexB, -normal, margin, ref m);
        else EdgeContact(a, b, indexA, indexB, normal, separation, ref m);
    }

    /// <summary>
    /// Finds the axis of largest separation. kind: 0 a face of A, 1 a face of B, 2 edge of A × edge of B.
    /// False as soon as some axis separates the boxes by more than <paramref name="margin"/>.
    /// </summary>
    private static bool Evaluate(in WorldShape a, in WorldShape b, float margin,
        out float separation, out Vector3 normal, out int kind, out int indexA, out int indexB)
    {
        // Separations depend on relative position only, so the centre offset is projected onto
        // each axis instead of both centres.
        Vector3 d = b.Center - a.Center;
        Vector3 ha = a.HalfExtents;
        Vector3 hb = b.HalfExtents;
        Span<float> c = stackalloc float[9];
        Span<float> absC = stackalloc float[9];
        for (int i = 0; i < 3; i++)
        {
            Vector3 ai = a.Axis(i);
            for (int j = 0; j < 3; j++)
            {
                float v = Vector3.Dot(ai, b.Axis(j));
                c[i * 3 + j] = v;
                // Entry i * 3 + j relates A's axis i to B's axis j. The small padding enlarges the
                // projected extents, so face separations come out very slightly low rather than
                // high.
                absC[i * 3 + j] = MathF.Abs(v) + 1e-6f;
            }
        }

        // Starting at negative infinity lets A's first axis replace these defaults, whatever its
        // overlap.
        separation = float.NegativeInfinity;
        normal = Vector3.UnitY;
        kind = 0;
        indexA = 0;
        indexB = 0;

        for (int i = 0; i < 3; i++)
        {
            float distance = Vector3.Dot(d, a.Axis(i));
            // The gap is the centre distance along the axis minus both half-widths. For unrotated
            // boxes with half extents of 1 and centres 1.9 apart along X, this gives 1.9 - (1 + 1)
            // = -0.1, an overlap of 0.1.
            float s = MathF.Abs(distance) - (ha[i] + hb.X * absC[i * 3] + hb.Y * absC[i * 3 + 1] + hb.Z * absC[i * 3 + 2]);
            // On this exit only the separation describes the separating axis; the normal, kind and
            // indices may still belong to an earlier one.
            if (s > margin) { separation = s; return false; }
            if (s > separation)
            {
                separation = s;
                // The axis is turned to point from A to B. A distance of zero keeps the axis as it
                // is, so coinciding centres still give a definite normal.
                normal = distance >= 0f ? a.Axis(i) : -a.Axis(i);
                indexA = i;
            }
        }

        float faceA = separation;
        for (int j = 0; j < 3; j++)
        {
            float distance = Vector3.Dot(d, b.Axis(j));
            // B's axis j reads column j of the table, hence the offsets j, 3 + j and 6 + j, where
            // A's axes read a row.
            float s = MathF.Abs(distance) - (hb[j] + ha.X * absC[j] + ha.Y * absC[3 + j] + ha.Z * absC[6 + j]);
            if (s > margin) { separation = s; return false; }
            if (s > separation + FaceTolerance && s > faceA + FaceTolerance)
            {
                separation = s;
                normal = distance >= 0f ? b.Axis(j) : -b.Axis(j);
                kind = 1;
                indexB = j;
            }
        }

        // Edges are measured against this frozen face result, not just the running best. With a
        // face at -0.010, an edge at -0.009 is refused and one at -0.007 accepted; a later edge at
        // -0.0065 then wins too, since between edges any improvement counts.
        float bestFace = separation;
        for (int i = 0; i < 3; i++)
        {
            for (int j = 0; j < 3; j++)
            {
                Vector3 axis = Vector3.Cross(a.Axis(i), b.Axis(j));
                float length = axis.Length();
                if (length < 1e-4f) continue; // parallel edges: a face axis covers them
                // Without unit length, the projections would be scaled by the sine of the angle
                // between the edges and could not be compared with the face separations.
                axis /= length;
                float projectionA = ha.X * MathF.Abs(Vector3.Dot(axis, a.AxisX)) + ha.Y * MathF.Abs(Vector3.Dot(axis, a.AxisY)) + ha.Z * MathF.Abs(Vector3.Dot(axis, a.AxisZ));
                float projectionB = hb.X * MathF.Abs(Vector3.Dot(axis, b.AxisX)) + hb.Y * MathF.Abs(Vector3.Dot(axis, b.AxisY)) + hb.Z * MathF.Abs(Vector3.Dot(axis, b.AxisZ));
                float distance = Vector3.Dot(d, axis);
                float s = MathF.Abs(distance) - projectionA - projectionB;
                if (s > margin) { separation = s; return false; }
                if (s > separation && s > bestFace + EdgeTolerance)
                {
                    separation = s;
                    normal = distance >= 0f ? axis : -axis;
                    kind = 2;
                    indexA = i;
                    indexB = j;
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Clips the incident box's face most opposed to <paramref name="normal"/> against the sides of the reference
    /// box's face <paramref name="axis"/>. The normal points from the reference towards the incident box.
    /// </summary>
    private static void ClipFaces(in WorldShape reference, in WorldShape incident, int axis, Vector3 normal, float margin, ref Manifold m)
    {
        // The normal is the reference axis or its negative, so this step lands on the centre of
        // the face that looks at the incident box.
        Vector3 faceCenter = reference.Center + normal * reference.HalfExtents[axis];
        int uAxis = (axis + 1) % 3;
        int vAxis = (axis + 2) % 3;
        Vector3 u = reference.Axis(uAxis);
        Vector3 v = reference.Axis(vAxis);
        float hu = reference.HalfExtents[uAxis];
        float hv = reference.HalfExtents[vAxis];

        // The incident face: the face whose outward normal is most against the reference normal.
        int k = 0;
        // The absolute dot product finds the axis first, and the sign then picks its face. If the
        // normal is +Y and an unrotated box sits above, axis Y wins with a dot of 1 and the sign
        // becomes -1, choosing the bottom face.
        float best = float.NegativeInfinity;
        for (int i = 0; i < 3; i++)
        {
            float dot = MathF.Abs(Vector3.Dot(incident.Axis(i), normal));
            if (dot > best) { best = dot; k = i; }
        }
        float sign = Vector3.Dot(incident.Axis(k), normal) > 0f ? -1f : 1f;
        Vector3 incidentCenter = incident.Center + incident.Axis(k) * (sign * incident.HalfExtents[k]);
        Vector3 e1 = incident.Axis((k + 1) % 3) * incident.HalfExtents[(k + 1) % 3];
        Vector3 e2 = incident.Axis((k + 2) % 3) * incident.HalfExtents[(k + 2) % 3];

        // Cutting a convex polygon with one plane adds at most one corner, so four corners and
        // four cuts fit in eight slots.
        Span<Vector3> polygon = stackalloc Vector3[8];
        Span<Vector3> scratch = stackalloc Vector3[8];
        // The corners go round the face in ring order. ClipAgainst treats neighbouring entries as
        // edges, so another order would cut along the diagonals.
        polygon[0] = incidentCenter + e1 + e2;
        polygon[1] = incidentCenter - e1 + e2;
        polygon[2] = incidentCenter - e1 - e2;
        polygon[3] = incidentCenter + e1 - e2;
        int count = 4;

        Vector3 relativeCenter = faceCenter;
        // The two buffers swap roles on each cut, and after the fourth the result is back in
        // polygon. The negated planes give the lower bounds: with the face centre at 5 along u and
        // hu at 2, the first cut keeps u ≤ 7 and the second u ≥ 3.
        count = ClipAgainst(polygon, count, scratch, u, Vector3.Dot(u, relativeCenter) + hu);
        count = ClipAgainst(scratch, count, polygon, -u, -Vector3.Dot(u, relativeCenter) + hu);
        count = ClipAgainst(polygon, count, scratch, v, Vector3.Dot(v, relativeCenter) + hv);
        count = ClipAgainst(scratch, count, polygon, -v, -Vector3.Dot(v, relativeCenter) + hv);

        // The clipped corners are in polygon by now, so scratch can be overwritten.
        Span<Vector3> points = scratch;
        Span<float> depths = stackalloc float[8];
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            // Height of the corner over the reference face, negative below it. Moving back by half
            // of it puts the contact midway: at -0.02 the point is raised by 0.01.
            float s = Vector3.Dot(polygon[i] - faceCenter, normal);
            if (s > margin) continue;
            points[kept] = polygon[i] - normal * (s * 0.5f);
            depths[kept] = s;
            kept++;
        }
        Reduce(points, depths, kept, normal, ref m);
    }

    /// <summary>Keeps the part of the polygon where dot(plane, p) ≤ offset (Sutherland–Hodgman).</summary>
    private static int ClipAgainst(Span<Vector3> input, int count, Span<Vector3> output, Vector3 plane, float offset)
    {
        int written = 0;
        if (count == 0) return 0;
        // Starting from the last corner makes the first pass handle the closing edge of the ring.
        Vector3 previous = input[count - 1];
        float previousDistance = Vector3.Dot(plane, previous) - offset;
        for (int i = 0; i < count; i++)
        {
            Vector3 current = input[i];
            float distance = Vector3.Dot(plane, current) - offset;
            if ((previousDistance <= 0f) != (distance <= 0f) && written < output.Length)
            {
                // The two distances lie on different sides of the plane, so the divisor is not
                // zero. From -1 to 3, t is -1 / -4 = 0.25. The crossing is written before the
                // current corner to keep ring order.
                float t = previousDistance / (previousDistance - distance);
                output[written++] = previous + (current - previous) * t;
            }
            if (distance <= 0f && written < output.Length) output[written++] = current;
            previous = current;
            previousDistance = distance;
        }
        return written;
    }

    /// <summary>Picks at most four points that keep the deepest one and span the largest area.</summary>
    private static void Reduce(Span<Vector3> points, Span<float> depths, int count, Vector3 normal, ref Manifold m)
    {
        if (count <= Manifold.Capacity)
        {
            for (int i = 0; i < count; i++) m.Add(points[i], depths[i]);
            return;
        }
        // The smallest separation is the deepest point. It is chosen first so that thinning the
        // set cannot lose the worst overlap.
        int first = 0;
        for (int i = 1; i < count; i++)
            if (depths[i] < depths[first]) first = i;

        int second = -1;
        float far = -1f;
        for (int i = 0; i < count; i++)
        {
            float d = Vector3.DistanceSquared(points[i], points[first]);
            if (d > far) { far = d; second = i; }
        }

        // The third point makes the largest triangle with the first two, on either side of the
        // line joining them.
        int third = -1;
        float area = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            if (i == first || i == second) continue;
            float a = Vector3.Dot(Vector3.Cross(points[second] - points[first], points[i] - points[first]), normal);
            if (MathF.Abs(a) > area) { area = MathF.Abs(a); third = i; }
        }
        // The sign tells which side of the first-second line the third point is on, so the fourth
        // can be sought across it.
        float thirdSide = Vector3.Dot(Vector3.Cross(points[second] - points[first], points[third] - points[first]), normal);

        int fourth = -1;
        float opposite = float.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            if (i == first || i == second || i == third) continue;
            // Areas across the line from the third point become positive. If thirdSide is 2, a
            // candidate at -1.5 scores 1.5 and one at 0.5 scores -0.5. With none across, the
            // highest score still wins, as the search starts from negative infinity.
            float a = -MathF.Sign(thirdSide) * Vector3.Dot(Vector3.Cross(points[second] - points[first], points[i] - points[first]), normal);
            if (a > opposite) { opposite = a; fourth = i; }
        }

        m.Add(points[first], depths[first]);
        m.Add(points[second], depths[second]);
        m.Add(points[third], depths[third]);
        if (fourth >= 0) m.Add(points[fourth], depths[fourth]);
    }

    /// <summary>
    /// Rebuilds the two touching edges from the axis indices. Each starts at its box's centre and
    /// moves along the two other axes towards the opposite box, which gives the midpoint of the
    /// edge.
    /// </summary>
    private static void EdgeContact(in WorldShape a, in WorldShape b, int edgeA, int edgeB, Vector3 normal, float separation, ref Manifold m)
    {
        Vector3 pointA = a.Center;
        Vector3 pointB = b.Center;
        for (int k = 0; k < 3; k++)
        {
            if (k != edgeA)
            {
                Vector3 axis = a.Axis(k);
                pointA += axis * (Vector3.Dot(axis, normal) >= 0f ? a.HalfExtents[k] : -a.HalfExtents[k]);
            }
            if (k != edgeB)
            {
                Vector3 axis = b.Axis(k);
                // The comparison is reversed from A's because the normal points into B, so B's
                // near side lies against it.
                pointB += axis * (Vector3.Dot(axis, normal) <= 0f ? b.HalfExtents[k] : -b.HalfExtents[k]);
            }
        }
        Vector3 halfA = a.Axis(edgeA) * a.HalfExtents[edgeA];
        Vector3 halfB = b.Axis(edgeB) * b.HalfExtents[edgeB];
        ClosestPoints.BetweenSegments(pointA - halfA, pointA + halfA, pointB - halfB, pointB + halfB, out var onA, out var onB);
        // The separation comes from the axis test, since the distance between the two edge points
        // has no sign and could not express an overlap.
        m.Add((onA + onB) * 0.5f, separation);
    }
}
