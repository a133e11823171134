/*
 * Measures a navigation surface in three ways: rebuilding it, searching it for single paths and
 * stepping agents across it. The common setup lays walls and furniture as obstacle boxes and
 * rebuilds once, so the queries find a baked surface. The agent benchmark has its own setup, which
 * runs the common one first and then adds the walkers.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;

namespace Marblewick.Bench;

/// <summary>
/// A 30 × 30 m floor at 0.1 m cells: an outer wall with a door, an inner wall with two doors and 60 pieces
/// of furniture; rebuilds, path queries and 30 agents crossing it.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NavigationBenchmarks
{
    private HeadlessHost host = null!;
    private NavSurface surface = null!;
    private readonly NavPath path = new();
    private readonly List<NavAgent> agents = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(7);
        surface = NavSurface.Current;
        surface.Configure(new NavSurfaceSettings { Min = new Vector2(0f, 0f), Max = new Vector2(30f, 30f), AgentRadius = 0.3f });
        Wall(10f, 0f, 30f, 14f, 15.5f);
        Wall(20f, 0f, 30f, 4f, 5.5f, 24f, 25.5f);
        // The fixed seed gives the same furniture layout on each run, keeping results comparable.
        var random = new Random(3);
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("Furniture");
            // Centres fall at z 11 to 19 or 21 to 29, at least 1 m from the wall lines at z 10 and
            // 20.
            go.Transform.Position = new Vector3(1f + random.NextSingle() * 28f, 0.5f, random.NextSingle() < 0.5f ? 11f + random.NextSingle() * 8f : 21f + random.NextSingle() * 8f);
            go.Transform.Rotation = Rotations.Euler(0f, random.NextSingle() * 90f, 0f);
            go.AddComponent<NavObstacleBox>().Size = new Vector3(0.5f + random.NextSingle(), 1f, 0.5f + random.NextSingle());
        }
        surface.Rebuild();
    }

    /// <summary>
    /// Doors are start and end pairs in rising x; an odd count would index past the array. With 4,
    /// 5.5, 24, 25.5 over 0 to 30, the segments run 0 to 4, 5.5 to 24 and 25.5 to 30.
    /// </summary>
    private static void Wall(float z, float fromX, float toX, params float[] doors)
    {
        float x = fromX;
        for (int i = 0; i < doors.Length; i += 2)
        {
            Segment(z, x, doors[i]);
            x = doors[i + 1];
        }
        Segment(z, x, toX);
    }

    private static void Segment(float z, float from, float to)
    {
        var go = new GameObject("Wall");
        go.Transform.Position = new Vector3((from + to) / 2f, 1.5f, z);
        go.AddComponent<NavObstacleBox>().Size = new Vector3(to - from, 3f, 0.2f);
    }

    [Benchmark(Description = "Bake only: 30x30 m, 0.1 m cells, 60 obstacles + walls")]
    public void Bake() => surface.Rebuild();

    /// <summary>What a rebuild costs before the next search: the bake, the connected areas and the jump tables.</summary>
    [Benchmark(Description = "Rebuild ready to search: bake + regions + jump tables")]
    public void Rebuild()
    {
        surface.Rebuild();
        surface.Grid!.Prepare();
    }

    [Benchmark(Description = "Path query across both walls")]
    public int PathAcross()
    {
        surface.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(27f, 0f, 28f), path);
        return path.Corners.Count;
    }

    [Benchmark(Description = "Path query to an unreachable point")]
    public int PathUnreachable()
    {
        // The target's z of 40 lies beyond the surface's maximum of 30.
        surface.CalculatePath(new Vector3(2f, 0f, 2f), new Vector3(15f, 0f, 40f), path);
        return path.Corners.Count;
    }

    /// <summary>
    /// A targeted setup replaces the general one for its benchmark, hence the explicit call to
    /// Setup.
    /// </summary>
    [GlobalSetup(Target = nameof(AgentsFrame))]
    public void SetupAgents()
    {
        Setup();
        for (int i = 0; i < 30; i++)
        {
            var agent = new GameObject("Guest").AddComponent<NavAgent>();
            agent.Speed = 1.5f;
            agent.Acceleration = 100f;
            agent.AngularSpeed = 3600f;
            agent.Transform.Position = new Vector3(1f + i * 0.9f, 0f, 2f);
            agents.Add(agent);
        }
        Send();
        host.Step(3);
    }

    private void Send()
    {
        for (int i = 0; i < agents.Count; i++)
        {
            var agent = agents[i];
            // Direction depends on where each agent stands now: below z 15 it goes to z 28,
            // otherwise to z 2. Target x runs opposite to the starting order, so agent 0 goes from
            // x 1 to 29 and paths cross.
            bool north = agent.Transform.Position.Z < 15f;
            agent.SetDestination(new Vector3(29f - i * 0.9f, 0f, north ? 28f : 2f));
        }
    }

    /// <summary>One frame of 30 walking guests; every 600 frames they all turn round (30 path searches).</summary>
    [Benchmark(Description = "Frame with 30 agents walking")]
    public void AgentsFrame()
    {
        if (++frame % 600 == 0) Send();
        host.Step();
    }
}
