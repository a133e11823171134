using System.Numerics;

namespace Marblewick.Desktop;

/// <summary>
/// A convex polygon being built or cut, with a flag per edge (edge i runs from point i to the next) saying
/// whether it is an outer edge that gets an anti-aliasing fringe. Cutting keeps the flags of the edges that
/// remain and gives the new edge along the cut its own, so a pie slice cut from a rounded rect keeps soft
/// rounded edges while the seams between slices stay hard. Buffers are kept; nothing is allocated per shape.
/// </summary>
internal sealed class ConvexPolygon
{
    public const int Capacity = 192;

    private Vector2[] points = new Vector2[Capacity];
    private bool[] fringed = new bool[Capacity];
    private Vector2[] spare = new Vector2[Capacity];
    private bool[] spareFringed = new bool[Capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<Vector2> Points => points.AsSpan(0, Count);

    public Vector2 this[int index] => points[index];

    /// <summary>Whether the edge from point <paramref name="index"/> to the next gets a fringe.</summary>
    public bool IsFringed(int index) => fringed[index];

    public void Clear() => Count = 0;

    public void Add(Vector2 point, bool fringedEdge)
    {
        if (Count == Capacity) return;
        points[Count] = point;
        fringed[Count] = fringedEdge;
        Count++;
    }

    public void CopyFrom(ConvexPolygon other)
    {
        Array.Copy(other.points, points, other.Count);
        Array.Copy(other.fringed, fringed, other.Count);
        Count = other.Count;
    }

    /// <summary>Keeps the part on the side of the line through <paramref name="point"/> that <paramref name="inward"/> points to.</summary>
    public void Clip(Vector2 point, Vector2 inward, bool fringedCut)
    {
        int count = 0;
        for (int i = 0; i < Count; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % Count];
            float da = Vector2.Dot(a - point, inward), db = Vector2.Dot(b - point, inward);
            bool aIn = da >= -1e-4f, bIn = db >= -1e-4f;
            if (aIn)
            {
                Put(ref count, a, fringed[i]);
                if (!bIn) Put(ref count, Vector2.Lerp(a, b, da / (da - db)), fringedCut);
            }
            else if (bIn)
            {
                Put(ref count, Vector2.Lerp(a, b, da / (da - db)), fringed[i]);
            }
        }
        (points, spare) = (spare, points);
        (fringed, spareFringed) = (spareFringed, fringed);
        Count = count;
        RemoveRepeats();
    }

    /// <summary>Twice the signed area; positive when the points turn anticlockwise in x-right, y-up terms.</summary>
    public float TwiceArea()
    {
        float sum = 0f;
        for (int i = 0; i < Count; i++)
        {
            Vector2 a = points[i], b = points[(i + 1) % Count];
            sum += a.X * b.Y - b.X * a.Y;
        }
        return sum;
    }

    private void Put(ref int count, Vector2 point, bool fringedEdge)
    {
        if (count == Capacity) return;
        spare[count] = point;
        spareFringed[count] = fringedEdge;
        count++;
    }

    /// <summary>Merges points that a cut left on top of each other; the surviving point starts the later edge.</summary>
    private void RemoveRepeats()
    {
        if (Count == 0) return;
        int kept = 1;
        for (int i = 1; i < Count; i++)
        {
            if (Vector2.DistanceSquared(points[i], points[kept - 1]) < 1e-8f)
            {
                fringed[kept - 1] = fringed[i];
                continue;
            }
            points[kept] = points[i];
            fringed[kept] = fringed[i];
            kept++;
        }
        while (kept > 1 && Vector2.DistanceSquared(points[kept - 1], points[0]) < 1e-8f) kept--;
        Count = kept < 3 ? 0 : kept;
    }
}
