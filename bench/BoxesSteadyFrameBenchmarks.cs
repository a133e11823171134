using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Bench;

/// <summary>
/// A steady frame of a store with 200 full delivery boxes lying on the floor (each a box behaviour with its
/// body, lids and 6 to 16 products), from the game's own templates and catalogue. Allocated bytes per frame
/// should read zero.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BoxesSteadyFrameBenchmarks
{
    private HeadlessHost host = null!;
    private string resources = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(13);
        resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        host.Context.Services.Set(new Marblewick.Engine.Assets.DataAssets(resources));
        host.Context.Application.DataPath = Directory.CreateTempSubdirectory("marblewick-bench-").FullName;
        new GameObject("DataManager").AddComponent<DataManager>();
        GameTemplates.RegisterModels(host.Context.Templates);
        GameInstallers.RegisterTemplates(host.Context.Templates);
        Core.Events.Initialize();

        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);

        var products = DataManager.Instance!.ProductDB;
        for (int i = 0; i < 200; i++)
        {
            var at = new Vector3(i % 20 * 1.2f - 12f, 0.01f, i / 20 * 1.2f - 6f);
            BoxSpawner.SpawnBox(products[i % products.Count], at, Quaternion.Identity);
        }
        // Let them settle, so the frames measured are the resting store.
        host.StepSeconds(5f);
    }

    [Benchmark(Description = "Steady frame: 200 full boxes resting")]
    public void Frame() => host.Step();
}
