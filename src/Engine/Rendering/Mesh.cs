using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Triangle geometry: positions, normals, texture coordinates, optional vertex colours and an index list of
/// triangles, wound clockwise seen from the front (the cross product of the first two edges points out of the
/// surface). Optionally one blend shape: target positions and normals that a renderer's blend weight (0..100)
/// moves the vertices towards. <see cref="Id"/> and <see cref="Version"/> let the renderer cache its upload.
/// </summary>
public sealed class Mesh : EngineObject
{
    private static int nextId;

    private Vector3[] positions = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private Vector2[] uvs = Array.Empty<Vector2>();
    private Color[]? colors;
    private int[] indices = Array.Empty<int>();
    private Vector3[]? blendPositions;
    private Vector3[]? blendNormals;
    private Vector3[]? smoothNormals;
    private Bounds bounds;

    /// <summary>The far-away stand-in <see cref="CoarseMesh"/> made for <see cref="CoarseVersion"/>.</summary>
    internal Mesh? Coarse;
    internal int CoarseVersion = -1;

    /// <summary>The speck-sized stand-in <see cref="CoarseMesh.SpeckOf"/> made for <see cref="SpeckVersion"/>.</summary>
    internal Mesh? Speck;
    internal int SpeckVersion = -1;

    /// <summary>
    /// A cheaper mesh of the same outline, drawn instead of this one once the object stands further than
    /// <see cref="SimplerBeyond"/> metres from the eye (as seen through a 60° view; through a narrower one it moves further out).
    /// </summary>
    public Mesh? Simpler { get; private set; }

    public float SimplerBeyond { get; private set; } = float.PositiveInfinity;

    /// <summary>Draws <paramref name="simpler"/> for this mesh beyond <paramref name="distance"/> metres.</summary>
    public void UseSimplerBeyond(float distance, Mesh simpler)
    {
        if (ReferenceEquals(simpler, this)) throw new ArgumentException("A mesh cannot stand in for itself.", nameof(simpler));
        Simpler = simpler;
        SimplerBeyond = MathF.Max(0f, distance);
    }

    /// <summary>
    /// The same shape at unit size, which the renderer draws instead, scaled by <see cref="DrawnScale"/>: boxes
    /// (or cylinders, cones, spheres) of many sizes then share one mesh and draw as one batch per material.
    /// Only while this mesh is as it was when <see cref="DrawAsScaled"/> was called.
    /// </summary>
    public Mesh? DrawnAs => drawnAsVersion == Version ? drawnAs : null;

    public Vector3 DrawnScale { get; private set; } = Vector3.One;

    private Mesh? drawnAs;
    private int drawnAsVersion = -1;

    /// <summary>
    /// Declares this mesh to be <paramref name="unit"/> scaled by <paramref name="scale"/> (every axis above
    /// zero, for normals to follow), so it is drawn as that. Geometry set later undoes it.
    /// </summary>
    public void DrawAsScaled(Mesh unit, Vector3 scale)
    {
        if (ReferenceEquals(unit, this)) throw new ArgumentException("A mesh cannot be drawn as itself.", nameof(unit));
        if (!(scale.X > 0f && scale.Y > 0f && scale.Z > 0f)) throw new ArgumentOutOfRangeException(nameof(scale), scale, "Every axis of the scale must be above zero.");
        drawnAs = unit;
        DrawnScale = scale;
        drawnAsVersion = Version;
    }

    /// <summary>Whether this mesh is a closed box filling its bounds, worked out for <see cref="SolidBoxVersion"/>.</summary>
    internal bool IsSolidBox;
    internal int SolidBoxVersion = -1;

    /// <summary>
    /// Counts edits that may change a renderer's box (geometry set, a filter's mesh swapped), so the culling
    /// grid looks for the renderers concerned only when there was one. Shared by every thread: meshes can be
    /// shared between games, and a change of the count is all that matters.
    /// </summary>
    internal static int ShapeEdits;

