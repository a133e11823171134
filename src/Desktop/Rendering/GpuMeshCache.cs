using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// Uploads each mesh once (again when its geometry changes) and keeps a deformed copy per renderer whose
/// blend weight is set. An upload stays as long as what it serves lives, however long it is out of view:
/// shared uploads go when their mesh has been collected, deformed copies when their renderer is destroyed.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int SweepEveryFrames = 600;

    private readonly Dictionary<int, GpuMesh> shared = new();
    private readonly Dictionary<int, (GpuMesh Gpu, MeshRenderer Renderer)> deformed = new();
    private readonly List<int> stale = new();
    private long frame;

    public int Count => shared.Count + deformed.Count;

    /// <summary>Meshes uploaded since the cache was made, first uploads and re-uploads alike.</summary>
    public long UploadsMade { get; private set; }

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
            gpu = Upload(mesh, deformable: false);
            shared[mesh.Id] = gpu;
        }
        return gpu;
    }

    public GpuMesh GetDeformed(Mesh mesh, MeshRenderer renderer)
    {
        if (!deformed.TryGetValue(renderer.Id, out var entry) || !entry.Gpu.Holds(mesh))
        {
            entry.Gpu?.Dispose();
            entry = (Upload(mesh, deformable: true), renderer);
            deformed[renderer.Id] = entry;
        }
        entry.Gpu.Deform(mesh, renderer.GetBlendShapeWeight(0), renderer.BlendVersion);
        return entry.Gpu;
    }

    private GpuMesh Upload(Mesh mesh, bool deformable)
    {
        UploadsMade++;
        return new GpuMesh(mesh, deformable);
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
