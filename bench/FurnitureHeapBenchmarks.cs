using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// One frame of the game scene with a heap of resting furniture, every piece overlapping the others (as a
/// damaged or hostile save can place it), against the empty store: resting furniture should cost nothing.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FurnitureHeapBenchmarks
{
    private FullStoreScene store = null!;

    [Params("empty store", "1000 tables", "2000 shelves")]
    public string Heap { get; set; } = "";

    [GlobalSetup]
    public void Setup() => store = new FullStoreScene(_ => Furnish(Heap), warmFrames: 120);

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "One frame, resting furniture heap")]
    public void Frame() => store.Host.Step();

    private static BenchStoreContents Furnish(string heap)
    {
        var contents = new BenchStoreContents();
        var (template, count) = heap switch
        {
            "1000 tables" => (TemplateNames.LargeTable, 1000),
            "2000 shelves" => (TemplateNames.StorageShelf, 2000),
            _ => ("", 0),
        };
        var templates = GameContext.Current.Templates;
        for (int i = 0; i < count; i++)
            contents.Tables.Add(templates.Get(template).Instantiate(new Vector3(-2f + i % 20 * 0.01f, 0f, 6f + i / 20 * 0.01f), Quaternion.Identity));
        NavSurface.For(GameContext.Current).Rebuild();
        return contents;
    }
}
