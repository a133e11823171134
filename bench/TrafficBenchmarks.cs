/*
 * Measures a frame in two separate headless worlds that Setup builds once for each Walkers value.
 * The street world comes from FullStoreScene with empty store contents, while the crowd world is
 * put together here from figures sharing four waypoints. Both stay alive side by side, so each
 * benchmark makes its own context current before stepping it by one frame.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// The street's cost: one frame of the empty game scene, whose street has its cars on both lanes and its
/// passers-by on both sidewalks, and one frame of a crowd of figures walking loops with their animators.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TrafficBenchmarks
{
    private FullStoreScene street = null!;
    private HeadlessHost crowd = null!;

    [Params(10, 30, 60)]
    public int Walkers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        street = new FullStoreScene(_ => new BenchStoreContents(), warmFrames: 900);
        crowd = new HeadlessHost(seed: 1);
        // GameObject takes no context argument, so the crowd's context is made current before any
        // of its objects are created.
        crowd.Context.MakeCurrent();
        var eye = new GameObject("Eye") { Tag = Camera.MainCameraTag };
        eye.AddComponent<Camera>().Transform.Position = new Vector3(0f, 1.6f, -20f);
        var points = new[] { new Vector3(-15f, 0f, 0f), new Vector3(15f, 0f, 0f), new Vector3(15f, 0f, 2f), new Vector3(-15f, 0f, 2f) }
            .Select((p, i) => { var t = new GameObject("Waypoint" + (i + 1)).Transform; t.Position = p; return t; }).ToArray();
        for (int i = 0; i < Walkers; i++)
        {
            var look = HumanoidLook.FromSeed(i);
            var figure = new GameObject("Walker");
            HumanoidModel.Build(figure, look);
            // Spreads the figures evenly along the first side: 10 walkers stand 3 units apart,
            // from x = -15 to x = 12.
            figure.Transform.Position = new Vector3(-15f + 30f * i / Walkers, 0f, 0f);
            var walker = figure.AddComponent<NPCWalker>();
            walker.animator = HumanoidAnimator.Attach(figure, look.Build, HumanoidControllers.Walking).Animator;
            walker.waypoints = points;
            walker.currentWaypointIndex = 1;
        }
        // Runs 300 frames here so that the measured ones come after the crowd's first steps.
        crowd.Step(300);
    }

    [GlobalCleanup]
    public void Cleanup() => street.Dispose();

    [Benchmark(Description = "One frame, empty store with its street")]
    public void StreetFrame()
    {
        street.Host.Context.MakeCurrent();
        street.Host.Step();
    }

    [Benchmark(Description = "One frame, a crowd of walking figures")]
    public void CrowdFrame()
    {
        crowd.Context.MakeCurrent();
        crowd.Step();
    }
}
