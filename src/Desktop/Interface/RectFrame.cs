using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// A rect's own frame on a surface: its top-left corner, unit axes to the right and down, and its size in surface
/// pixels. Upright rects are snapped to whole pixels so their edges come out crisp.
/// </summary>
internal readonly record struct RectFrame(Vector2 Origin, Vector2 AxisX, Vector2 AxisY, float Width, float Height)
{
    public Vector2 Map(Vector2 local) => Origin + AxisX * local.X + AxisY * local.Y;

    /// <summary>The frame of a quad scaled by <paramref name="pixelScale"/>; null when it has no area.</summary>
    public static RectFrame? Of(in UiQuad quad, float pixelScale)
    {
        Vector2 topLeft = quad.TopLeft * pixelScale, topRight = quad.TopRight * pixelScale, bottomLeft = quad.BottomLeft * pixelScale;
        Vector2 across = topRight - topLeft, down = bottomLeft - topLeft;
        if (across.LengthSquared() < 1e-8f || down.LengthSquared() < 1e-8f) return null;
        if (quad.IsAxisAligned && across.X > 0f && down.Y > 0f)
        {
            // A sliver keeps one whole pixel, so thin lines do not vanish.
            float left = MathF.Round(topLeft.X), top = MathF.Round(topLeft.Y);
            float right = MathF.Max(MathF.Round(topRight.X), left + 1f), bottom = MathF.Max(MathF.Round(bottomLeft.Y), top + 1f);
            return new RectFrame(new Vector2(left, top), Vector2.UnitX, Vector2.UnitY, right - left, bottom - top);
        }
        float width = across.Length(), height = down.Length();
        return new RectFrame(topLeft, across / width, down / height, width, height);
    }
}
