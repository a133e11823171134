using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// Uploads each mesh once (again when its geometry changes) and keeps a deformed copy per renderer whose
/// blend weight is set. Uploads not drawn for a while are released.
/// </summary>
internal sealed class GpuMeshCache : IDisposable
{
    private const int ForgetAfterFrames = 600;

    private readonly Dictionary<int, GpuMesh> shared = new();
    private readonly Dictionary<int, GpuMesh> deformed = new();
    private readonly List<int> stale = new();
    private long frame;

    public int Count => shared.Count + deformed.Count;

    public void BeginFrame()
    {
        frame++;
        if (frame % 120 == 0)
        {
            Sweep(shared);
            Sweep(deformed);
        }
    }

    public GpuMesh Get(Mesh mesh)
    {
        if (!shared.TryGetValue(mesh.Id, out var gpu) || gpu.MeshVersion != mesh.Version)
        {
            gpu?.Dispose();
            gpu = new GpuMesh(mesh, deformable: false);
            shared[mesh.Id] = gpu;
        }
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    public GpuMesh GetDeformed(Mesh mesh, MeshRenderer renderer)
    {
        if (!deformed.TryGetValue(renderer.Id, out var gpu) || !ReferenceEquals(gpu.Mesh, mesh) || gpu.MeshVersion != mesh.Version)
        {
            gpu?.Dispose();
            gpu = new GpuMesh(mesh, deformable: true);
            deformed[renderer.Id] = gpu;
        }
        gpu.Deform(renderer.GetBlendShapeWeight(0), renderer.BlendVersion);
        gpu.LastUsedFrame = frame;
        return gpu;
    }

    private void Sweep(Dictionary<int, GpuMesh> uploads)
    {
        foreach (var pair in uploads)
            if (frame - pair.Value.LastUsedFrame > ForgetAfterFrames) stale.Add(pair.Key);
        foreach (int key in stale)
        {
            uploads[key].Dispose();
            uploads.Remove(key);
        }
        stale.Clear();
    }

    public void Dispose()
    {
        foreach (var gpu in shared.Values) gpu.Dispose();
        foreach (var gpu in deformed.Values) gpu.Dispose();
        shared.Clear();
        deformed.Clear();
    }
}
