using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;
using World.WorldMinigames.Entities.Coffee;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Bench;

/// <summary>
/// The game scene with the player inside the coffee machine: frames while an Americano is being prepared, the
/// cup scaling in and filling and the water pouring with its looping sound. The preparation is started again
/// whenever it has finished, so every frame measured has the visuals and the pour under way or starting.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class CoffeeMachineBenchmarks
{
    private FullStoreScene store = null!;
    private CoffeeMinigameEntity machine = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(_ => new BenchStoreContents(), warmFrames: 3);
        machine = SceneQueries.FindObjectOfType<CoffeeMinigameEntity>()!;
        var player = SceneQueries.FindObjectOfType<PlayerController>()!;
        player.SetMinigame(machine);
        // Two full rounds so that every pool and cache the preparation uses is warm.
        for (int round = 0; round < 2; round++)
        {
            Prepare();
            store.Host.Step(150);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "Frame inside the coffee machine, cup filling and water pouring")]
    public void Frame()
    {
        if (!machine.IsPreparing) Prepare();
        store.Host.Step();
    }

    // The stocks never run dry: each round puts back what it takes.
    private void Prepare()
    {
        machine.ResetIngredients();
        machine.GetStock(Beans)!.SetAmount(10);
        machine.GetStock(Water)!.SetAmount(10);
        machine.AddIngredient(Beans);
        machine.AddIngredient(Water);
    }
}
