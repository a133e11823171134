using System.Numerics;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Finds the triangles of a merged mesh that no eye outside it can see: those lying wholly inside another of
/// its parts that is closed, convex and opaque (a head under its hair, the skin of an arm inside its sleeve).
/// A triangle whose three corners are strictly inside such a part is inside it everywhere, and the part's own
/// surface hides it from every side, so leaving it out changes no pixel while sparing the GPU its setup and
/// its shading where it would be drawn first and then covered.
/// </summary>
public static class BuriedFaces
{
    /// <summary>One placed part of the merge: its triangles (a range of the indices) and whether it is see-through.</summary>
    public readonly record struct Part(int FirstIndex, int IndexCount, bool Opaque);

    /// <summary>A part that hides what lies inside it: its face planes (normals outwards) and its box.</summary>
    private readonly record struct Hider(int Part, Vector4[] Planes, Vector3 Min, Vector3 Max, float Tolerance);

    /// <summary>Grid step (metres) corners are matched by when checking that a part is closed.</summary>
    private const float Weld = 1e-5f;

    /// <summary>The indices of the triangles to keep, in their order.</summary>
    public static List<int> Keep(IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices, IReadOnlyList<Part> parts)
    {
        // A part alone has nothing else to be buried in.
        if (parts.Count < 2) return new List<int>(indices);
        var hiders = new List<Hider>();
        for (int p = 0; p < parts.Count; p++)
            if (parts[p].Opaque && AsHider(positions, indices, parts[p], p) is { } hider) hiders.Add(hider);

        var kept = new List<int>(indices.Count);
        for (int p = 0; p < parts.Count; p++)
        {
            Part part = parts[p];
            for (int i = part.FirstIndex; i < part.FirstIndex + part.IndexCount; i += 3)
            {
                Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
                if (IsBuried(hiders, p, a, b, c)) continue;
                kept.Add(indices[i]);
                kept.Add(indices[i + 1]);
                kept.Add(indices[i + 2]);
            }
        }
        return kept;
    }

    private static bool IsBuried(List<Hider> hiders, int part, Vector3 a, Vector3 b, Vector3 c)
    {
        foreach (Hider hider in hiders)
        {
            if (hider.Part == part) continue;
            if (Inside(hider, a) && Inside(hider, b) && Inside(hider, c)) return true;
        }
        return false;
    }

    /// <summary>Strictly inside: behind every face plane by more than the part's tolerance.</summary>
    private static bool Inside(in Hider hider, Vector3 point)
    {
        if (Vector3.Min(point, hider.Min) != hider.Min || Vector3.Max(point, hider.Max) != hider.Max) return false;
        foreach (Vector4 plane in hider.Planes)
            if (plane.X * point.X + plane.Y * point.Y + plane.Z * point.Z + plane.W > -hider.Tolerance) return false;
        return true;
    }

    /// <summary>The part as a hider, or null when it is open or not convex.</summary>
    private static Hider? AsHider(IReadOnlyList<Vector3> positions, IReadOnlyList<int> indices, Part part, int index)
    {
        int end = part.FirstIndex + part.IndexCount;
        if (part.IndexCount < 12) return null;
        Vector3 min = new(float.MaxValue), max = new(float.MinValue), centre = Vector3.Zero;
        for (int i = part.FirstIndex; i < end; i++)
        {
            Vector3 v = positions[indices[i]];
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
            centre += v;
        }
        centre /= part.IndexCount;
        float tolerance = 1e-4f * (max - min).Length() + 1e-6f;

        var planes = new List<Vector4>();
        var edges = new Dictionary<(Key, Key), int>();
        for (int i = part.FirstIndex; i < end; i += 3)
        {
            Vector3 a = positions[indices[i]], b = positions[indices[i + 1]], c = positions[indices[i + 2]];
            Vector3 n = Vector3.Cross(b - a, c - a);
            if (n.LengthSquared() < 1e-18f) continue;
            n = Vector3.Normalize(n);
            float d = -Vector3.Dot(n, a);
            // Outwards, away from the middle: a closed convex part holds its middle inside.
            if (Vector3.Dot(n, centre) + d > 0f) (n, d) = (-n, -d);
            planes.Add(new Vector4(n, d));
            Count(edges, a, b);
            Count(edges, b, c);
            Count(edges, c, a);
        }
        // Closed: every edge between two faces (a fan of faces meeting at a pole included).
        foreach (int uses in edges.Values)
            if (uses != 2) return null;
        // Convex: no corner in front of any face (each place once: faces share their corners' places).
        var corners = new HashSet<Key>();
        for (int i = part.FirstIndex; i < end; i++)
        {
            Vector3 v = positions[indices[i]];
            if (!corners.Add(Key.Of(v))) continue;
            foreach (Vector4 plane in planes)
                if (plane.X * v.X + plane.Y * v.Y + plane.Z * v.Z + plane.W > tolerance) return null;
        }
        return new Hider(index, planes.ToArray(), min, max, tolerance);
    }

    private readonly record struct Key(long X, long Y, long Z)
    {
        public static Key Of(Vector3 v) => new((long)MathF.Round(v.X / Weld), (long)MathF.Round(v.Y / Weld), (long)MathF.Round(v.Z / Weld));

        public bool Before(Key other) => X != other.X ? X < other.X : Y != other.Y ? Y < other.Y : Z < other.Z;
    }

    private static void Count(Dictionary<(Key, Key), int> edges, Vector3 from, Vector3 to)
    {
        Key a = Key.Of(from), b = Key.Of(to);
        if (a == b) return;
        var edge = a.Before(b) ? (a, b) : (b, a);
        edges[edge] = edges.GetValueOrDefault(edge) + 1;
    }
}
