using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// The furnished game scene with 40 pieces of furniture (the five starter pieces and 35 potted plants in rows
/// across the store): what setting one piece down costs, the overlap test and the walkable area's bake with it,
/// and the bake made ready for the next path search.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FurniturePlacementBenchmarks
{
    private const int PieceCount = 40;

    private FullStoreScene store = null!;
    private Furniture piece = null!;

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(_ => AddPlants(), warmFrames: 3);
        piece = SceneQueries.FindObjectsOfType<Furniture>().First(f => f.GameObject.Name == TemplateNames.PottedPlant);
        if (SceneQueries.FindObjectsOfType<Furniture>().Count != PieceCount) throw new InvalidOperationException("the store should hold 40 pieces");
    }

    // Rows of potted plants across the store, up to 40 pieces with the starter furniture.
    private static BenchStoreContents AddPlants()
    {
        var plant = GameContext.Current.Templates.Get(TemplateNames.PottedPlant);
        int extra = PieceCount - SceneQueries.FindObjectsOfType<Furniture>().Count;
        for (int i = 0; i < extra; i++)
            plant.Instantiate(new Vector3(-6.5f + (i % 7) * 1.1f, 0f, 2.2f + (i / 7) * 1.1f), Quaternion.Identity);
        return new BenchStoreContents();
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "Place one piece among 40: overlap test + walkable-area bake")]
    public bool Place()
    {
        piece.SetMovingState(true);
        piece.Place();
        return piece.IsMoving;
    }

    [Benchmark(Description = "Bake of the 40-piece store ready to search: bake + regions + jump tables")]
    public void RebuildReady()
    {
        NavSurface.Current.Rebuild();
        NavSurface.Current.Grid!.Prepare();
    }
}
