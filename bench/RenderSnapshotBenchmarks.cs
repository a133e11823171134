/*
 * Times two costs of a drawn frame separately: capturing what a camera sees into a snapshot, and
 * stepping a host with live particle systems. Both work on the scene that Setup builds and warms
 * up, and Capture refills one snapshot object that lives as long as the benchmark.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;

namespace Marblewick.Bench;

/// <summary>What the window asks of the render data each frame: a camera's snapshot of 2,000 boxes, and particles.</summary>
[MemoryDiagnoser]
public class RenderSnapshotBenchmarks
{
    private HeadlessHost host = null!;
    private Camera camera = null!;
    private readonly RenderSnapshot snapshot = new();

    [Params(2000)]
    public int Boxes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(frameTime: 1f / 60f);
        camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 5f, -10f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
        var mesh = MeshBuilder.Box();
        var materials = Enumerable.Range(0, 6).Select(i => new Material($"M{i}")).ToArray();
        var random = new Random(1);
        for (int i = 0; i < Boxes; i++)
        {
            var go = new GameObject("Box");
            go.Transform.Position = new Vector3(random.Next(-20, 20), random.Next(0, 4), random.Next(-15, 30));
            go.AddComponent<MeshFilter>().SharedMesh = mesh;
            // One mesh and six materials dealt out in turn give many boxes the same mesh and
            // material pair.
            go.AddComponent<MeshRenderer>().SharedMaterial = materials[i % materials.Length];
        }
        for (int i = 0; i < 4; i++)
        {
            var system = new GameObject("Sparks").AddComponent<ParticleSystem>();
            system.EmissionRate = 500f;
            system.StartLifetime = 2f;
        }
        // 120 frames of 1/60 s are 2 s, one full particle lifetime, so each system has reached its
        // level of 500 × 2 = 1,000 particles before timing.
        host.Step(120);
    }

    [Benchmark]
    public int Capture()
    {
        RenderWorld.Current.Capture(camera, snapshot);
        return snapshot.Batches.Length;
    }

    /// <summary>One whole headless frame: four systems of about a thousand live particles each.</summary>
    [Benchmark]
    public void StepWithParticles() => host.Step();
}
