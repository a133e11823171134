/*
 * Scatters random boxes over a small surface, bakes it and compares the pathfinder's cost with a
 * reference search over the same grid. Both costs are in cell steps, 1 for a straight move and the
 * square root of 2 for a diagonal one. The seed fixes the clutter and the point pairs, so a
 * failing case can be repeated.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class NavSearchTests
{
    /// <summary>
    /// Jump point search must find routes exactly as short as a plain search over all eight-way moves
    /// that do not cut corners; random clutter exercises its pruning rules.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Jump_point_search_is_as_short_as_a_full_search(int seed)
    {
        var host = new HeadlessHost(seed);
        var random = new Random(seed);
        var surface = NavFixture.Surface(0f, 0f, 8f, 6f);
        for (int i = 0; i < 15; i++)
            NavFixture.Box("Clutter", random.NextSingle() * 8f, random.NextSingle() * 6f, 0.1f + random.NextSingle() * 0.8f, 0.1f + random.NextSingle() * 0.8f, random.NextSingle() * 180f);
        surface.Rebuild();
        var grid = surface.Grid!;
        // Comes before the loop because Region is read straight from the grid there, ahead of the
        // first CalculatePath.
        grid.Prepare();
        var path = new NavPath();

        int compared = 0;
        for (int attempt = 0; attempt < 400 && compared < 25; attempt++)
        {
            Vector3 a = new(random.NextSingle() * 8f, 0f, random.NextSingle() * 6f), b = new(random.NextSingle() * 8f, 0f, random.NextSingle() * 6f);
            int ca = grid.IndexOf(a.X, a.Z), cb = grid.IndexOf(b.X, b.Z);
            // Pairs with a blocked end or in separate regions have no complete route to compare,
            // so they are skipped and use up one of the 400 attempts.
            if (grid.Cells[ca] == 0 || grid.Cells[cb] == 0 || grid.Region[ca] != grid.Region[cb]) continue;
            Assert.True(surface.CalculatePath(a, b, path));
            float shortest = Dijkstra(grid, ca, cb);
            // LastCost belongs to the latest search, so it is read before another path is
            // calculated.
            Assert.InRange(surface.Pathfinder!.LastCost, shortest - 1e-3f, shortest + 1e-3f);
            float least = NavFixture.Clearance(surface, path.Corners);
            Assert.True(least >= NavFixture.Radius - 1e-3f, $"{least}: {string.Join(" ", path.Corners)}");
            compared++;
        }
        // Guards against a pass in which nearly all pairs were skipped and little was compared.
        Assert.True(compared >= 10);
        // Keeps the host reachable up to here; as an otherwise unused local it could be collected
        // while the test still runs.
        GC.KeepAlive(host);
    }

    /// <summary>
    /// Returns the cost of the cheapest route between two cells, or infinity when there is none.
    /// Cells at the rim of the array must be blocked, because neighbours are looked up without a
    /// bounds check.
    /// </summary>
    private static float Dijkstra(NavGrid grid, int start, int goal)
    {
        var distance = new float[grid.Cells.Length];
        Array.Fill(distance, float.PositiveInfinity);
        var queue = new PriorityQueue<int, float>();
        distance[start] = 0f;
        queue.Enqueue(start, 0f);
        while (queue.TryDequeue(out int cell, out float d))
        {
            // PriorityQueue cannot lower a priority, so an improved cell is queued again and its
            // older, dearer entry is dropped here.
            if (d > distance[cell]) continue;
            if (cell == goal) return d;
            for (int dz = -1; dz <= 1; dz++)
                for (int dx = -1; dx <= 1; dx++)
                {
                    if (dx == 0 && dz == 0) continue;
                    int next = cell + dx + dz * grid.Stride;
                    if (grid.Cells[next] == 0) continue;
                    // A diagonal step needs both cells beside it free: going to (+1, +1) requires
                    // (+1, 0) and (0, +1).
                    if (dx != 0 && dz != 0 && (grid.Cells[cell + dx] == 0 || grid.Cells[cell + dz * grid.Stride] == 0)) continue;
                    float nd = d + (dx != 0 && dz != 0 ? 1.41421356f : 1f);
                    if (nd < distance[next])
                    {
                        distance[next] = nd;
                        queue.Enqueue(next, nd);
                    }
                }
        }
        return float.PositiveInfinity;
    }
}
