/*
 * Finds routes over a NavGrid's walkable cells for NavSurface. FindPath snaps both ends to usable
 * cells, Search runs A* between them, and Pull thins the resulting cell centres into the path's
 * corners. Search expands a cell through Explore, which asks the jump methods how far to travel in
 * one direction and queues where they land. The buffers, the goal fields and the heap belong to
 * the instance and are overwritten by each search, so only one search may run at a time.
 */
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Marblewick.Engine;

/// <summary>
/// Shortest paths on a <see cref="NavGrid"/>: jump point search over eight-way moves that never cut a
/// corner (a diagonal step needs both edge neighbours open), then string pulling so that the route runs
/// straight from corner to corner. Buffers are kept between searches; a search allocates nothing.
/// </summary>
internal sealed class NavPathfinder
{
    private const float Diagonal = 1.41421356f;

    private readonly NavGrid grid;
    /// <summary>
    /// cost and parent hold meaningful values only where stamp carries the current search's open or
    /// closed number; anything else is left over from earlier searches.
    /// </summary>
    private readonly float[] cost;
    private readonly int[] parent;
    private readonly int[] stamp;
    private int generation;
    private float[] heapKeys = new float[256];
    private int[] heapCells = new int[256];
    private int heapCount;
    /// <summary>
    /// Cells of the found route, goal first, because Search follows the parent links backwards.
    /// </summary>
    private readonly List<int> chain = new();
    private readonly List<Vector3> raw = new();
    /// <summary>
    /// Set by Search before the first Push; Heuristic and both jump methods read them.
    /// </summary>
    private int goal, goalX, goalZ;

    public NavPathfinder(NavGrid grid)
    {
        this.grid = grid;
        // Sized once from the grid, so a grid with another cell count needs a new pathfinder;
        // NavSurface creates the two together.
        cost = new float[grid.Cells.Length];
        parent = new int[grid.Cells.Length];
        stamp = new int[grid.Cells.Length];
    }

    /// <summary>Length of the last search's grid route in cells, before string pulling.</summary>
    public float LastCost { get; private set; }

    /// <summary>Fills <paramref name="path"/> with a route from <paramref name="from"/> towards <paramref name="to"/>.</summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        path.Clear();
        // NavSurface.Rebuild resets and stamps the grid without calling Prepare, so this has to
        // come before Region and Jumps are read.
        grid.Prepare();
        byte[] cells = grid.Cells;
        float y = grid.FloorHeight;

        int start = grid.Contains(from.X, from.Z) ? grid.IndexOf(from.X, from.Z) : -1;
        bool startInside = start >= 0 && cells[start] != 0;
        // A start that is off the grid or on a blocked cell moves to the nearest cell found. With
        // none, the method returns false and the path stays cleared.
        if (!startInside) start = grid.Nearest(from.X, from.Z, 0, float.PositiveInfinity);
        if (start < 0) return false;

        int region = grid.Region[start];
        int target = grid.Contains(to.X, to.Z) ? grid.IndexOf(to.X, to.Z) : -1;
        // Comparing regions settles reachability up front: a destination in another region is
        // swapped for a cell in the start's region, rather than letting Search exhaust everything
        // it can reach.
        bool complete = target >= 0 && cells[target] != 0 && grid.Region[target] == region;
        Vector3 end;
        if (complete) end = new Vector3(to.X, y, to.Z);
        else
        {
            target = grid.Nearest(to.X, to.Z, region, float.PositiveInfinity);
            end = ClampIntoCell(target, to);
        }
        Vector3 begin = startInside ? new Vector3(from.X, y, from.Z) : grid.CellCenter(start);

        if (!Search(start, target)) return false;

        // The exact start, the jump points' cell centres from start to goal, the exact end; pulling drops
        // the centres it can, and keeps the start and goal cells' centres only where the exact points need them.
        raw.Clear();
        raw.Add(begin);
        for (int i = chain.Count - 1; i >= 0; i--) raw.Add(grid.CellCenter(chain[i]));
        raw.Add(end);

