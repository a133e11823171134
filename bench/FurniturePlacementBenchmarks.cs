using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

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

    private HeadlessHost host = null!;
    private string dataDirectory = null!;
    private Furniture piece = null!;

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

        var plant = context.Templates.Get(TemplateNames.PottedPlant);
        int extra = PieceCount - SceneQueries.FindObjectsOfType<Furniture>().Count;
        for (int i = 0; i < extra; i++)
        {
            var at = new Vector3(-6.5f + (i % 7) * 1.1f, 0f, 2.2f + (i / 7) * 1.1f);
            plant.Instantiate(at, Quaternion.Identity);
        }
        host.Step(3);
        piece = SceneQueries.FindObjectsOfType<Furniture>().First(f => f.GameObject.Name == TemplateNames.PottedPlant);
        if (SceneQueries.FindObjectsOfType<Furniture>().Count != PieceCount) throw new InvalidOperationException("the store should hold 40 pieces");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        try { Directory.Delete(dataDirectory, recursive: true); } catch (IOException) { }
    }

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
