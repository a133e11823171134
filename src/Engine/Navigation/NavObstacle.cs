using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The floor footprint of something agents cannot walk through: a rectangle turned about the vertical axis,
/// grown by a corner radius (zero for a box, the radius for a circle or an upright capsule), and the
/// height range it occupies. <see cref="Center"/> and <see cref="HalfExtents"/> are on the floor plane:
/// their X is world x and their Y is world z.
/// </summary>
public readonly record struct NavObstacle(Vector2 Center, Vector2 HalfExtents, float Yaw, float CornerRadius, float MinY, float MaxY)
{
    /// <summary>An upright box: centre and full size in world units, turned by <paramref name="yaw"/> degrees.</summary>
    public static NavObstacle Box(Vector3 center, Vector3 size, float yaw = 0f) =>
        new(new Vector2(center.X, center.Z), new Vector2(MathF.Abs(size.X), MathF.Abs(size.Z)) * 0.5f, yaw, 0f,
            center.Y - MathF.Abs(size.Y) * 0.5f, center.Y + MathF.Abs(size.Y) * 0.5f);

    /// <summary>
    /// Any oriented box (a collider turned every way): its footprint is the smallest rectangle, aligned with
    /// the box's own heading, that holds its shadow on the floor.
    /// </summary>
    public static NavObstacle FromOrientedBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Vector3 a = Vector3.Transform(Vector3.UnitX, rotation) * MathF.Abs(halfExtents.X);
        Vector3 b = Vector3.Transform(Vector3.UnitY, rotation) * MathF.Abs(halfExtents.Y);
        Vector3 c = Vector3.Transform(Vector3.UnitZ, rotation) * MathF.Abs(halfExtents.Z);

        // Heading from the box's x axis on the floor; a box standing on its side falls back to its z axis.
        Vector3 axis = Vector3.Transform(Vector3.UnitX, rotation);
        float yaw;
        if (axis.X * axis.X + axis.Z * axis.Z > 1e-6f) yaw = MathF.Atan2(-axis.Z, axis.X) * Rotations.Rad2Deg;
        else
        {
            Vector3 forward = Vector3.Transform(Vector3.UnitZ, rotation);
            yaw = MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg;
        }

        float cos = MathF.Cos(yaw * Rotations.Deg2Rad), sin = MathF.Sin(yaw * Rotations.Deg2Rad);
        // The heading's own axes on the floor: x = (cos, -sin), z = (sin, cos).
        float ex = Project(a, cos, -sin) + Project(b, cos, -sin) + Project(c, cos, -sin);
        float ez = Project(a, sin, cos) + Project(b, sin, cos) + Project(c, sin, cos);
        float ey = MathF.Abs(a.Y) + MathF.Abs(b.Y) + MathF.Abs(c.Y);
        return new NavObstacle(new Vector2(center.X, center.Z), new Vector2(ex, ez), yaw, 0f, center.Y - ey, center.Y + ey);
    }

    /// <summary>An upright cylinder (a sphere's or a standing capsule's footprint).</summary>
    public static NavObstacle Circle(Vector3 center, float radius, float minY, float maxY) =>
        new(new Vector2(center.X, center.Z), Vector2.Zero, 0f, MathF.Abs(radius), minY, maxY);

    public static NavObstacle Sphere(Vector3 center, float radius) =>
        Circle(center, radius, center.Y - MathF.Abs(radius), center.Y + MathF.Abs(radius));

    /// <summary>A capsule between two end points in any direction: a rounded strip on the floor.</summary>
    public static NavObstacle Capsule(Vector3 pointA, Vector3 pointB, float radius)
    {
        radius = MathF.Abs(radius);
        float minY = MathF.Min(pointA.Y, pointB.Y) - radius, maxY = MathF.Max(pointA.Y, pointB.Y) + radius;
        Vector3 mid = (pointA + pointB) * 0.5f;
        float dx = pointB.X - pointA.X, dz = pointB.Z - pointA.Z;
        float length = MathF.Sqrt(dx * dx + dz * dz);
        if (length < 1e-5f) return Circle(mid, radius, minY, maxY);
        float yaw = MathF.Atan2(-dz, dx) * Rotations.Rad2Deg;
        return new NavObstacle(new Vector2(mid.X, mid.Z), new Vector2(length * 0.5f, 0f), yaw, radius, minY, maxY);
    }

    private static float Project(Vector3 v, float axisX, float axisZ) => MathF.Abs(v.X * axisX + v.Z * axisZ);
}
