using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// The furnished game scene with 1,000 products standing on 28 storage shelves, a fridge and a freezer among
/// them: one steady frame of play, the player standing still and the storage furniture idle.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ShelvedProductsFrameBenchmarks
{
    private const int ProductCount = 1000;
    private const int UnitCount = 28;

    private FullStoreScene store = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(_ => AddStorage(), warmFrames: 3);
        // The units have found their shelves once they started.
        int left = ProductCount;
        foreach (var unit in SceneQueries.FindObjectsOfType<ShelvingUnit>())
            foreach (var board in unit.Shelves)
                for (int id = 1; left > 0 && !board.IsFull; id = id % 11 + 1, left--)
                    board.AddProduct(id);
        if (left > 0) throw new InvalidOperationException("the shelves should hold 1,000 products");
        store.Host.Step(120);
    }

    private static BenchStoreContents AddStorage()
    {
        var templates = GameContext.Current.Templates;
        templates.Get(TemplateNames.Fridge).Instantiate(new Vector3(6.5f, 0f, 9f), Quaternion.Identity);
        templates.Get(TemplateNames.Freezer).Instantiate(new Vector3(5.5f, 0f, 3f), Quaternion.Identity);
        var shelf = templates.Get(TemplateNames.StorageShelf);
        for (int i = 0; i < UnitCount; i++)
            shelf.Instantiate(new Vector3(-7f + (i % 7) * 1.25f, 0f, 2.5f + (i / 7) * 1.2f), Quaternion.Identity);
        return new BenchStoreContents();
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "Steady frame with 1,000 shelved products")]
    public void Frame() => store.Host.Step();
}
