using BenchmarkDotNet.Attributes;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// One frame of the full store headless, as the game runs it (player, HUD, clock, physics, guests walking
/// on the navigation surface with their animators), and how it grows with the number of boxes and guests.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FullStoreBenchmarks
{
    private FullStoreScene store = null!;

    [Params(50, 200, 1000)]
    public int Boxes { get; set; }

    [Params(10, 30, 60)]
    public int Guests { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(BenchStoreSize.Full with { Boxes = Boxes, Guests = Guests });
        Console.WriteLine($"// {Boxes} boxes, {Guests} guests: {store.SleepingBoxes} boxes asleep after warming; " +
            $"{Marblewick.Engine.SceneQueries.FindObjectsOfType<Velvetpine.Marblewickroad.Car>().Count} cars and " +
            $"{(Marblewick.Engine.SceneQueries.FindObjectsOfType<global::NPCWalker>().Count)} passers-by in the street");
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [Benchmark(Description = "One frame, full store")]
    public void Frame() => store.Host.Step();
}
