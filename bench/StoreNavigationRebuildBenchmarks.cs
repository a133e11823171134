using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// The navigation rebuild after a piece of furniture moves in the full store, as the game runs it: the bake,
/// then the first path search, which labels the regions and fills the jump tables.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class StoreNavigationRebuildBenchmarks
{
    private readonly NavPath path = new();
    private FullStoreScene store = null!;
    private NavSurface surface = null!;
    private int moves;

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(BenchStoreSize.Full, warmFrames: 120);
        surface = NavSurface.For(store.Host.Context);
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "Move a table, rebuild, first path")]
    public bool RebuildAfterPlacing()
    {
        var table = store.Contents.Tables[moves % store.Contents.Tables.Count].Transform;
        table.Position += new Vector3(moves++ % 2 == 0 ? 0.1f : -0.1f, 0f, 0f);
        surface.Rebuild();
        return surface.CalculatePath(new Vector3(0f, 0f, 1.5f), new Vector3(3f, 0f, 9.8f), path);
    }
}