        var corners = path.CornerList;
        // The caller's real position stays the first corner when the start was moved; the leg from
        // there to the cell centre gets no line-of-sight test.
        if (!startInside) corners.Add(new Vector3(from.X, y, from.Z));
        Pull(raw, corners);
        path.Status = complete ? NavPathStatus.Complete : NavPathStatus.Partial;
        return true;
    }

    /// <summary>The point of a cell nearest to <paramref name="point"/>, kept a hair inside the cell.</summary>
    private Vector3 ClampIntoCell(int cell, Vector3 point)
    {
        Vector3 c = grid.CellCenter(cell);
        // Slightly under half a cell, so a clamped point cannot land on the border shared with a
        // neighbour. A 0.1 cell allows 0.0499 either side of its centre.
        float half = grid.CellSize * 0.499f;
        return new Vector3(Math.Clamp(point.X, c.X - half, c.X + half), c.Y, Math.Clamp(point.Z, c.Z - half, c.Z + half));
    }

    /// <summary>Keeps a corner only where the segment from the last kept corner to the next one is blocked.</summary>
    private void Pull(List<Vector3> points, List<Vector3> corners)
    {
        // Needs at least two points; FindPath supplies three or more. With A, B, C, D, if A sees C
        // then B is dropped; if A does not see D, C is kept and becomes the new anchor.
        Vector3 anchor = points[0];
        corners.Add(anchor);
        for (int i = 1; i < points.Count - 1; i++)
        {
            Vector3 next = points[i + 1];
            if (grid.LineOfSight(anchor.X, anchor.Z, next.X, next.Z)) continue;
            anchor = points[i];
            AddCorner(corners, anchor);
        }
        AddCorner(corners, points[^1]);
        // When start and end coincide AddCorner drops the end, so it is added here regardless and
        // the path still has two corners.
        if (corners.Count == 1) corners.Add(points[^1]);
    }

    private static void AddCorner(List<Vector3> corners, Vector3 point)
    {
        // Compares squared distance: points within 0.00001 of the last corner are dropped, which
        // avoids zero-length legs.
        if (Vector3.DistanceSquared(corners[^1], point) > 1e-10f) corners.Add(point);
    }

    /// <summary>
    /// A* over jump points. Fills chain and LastCost on success; returns false once the heap runs
    /// dry without reaching the target.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private bool Search(int start, int target)
    {
        chain.Clear();
        if (start == target)
        {
            LastCost = 0f;
            chain.Add(start);
            return true;
        }
        // Each search takes two fresh numbers, for example 2 for open and 3 for closed, then 4 and
        // 5. Older stamps match neither, so cells count as unvisited without clearing the array.
        generation += 2;
        if (generation > int.MaxValue - 4)
        {
            // Before the counter can overflow it restarts at 2, and old stamps must go or they
            // would match the reused numbers.
            Array.Clear(stamp);
            generation = 2;
        }
        int open = generation, closed = generation + 1;
        goal = target;
        goalX = grid.CellX(target);
        goalZ = grid.CellZ(target);
        heapCount = 0;

        cost[start] = 0f;
        parent[start] = -1;
        stamp[start] = open;
        Push(Heuristic(start), start);

        byte[] cells = grid.Cells;
        int stride = grid.Stride;
        while (heapCount > 0)
        {
            int node = Pop(out float key);
            // A cell can be queued several times, as Explore pushes again on a cheaper route. The
            // cheapest entry pops first and closes the cell; the others end here.
            if (stamp[node] == closed) continue;
            if (key > cost[node] + Heuristic(node) + 1e-4f) continue; // stale entry
            stamp[node] = closed;
            if (node == target)
            {
                LastCost = cost[node];
                for (int c = node; c >= 0; c = parent[c]) chain.Add(c);
                return true;
            }

            int p = parent[node];
            if (p < 0)
            {
                // The start has no direction of arrival, so all eight directions are tried.
                for (int dz = -1; dz <= 1; dz++)
                    for (int dx = -1; dx <= 1; dx++)
                        if (dx != 0 || dz != 0) Explore(node, dx, dz, open, closed);
                continue;
            }

            // Jumps run straight or exactly diagonally, so the signs of the offset from the parent
            // give the direction of travel.
            int ddx = Math.Sign(grid.CellX(node) - grid.CellX(p));
            int ddz = Math.Sign(grid.CellZ(node) - grid.CellZ(p));
            if (ddx != 0 && ddz != 0)
            {
                // After a diagonal arrival only the two straight parts of that direction and the
                // diagonal itself are worth trying; the parent reaches the other neighbours at no
                // greater cost.
                bool sideX = cells[node + ddx] != 0, sideZ = cells[node + ddz * stride] != 0;
                if (sideZ) Explore(node, 0, ddz, open, closed);
                if (sideX) Explore(node, ddx, 0, open, closed);
                if (sideX && sideZ) Explore(node, ddx, ddz, open, closed);
            }
            else if (ddx != 0)
            {
                bool ahead = cells[node + ddx] != 0;
                // Sideways turns are tried here because corners may not be cut: a route around a
                // wall can turn only once it is level with the opening. These neighbour reads have
                // no bounds check and rely on walkable cells not touching the grid's edge.
                bool up = cells[node + stride] != 0, down = cells[node - stride] != 0;
                if (ahead)
                {
                    Explore(node, ddx, 0, open, closed);
                    if (up) Explore(node, ddx, 1, open, closed);
                    if (down) Explore(node, ddx, -1, open, closed);
                }
                if (up) Explore(node, 0, 1, open, closed);
                if (down) Explore(node, 0, -1, open, closed);
            }
            else
            {
                bool ahead = cells[node + ddz * stride] != 0;
                bool right = cells[node + 1] != 0, left = cells[node - 1] != 0;
                if (ahead)
                {
                    Explore(node, 0, ddz, open, closed);
                    if (right) Explore(node, 1, ddz, open, closed);
                    if (left) Explore(node, -1, ddz, open, closed);
                }
                if (right) Explore(node, 1, 0, open, closed);
                if (left) Explore(node, -1, 0, open, closed);
            }
        }
        return false;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Explore(int node, int dx, int dz, int open, int closed)
    {
        int jump = dx != 0 && dz != 0 ? JumpDiagonal(node, dx, dz) : JumpStraight(node, dx + dz * grid.Stride, dx != 0 ? grid.Stride : 1);
        if (jump < 0 || stamp[jump] == closed) return;
        // The larger axis offset equals the number of steps for straight and diagonal jumps alike:
        // 3 cells on both axes is 3 steps, costing about 4.24.
        int steps = Math.Max(Math.Abs(grid.CellX(jump) - grid.CellX(node)), Math.Abs(grid.CellZ(jump) - grid.CellZ(node)));
        float g = cost[node] + steps * (dx != 0 && dz != 0 ? Diagonal : 1f);
        if (stamp[jump] == open && g >= cost[jump]) return;
        stamp[jump] = open;
        cost[jump] = g;
        parent[jump] = node;
        Push(g + Heuristic(jump), jump);
    }

    /// <summary>
    /// The jump point straight ahead of <paramref name="cell"/> (read from the grid's jump table), or the
    /// goal when it comes first on the way; -1 when a wall comes first.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int JumpStraight(int cell, int step, int side)
    {
        int stride = grid.Stride;
        int table = step == 1 ? 0 : step == -1 ? 1 : step > 0 ? 2 : 3;
        int jump = grid.Jumps[table][cell];
        int unit = step > 0 ? step : -step;
        // A negative table entry encodes the free steps before the wall as -(steps + 1), so -4
        // means 3. It is returned unchanged, so callers must test the sign, not compare with -1.
        int reach = jump >= 0 ? (jump - cell) / step : -(jump + 1);
        int toGoal = goal - cell;
        bool inLine = unit == 1 ? goal / stride == cell / stride : toGoal % stride == 0;
        // The table knows nothing of the goal, so it is checked here. With stride 100, cell 205,
        // step 1 and entry -4, goal 207 is 2 steps ahead, within reach 3, and is returned.
        if (inLine && toGoal / step > 0 && toGoal / step <= reach) return goal;
        return jump;
    }

    /// <summary>Walks diagonally; a cell is a jump point when a straight walk from it finds one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private int JumpDiagonal(int cell, int dx, int dz)
    {
        byte[] cells = grid.Cells;
        int stride = grid.Stride;
        int stepZ = dz * stride;
        while (true)
        {
            // Both edge neighbours are tested before the step, which enforces the ban on cutting
            // corners.
            if (cells[cell + dx] == 0 || cells[cell + stepZ] == 0) return -1;
            cell += dx + stepZ;
            if (cells[cell] == 0) return -1;
            if (cell == goal) return cell;
            if (JumpStraight(cell, dx, stride) >= 0 || JumpStraight(cell, stepZ, 1) >= 0) return cell;
        }
    }

    private float Heuristic(int cell)
    {
        // Cost on an empty grid: diagonal steps for the shorter axis, straight ones for the rest.
        // Offsets 5 and 2 give 3 + 2 × 1.414, about 5.83. It never exceeds the true cost, so a
        // closed cell's cost is final.
        int ax = Math.Abs(grid.CellX(cell) - goalX), az = Math.Abs(grid.CellZ(cell) - goalZ);
        return ax > az ? ax - az + az * Diagonal : az - ax + ax * Diagonal;
    }

    private void Push(float key, int cell)
    {
        // Both arrays grow together, as an entry's key and cell share one index.
        if (heapCount == heapKeys.Length)
        {
            Array.Resize(ref heapKeys, heapKeys.Length * 2);
            Array.Resize(ref heapCells, heapCells.Length * 2);
        }
        int i = heapCount++;
        // Binary min-heap: larger parents move down until the new key fits, and it is written once
        // at the end.
        while (i > 0)
        {
            int up = (i - 1) >> 1;
            if (heapKeys[up] <= key) break;
            heapKeys[i] = heapKeys[up];
            heapCells[i] = heapCells[up];
            i = up;
        }
        heapKeys[i] = key;
        heapCells[i] = cell;
    }

    private int Pop(out float key)
    {
        // The caller must make sure the heap is not empty.
        key = heapKeys[0];
        int top = heapCells[0];
        heapCount--;
        if (heapCount > 0)
        {
            // The last entry fills the gap at the root, sinking past smaller children to restore
            // the heap order.
            float lastKey = heapKeys[heapCount];
            int lastCell = heapCells[heapCount];
            int i = 0;
            while (true)
            {
                int child = 2 * i + 1;
                if (child >= heapCount) break;
                if (child + 1 < heapCount && heapKeys[child + 1] < heapKeys[child]) child++;
                if (heapKeys[child] >= lastKey) break;
                heapKeys[i] = heapKeys[child];
                heapCells[i] = heapCells[child];
                i = child;
            }
            heapKeys[i] = lastKey;
            heapCells[i] = lastCell;
        }
        return top;
    }
}
