/*
 * Compares short and long ray casts over one fixed set of rays. Setup fills the room, steps the
 * host once and draws the rays from a seeded source, so no random numbers are made during timing
 * and both lengths use equal rays.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;

namespace Marblewick.Bench;

/// <summary>A thousand first-hit ray casts through a room holding 500 colliders.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class PhysicsRaycastBenchmarks
{
    private const int Rays = 1000;
    private readonly Vector3[] origins = new Vector3[Rays];
    private readonly Vector3[] directions = new Vector3[Rays];
    private PhysicsWorld world = null!;

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(seed: 1);
        var random = new Random(1);
        PhysicsBenchScenes.Room();
        // With the floor and four walls this makes 500 colliders.
        PhysicsBenchScenes.Furniture(495, random);
        world = PhysicsWorld.Of(host.Context);
        host.Step();
        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3(random.NextSingle() * 36f - 18f, 1.6f, random.NextSingle() * 36f - 18f);
            directions[i] = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 0.4f - 0.3f, random.NextSingle() - 0.5f));
        }
    }

    /// <summary>Rays as long as the player's reach (3.5 m), each against all layers.</summary>
    [Benchmark]
    public int ShortRays() => Cast(3.5f);

    /// <summary>Rays across the whole room.</summary>
    [Benchmark]
    public int LongRays() => Cast(60f);

    private int Cast(float length)
    {
        int hits = 0;
        for (int i = 0; i < Rays; i++)
            if (world.Raycast(origins[i], directions[i], out _, length)) hits++;
        // Returned through the benchmark so that the casts can't be optimised away as unused work.
        return hits;
    }
}
