using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A camera's hiding boxes for one capture: for each, the volume it shadows from the eye (the box's middle
/// cross-section, seen from the eye, and everything beyond it). A box wholly inside one such volume cannot be
/// seen, whatever stands between. Only the few that hide most are kept, the largest on screen.
/// </summary>
public sealed class OccluderSet
{
    public const int Capacity = 16;
    private const int PlanesEach = 5;

    /// <summary>
    /// How many near-plane distances a hiding box must stand from the eye: closer, the near plane could cut a
    /// hole in its drawn faces (a corner of the view lies up to about four near distances away at wide fields of view).
    /// </summary>
    private const float NearMargin = 4f;

    private readonly Plane[] planes = new Plane[Capacity * PlanesEach];
    private readonly float[] scores = new float[Capacity];

    private Vector3 eye;
    private float closest;

    public int Count { get; private set; }

    /// <summary>Starts over for a camera at <paramref name="eyePosition"/> whose near plane is <paramref name="near"/> away.</summary>
    public void Begin(Vector3 eyePosition, float near)
    {
        eye = eyePosition;
        closest = near * NearMargin;
        Count = 0;
    }

    /// <summary>
    /// Offers the solid box <paramref name="box"/> (a world-aligned box that is solid all through). Kept when
    /// it is among the <see cref="Capacity"/> largest as seen from the eye; ignored when the eye is inside its slab.
    /// </summary>
    public void Offer(in Bounds box)
    {
        Vector3 c = box.Center, e = box.Extents;
        // The cross-section across the thinnest side.
        int thin = e.X <= e.Y && e.X <= e.Z ? 0 : e.Y <= e.Z ? 1 : 2;
        int u = (thin + 1) % 3, v = (thin + 2) % 3;
        float offset = eye[thin] - c[thin];
        if (MathF.Abs(offset) <= e[thin]) return;
        Vector3 nearest = Vector3.Clamp(eye, box.Min, box.Max);
        float distanceSquared = Vector3.DistanceSquared(nearest, eye);
        if (!(distanceSquared > closest * closest)) return;
        float score = e[u] * e[v] / distanceSquared;

        int slot = Count;
        if (Count == Capacity)
        {
            slot = 0;
            for (int i = 1; i < Count; i++)
                if (scores[i] < scores[slot]) slot = i;
            if (scores[slot] >= score) return;
        }
        else Count++;
        scores[slot] = score;

        Vector3 axisU = Unit(u) * e[u], axisV = Unit(v) * e[v], centre = c;
        Span<Vector3> corners = stackalloc Vector3[4];
        corners[0] = centre - axisU - axisV;
        corners[1] = centre + axisU - axisV;
        corners[2] = centre + axisU + axisV;
        corners[3] = centre - axisU + axisV;
        int at = slot * PlanesEach;
        // Beyond the cross-section, as the eye looks.
        Vector3 away = Unit(thin) * -MathF.Sign(offset);
        planes[at] = new Plane(away, -Vector3.Dot(away, centre));
        // Inside the four planes through the eye and each edge.
        for (int i = 0; i < 4; i++)
        {
            Vector3 a = corners[i], b = corners[(i + 1) % 4];
            Vector3 normal = Vector3.Normalize(Vector3.Cross(a - eye, b - eye));
            if (Vector3.Dot(normal, centre - eye) < 0f) normal = -normal;
            planes[at + 1 + i] = new Plane(normal, -Vector3.Dot(normal, eye));
        }
    }

    /// <summary>Whether <paramref name="bounds"/> lies wholly in the shadow of one of the boxes.</summary>
    public bool Hides(in Bounds bounds)
    {
        Vector3 c = bounds.Center, e = bounds.Extents;
        for (int o = 0; o < Count; o++)
        {
            int at = o * PlanesEach;
            if (Beyond(planes[at], c, e) && Beyond(planes[at + 1], c, e) && Beyond(planes[at + 2], c, e)
                && Beyond(planes[at + 3], c, e) && Beyond(planes[at + 4], c, e)) return true;
        }
        return false;
    }

    /// <summary>Every corner of the box on the plane's inner side.</summary>
    private static bool Beyond(in Plane p, Vector3 c, Vector3 e)
    {
        float reach = MathF.Abs(p.Normal.X) * e.X + MathF.Abs(p.Normal.Y) * e.Y + MathF.Abs(p.Normal.Z) * e.Z;
        return Vector3.Dot(p.Normal, c) + p.D - reach >= 0f;
    }

    private static Vector3 Unit(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
}