    public Mesh(string name = "Mesh")
    {
        Name = name;
        Id = Interlocked.Increment(ref nextId);
    }

    public int Id { get; }

    /// <summary>Grows whenever the geometry changes.</summary>
    public int Version { get; private set; }

    public int VertexCount => positions.Length;

    public int TriangleCount => indices.Length / 3;

    public Vector3[] Positions => positions;
    public Vector3[] Normals => normals;
    public Vector2[] Uvs => uvs;
    public Color[]? Colors => colors;
    public int[] Indices => indices;

    /// <summary>Local-space box around the vertices (blend targets included).</summary>
    public Bounds Bounds => bounds;

    public int BlendShapeCount => blendPositions is null ? 0 : 1;
    public Vector3[]? BlendShapePositions => blendPositions;
    public Vector3[]? BlendShapeNormals => blendNormals;

    /// <summary>
    /// Replaces the geometry. Normals and texture coordinates may be null (normals are then computed, uvs
    /// are zero); arrays are kept, not copied.
    /// </summary>
    public void SetGeometry(Vector3[] positions, int[] indices, Vector3[]? normals = null, Vector2[]? uvs = null, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in threes.", nameof(indices));
        foreach (int index in indices)
            if ((uint)index >= (uint)positions.Length) throw new ArgumentException($"Index {index} is outside the {positions.Length} vertices.", nameof(indices));
        if (normals is not null && normals.Length != positions.Length) throw new ArgumentException("One normal per vertex.", nameof(normals));
        if (uvs is not null && uvs.Length != positions.Length) throw new ArgumentException("One uv per vertex.", nameof(uvs));
        if (colors is not null && colors.Length != positions.Length) throw new ArgumentException("One colour per vertex.", nameof(colors));

        this.positions = positions;
        this.indices = indices;
        this.uvs = uvs ?? new Vector2[positions.Length];
        this.colors = colors;
        this.normals = normals ?? ComputeNormals(positions, indices);
        blendPositions = null;
        blendNormals = null;
        Changed();
    }

    /// <summary>Sets blend shape 0: where each vertex goes at weight 100 (normals computed when null).</summary>
    public void SetBlendShape(Vector3[] targetPositions, Vector3[]? targetNormals = null)
    {
        if (targetPositions.Length != positions.Length) throw new ArgumentException("One target per vertex.", nameof(targetPositions));
        if (targetNormals is not null && targetNormals.Length != positions.Length) throw new ArgumentException("One target normal per vertex.", nameof(targetNormals));
        blendPositions = targetPositions;
        blendNormals = targetNormals ?? ComputeNormals(targetPositions, indices);
        Changed();
    }

    public void ClearBlendShape()
    {
        blendPositions = null;
        blendNormals = null;
        Changed();
    }

    /// <summary>Writes the vertices at blend weight <paramref name="weight"/> (0..100) into the spans.</summary>
    public void EvaluateBlendShape(float weight, Span<Vector3> outPositions, Span<Vector3> outNormals)
    {
        float t = Math.Clamp(weight, 0f, 100f) / 100f;
        if (blendPositions is null || blendNormals is null || t == 0f)
        {
            positions.CopyTo(outPositions);
            normals.CopyTo(outNormals);
            return;
        }
        for (int i = 0; i < positions.Length; i++)
        {
            outPositions[i] = Vector3.Lerp(positions[i], blendPositions[i], t);
            Vector3 n = Vector3.Lerp(normals[i], blendNormals[i], t);
            float length = n.Length();
            outNormals[i] = length > 1e-6f ? n / length : normals[i];
        }
    }

