/*
 * Describes a placed shape by its centre, axes and sizes, for the ray casts, contact tests and
 * bounds that read it. The factory methods make the sizes non-negative and then call SetPose,
 * which derives the three world axes from the rotation. Conversions, segment ends and bounds read
 * those stored axes rather than the quaternion, so a pose must be changed through SetPose: writing
 * Rotation alone would leave the axes stale.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A collider's shape placed in the world, with scale already applied.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;
    public Vector3 Center;
    public Quaternion Rotation;
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Half size of a box along its own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Radius of a sphere or capsule.</summary>
    public float Radius;

    /// <summary>Half length of a capsule's inner segment.</summary>
    public float HalfHeight;

    /// <summary>
    /// Negative half sizes are turned positive, since the ray test and Bounds rely on the low face
    /// being at -h and the high face at +h.
    /// </summary>
    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var shape = new WorldShape { Kind = ShapeKind.Box, HalfExtents = Vector3.Abs(halfExtents) };
        shape.SetPose(center, rotation);
        return shape;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var shape = new WorldShape { Kind = ShapeKind.Sphere, Radius = MathF.Abs(radius) };
        shape.SetPose(center, Quaternion.Identity);
        return shape;
    }

    /// <summary>
    /// A negative half height becomes zero, which makes both segment ends meet at the centre and
    /// the capsule act as a sphere.
    /// </summary>
    public static WorldShape Capsule(Vector3 center, Quaternion rotation, float radius, float halfHeight)
    {
        var shape = new WorldShape { Kind = ShapeKind.Capsule, Radius = MathF.Abs(radius), HalfHeight = MathF.Max(halfHeight, 0f) };
        shape.SetPose(center, rotation);
        return shape;
    }

    /// <summary>
    /// The rotation must be a unit quaternion. ToLocal and DirectionToLocal invert the pose with
    /// plain dot products, which is right only while the axes are perpendicular and of unit length.
    /// </summary>
    public void SetPose(Vector3 center, Quaternion rotation)
    {
        Center = center;
        Rotation = rotation;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    /// <summary>
    /// Any index other than 0 or 1 gives the z axis; nothing is thrown.
    /// </summary>
    public readonly Vector3 Axis(int index) => index switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public readonly Vector3 SegmentStart => Center - AxisY * HalfHeight;

    public readonly Vector3 SegmentEnd => Center + AxisY * HalfHeight;

    /// <summary>A point given in the shape's own frame, in the world.</summary>
    public readonly Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    /// <summary>A world point in the shape's own frame.</summary>
    public readonly Vector3 ToLocal(Vector3 world)
    {
        Vector3 d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    /// <summary>
    /// The centre is not subtracted, as a direction has no position. Length is kept, so distances
    /// along a ray in this frame equal those in the world.
    /// </summary>
    public readonly Vector3 DirectionToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, AxisX), Vector3.Dot(direction, AxisY), Vector3.Dot(direction, AxisZ));

    public readonly Vector3 DirectionToWorld(Vector3 local) => AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public readonly Aabb Bounds()
    {
        switch (Kind)
        {
            case ShapeKind.Box:
            {
                Vector3 h = HalfExtents;
                // Each world extent sums how far the three half edges reach along that world axis.
                // A box with half sizes of 1 turned 45 degrees about z reaches about 0.707 + 0.707
                // = 1.414 in x and y, and 1 in z.
                var extents = new Vector3(
                    MathF.Abs(AxisX.X) * h.X + MathF.Abs(AxisY.X) * h.Y + MathF.Abs(AxisZ.X) * h.Z,
                    MathF.Abs(AxisX.Y) * h.X + MathF.Abs(AxisY.Y) * h.Y + MathF.Abs(AxisZ.Y) * h.Z,
                    MathF.Abs(AxisX.Z) * h.X + MathF.Abs(AxisY.Z) * h.Y + MathF.Abs(AxisZ.Z) * h.Z);
                return new Aabb(Center - extents, Center + extents);
            }
            case ShapeKind.Sphere:
                return new Aabb(Center - new Vector3(Radius), Center + new Vector3(Radius));
            default:
            {
                // The segment's reach on each world axis, widened by the radius. Upright with half
                // height 1 and radius 0.5, this gives (0.5, 1.5, 0.5).
                Vector3 extents = Vector3.Abs(AxisY * HalfHeight) + new Vector3(Radius);
                return new Aabb(Center - extents, Center + extents);
            }
        }
    }

    /// <summary>The farthest any point of the shape lies from its centre.</summary>
    public readonly float BoundingRadius => Kind switch
    {
        ShapeKind.Box => HalfExtents.Length(),
        ShapeKind.Sphere => Radius,
        _ => HalfHeight + Radius,
    };
}
