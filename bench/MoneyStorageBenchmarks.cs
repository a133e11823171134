using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;
using World.Resources;
using World.Resources.Storages;

namespace Marblewick.Bench;

/// <summary>
/// The game scene with ten tables, each with 40 notes lying on its money storage waiting to be collected: one
/// steady frame of play, the player standing still away from every storage.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class MoneyStorageBenchmarks
{
    private const int StorageCount = 10;
    private const int NotesEach = 40;

    private FullStoreScene store = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(_ => AddTables(), warmFrames: 3);
        var storages = SceneQueries.FindObjectsOfType<MoneyPickupStorage>();
        if (storages.Count != StorageCount) throw new InvalidOperationException($"there should be {StorageCount} money storages, not {storages.Count}");
        var note = GameContext.Current.Templates.Get(MoneyModels.MoneyPickup);
        foreach (var storage in storages)
            for (int i = 0; i < NotesEach; i++)
                storage.Insert(note.Instantiate(storage.Transform.Position + new Vector3(0f, 0.5f, 0f), Quaternion.Identity).GetComponent<MoneyPickup>());
        // The notes have landed and every tween is done.
        store.Host.Step(120);
    }

    /// <summary>Seven small tables beside the three a new game starts with.</summary>
    private static BenchStoreContents AddTables()
    {
        var table = GameContext.Current.Templates.Get(TemplateNames.SmallTable);
        for (int i = 0; i < StorageCount - 3; i++)
            table.Instantiate(new Vector3(-6f + (i % 4) * 2.6f, 0f, 9.2f - (i / 4) * 2f), Quaternion.Identity);
        return new BenchStoreContents();
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "Steady frame with 10 money storages of 40 notes")]
    public void Frame() => store.Host.Step();
}
