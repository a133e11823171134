using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// What one camera sees this frame, made by <see cref="RenderWorld.Capture"/> and reused from frame to frame
/// without allocating: draw batches in drawing order (opaque ones grouped by material and mesh, nearest group
/// first and front to back inside each, so that hidden pixels fail the depth test before they are shaded; then
/// the back-to-front queues sorted by queue and distance), their world matrices side by side, the few lamps
/// that reach each draw, and the lights, particle systems and labels in view.
/// </summary>
public sealed class RenderSnapshot
{
    /// <summary>Lamps one draw is lit by at the most.</summary>
    public const int MaxLightsPerDraw = 8;

    /// <summary>Lamps in view that draws can name, a bit each; the nearest ones to the camera.</summary>
    public const int MaxPointLights = 32;

    private DrawEntry[] opaque = new DrawEntry[256];
    private DrawEntry[] sorted = new DrawEntry[64];
    private ulong[] opaqueKeys = new ulong[256];
    private ulong[] sortedKeys = new ulong[64];
    private Matrix4x4[] matrices = new Matrix4x4[256];
    private uint[] lights = new uint[256];
    private ulong[] runKeys = new ulong[64];
    private ulong[] runSpans = new ulong[64];
    private DrawBatch[] batches = new DrawBatch[64];
    private Light[] directionalLights = new Light[4];
    private Light[] pointLights = new Light[16];
    private float[] pointDistances = new float[16];
    private ParticleSystem[] particleSystems = new ParticleSystem[16];
    private WorldLabel[] labels = new WorldLabel[16];
    private int opaqueCount, sortedCount, matrixCount, batchCount;
    private int directionalCount, pointCount, particleCount, labelCount;

    public Camera? Camera { get; private set; }
    public Matrix4x4 View { get; private set; }
    public Matrix4x4 Projection { get; private set; }
    public Vector3 CameraPosition { get; private set; }

    public ReadOnlySpan<DrawBatch> Batches => batches.AsSpan(0, batchCount);

    /// <summary>World matrices (row-vector convention) of every draw, in batch order.</summary>
    public ReadOnlySpan<Matrix4x4> Matrices => matrices.AsSpan(0, matrixCount);

    /// <summary>
    /// Beside each matrix, the lamps that reach that draw: a bit for each of <see cref="PointLights"/>, up to
    /// <see cref="MaxLightsPerDraw"/> of them.
    /// </summary>
    public ReadOnlySpan<uint> Lights => lights.AsSpan(0, matrixCount);

    public ReadOnlySpan<Light> DirectionalLights => directionalLights.AsSpan(0, directionalCount);

    /// <summary>Point lights that reach into the view, nearest to the camera first.</summary>
    public ReadOnlySpan<Light> PointLights => pointLights.AsSpan(0, pointCount);

    public ReadOnlySpan<ParticleSystem> ParticleSystems => particleSystems.AsSpan(0, particleCount);

    public ReadOnlySpan<WorldLabel> Labels => labels.AsSpan(0, labelCount);

    /// <summary>Renderers that passed the layer mask, the frustum and the hiding boxes.</summary>
    public int VisibleRenderers { get; internal set; }

    /// <summary>
    /// Renderers left out as outside the frustum or hidden behind a solid box: one by one on drawn layers, and
    /// every renderer of a grid square left out as a whole, whatever its layer.
    /// </summary>
    public int CulledRenderers { get; internal set; }

    internal struct DrawEntry
    {
        public Mesh Mesh;
        public Material Material;
        public MeshRenderer? Deformed;
        public Matrix4x4 World;
        public uint Lights;
        public float Depth;
        public float Farthest;
    }

    internal void Begin(Camera camera)
    {
        Camera = camera;
        View = camera.ViewMatrix;
        Projection = camera.ProjectionMatrix;
        CameraPosition = camera.Transform.Position;
        Array.Clear(opaque, 0, opaqueCount);
        Array.Clear(sorted, 0, sortedCount);
        Array.Clear(batches, 0, batchCount);
        Array.Clear(directionalLights, 0, directionalCount);
        Array.Clear(pointLights, 0, pointCount);
        Array.Clear(particleSystems, 0, particleCount);
        Array.Clear(labels, 0, labelCount);
        opaqueCount = sortedCount = matrixCount = batchCount = 0;
        directionalCount = pointCount = particleCount = labelCount = 0;
        VisibleRenderers = CulledRenderers = 0;
    }

    /// <summary>
    /// Makes room for <paramref name="draws"/> draws at once (a power of two at the least), so that the arrays
    /// are sized when the scene is, not grown a step at a time over the frames that first see more.
    /// </summary>
    internal void Reserve(int draws)
    {
        if (opaque.Length >= draws) return;
        int size = (int)Math.Min(BitOperations.RoundUpToPowerOf2((uint)draws), Array.MaxLength);
        Array.Resize(ref opaque, size);
        Array.Resize(ref opaqueKeys, size);
        Array.Resize(ref matrices, size);
        Array.Resize(ref lights, size);
        Array.Resize(ref batches, size);
        Array.Resize(ref runKeys, size);
        Array.Resize(ref runSpans, size);
    }

