using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A rect as it lands on a surface (pixels, y down): its four corners, which form a parallelogram when
/// the element is rotated or skewed. <see cref="Map"/> finds a point given as fractions of the rect
/// (0, 0 = lower left, 1, 1 = upper right), as fill polygons are given.
/// </summary>
public readonly record struct UiQuad(Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft)
{
    public static UiQuad From(UiRect localRect, Matrix3x2 localToSurface) => new(
        Vector2.Transform(localRect.Min, localToSurface),
        Vector2.Transform(new Vector2(localRect.XMax, localRect.YMin), localToSurface),
        Vector2.Transform(localRect.Max, localToSurface),
        Vector2.Transform(new Vector2(localRect.XMin, localRect.YMax), localToSurface));

    public Vector2 Map(Vector2 fraction) =>
        BottomLeft + (BottomRight - BottomLeft) * fraction.X + (TopLeft - BottomLeft) * fraction.Y;

    /// <summary>Not rotated: the quad is an axis-aligned rect on the surface.</summary>
    public bool IsAxisAligned =>
        MathF.Abs(BottomLeft.Y - BottomRight.Y) < 1e-3f && MathF.Abs(BottomLeft.X - TopLeft.X) < 1e-3f;

    public UiRect Bounds => UiRect.FromMinMax(
        Vector2.Min(Vector2.Min(BottomLeft, BottomRight), Vector2.Min(TopRight, TopLeft)),
        Vector2.Max(Vector2.Max(BottomLeft, BottomRight), Vector2.Max(TopRight, TopLeft)));
}
