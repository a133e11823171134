using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A far-away stand-in for a detailed mesh, made by vertex clustering: the vertices are snapped to a coarse
/// grid over the mesh's box, triangles that collapse are dropped and the rest are drawn flat-shaded in the
/// colour of their first corner. Seen a few pixels tall the stand-in looks the same, at a fraction of the
/// triangles the GPU has to set up. Meshes with few triangles, or that clustering would not thin out, keep
/// no stand-in.
/// </summary>
public static class CoarseMesh
{
    /// <summary>Cells along the box's longest side.</summary>
    public const int GridCells = 8;

    /// <summary>Meshes with fewer triangles are drawn as they are.</summary>
    public const int MinimumTriangles = 48;

    /// <summary>A stand-in must come to at most this share of the original's triangles to be worth a draw of its own.</summary>
    private const float MaximumShare = 0.6f;

    /// <summary>A stand-in must keep at least this share of the original's surface.</summary>
    private const float MinimumAreaShare = 0.75f;

    /// <summary>Cells along the longest side for the speck an object becomes a few pixels across.</summary>
    public const int SpeckCells = 3;

    /// <summary>A speck may keep less of the surface: a few pixels across, a thinner shape shows no hole.</summary>
    private const float SpeckAreaShare = 0.5f;

    /// <summary>The stand-in for <paramref name="mesh"/>, made on first asking; null when the mesh is drawn as it is.</summary>
    public static Mesh? Of(Mesh mesh)
    {
        if (mesh.CoarseVersion == mesh.Version) return mesh.Coarse;
        mesh.Coarse = mesh.TriangleCount >= MinimumTriangles && mesh.BlendShapeCount == 0 ? Build(mesh, GridCells, MinimumAreaShare, " (far)") : null;
        mesh.CoarseVersion = mesh.Version;
        return mesh.Coarse;
    }

    /// <summary>
    /// The coarsest stand-in, clustered on a grid of <see cref="SpeckCells"/> for an object a few pixels
    /// across; null when the mesh has too few triangles or would not thin out (then <see cref="Of"/> serves).
    /// </summary>
    public static Mesh? SpeckOf(Mesh mesh)
    {
        if (mesh.SpeckVersion == mesh.Version) return mesh.Speck;
        mesh.Speck = mesh.TriangleCount >= MinimumTriangles && mesh.BlendShapeCount == 0 ? Build(mesh, SpeckCells, SpeckAreaShare, " (speck)") : null;
        mesh.SpeckVersion = mesh.Version;
        return mesh.Speck;
    }

    private static Mesh? Build(Mesh mesh, int gridCells, float minimumAreaShare, string suffix)
    {
        Vector3[] positions = mesh.Positions, normals = mesh.Normals;
        int[] indices = mesh.Indices;
        Bounds box = mesh.Bounds;
        // As many cells along every side, so that thin parts (a sign's letters, a fence's slats) keep their shape.
        Vector3 min = box.Center - box.Extents, size = box.Extents * 2f;
        Vector3 cell = Vector3.Max(size / gridCells, new Vector3(1e-6f));

        // Each vertex joins its cell; the cell's point is the average of its vertices.
        var cellOf = new int[positions.Length];
        var cells = new Dictionary<(int, int, int), int>();
        var sums = new List<Vector3>();
        var counts = new List<int>();
        for (int i = 0; i < positions.Length; i++)
        {
            Vector3 g = (positions[i] - min) / cell;
            var key = ((int)MathF.Floor(g.X), (int)MathF.Floor(g.Y), (int)MathF.Floor(g.Z));
            if (!cells.TryGetValue(key, out int c))
            {
                c = sums.Count;
                cells[key] = c;
                sums.Add(Vector3.Zero);
                counts.Add(0);
            }
            cellOf[i] = c;
            sums[c] += positions[i];
            counts[c]++;
        }

        var kept = new List<int>();
        var seen = new HashSet<(int, int, int)>();
        for (int t = 0; t < indices.Length; t += 3)
        {
            int a = cellOf[indices[t]], b = cellOf[indices[t + 1]], c = cellOf[indices[t + 2]];
            if (a == b || b == c || a == c) continue;
            // The same three cells in the same turn are one triangle, whichever corner comes first.
            var turn = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (seen.Add(turn)) kept.Add(t);
        }
        if (kept.Count > mesh.TriangleCount * MaximumShare) return null;

        Color[]? sourceColors = mesh.Colors;
        var outPositions = new Vector3[kept.Count * 3];
        var outNormals = new Vector3[kept.Count * 3];
        var outColors = sourceColors is null ? null : new Color[kept.Count * 3];
        var outIndices = new int[kept.Count * 3];
        float keptArea = 0f;
        for (int k = 0; k < kept.Count; k++)
        {
            int t = kept[k];
            Vector3 normalHint = Vector3.Zero;
            for (int corner = 0; corner < 3; corner++)
            {
                int v = indices[t + corner], c = cellOf[v], o = k * 3 + corner;
                outPositions[o] = sums[c] / counts[c];
                outIndices[o] = o;
                normalHint += normals[v];
                if (outColors is not null) outColors[o] = sourceColors![indices[t]];
            }
            Vector3 p0 = outPositions[k * 3], face = Vector3.Cross(outPositions[k * 3 + 1] - p0, outPositions[k * 3 + 2] - p0);
            float length = face.Length();
            face = length > 1e-12f ? face / length : Vector3.Normalize(normalHint + new Vector3(0f, 1e-6f, 0f));
            if (Vector3.Dot(face, normalHint) < 0f) face = -face;
            outNormals[k * 3] = outNormals[k * 3 + 1] = outNormals[k * 3 + 2] = face;
            keptArea += length * 0.5f;
        }
        // A stand-in that lost much of the surface would show as a hole, not a simpler shape.
        if (keptArea < AreaOf(positions, indices) * minimumAreaShare) return null;

        var coarse = new Mesh(mesh.Name + suffix);
        coarse.SetGeometry(outPositions, outIndices, outNormals, null, outColors);
        return coarse;
    }

    private static float AreaOf(Vector3[] positions, int[] indices)
    {
        float area = 0f;
        for (int t = 0; t < indices.Length; t += 3)
        {
            Vector3 a = positions[indices[t]];
            area += Vector3.Cross(positions[indices[t + 1]] - a, positions[indices[t + 2]] - a).Length() * 0.5f;
        }
        return area;
    }
}