    /// <summary>Adds one draw: <paramref name="depth"/> orders it, <paramref name="farthest"/> is how far from the eye it reaches.</summary>
    internal void AddDraw(Mesh mesh, Material material, MeshRenderer? deformed, in Matrix4x4 world, float depth, uint lights, float farthest)
    {
        int queue = Math.Clamp(material.RenderQueue, 0, 4095);
        var entry = new DrawEntry { Mesh = mesh, Material = material, Deformed = deformed, World = world, Lights = lights, Depth = depth, Farthest = farthest };
        if (material.IsSortedBackToFront)
        {
            // Queue first, then farthest first: inverting the bits of a non-negative float reverses its order.
            uint far = ~DepthBits(depth);
            Append(ref sortedKeys, sortedCount, ((ulong)queue << 32) | far);
            Append(ref sorted, ref sortedCount, entry);
        }
        else
        {
            ulong geometry = deformed is null ? (uint)mesh.Id & 0x7FFFFFFFu : 0x80000000u | ((uint)deformed.Id & 0x7FFFFFFFu);
            Append(ref opaqueKeys, opaqueCount, ((ulong)queue << 52) | (((ulong)material.Id & 0xFFFFF) << 32) | geometry);
            Append(ref opaque, ref opaqueCount, entry);
        }
    }

    internal void AddDirectional(Light light) => Append(ref directionalLights, ref directionalCount, light);

    internal void AddPoint(Light light, float distance)
    {
        if (pointCount == pointLights.Length)
        {
            Array.Resize(ref pointLights, pointCount * 2);
            Array.Resize(ref pointDistances, pointCount * 2);
        }
        int i = pointCount++;
        while (i > 0 && pointDistances[i - 1] > distance)
        {
            pointLights[i] = pointLights[i - 1];
            pointDistances[i] = pointDistances[i - 1];
            i--;
        }
        pointLights[i] = light;
        pointDistances[i] = distance;
    }

    internal void AddParticleSystem(ParticleSystem system) => Append(ref particleSystems, ref particleCount, system);

    internal void AddLabel(WorldLabel label) => Append(ref labels, ref labelCount, label);

    internal void Finish()
    {
        // Sorting by a separate key array uses the runtime's comparer-free path, which allocates nothing.
        opaqueKeys.AsSpan(0, opaqueCount).Sort(opaque.AsSpan(0, opaqueCount));
        sortedKeys.AsSpan(0, sortedCount).Sort(sorted.AsSpan(0, sortedCount));
        int needed = opaqueCount + sortedCount;
        if (matrices.Length < needed)
        {
            int size = Math.Max(needed, matrices.Length * 2);
            Array.Resize(ref matrices, size);
            Array.Resize(ref lights, size);
        }
        EmitOpaqueNearestFirst();
        Emit(sorted.AsSpan(0, sortedCount));
    }

    /// <summary>
    /// Each run of one material and mesh is ordered front to back, and the runs by their nearest draw, so that
    /// the nearest surfaces fill the depth buffer first while each run stays one instanced draw.
    /// </summary>
    private void EmitOpaqueNearestFirst()
    {
        Span<DrawEntry> entries = opaque.AsSpan(0, opaqueCount);
        Span<ulong> keys = opaqueKeys.AsSpan(0, opaqueCount);
        int runs = 0;
        for (int start = 0; start < entries.Length;)
        {
            int end = start + 1;
            while (end < entries.Length && keys[end] == keys[start]) end++;
            for (int i = start; i < end; i++) keys[i] = DepthBits(entries[i].Depth);
            keys[start..end].Sort(entries[start..end]);
            int queue = Math.Clamp(entries[start].Material.RenderQueue, 0, 4095);
            if (runs == runKeys.Length)
            {
                Array.Resize(ref runKeys, runs * 2);
                Array.Resize(ref runSpans, runs * 2);
            }
            runKeys[runs] = ((ulong)queue << 32) | DepthBits(entries[start].Depth);
            runSpans[runs] = ((ulong)(uint)start << 32) | (uint)end;
            runs++;
            start = end;
        }
        runKeys.AsSpan(0, runs).Sort(runSpans.AsSpan(0, runs));
        for (int r = 0; r < runs; r++) Emit(entries[(int)(runSpans[r] >> 32)..(int)(uint)runSpans[r]]);
    }

    /// <summary>Non-negative floats order as their bits do; what lies behind the eye counts as at it.</summary>
    private static uint DepthBits(float depth) => BitConverter.SingleToUInt32Bits(MathF.Max(0f, depth));

    private void Emit(ReadOnlySpan<DrawEntry> entries)
    {
        int runStart = 0, mostLights = 0;
        float farthest = 0f;
        for (int i = 0; i < entries.Length; i++)
        {
            matrices[matrixCount + i] = entries[i].World;
            lights[matrixCount + i] = entries[i].Lights;
            farthest = MathF.Max(farthest, entries[i].Farthest);
            mostLights = Math.Max(mostLights, BitOperations.PopCount(entries[i].Lights));
            bool last = i + 1 == entries.Length;
            if (last || !SameBatch(entries[i], entries[i + 1]))
            {
                ref readonly DrawEntry e = ref entries[i];
                Append(ref batches, ref batchCount, new DrawBatch(e.Mesh, e.Material, matrixCount + runStart, i + 1 - runStart, e.Deformed, farthest, mostLights));
                runStart = i + 1;
                farthest = 0f;
                mostLights = 0;
            }
        }
        matrixCount += entries.Length;
    }

    private static bool SameBatch(in DrawEntry a, in DrawEntry b) =>
        a.Deformed is null && b.Deformed is null && ReferenceEquals(a.Mesh, b.Mesh) && ReferenceEquals(a.Material, b.Material);

    private static void Append(ref ulong[] keys, int count, ulong key)
    {
        if (count == keys.Length) Array.Resize(ref keys, count * 2);
        keys[count] = key;
    }

    private static void Append<T>(ref T[] array, ref int count, T item)
    {
        if (count == array.Length) Array.Resize(ref array, count * 2);
        array[count++] = item;
    }
}
