using System.Numerics;
using System.Runtime.CompilerServices;

namespace Marblewick.Engine;

/// <summary>
/// The baked walkable area: a grid of cells over the surface's rectangle, each walkable (1) or not (0).
/// A cell is walkable when its centre keeps the clearance from every obstacle and from the rectangle's
/// edge; the clearance is the agent radius plus half a cell diagonal, so that any point of a walkable
/// cell keeps at least the agent radius. The grid carries a border of blocked cells, so neighbour look-ups
/// need no bounds checks.
/// </summary>
internal sealed class NavGrid
{
    public NavGrid(NavSurfaceSettings settings)
    {
        CellSize = settings.CellSize;
        OriginX = settings.Min.X;
        OriginZ = settings.Min.Y;
        Width = Math.Max(1, (int)MathF.Ceiling((settings.Max.X - settings.Min.X) / CellSize - 1e-4f));
        Height = Math.Max(1, (int)MathF.Ceiling((settings.Max.Y - settings.Min.Y) / CellSize - 1e-4f));
        MaxX = settings.Max.X;
        MaxZ = settings.Max.Y;
        Stride = Width + 2;
        Clearance = settings.AgentRadius + CellSize * 0.70711f;
        FloorHeight = settings.FloorHeight;
        Cells = new byte[Stride * (Height + 2)];
        Region = new int[Cells.Length];
        Jumps = new[] { new int[Cells.Length], new int[Cells.Length], new int[Cells.Length], new int[Cells.Length] };
    }

    public readonly float CellSize, OriginX, OriginZ, MaxX, MaxZ, Clearance, FloorHeight;
    public readonly int Width, Height, Stride;

    /// <summary>1 where walkable; the one-cell border is always 0.</summary>
    public readonly byte[] Cells;

    /// <summary>Connected area of each walkable cell (1, 2, ...); 0 for blocked cells. Valid after <see cref="Prepare"/>.</summary>
    public readonly int[] Region;

    /// <summary>
    /// Straight jumps from each cell towards +x, -x, +z and -z: the first cell ahead with a forced neighbour
    /// (its index), or, when a wall comes first, -(1 + the walkable cells before it). Valid after <see cref="Prepare"/>.
    /// </summary>
    public readonly int[][] Jumps;

    private int[] fillStack = Array.Empty<int>();

    /// <summary>False after any change to the cells, until <see cref="Prepare"/> runs.</summary>
    public bool RegionsValid { get; set; }

    /// <summary>Works out what searches read from the cells: the regions and the straight jumps.</summary>
    // The bake and search loops run a few times a session (after furniture moves), too rarely for the
    // runtime's tiering to reach optimised code in time: they are compiled optimised from the first call.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Prepare()
    {
        if (RegionsValid) return;
        LabelRegions();
        for (int z = 0; z < Height; z++)
        {
            int first = Index(0, z), last = first + Width - 1;
            ScanLine(Jumps[0], last, first, -1, 1, Stride);
            ScanLine(Jumps[1], first, last, 1, -1, Stride);
        }
        // Columns are filled a row at a time, against the direction, so that memory is read in order.
        for (int z = Height - 1; z >= 0; z--) ScanRow(Jumps[2], z, Stride);
        for (int z = 0; z < Height; z++) ScanRow(Jumps[3], z, -Stride);
        RegionsValid = true;
    }

    /// <summary>Fills one row of the jumps along z (<paramref name="step"/> is ±stride); the row ahead is already done.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScanRow(int[] jumps, int z, int step)
    {
        byte[] cells = Cells;
        for (int i = Index(0, z), end = i + Width; i < end; i++)
        {
            int next = i + step;
            if (cells[next] == 0) jumps[i] = -1;
            else if ((cells[next + 1] != 0 && cells[i + 1] == 0) || (cells[next - 1] != 0 && cells[i - 1] == 0)) jumps[i] = next;
            else
            {
                int ahead = jumps[next];
                jumps[i] = ahead >= 0 ? ahead : ahead - 1;
            }
        }
    }

    /// <summary>Fills the jumps in direction <paramref name="step"/> for one row, walking against it from <paramref name="from"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ScanLine(int[] jumps, int from, int to, int walk, int step, int side)
    {
        byte[] cells = Cells;
        for (int i = from; ; i += walk)
        {
            int next = i + step;
            if (cells[next] == 0) jumps[i] = -1;
            else if ((cells[next + side] != 0 && cells[i + side] == 0) || (cells[next - side] != 0 && cells[i - side] == 0)) jumps[i] = next;
            else
            {
                int ahead = jumps[next];
                jumps[i] = ahead >= 0 ? ahead : ahead - 1;
            }
            if (i == to) break;
        }
    }

    public int Index(int x, int z) => (z + 1) * Stride + x + 1;

    public int CellX(int index) => index % Stride - 1;