    /// <summary>
    /// Normals averaged over vertices that share a position, so a shell pushed out along them stays closed
    /// at hard edges. Computed once per geometry; may be set to precomputed values.
    /// </summary>
    public Vector3[] SmoothNormals
    {
        get => smoothNormals ??= ComputeSmoothNormals(positions, normals);
        set
        {
            if (value.Length != positions.Length) throw new ArgumentException("One smooth normal per vertex.", nameof(value));
            smoothNormals = value;
            Version++;
        }
    }

    /// <summary>Whether smooth normals exist already (computed or set), so preparing them again costs nothing.</summary>
    public bool HasSmoothNormals => smoothNormals is not null;

    /// <summary>
    /// True when the mesh is flat-shaded: every vertex normal points the way its triangle faces, so a renderer
    /// can light each triangle by its own plane and need not carry the normals to every pixel. A blend shape
    /// bends the faces, so a mesh with one never counts. Worked out once per geometry.
    /// </summary>
    public bool HasFaceNormals
    {
        get
        {
            if (faceNormalsVersion != Version)
            {
                hasFaceNormals = blendPositions is null && NormalsFaceTheirTriangles(positions, normals, indices);
                faceNormalsVersion = Version;
            }
            return hasFaceNormals;
        }
    }

    private bool hasFaceNormals;
    private int faceNormalsVersion = -1;

    private static bool NormalsFaceTheirTriangles(Vector3[] positions, Vector3[] normals, int[] indices)
    {
        // Within about 2.5°: what flat shading by the plane could not tell apart.
        const float SameWay = 0.999f;
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            Vector3 face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            float length = face.Length();
            // A triangle with no area shows no pixels, whatever its normals say.
            if (length < 1e-12f) continue;
            face /= length;
            if (!Along(face, normals[a]) || !Along(face, normals[b]) || !Along(face, normals[c])) return false;
        }
        return indices.Length > 0;

        static bool Along(Vector3 face, Vector3 normal)
        {
            float length = normal.Length();
            return length > 1e-12f && Vector3.Dot(face, normal) >= SameWay * length;
        }
    }

    /// <summary>Averages the normals of each group of vertices with identical positions; a zero sum stays zero.</summary>
    public static Vector3[] ComputeSmoothNormals(Vector3[] positions, Vector3[] normals)
    {
        var groups = new Dictionary<Vector3, (Vector3 Sum, int Count)>(positions.Length);
        for (int i = 0; i < positions.Length; i++)
        {
            var (sum, count) = groups.GetValueOrDefault(positions[i]);
            groups[positions[i]] = (sum + normals[i], count + 1);
        }
        var result = new Vector3[positions.Length];
        for (int i = 0; i < positions.Length; i++)
        {
            var (sum, count) = groups[positions[i]];
            if (count < 2)
            {
                result[i] = normals[i];
                continue;
            }
            float length = sum.Length();
            result[i] = length > 0.00001f ? sum / length : Vector3.Zero;
        }
        return result;
    }

    /// <summary>Area-weighted vertex normals from the triangles.</summary>
    public static Vector3[] ComputeNormals(Vector3[] positions, int[] indices)
    {
        var result = new Vector3[positions.Length];
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            Vector3 n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            result[a] += n;
            result[b] += n;
            result[c] += n;
        }
        for (int i = 0; i < result.Length; i++)
        {
            float length = result[i].Length();
            result[i] = length > 1e-12f ? result[i] / length : Vector3.UnitY;
        }
        return result;
    }

    public void RecalculateNormals()
    {
        normals = ComputeNormals(positions, indices);
        Changed();
    }

    /// <summary>Call after changing the arrays in place.</summary>
    public void MarkChanged() => Changed();

    private void Changed()
    {
        smoothNormals = null;
        bounds = ComputeBounds();
        Version++;
        ShapeEdits++;
    }

    private Bounds ComputeBounds()
    {
        if (positions.Length == 0) return default;
        Vector3 min = positions[0], max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        if (blendPositions is not null)
        {
            foreach (var p in blendPositions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
        }
        return Bounds.FromMinMax(min, max);
    }
}
