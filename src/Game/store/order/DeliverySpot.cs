using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Where a delivery appears at its point: on the floor when the point is free, else dropped from just above
/// the highest box or carton lying there, so that it never appears inside one.
/// </summary>
public static class DeliverySpot
{
    /// <summary>How close on the floor a lying box must be to count as on the point.</summary>
    public const float Reach = 0.45f;

    /// <summary>Height above a lying box's origin at which the next one appears.</summary>
    public const float DropHeight = 0.6f;

    public static Vector3 Above(Vector3 point)
    {
        float top = float.NegativeInfinity;
        foreach (var box in SceneQueries.FindObjectsOfType<Box>())
            if (!box.IsHeld) top = Higher(top, point, box.Transform.Position);
        foreach (var carton in SceneQueries.FindObjectsOfType<FurnitureBox>())
            if (carton.player is null) top = Higher(top, point, carton.Transform.Position);
        return float.IsNegativeInfinity(top) ? point : point with { Y = MathF.Max(point.Y, top + DropHeight) };
    }

    private static float Higher(float top, Vector3 point, Vector3 position)
    {
        var d = position - point;
        return MathF.Sqrt(d.X * d.X + d.Z * d.Z) <= Reach ? MathF.Max(top, position.Y) : top;
    }
}
