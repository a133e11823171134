using System.Numerics;

namespace Marblewick.Engine.Tests;

/// <summary>Builds small navigation scenes and checks routes against the obstacles they were baked from.</summary>
internal static class NavFixture
{
    public const float Radius = 0.3f;

    public static NavSurface Surface(float minX, float minZ, float maxX, float maxZ)
    {
        var surface = NavSurface.Current;
        surface.Configure(new NavSurfaceSettings { Min = new Vector2(minX, minZ), Max = new Vector2(maxX, maxZ), AgentRadius = Radius });
        return surface;
    }

    /// <summary>An upright box obstacle at floor level: centre x/z, size x/z, 1 m high.</summary>
    public static GameObject Box(string name, float x, float z, float sizeX, float sizeZ, float yaw = 0f, Transform? parent = null)
    {
        var go = parent is null ? new GameObject(name) : new GameObject(name, parent);
        go.Transform.Position = new Vector3(x, 0.5f, z);
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        go.AddComponent<NavObstacleBox>().Size = new Vector3(sizeX, 1f, sizeZ);
        return go;
    }

    /// <summary>A wall along x at <paramref name="z"/> from <paramref name="fromX"/> to <paramref name="toX"/>, 0.2 m thick, with door gaps.</summary>
    public static void WallAlongX(float z, float fromX, float toX, params (float From, float To)[] doors)
    {
        float x = fromX;
        foreach (var (from, to) in doors.OrderBy(d => d.From))
        {
            if (from > x) Box("Wall", (x + from) / 2f, z, from - x, 0.2f);
            x = to;
        }
        if (toX > x) Box("Wall", (x + toX) / 2f, z, toX - x, 0.2f);
    }

    /// <summary>Distance on the floor from a point to an obstacle's footprint (0 inside).</summary>
    public static float Distance(in NavObstacle o, Vector3 p)
    {
        float cos = MathF.Cos(o.Yaw * Rotations.Deg2Rad), sin = MathF.Sin(o.Yaw * Rotations.Deg2Rad);
        float dx = p.X - o.Center.X, dz = p.Z - o.Center.Y;
        float lx = dx * cos - dz * sin, lz = dx * sin + dz * cos;
        float ox = MathF.Max(MathF.Abs(lx) - o.HalfExtents.X, 0f), oz = MathF.Max(MathF.Abs(lz) - o.HalfExtents.Y, 0f);
        return MathF.Max(0f, MathF.Sqrt(ox * ox + oz * oz) - o.CornerRadius);
    }

    /// <summary>The least distance from any point of the route to any baked obstacle, sampled every 1 cm.</summary>
    public static float Clearance(NavSurface surface, IReadOnlyList<Vector3> corners)
    {
        float least = float.MaxValue;
        for (int i = 1; i < corners.Count; i++)
        {
            Vector3 a = corners[i - 1], b = corners[i];
            int samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.01f));
            for (int s = 0; s <= samples; s++)
            {
                Vector3 p = Vector3.Lerp(a, b, s / (float)samples);
                foreach (var o in surface.Obstacles) least = MathF.Min(least, Distance(o, p));
            }
        }
        return least;
    }

    /// <summary>The arrival test the game's guests use.</summary>
    public static bool HasArrived(NavAgent agent) =>
        !agent.PathPending && agent.RemainingDistance <= agent.StoppingDistance && (!agent.HasPath || agent.Velocity.LengthSquared() == 0f);
}
