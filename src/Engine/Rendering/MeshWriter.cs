/*
 * Builds mesh geometry in four growing lists, where entry i of Positions, Normals and Uvs
 * describes vertex i and Indices names the corners of one triangle in every three entries. Callers
 * add vertices with Vertex and join them through Triangle, or use FlatTriangle, Face and Box,
 * which append vertices of their own. ToMesh then copies the lists into a new Mesh. Triangles are
 * wound so that (second - first) x (third - first) points outward.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Collects vertices and triangles while a builder makes a mesh.</summary>
internal sealed class MeshWriter
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Indices = new();

    /// <summary>
    /// Returns the index that Triangle expects. Appending to the three lists together keeps them
    /// equally long.
    /// </summary>
    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        Positions.Add(position);
        Normals.Add(normal);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>A triangle of existing vertices, wound so that it faces along <paramref name="outward"/>.</summary>
    public void Triangle(int a, int b, int c, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        // Slivers are dropped because so short a cross product gives no dependable facing:
        // right-angled legs of 0.0001 give 1e-16 here and are skipped, legs of 0.001 give 1e-12
        // and stay.
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f) (b, c) = (c, b);
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>A flat triangle with its own three vertices, facing along <paramref name="outward"/>.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua, Vector2 ub, Vector2 uc, Vector3 outward)
    {
        Vector3 n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(n, outward) < 0f)
        {
            (b, c) = (c, b);
            (ub, uc) = (uc, ub);
            // Swapping two corners reverses the cross product, so the normal has to turn with it.
            n = -n;
        }
        n = Vector3.Normalize(n);
        int i = Vertex(a, n, ua);
        Vertex(b, n, ub);
        Vertex(c, n, uc);
        Indices.Add(i);
        Indices.Add(i + 1);
        Indices.Add(i + 2);
    }

    /// <summary>
    /// A flat rectangle facing <paramref name="normal"/>; <paramref name="up"/> is its vertical as seen from
    /// the front, the half sizes run along its right and up.
    /// </summary>
    public void Face(Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        // The normal and up must be perpendicular unit vectors, or the half sizes are no longer
        // true lengths.
        Vector3 right = Vector3.Cross(normal, up);
        Vector3 r = right * halfWidth, u = up * halfHeight;
        int topLeft = Vertex(center - r + u, normal, new Vector2(0f, 1f));
        int topRight = Vertex(center + r + u, normal, new Vector2(1f, 1f));
        int bottomRight = Vertex(center + r - u, normal, new Vector2(1f, 0f));
        int bottomLeft = Vertex(center - r - u, normal, new Vector2(0f, 0f));
        Indices.Add(topLeft);
        Indices.Add(topRight);
        Indices.Add(bottomRight);
        Indices.Add(topLeft);
        Indices.Add(bottomRight);
        Indices.Add(bottomLeft);
    }

    /// <summary>
    /// Adds 24 vertices and 36 indices; corners are not shared, since each face needs its own
    /// normals.
    /// </summary>
    public void Box(Vector3 center, Vector3 size)
    {
        Vector3 h = size * 0.5f;
        Face(center + new Vector3(0, 0, -h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        Face(center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        Face(center + new Vector3(-h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        Face(center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        Face(center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        Face(center + new Vector3(0, -h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(Positions.ToArray(), Indices.ToArray(), Normals.ToArray(), Uvs.ToArray());
        return mesh;
    }
}
