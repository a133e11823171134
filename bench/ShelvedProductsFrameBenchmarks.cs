using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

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

    private HeadlessHost host = null!;
    private string dataDirectory = null!;

    [GlobalSetup]
    public void Setup()
    {
        dataDirectory = Directory.CreateTempSubdirectory("marblewick-bench-").FullName;
        host = new HeadlessHost(5);
        var context = host.Context;
        context.Application.DataPath = dataDirectory;
        GameTemplates.RegisterModels(context.Templates);
        Velvetpine.Marblewickroad.Content.GameSetup.RegisterScenes(context);
        context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        host.Step(3);

        var templates = context.Templates;
        templates.Get(TemplateNames.Fridge).Instantiate(new Vector3(6.5f, 0f, 9f), Quaternion.Identity);
        templates.Get(TemplateNames.Freezer).Instantiate(new Vector3(5.5f, 0f, 3f), Quaternion.Identity);
        var shelf = templates.Get(TemplateNames.StorageShelf);
        for (int i = 0; i < UnitCount; i++)
            shelf.Instantiate(new Vector3(-7f + (i % 7) * 1.25f, 0f, 2.5f + (i / 7) * 1.2f), Quaternion.Identity);
        host.Step(3);

        int left = ProductCount;
        foreach (var unit in SceneQueries.FindObjectsOfType<ShelvingUnit>())
            foreach (var board in unit.Shelves)
                for (int id = 1; left > 0 && !board.IsFull; id = id % 11 + 1, left--)
                    board.AddProduct(id);
        if (left > 0) throw new InvalidOperationException("the shelves should hold 1,000 products");
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
    }

    [Benchmark(Description = "Steady frame with 1,000 shelved products")]
    public void Frame() => host.Step();
}
