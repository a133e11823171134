using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// What the main camera's snapshot of the full store costs: standing still (nothing moved since the last
/// look), and after a frame of play (guests walking, so the culling grid bins their parts again).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FullStoreCaptureBenchmarks
{
    private readonly RenderSnapshot snapshot = new();
    private FullStoreScene store = null!;
    private Camera camera = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(BenchStoreSize.Full);
        camera = RenderWorld.Current.MainCamera ?? throw new InvalidOperationException("The store has no main camera.");
        RenderWorld.Current.Capture(camera, snapshot);
        Console.WriteLine($"// {snapshot.VisibleRenderers} renderers drawn, {snapshot.CulledRenderers} culled, of {RenderWorld.Current.Renderers.Length}");
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "Capture, standing")]
    public int Capture()
    {
        RenderWorld.Current.Capture(camera, snapshot);
        return snapshot.Batches.Length;
    }

    [Benchmark(Description = "Frame, then capture")]
    public int FrameAndCapture()
    {
        store.Host.Step();
        RenderWorld.Current.Capture(camera, snapshot);
        return snapshot.Batches.Length;
    }
}
