/*
 * Times three moments of the order screen in one furnished store that Setup builds and all the
 * benchmarks use. Each benchmark changes the state it measures, so the job runs one call per
 * iteration, and a setup or cleanup bound to that benchmark by name restores the starting state
 * outside the timed part.
 */
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// The order screen with every licence owned, so every product and piece of furniture is listed: building all
/// its listings, the frame in which it opens, and a frame with it open while the wheel scrolls the products.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, iterationCount: 30, invocationCount: 1)]
public class OrderScreenBenchmarks
{
    private FullStoreScene store = null!;
    private ScriptedInput input = null!;
    private PCMonitor monitor = null!;
    private PCMonitor? built;
    private float notches = 1f;

    [GlobalSetup]
    public void Setup()
    {
        store = new FullStoreScene(_ =>
        {
            // The callback stores the scripted input that ScrollingFrame needs and adds the
            // licences; the monitor is looked up only once the store has been constructed.
            input = ScriptedInput.Attach(GameContext.Current);
            var data = DataManager.Instance!;
            foreach (var license in data.LicenseDB) data.Data.SavedLicenses!.Add(license.Name);
            return new BenchStoreContents();
        }, warmFrames: 120);
        monitor = UIManager.Instance!.pcMonitor!;
    }

    [GlobalCleanup]
    public void Cleanup() => store.Dispose();

    [IterationSetup(Target = nameof(BuildEveryListing))]
    public void BeforeBuilding() => store.Host.Context.MakeCurrent();

    [IterationCleanup(Target = nameof(BuildEveryListing))]
    public void AfterBuilding()
    {
        // Removes the extra screen after each iteration, so that built screens don't pile up in
        // the scene and slow the later ones.
        if (built is not null) EngineObject.DestroyImmediate(built.GameObject);
        built = null;
    }

    [Benchmark(Description = "Build the order screen with every listing (all licences)")]
    public void BuildEveryListing()
    {
        built = OrderScreenBuilder.Build(UIManager.Instance!);
        store.Host.Step();
    }

    [IterationSetup(Target = nameof(OpenFrame))]
    public void Closed()
    {
        store.Host.Context.MakeCurrent();
        // Closing and then stepping three frames keeps the work of closing out of the measured
        // opening.
        monitor.Close();
        store.Host.Step(3);
    }

    [Benchmark(Description = "Frame in which the order screen opens")]
    public void OpenFrame()
    {
        monitor.Display(null);
        store.Host.Step();
    }

    [IterationSetup(Target = nameof(ScrollingFrame))]
    public void OpenOverProducts()
    {
        store.Host.Context.MakeCurrent();
        if (!monitor.IsOpen) monitor.Display(null);
        monitor.ToggleActiveScreen(PCMonitor.ProductsScreen);
        // The pointer rests on the middle of the area around the product listings, so that the
        // wheel acts on them.
        input.MovePointerTo(monitor.productListingParent!.Transform.Parent!.GetComponent<RectTransform>()!.ScreenRect.Center);
        store.Host.Step(3);
    }

    [Benchmark(Description = "Frame with the order screen open, the wheel scrolling")]
    public void ScrollingFrame()
    {
        // Turns the wheel the other way each time (-1, 1, -1), so the list moves to and fro
        // instead of running to its end.
        notches = -notches;
        input.Scroll(notches);
        store.Host.Step();
    }
}