    public int CellZ(int index) => index / Stride - 1;

    public bool IsWalkable(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Height && Cells[Index(x, z)] != 0;

    public Vector3 CellCenter(int index) =>
        new(OriginX + (CellX(index) + 0.5f) * CellSize, FloorHeight, OriginZ + (CellZ(index) + 0.5f) * CellSize);

    /// <summary>The cell holding a world point, clamped into the grid.</summary>
    public int IndexOf(float worldX, float worldZ)
    {
        int x = Math.Clamp((int)MathF.Floor((worldX - OriginX) / CellSize), 0, Width - 1);
        int z = Math.Clamp((int)MathF.Floor((worldZ - OriginZ) / CellSize), 0, Height - 1);
        return Index(x, z);
    }

    public bool Contains(float worldX, float worldZ) =>
        worldX >= OriginX && worldX < MaxX && worldZ >= OriginZ && worldZ < MaxZ;

    /// <summary>Makes every cell of the rectangle walkable except those too near the surface's edge.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Reset(int x0, int z0, int x1, int z1)
    {
        for (int z = z0; z <= z1; z++)
        {
            float wz = OriginZ + (z + 0.5f) * CellSize;
            bool rowOpen = wz - OriginZ >= Clearance && MaxZ - wz >= Clearance;
            int row = Index(0, z);
            for (int x = x0; x <= x1; x++)
            {
                float wx = OriginX + (x + 0.5f) * CellSize;
                Cells[row + x] = (byte)(rowOpen && wx - OriginX >= Clearance && MaxX - wx >= Clearance ? 1 : 0);
            }
        }
        RegionsValid = false;
    }

    /// <summary>The cells an obstacle can block, grown by the clearance; false when it misses the grid.</summary>
    public bool Footprint(in NavObstacle obstacle, out int x0, out int z0, out int x1, out int z1)
    {
        float cos = MathF.Cos(obstacle.Yaw * Rotations.Deg2Rad), sin = MathF.Sin(obstacle.Yaw * Rotations.Deg2Rad);
        float reach = obstacle.CornerRadius + Clearance;
        float hx = obstacle.HalfExtents.X, hz = obstacle.HalfExtents.Y;
        float ex = MathF.Abs(cos) * hx + MathF.Abs(sin) * hz + reach;
        float ez = MathF.Abs(sin) * hx + MathF.Abs(cos) * hz + reach;
        x0 = Math.Max(0, (int)MathF.Floor((obstacle.Center.X - ex - OriginX) / CellSize));
        x1 = Math.Min(Width - 1, (int)MathF.Floor((obstacle.Center.X + ex - OriginX) / CellSize));
        z0 = Math.Max(0, (int)MathF.Floor((obstacle.Center.Y - ez - OriginZ) / CellSize));
        z1 = Math.Min(Height - 1, (int)MathF.Floor((obstacle.Center.Y + ez - OriginZ) / CellSize));
        return x0 <= x1 && z0 <= z1;
    }

    /// <summary>Blocks the cells of the rectangle whose centre lies nearer than the clearance to the obstacle.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Stamp(in NavObstacle obstacle, int rx0, int rz0, int rx1, int rz1)
    {
        if (!Footprint(obstacle, out int x0, out int z0, out int x1, out int z1)) return;
        x0 = Math.Max(x0, rx0); z0 = Math.Max(z0, rz0);
        x1 = Math.Min(x1, rx1); z1 = Math.Min(z1, rz1);
        if (x0 > x1 || z0 > z1) return;

        float cos = MathF.Cos(obstacle.Yaw * Rotations.Deg2Rad), sin = MathF.Sin(obstacle.Yaw * Rotations.Deg2Rad);
        float reach = obstacle.CornerRadius + Clearance;
        float reachSquared = reach * reach;
        float hx = obstacle.HalfExtents.X, hz = obstacle.HalfExtents.Y;
        // Local coordinates of a world offset (dx, dz): x = dx cos - dz sin, z = dx sin + dz cos.
        float stepLx = CellSize * cos, stepLz = CellSize * sin;
        for (int z = z0; z <= z1; z++)
        {
            float dz = OriginZ + (z + 0.5f) * CellSize - obstacle.Center.Y;
            float dx = OriginX + (x0 + 0.5f) * CellSize - obstacle.Center.X;
            float lx = dx * cos - dz * sin, lz = dx * sin + dz * cos;
            int i = Index(x0, z);
            for (int x = x0; x <= x1; x++, i++, lx += stepLx, lz += stepLz)
            {
                float ox = MathF.Max(MathF.Abs(lx) - hx, 0f), oz = MathF.Max(MathF.Abs(lz) - hz, 0f);
                if (ox * ox + oz * oz < reachSquared) Cells[i] = 0;
            }
        }
        RegionsValid = false;
    }

    /// <summary>Numbers the connected walkable areas (edge neighbours; diagonal steps need both edges open anyway).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LabelRegions()
    {
        Array.Clear(Region);
        if (fillStack.Length < Cells.Length) fillStack = new int[Cells.Length];
        int next = 0;
        for (int z = 0; z < Height; z++)
        {
            for (int i = Index(0, z), end = i + Width; i < end; i++)
            {
                if (Cells[i] == 0 || Region[i] != 0) continue;
                next++;
                int top = 0;
                fillStack[top++] = i;
                Region[i] = next;
                while (top > 0)
                {
                    int c = fillStack[--top];
                    Visit(c + 1, next, ref top);
                    Visit(c - 1, next, ref top);
                    Visit(c + Stride, next, ref top);
                    Visit(c - Stride, next, ref top);
                }
            }
        }
    }

    private void Visit(int cell, int label, ref int top)
    {
        if (Cells[cell] == 0 || Region[cell] != 0) return;
        Region[cell] = label;
        fillStack[top++] = cell;
    }

    /// <summary>
    /// The walkable cell nearest to a world point whose region is <paramref name="region"/> (any region when
    /// 0), searched in growing square rings up to <paramref name="maxDistance"/>; -1 when there is none.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Nearest(float worldX, float worldZ, int region, float maxDistance)
    {
        Prepare();
        float gx = (worldX - OriginX) / CellSize, gz = (worldZ - OriginZ) / CellSize;
        // Rings grow round the point's projection onto the grid. For any cell c of the grid,
        // |p - c|² ≥ |p - q|² + |q - c|² where q is that projection, which bounds each ring from below.
        float qx = Math.Clamp(gx, 0f, Width), qz = Math.Clamp(gz, 0f, Height);
        float outsideSquared = (gx - qx) * (gx - qx) + (gz - qz) * (gz - qz);
        int cx = Math.Min((int)qx, Width - 1), cz = Math.Min((int)qz, Height - 1);
        float offset = MathF.Max(MathF.Abs(qx - cx - 0.5f), MathF.Abs(qz - cz - 0.5f));
        int maxRing = Math.Max(Width, Height);
        float best = float.MaxValue;
        int bestIndex = -1;
        float limit = maxDistance / CellSize;
        float limitSquared = limit * limit;
        for (int ring = 0; ring <= maxRing; ring++)
        {
            float inside = MathF.Max(0f, ring - offset);
            if (outsideSquared + inside * inside > MathF.Min(best, limitSquared)) break;
            for (int z = cz - ring; z <= cz + ring; z++)
            {
                if ((uint)z >= (uint)Height) continue;
                bool edgeRow = z == cz - ring || z == cz + ring;
                int stepX = edgeRow ? 1 : 2 * ring;
                for (int x = cx - ring; x <= cx + ring; x += Math.Max(1, stepX))
                {
                    if ((uint)x >= (uint)Width) continue;
                    int i = Index(x, z);
                    if (Cells[i] == 0 || (region != 0 && Region[i] != region)) continue;
                    float ddx = x + 0.5f - gx, ddz = z + 0.5f - gz;
                    float d = ddx * ddx + ddz * ddz;
                    if (d < best && d <= limitSquared) { best = d; bestIndex = i; }
                }
            }
        }
        return bestIndex;
    }

    /// <summary>
    /// Whether the straight segment between two world points runs over walkable cells only. Every cell the
    /// segment touches is tested; where it passes exactly through a cell corner, both side cells must be open.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool LineOfSight(float ax, float az, float bx, float bz)
    {
        float gx = (ax - OriginX) / CellSize, gz = (az - OriginZ) / CellSize;
        float hx = (bx - OriginX) / CellSize, hz = (bz - OriginZ) / CellSize;
        int x = (int)MathF.Floor(gx), z = (int)MathF.Floor(gz);
        int ex = (int)MathF.Floor(hx), ez = (int)MathF.Floor(hz);
        if (!IsWalkable(x, z) || !IsWalkable(ex, ez)) return false;
        float dx = hx - gx, dz = hz - gz;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        float deltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float maxX = stepX > 0 ? (x + 1 - gx) * deltaX : stepX < 0 ? (gx - x) * deltaX : float.PositiveInfinity;
        float maxZ = stepZ > 0 ? (z + 1 - gz) * deltaZ : stepZ < 0 ? (gz - z) * deltaZ : float.PositiveInfinity;
        int steps = Math.Abs(ex - x) + Math.Abs(ez - z);
        while (steps > 0)
        {
            if (steps >= 2 && MathF.Abs(maxX - maxZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX; z += stepZ;
                maxX += deltaX; maxZ += deltaZ;
                steps -= 2;
            }
            else if (maxX < maxZ)
            {
                x += stepX; maxX += deltaX; steps--;
            }
            else
            {
                z += stepZ; maxZ += deltaZ; steps--;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }
}
