using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;

namespace Marblewick.Bench;

/// <summary>
/// One fixed step of a room with 100 boxes resting on the floor (asleep once settled), 20 boxes kept
/// tumbling among them, and the 500 static colliders of a furnished store.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsStepBenchmarks
{
    private readonly List<Rigidbody> movers = new();
    private PhysicsWorld world = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(seed: 1);
        var random = new Random(2);
        PhysicsBenchScenes.Room();
        PhysicsBenchScenes.Furniture(380, random);
        for (int i = 0; i < 100; i++)
            PhysicsBenchScenes.Crate($"Resting {i}", new Vector3(-15f + (i % 10) * 0.8f, 0.25f, -15f + (i / 10) * 0.8f), 0.5f);
        for (int i = 0; i < 20; i++)
            movers.Add(PhysicsBenchScenes.Crate($"Moving {i}", new Vector3(-12f + i * 0.3f, 1.5f + (i % 4) * 0.5f, -12f), 0.4f));
        world = PhysicsWorld.Of(host.Context);
        for (int i = 0; i < 300; i++) Step();
    }

    [Benchmark]
    public void FixedStep() => Step();

    private void Step()
    {
        // Each step one of the movers is thrown again, so that twenty stay in motion among the resting boxes.
        var mover = movers[step % movers.Count];
        step++;
        if (mover.Transform.Position.Y < 1f) mover.AddForce(new Vector3(MathF.Sin(step) * 2f, 3f, MathF.Cos(step) * 2f), ForceMode.VelocityChange);
        world.Simulate(0.02f);
    }
}
