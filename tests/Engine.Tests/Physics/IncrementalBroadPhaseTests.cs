/*
 * Measures broad phase work through the world's running counters as well as its pair count. The
 * tests build a scene, let it settle, reset the counters and then step, so that the numbers cover
 * only the steps after the reset. Moves are made by writing to a transform, and become visible to
 * the pair bookkeeping at a later fixed step. The last theory goes through character movement,
 * rays and the walk planner, to show that one bad collider does not spoil the results for the
 * others.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

/// <summary>
/// The broad phase looks only at what moved: resting furniture costs nothing however it overlaps, moving
/// one collider finds and drops exactly its pairs, and a collider with a non-finite pose is kept out.
/// </summary>
public class IncrementalBroadPhaseTests
{
    private readonly HeadlessHost host = new(seed: 5);

    private PhysicsStatistics Statistics => PhysicsWorld.Of(host.Context).Statistics;

    /// <summary>Tables standing in one heap, each a solid top and a trigger over it, as placed furniture is.</summary>
    private static List<BoxCollider> OverlappingTables(int count)
    {
        // Column and row come from i: table 157 stands at x 0.7, z 0.15. Ten columns span only 0.9
        // m, less than a table's 1.2 m width, so neighbours overlap heavily.
        var tables = new List<BoxCollider>();
        for (int i = 0; i < count; i++)
        {
            var table = Build.Box($"Table {i}", new Vector3(i % 10 * 0.1f, 0.4f, i / 10 * 0.01f), new Vector3(1.2f, 0.8f, 0.8f));
            // The trigger sits on the table's own object, so moving that one transform moves two
            // colliders.
            var zone = table.GameObject.AddComponent<BoxCollider>();
            zone.Size = new Vector3(1.6f, 1f, 1.2f);
            zone.IsTrigger = true;
            tables.Add(table);
        }
        return tables;
    }

    [Fact]
    public void Resting_furniture_is_never_paired_or_tested_however_it_overlaps()
    {
        Build.Floor();
        OverlappingTables(1000);
        var crate = Build.Body("Crate", new Vector3(5f, 0.25f, 5f), new Vector3(0.5f)); // one body, away from the heap
        // The crate has to be asleep first, since a body still settling would go on moving and be
        // counted.
        Assert.True(host.StepUntil(() => crate.IsSleeping, 120));
        Assert.Equal(1, PhysicsWorld.Of(host.Context).PairCount); // the crate and the floor
        host.Step(3); // the crate's last move is read once, at the next fixed step
        Statistics.Reset();
        host.Step(60);
        Assert.Equal(0, Statistics.CandidatePairs);   // nothing that stands still is looked up
        Assert.Equal(0, Statistics.TransformsSynced); // nor read
        Assert.Equal(0, Statistics.ContactTests);     // nor tested
        Assert.Equal(1, PhysicsWorld.Of(host.Context).PairCount);
    }

    [Fact]
    public void Moving_one_table_in_the_heap_looks_it_up_but_pairs_it_with_no_other_static()
    {
        Build.Floor();
        var tables = OverlappingTables(300);
        host.Step(2);
        Statistics.Reset();
        tables[150].Transform.Position += new Vector3(0.05f, 0f, 0f);
        host.Step();
        // One transform is read although it carries two colliders.
        Assert.Equal(1, Statistics.TransformsSynced);
        // With 300 tables the heap spans 0.9 by 0.29 m, less than one table's size, so the moved
        // pieces meet the whole heap. Static against static is dropped after the lookup, which is
        // why the contact tests and pairs below stay at zero.
        Assert.True(Statistics.CandidatePairs >= 300, "the moved table's pieces were looked up against the heap");
        Assert.Equal(0, Statistics.ContactTests);
        Assert.Equal(0, PhysicsWorld.Of(host.Context).PairCount);
    }

    [Fact]
    public void Moving_one_collider_makes_and_ends_exactly_its_pairs()
    {
        Build.Floor();
        // The fixed seed gives the same layout in every run. Centres stay within ±8 and boxes
        // reach 0.15 further, so the crate, starting at 9.25, and the zone, ending at −9, touch
        // none of them.
        var random = new Random(11);
        for (int i = 0; i < 200; i++)
            Build.Box($"Static {i}", new Vector3(random.NextSingle() * 16f - 8f, 0.3f, random.NextSingle() * 16f - 8f), new Vector3(0.3f));
        var crate = Build.Body("Crate", new Vector3(9.5f, 0.25f, 9.5f), new Vector3(0.5f)); // clear of every static box
        var zone = Build.Box("Zone", new Vector3(-9.5f, 0.5f, -9.5f), new Vector3(1f));
        zone.IsTrigger = true;
        var log = crate.GameObject.AddComponent<ContactLog>();
        Assert.True(host.StepUntil(() => crate.IsSleeping, 120));
        // Kept as a baseline, so the checks below measure only what the zone adds and removes.
        int pairsAtRest = PhysicsWorld.Of(host.Context).PairCount; // the crate and the floor

        zone.Transform.Position = crate.Transform.Position;
        // A frame of 1/60 s is shorter than the 0.02 s fixed step, so a single frame might run
        // none; two frames hold at least one.
        host.Step(2);
        Assert.Equal(pairsAtRest + 1, PhysicsWorld.Of(host.Context).PairCount);
        Assert.Contains("log enter Zone", log.Entries);

        zone.Transform.Position = new Vector3(-9.5f, 0.5f, -9.5f);
        host.Step(2);
        Assert.Equal(pairsAtRest, PhysicsWorld.Of(host.Context).PairCount);
        Assert.Contains("log exit Zone", log.Entries);
        Assert.True(crate.IsSleeping, "a trigger passing through wakes nothing");
    }

    /// <summary>
    /// Each row spoils one input and leaves the rest usable. The 1e30 row is a finite number, yet
    /// must be refused as well: its square already overflows a float to infinity.
    /// </summary>
    public static TheoryData<string, Vector3, Quaternion, Vector3> NonFinitePoses => new()
    {
        { "NaN position", new Vector3(float.NaN, 0.5f, 0f), Quaternion.Identity, Vector3.One },
        { "infinite position", new Vector3(float.PositiveInfinity, 0.5f, 0f), Quaternion.Identity, Vector3.One },
        { "out of the world", new Vector3(1e30f, 0.5f, 0f), Quaternion.Identity, Vector3.One },
        { "NaN rotation", new Vector3(0.8f, 0.5f, 0f), new Quaternion(float.NaN, 0f, 0f, 1f), Vector3.One },
        { "NaN size", new Vector3(0.8f, 0.5f, 0f), Quaternion.Identity, new Vector3(float.NaN, 1f, 1f) },
        { "infinite size", new Vector3(0.8f, 0.5f, 0f), Quaternion.Identity, new Vector3(1f, float.PositiveInfinity, 1f) },
    };

    [Theory]
    [MemberData(nameof(NonFinitePoses))]
    public void A_table_with_a_non_finite_pose_is_refused_and_the_player_beside_it_stays_on_the_floor(string what, Vector3 position, Quaternion rotation, Vector3 size)
    {
        Build.Floor();
        var table = Build.Box("Table", Vector3.Zero, size);
        table.Transform.LocalPosition = position;     // set raw, as a damaged save would
        table.Transform.LocalRotation = rotation;
        var player = Build.Character(new Vector3(0f, 0.01f, 0f), radius: 0.3f, height: 1.8f);
        for (int frame = 0; frame < 60; frame++)
        {
            // Gravity is integrated by hand: speed after n frames is 9.81 · n / 60, times 1/60 s
            // for the distance. The last frame asks for about 0.16 m downwards, so a floor that
            // failed to block would show at once. Sideways the player covers 0.6 m in total.
            player.Move(new Vector3(0.01f, -9.81f / 60f / 60f * frame, 0f));
            host.Step();
        }
        Assert.True(Statistics.CollidersRefused >= 1, what);
        Assert.InRange(player.Transform.Position.Y, -0.01f, 0.02f);
        Assert.True(player.IsGrounded, $"{what}: the player stands on the floor");
        Assert.True(Physics.Raycast(new Vector3(-1f, 3f, 0f), Vector3.UnitY * -1f, out RaycastHit hit, 10f), $"{what}: rays still find the floor");
        Assert.Equal("Floor", hit.Collider.GameObject.Name);
        var surface = NavSurface.For(host.Context);
        PhysicsNavObstacles.Attach(host.Context);
        surface.Configure(new NavSurfaceSettings { Min = new Vector2(-5f, -5f), Max = new Vector2(5f, 5f), AgentRadius = 0.3f });
        surface.Rebuild();
        // The point lies inside the 10 m square and away from the player's path along x.
        Assert.True(surface.IsWalkable(new Vector3(-2f, 0f, -2f)), $"{what}: the walk planner still bakes the floor");

        // Put right, it takes part again.
        table.Transform.SetPositionAndRotation(new Vector3(3f, 0.5f, 0f), Quaternion.Identity);
        // Position, rotation and size are all restored, because the rows damage different ones.
        // The step that follows lets the collider be taken in again before the ray looks for it.
        table.Size = Vector3.One;
        host.Step();
        Assert.True(Physics.Raycast(new Vector3(3f, 3f, 0f), -Vector3.UnitY, out hit, 10f));
        Assert.Equal("Table", hit.Collider.GameObject.Name);
    }
}
