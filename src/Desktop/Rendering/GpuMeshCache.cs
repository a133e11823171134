using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// Uploads each mesh once (again when its geometry changes) and keeps a deformed copy per renderer whose
/// blend weight is set. An upload stays as long as what it serves lives, however long it is out of view:
/// shared uploads go when their mesh has been collected, deformed copies when their renderer is destroyed.
/// Besides what is drawn, the live renderers are looked over in turn, a thousand a frame, so that their meshes
/// (and their simpler, far-away and speck stand-ins) are uploaded before they first come into view (no upload when turning round).
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    /// <summary>Renderers looked over a frame: the whole of a full store within the first few frames, a few microseconds once all is uploaded.</summary>
    private const int LookAheadPerFrame = 1024;

    private readonly Dictionary<int, GpuMesh> shared = new();
    private readonly Dictionary<int, (GpuMesh Gpu, MeshRenderer Renderer)> deformed = new();
    private readonly List<int> stale = new();
    private readonly UploadScratch scratch = new();
    private long frame;
    private int lookAheadCursor;

    public int Count => shared.Count + deformed.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % SweepEveryFrames == 0) Sweep();
    }

    public GpuMesh Get(Mesh mesh)
    {
        if (!shared.TryGetValue(mesh.Id, out var gpu) || !gpu.Holds(mesh))
        {
            gpu?.Dispose();
            gpu = new GpuMesh(mesh, deformable: false, scratch);
            shared[mesh.Id] = gpu;
        }
        return gpu;
    }

    public GpuMesh GetDeformed(Mesh mesh, MeshRenderer renderer)
    {
        if (!deformed.TryGetValue(renderer.Id, out var entry) || !entry.Gpu.Holds(mesh))
        {
            entry.Gpu?.Dispose();
            entry = (new GpuMesh(mesh, deformable: true, scratch), renderer);
            deformed[renderer.Id] = entry;
        }
        entry.Gpu.Deform(mesh, renderer.GetBlendShapeWeight(0), renderer.BlendVersion);
        return entry.Gpu;
    }

    /// <summary>Uploads the meshes of the next few of <paramref name="renderers"/>, in turn over the frames.</summary>
    public void LookAhead(ReadOnlySpan<MeshRenderer> renderers)
    {
        if (renderers.IsEmpty) return;
        int steps = Math.Min(LookAheadPerFrame, renderers.Length);
        for (int i = 0; i < steps; i++)
        {
            if (lookAheadCursor >= renderers.Length) lookAheadCursor = 0;
            if (renderers[lookAheadCursor++].Mesh is not { TriangleCount: > 0 } held) continue;
            // What the renderer draws: a mesh drawn as a scaled unit mesh is never uploaded itself.
            Mesh mesh = held.DrawnAs ?? held;
            Get(mesh);
            if (CoarseMesh.Of(mesh) is { } far) Get(far);
            if (CoarseMesh.SpeckOf(mesh) is { } speck) Get(speck);
            if (mesh.Simpler is { TriangleCount: > 0 } simpler) Get(simpler);
        }
    }

    private void Sweep()
    {
        foreach (var pair in shared)
            if (!pair.Value.SourceAlive) stale.Add(pair.Key);
        foreach (int key in stale)
        {
            shared[key].Dispose();
            shared.Remove(key);
        }
        stale.Clear();
        foreach (var pair in deformed)
            if (pair.Value.Renderer.IsDestroyed) stale.Add(pair.Key);
        foreach (int key in stale)
        {
            deformed[key].Gpu.Dispose();
            deformed.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in shared.Values) gpu.Dispose();
        foreach (var entry in deformed.Values) entry.Gpu.Dispose();
        shared.Clear();
        deformed.Clear();
    }
}
