using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Joins placed copies of meshes into one mesh, each copy tinted by vertex colour: many small static parts
/// (floor planks, road marks, windows of a facade) become one draw, and a part's pivot can sit anywhere in
/// its mesh (a limb that hangs from its joint, a wheel turning about x).
/// </summary>
public sealed class MeshMerge
{
    private readonly List<Vector3> positions = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();
    private readonly List<BuriedFaces.Part> parts = new();
    private bool tinted;

    /// <summary>Adds the mesh turned by <paramref name="euler"/> degrees and moved to <paramref name="position"/>.</summary>
    public MeshMerge Add(Mesh mesh, Vector3 position, Vector3 euler = default, Color? tint = null) =>
        Add(mesh, Matrix4x4.CreateFromQuaternion(Rotations.Euler(euler)) * Matrix4x4.CreateTranslation(position), tint);

    /// <summary>Adds the mesh placed by <paramref name="transform"/> (no mirroring: the winding must stay).</summary>
    public MeshMerge Add(Mesh mesh, Matrix4x4 transform, Color? tint = null)
    {
        Matrix4x4.Invert(transform, out var inverse);
        Matrix4x4 normalMatrix = Matrix4x4.Transpose(inverse);
        Color color = tint ?? Color.White;
        tinted |= tint is not null;
        int first = positions.Count;
        var source = mesh.Positions;
        for (int i = 0; i < source.Length; i++)
        {
            positions.Add(Vector3.Transform(source[i], transform));
            Vector3 n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(mesh.Uvs[i]);
            colors.Add(color);
        }
        parts.Add(new BuriedFaces.Part(indices.Count, mesh.Indices.Length, color.A >= 1f));
        foreach (int index in mesh.Indices) indices.Add(first + index);
        return this;
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.SetGeometry(positions.ToArray(), indices.ToArray(), normals.ToArray(), uvs.ToArray(), tinted ? colors.ToArray() : null);
        return mesh;
    }

    /// <summary>
    /// The merged mesh for an opaque material, without the faces buried inside another closed convex part
    /// (see <see cref="BuriedFaces"/>); the corners only they used are left out too.
    /// </summary>
    public Mesh ToSolidMesh(string name)
    {
        List<int> kept = BuriedFaces.Keep(positions, indices, parts);
        var remap = new int[positions.Count];
        Array.Fill(remap, -1);
        var keptPositions = new List<Vector3>();
        var keptNormals = new List<Vector3>();
        var keptUvs = new List<Vector2>();
        var keptColors = new List<Color>();
        for (int i = 0; i < kept.Count; i++)
        {
            int v = kept[i];
            if (remap[v] < 0)
            {
                remap[v] = keptPositions.Count;
                keptPositions.Add(positions[v]);
                keptNormals.Add(normals[v]);
                keptUvs.Add(uvs[v]);
                keptColors.Add(colors[v]);
            }
            kept[i] = remap[v];
        }
        var mesh = new Mesh(name);
        mesh.SetGeometry(keptPositions.ToArray(), kept.ToArray(), keptNormals.ToArray(), keptUvs.ToArray(), tinted ? keptColors.ToArray() : null);
        return mesh;
    }

    /// <summary>A copy of <paramref name="mesh"/> with its origin moved: the geometry shifts by <paramref name="offset"/>.</summary>
    public static Mesh Offset(Mesh mesh, Vector3 offset, Vector3 euler = default) =>
        new MeshMerge().Add(mesh, offset, euler).ToMesh(mesh.Name);
}
