using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;
using Mesh = Marblewick.Engine.Mesh;

namespace Marblewick.Desktop;

/// <summary>
/// A mesh uploaded to the GPU: a vertex array with positions, normals, smooth normals (for the outline shell),
/// colours and 16-bit indices. Meshes with more vertices than 16-bit indices reach are drawn unindexed.
/// A deformed copy keeps its positions and normals in dynamic buffers that follow its renderer's blend weight.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    public const uint ModelLocation = 4;
    public const uint LightsLocation = 8;

    private readonly uint vao;
    private readonly uint positionBuffer, normalBuffer, smoothBuffer, colorBuffer, indexBuffer;
    private readonly bool indexed;
    private readonly WeakReference<Mesh> uploadedFrom;
    private Vector3[]? scratchPositions, scratchNormals;
    private int pointedAtGeneration;

    /// <summary>Uploads <paramref name="mesh"/>; <paramref name="scratch"/> holds the converted data meanwhile, so an upload allocates no arrays.</summary>
    public GpuMesh(Mesh mesh, bool deformable, UploadScratch scratch)
    {
        // Held weakly: the upload must not keep a mesh alive that nothing else uses any more.
        uploadedFrom = new WeakReference<Mesh>(mesh);
        MeshVersion = mesh.Version;
        indexed = mesh.VertexCount <= ushort.MaxValue + 1;
        Faceted = mesh.HasFaceNormals;
        ReadOnlySpan<Vector3> positions = mesh.Positions, normals = mesh.Normals, smooth = mesh.SmoothNormals;
        int n = mesh.VertexCount;
        Span<Vector4> colorScratch = scratch.Colors(n);
        if (mesh.Colors is { } source)
            for (int i = 0; i < n; i++) colorScratch[i] = new Vector4(source[i].R, source[i].G, source[i].B, source[i].A);
        else
            colorScratch.Fill(Vector4.One);
        ReadOnlySpan<Vector4> colors = colorScratch;
        BlendsColors = CornersDiffer(colors, mesh.Indices);
        ReadOnlySpan<ushort> indices = default;

        if (!indexed)
        {
            // Spell out every triangle's corners instead.
            positions = Expand(positions, mesh.Indices);
            normals = Expand(normals, mesh.Indices);
            smooth = Expand(smooth, mesh.Indices);
            colors = Expand(colors, mesh.Indices);
        }
        else if (Faceted)
        {
            // Lit by their planes, the faces meeting at a corner can share it. The normals are never read then
            // (the outline reads the smooth ones), so the joined corners carry their smooth normals there too.
            int joined = scratch.Weld(positions, colors, smooth, mesh.Indices);
            positions = scratch.WeldedPositions(joined);
            colors = scratch.WeldedColors(joined);
            smooth = normals = scratch.WeldedSmooth(joined);
            indices = scratch.Indices(mesh.Indices.Length);
        }
        else
        {
            Span<ushort> converted = scratch.Indices(mesh.Indices.Length);
            for (int i = 0; i < converted.Length; i++) converted[i] = (ushort)mesh.Indices[i];
            indices = converted;
        }
        VertexCount = positions.Length;
        IndexCount = indexed ? mesh.Indices.Length : positions.Length;
        TriangleCount = mesh.TriangleCount;

        vao = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vao);
        positionBuffer = Attribute(0, positions, deformable);
        normalBuffer = Attribute(1, normals, deformable);
        smoothBuffer = Attribute(2, smooth, false);
        fixed (Vector4* p = colors) colorBuffer = Rlgl.LoadVertexBuffer(p, colors.Length * sizeof(Vector4), false);
        Rlgl.SetVertexAttribute(3, 4, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(3);
        if (indexed)
            fixed (ushort* p = indices) indexBuffer = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
    }

    public int MeshVersion { get; }

    /// <summary>Flat-shaded: drawn with the program that lights each triangle by its own plane.</summary>
    public bool Faceted { get; }
    /// <summary>Some triangle's corners differ in colour: drawn with the program that blends them across it.</summary>
    public bool BlendsColors { get; }
    public int VertexCount { get; }
    public int IndexCount { get; }
    public int TriangleCount { get; }

    /// <summary>The blend weight the deformed buffers hold, by the renderer's blend version.</summary>
    public int BlendVersion { get; private set; } = -1;

    /// <summary>True while the uploaded mesh is <paramref name="mesh"/> at the version uploaded.</summary>
    public bool Holds(Mesh mesh) => MeshVersion == mesh.Version && uploadedFrom.TryGetTarget(out Mesh? held) && ReferenceEquals(held, mesh);

    /// <summary>False once the mesh it was made from has been collected.</summary>
    public bool SourceAlive => uploadedFrom.TryGetTarget(out _);

    /// <summary>Rewrites positions and normals for a blend weight (deformed copies only).</summary>
    public void Deform(Mesh mesh, float weight, int blendVersion)
    {
        if (blendVersion == BlendVersion) return;
        BlendVersion = blendVersion;
        int n = mesh.VertexCount;
        scratchPositions ??= new Vector3[n];
        scratchNormals ??= new Vector3[n];
        mesh.EvaluateBlendShape(weight, scratchPositions, scratchNormals);
        Vector3[] positions = indexed ? scratchPositions : Expand(scratchPositions, mesh.Indices);
        Vector3[] normals = indexed ? scratchNormals : Expand(scratchNormals, mesh.Indices);
        fixed (Vector3* p = positions) Rlgl.UpdateVertexBuffer(positionBuffer, p, positions.Length * sizeof(Vector3), 0);
        fixed (Vector3* p = normals) Rlgl.UpdateVertexBuffer(normalBuffer, p, normals.Length * sizeof(Vector3), 0);
    }

    /// <summary>Draws <paramref name="count"/> instances whose world matrices and lamps start at <paramref name="firstInstance"/>.</summary>
    public void DrawInstanced(InstanceBuffer instances, int firstInstance, int count)
    {
        Rlgl.EnableVertexArray(vao);
        if (Gl.HasBaseInstance)
        {
            // Pointed at the instance buffers once (again only when they were made anew), the draw names its first instance.
            if (pointedAtGeneration != instances.Generation)
            {
                PointAtInstances(instances, 0);
                pointedAtGeneration = instances.Generation;
            }
            if (indexed) Gl.DrawElementsInstancedBaseInstance(IndexCount, count, firstInstance);
            else Gl.DrawArraysInstancedBaseInstance(IndexCount, count, firstInstance);
        }
        else
        {
            PointAtInstances(instances, firstInstance);
            if (indexed) Rlgl.DrawVertexArrayElementsInstanced(0, IndexCount, null, count);
            else Rlgl.DrawVertexArrayInstanced(0, IndexCount, count);
        }
        Rlgl.DisableVertexArray();
    }

    /// <summary>Points the instance attributes at the world matrices and lamps from <paramref name="firstInstance"/> on.</summary>
    private static void PointAtInstances(InstanceBuffer instances, int firstInstance)
    {
        // The lamps, a bit each, read as a whole number.
        Rlgl.EnableVertexBuffer(instances.LightsId);
        Gl.VertexAttribIPointer(LightsLocation, 1, Gl.UnsignedInt, sizeof(uint), firstInstance * sizeof(uint));
        Rlgl.EnableVertexAttribute(LightsLocation);
        Rlgl.SetVertexAttributeDivisor(LightsLocation, 1);
        Rlgl.EnableVertexBuffer(instances.Id);
        int stride = sizeof(Matrix4x4);
        for (uint column = 0; column < 4; column++)
        {
            uint location = ModelLocation + column;
            Rlgl.SetVertexAttribute(location, 4, Rlgl.FLOAT, false, stride, firstInstance * stride + (int)column * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
    }

    public void Dispose()
    {
        Rlgl.UnloadVertexArray(vao);
        Rlgl.UnloadVertexBuffer(positionBuffer);
        Rlgl.UnloadVertexBuffer(normalBuffer);
        Rlgl.UnloadVertexBuffer(smoothBuffer);
        Rlgl.UnloadVertexBuffer(colorBuffer);
        if (indexed) Rlgl.UnloadVertexBuffer(indexBuffer);
    }

    private static uint Attribute(uint location, ReadOnlySpan<Vector3> data, bool dynamic)
    {
        uint buffer;
        fixed (Vector3* p = data) buffer = Rlgl.LoadVertexBuffer(p, data.Length * sizeof(Vector3), dynamic);
        Rlgl.SetVertexAttribute(location, 3, Rlgl.FLOAT, false, 0, 0);
        Rlgl.EnableVertexAttribute(location);
        return buffer;
    }

    private static bool CornersDiffer(ReadOnlySpan<Vector4> colors, int[] indices)
    {
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            Vector4 first = colors[indices[i]];
            if (colors[indices[i + 1]] != first || colors[indices[i + 2]] != first) return true;
        }
        return false;
    }

    private static T[] Expand<T>(ReadOnlySpan<T> values, int[] indices)
    {
        var result = new T[indices.Length];
        for (int i = 0; i < indices.Length; i++) result[i] = values[indices[i]];
        return result;
    }
}
