/*
 * Scenes are put together with NavFixture, baked with Rebuild and then asked for paths,
 * walkability or sampled positions. A query reads the last bake, so a test places its obstacles
 * before Rebuild and rebuilds after a change it wants to see. The checks work from plain geometry:
 * the edge of a wall or block plus the agent's radius says where a path may end. One test covers
 * NavObstacle alone, and two cover a surface that has not been baked or is given bad settings.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class NavPathTests
{
    /// <summary>
    /// xUnit constructs the class anew for each test case, so every case gets its own host before
    /// its body runs.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>A 10 × 10 room split at z = 5 by a wall with a 1.2 m door at x 4.4…5.6, a table and a shelf beyond it.</summary>
    private NavSurface DoorwayRoom()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        NavFixture.WallAlongX(5f, 0f, 10f, (4.4f, 5.6f));
        NavFixture.Box("Table", 6.5f, 7f, 1.2f, 0.8f, yaw: 30f);
        NavFixture.Box("Shelf", 3f, 8.5f, 2f, 0.5f);
        // Baked last, because obstacles placed after the bake would not affect the paths until the
        // next Rebuild.
        surface.Rebuild();
        return surface;
    }

    [Theory]
    [InlineData(2f, 1f, 8f, 9f)]
    [InlineData(8f, 2f, 1f, 7f)]
    [InlineData(5f, 1f, 6.5f, 8.2f)] // just behind the table
    [InlineData(9f, 9f, 1f, 1f)]
    public void Path_through_the_door_keeps_the_radius_and_runs_straight_between_corners(float fx, float fz, float tx, float tz)
    {
        var surface = DoorwayRoom();
        var path = new NavPath();
        Vector3 from = new(fx, 0f, fz), to = new(tx, 0f, tz);

        Assert.True(surface.CalculatePath(from, to, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // Compared exactly: the path must begin and end on the requested points themselves, not on
        // the middle of the grid cells that hold them.
        Assert.Equal(from, path.Corners[0]);
        Assert.Equal(to, path.Corners[^1]);

        Assert.True(NavFixture.Clearance(surface, path.Corners) >= NavFixture.Radius - 1e-3f);
        // Each leg has to be clear of obstacles, otherwise an agent walking straight from corner
        // to corner would run into something.
        for (int i = 1; i < path.Corners.Count; i++)
            Assert.True(surface.HasLineOfSight(path.Corners[i - 1], path.Corners[i]));
        // The first and last corners are skipped because a turn needs a neighbour on both sides. A
        // path of two corners passes without a check.
        for (int i = 1; i < path.Corners.Count - 1; i++)
        {
            // A kept corner turns the route; a corner on a straight line would be a leftover.
            Vector3 a = path.Corners[i] - path.Corners[i - 1], b = path.Corners[i + 1] - path.Corners[i];
            Assert.True(GameMath.Angle(a, b) > 1f, $"corner {i} does not turn");
        }

        // No shorter than the straight line through the door's walkable gap, and not much longer.
        float gapHalf = 0.6f - NavFixture.Radius;
        // Tries crossing points every millimetre over the part of the door the agent's centre can
        // use, and keeps the shortest two-leg route. From (2, 1) to (8, 9) the best crossing is x
        // = 5, which gives 10 m, so lengths from 9.999 to 10.9 pass. That line runs over the table
        // at (6.5, 7), which the estimate ignores; the slack at the upper end leaves room for the
        // detour.
        float best = float.MaxValue;
        for (float x = 5f - gapHalf; x <= 5f + gapHalf; x += 0.001f)
        {
            var door = new Vector3(x, 0f, 5f);
            best = MathF.Min(best, Vector3.Distance(from, door) + Vector3.Distance(door, to));
        }
        Assert.InRange(path.Length, best - 1e-3f, best * 1.06f + 0.3f);
    }

    [Fact]
    public void Paths_in_open_ground_are_one_straight_segment()
    {
        var surface = NavFixture.Surface(0f, 0f, 30f, 30f);
        surface.Rebuild();
        var path = new NavPath();
        // The offset of 27.3 by 16.7 is neither along an axis nor diagonal, so a route of
        // eight-way grid steps would need a bend. Two corners show that it was straightened.
        Assert.True(surface.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(28.3f, 0f, 17.7f), path));
        Assert.Equal(2, path.Corners.Count);
    }

    [Theory]
    [InlineData("none", false)]
    [InlineData("on the obstacle", true)]
    [InlineData("on its parent", true)]
    [InlineData("disabled on its parent", false)]
    public void Exclusion_marker_leaves_the_object_and_its_children_out(string where, bool excluded)
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        var holder = new GameObject("Holder");
        // The wall spans the full width of the surface, so with it in the bake there is no way
        // round to the far side.
        var wall = NavFixture.Box("Wall", 5f, 5f, 10f, 0.2f, parent: holder.Transform);
        wall.Transform.Position = new Vector3(5f, 0.5f, 5f);
        NavFixture.Box("Pillar", 2f, 2f, 0.5f, 0.5f);
        // "none" matches no case, so that run keeps both objects without a marker.
        switch (where)
        {
            case "on the obstacle": wall.AddComponent<NavExclude>(); break;
            case "on its parent": holder.AddComponent<NavExclude>(); break;
            // A disabled marker has to count as no marker: the wall stays in the bake and the path
            // stays partial.
            case "disabled on its parent": holder.AddComponent<NavExclude>().Enabled = false; break;
        }
        surface.Rebuild();

        var path = new NavPath();
        surface.CalculatePath(new Vector3(5f, 0f, 1f), new Vector3(5f, 0f, 9f), path);
        // The status shows whether the wall blocks. The count shows that nothing else was dropped:
        // the pillar has no marker, so 1 is left when the wall is excluded and 2 when it is not.
        Assert.Equal(excluded ? NavPathStatus.Complete : NavPathStatus.Partial, path.Status);
        Assert.Equal(excluded ? 1 : 2, surface.Obstacles.Count);
    }

    [Fact]
    public void Rebuild_after_moving_an_obstacle_changes_the_path()
    {
        var surface = NavFixture.Surface(0f, 0f, 12f, 10f);
        // Two doors, at x 2 to 3.2 and x 8.8 to 10. Start and goal are both at x = 3, so the left
        // one is the short way whenever it is open.
        NavFixture.WallAlongX(5f, 0f, 12f, (2f, 3.2f), (8.8f, 10f));
        var crate = NavFixture.Box("Crate", 2.6f, 5f, 1.2f, 0.6f); // blocks the left door
        surface.Rebuild();
        Vector3 from = new(3f, 0f, 1f), to = new(3f, 0f, 9f);

        var path = new NavPath();
        surface.CalculatePath(from, to, path);
        // With the crate filling the left door the only way across is the right door, which forces
        // a corner beyond x = 8.
        Assert.Contains(path.Corners, c => c.X > 8f);

        crate.Transform.Position = new Vector3(9.4f, 0.5f, 5f); // now it blocks the right door
        surface.CalculatePath(from, to, path);
        Assert.Contains(path.Corners, c => c.X > 8f); // the old bake still stands until the rebuild

        surface.Rebuild();
        surface.CalculatePath(from, to, path);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The route now goes through the left door, whose far side is at x = 3.2, so no corner has
        // a reason to lie past x = 4.
        Assert.DoesNotContain(path.Corners, c => c.X > 4f);
    }

    [Theory]
    [InlineData(5f, 5f, 1.0f)]  // the middle of a 2 × 2 block: 1 m to its side
    [InlineData(5f, 5.8f, 0.2f)] // near the block's edge
    [InlineData(5f, 14f, 4f)]   // beyond the surface: 4 m past its edge
    public void Unreachable_destination_leads_to_the_nearest_reachable_point(float tx, float tz, float beyondEdge)
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        NavFixture.Box("Block", 5f, 5f, 2f, 2f);
        surface.Rebuild();
        var path = new NavPath();
        Vector3 to = new(tx, 0f, tz);

        // A destination that cannot be reached still gives true and a usable path; only the
        // Partial status tells the caller that it ends short.
        Assert.True(surface.CalculatePath(new Vector3(1f, 0f, 1f), to, path));
        Assert.Equal(NavPathStatus.Partial, path.Status);
        // 0.1 × 0.70711 is half the diagonal of a 0.1 m square, added to the radius because the
        // path's end may stop that much further out. For the middle of the block the end should
        // lie 1 m + radius + 0.07 m from the destination, less 0.01 or plus 0.1.
        float clearance = NavFixture.Radius + 0.1f * 0.70711f;
        float expected = beyondEdge + clearance;
        Assert.InRange(Vector3.Distance(path.Corners[^1], to), expected - 0.01f, expected + 0.1f);
    }

    [Fact]
    public void Destination_in_a_closed_room_ends_outside_its_wall()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        // This wall and the side box shut off the corner from x = 6 and z = 6 outwards, and the
        // edges of the surface close the other two sides. The destination has free ground around
        // it but no way in.
        NavFixture.WallAlongX(6f, 6f, 10f);
        NavFixture.Box("Side", 6f, 8f, 0.2f, 4f);
        surface.Rebuild();
        var path = new NavPath();
        surface.CalculatePath(new Vector3(1f, 0f, 1f), new Vector3(8f, 0f, 8f), path);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        Vector3 end = path.Corners[^1];
        Assert.True(end.X < 6f || end.Z < 6f);
        // Straight out through one of the two walls: 2 m to the wall's middle, half its thickness, the clearance.
        Assert.InRange(Vector3.Distance(end, new Vector3(8f, 0f, 8f)), 2.1f + NavFixture.Radius, 2.1f + NavFixture.Radius + 0.12f);
    }

    [Fact]
    public void Start_inside_an_obstacle_walks_out_to_the_nearest_walkable_point_first()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        NavFixture.Box("Block", 5f, 5f, 2f, 2f);
        surface.Rebuild();
        var path = new NavPath();
        Vector3 from = new(5f, 0f, 5.9f);
        Assert.True(surface.CalculatePath(from, new Vector3(5f, 0f, 9f), path));
        Assert.Equal(from, path.Corners[0]);
        // The block ends at z = 6, so the nearest walkable point lies one radius beyond that. The
        // start itself stays as corner 0, and the path still counts as complete.
        Assert.InRange(path.Corners[1].Z, 6.3f, 6.5f);
        Assert.Equal(NavPathStatus.Complete, path.Status);
    }

    [Fact]
    public void Obstacles_above_the_agent_or_below_the_step_height_are_walked_past()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        // The rug's top is at 0.02 m and the lamp's underside at 2.4 m, so both miss the agent
        // although they span the surface. The counter hangs from 0.85 to 1.15 m, off the floor but
        // at body height, and must be the one obstacle kept.
        var rug = new GameObject("Rug").AddComponent<NavObstacleBox>();
        rug.Size = new Vector3(10f, 0.02f, 1f);
        rug.Transform.Position = new Vector3(5f, 0.01f, 5f);
        var lamp = new GameObject("Lamp").AddComponent<NavObstacleBox>();
        lamp.Size = new Vector3(10f, 0.2f, 1f);
        lamp.Transform.Position = new Vector3(5f, 2.5f, 6f);
        var counter = new GameObject("Counter").AddComponent<NavObstacleBox>();
        counter.Size = new Vector3(1f, 0.3f, 1f);
        counter.Transform.Position = new Vector3(2f, 1f, 2f);
        surface.Rebuild();
        Assert.Equal(new[] { counter.ToObstacle() }, surface.Obstacles);
    }

    [Fact]
    public void Turned_and_tilted_boxes_block_their_whole_shadow()
    {
        // A turn about the vertical goes into Yaw and leaves the half sizes as they were.
        // HalfExtents is the footprint seen from above, so its Y holds the half size along z, here
        // 0.5.
        var box = NavObstacle.FromOrientedBox(new Vector3(1f, 1f, 2f), new Vector3(1f, 0.25f, 0.5f), Rotations.Euler(0f, 90f, 0f));
        Assert.Equal(90f, box.Yaw, 3);
        Assert.Equal(1f, box.HalfExtents.X, 4);
        Assert.Equal(0.5f, box.HalfExtents.Y, 4);

        // A quarter turn about z stands the long x side upright: the half height becomes 1, which
        // puts MinY at -1, and the 0.25 side ends up across x.
        var tipped = NavObstacle.FromOrientedBox(Vector3.Zero, new Vector3(1f, 0.25f, 0.5f), Rotations.Euler(0f, 0f, 90f));
        Assert.Equal(0.25f, tipped.HalfExtents.X, 4); // lying on its end: the short side is now across x
        Assert.Equal(-1f, tipped.MinY, 4);

        // An upright capsule casts a round shadow, expressed as a box of no size with a corner
        // radius of 0.4. Its lowest point is the lower end minus the radius, 0.5 - 0.4 = 0.1.
        var capsule = NavObstacle.Capsule(new Vector3(0f, 0.5f, 0f), new Vector3(0f, 1.5f, 0f), 0.4f);
        Assert.Equal(0.4f, capsule.CornerRadius);
        Assert.Equal(Vector2.Zero, capsule.HalfExtents);
        Assert.Equal(0.1f, capsule.MinY, 4);
    }

    [Fact]
    public void Obstacle_sources_feed_the_bake()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        var source = new ListSource();
        // The box runs the full width at z = 5, so the point (3, 5) probed below lies inside it.
        source.Items.Add(NavObstacle.Box(new Vector3(5f, 0.5f, 5f), new Vector3(10f, 1f, 0.2f)));
        surface.AddSource(source);
        surface.Rebuild();
        Assert.False(surface.IsWalkable(new Vector3(3f, 0f, 5f)));
        // Removing the source takes effect with the next Rebuild, which collects the obstacles
        // again.
        surface.RemoveSource(source);
        surface.Rebuild();
        Assert.True(surface.IsWalkable(new Vector3(3f, 0f, 5f)));
    }

    [Fact]
    public void Edge_of_the_surface_is_eroded_by_the_radius()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        surface.Rebuild();
        Assert.False(surface.IsWalkable(new Vector3(0.25f, 0f, 5f)));
        Assert.True(surface.IsWalkable(new Vector3(0.45f, 0f, 5f)));
        // The point is 2 m outside the surface and the walkable area starts one radius inside it,
        // so a search of 3 m reaches it and one of 1 m cannot.
        Assert.True(surface.SamplePosition(new Vector3(-2f, 0f, 5f), 3f, out Vector3 hit));
        Assert.InRange(hit.X, 0.3f, 0.5f);
        Assert.False(surface.SamplePosition(new Vector3(-2f, 0f, 5f), 1f, out _));
    }

    [Fact]
    public void Nothing_is_found_before_the_first_bake()
    {
        // Rebuild is left out on purpose: without a bake a query must return false with Invalid,
        // and an agent must turn the destination down. That differs from an unreachable
        // destination, which gives true with Partial.
        var surface = NavSurface.Current;
        var path = new NavPath();
        Assert.False(surface.CalculatePath(Vector3.Zero, Vector3.One, path));
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.False(new GameObject("a").AddComponent<NavAgent>().SetDestination(Vector3.One));
    }

    [Fact]
    public void Cell_size_above_a_tenth_of_a_metre_is_refused()
    {
        // Assert.Throws accepts exactly this exception type, not one derived from it, and
        // Configure itself has to throw it.
        Assert.Throws<ArgumentOutOfRangeException>(() => NavSurface.Current.Configure(new NavSurfaceSettings { CellSize = 0.2f }));
    }

    /// <summary>
    /// Hands over whatever Items holds at the time of the call, so a change to the list reaches the
    /// surface with its next Rebuild.
    /// </summary>
    private sealed class ListSource : INavObstacleSource
    {
        public List<NavObstacle> Items { get; } = new();

        /// <summary>
        /// Appends without clearing, so obstacles already gathered in the list are kept.
        /// </summary>
        public void CollectObstacles(List<NavObstacle> results) => results.AddRange(Items);
    }
}
