namespace Marblewick.Engine;

internal enum ShapeKind : byte
{
    Box,
    Sphere,

    /// <summary>A segment along the shape's y axis swept by a radius.</summary>
    Capsule,
}
