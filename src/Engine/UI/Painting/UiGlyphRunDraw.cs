using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Characters to draw in one go. <see cref="Origin"/> is the pen position on the baseline before the
/// first character, in surface pixels; <see cref="Size"/> the font size in surface pixels;
/// <see cref="Rotation"/> degrees clockwise on the surface. With a monospace advance above 0 each
/// character is centred in a cell that wide. Underlines are drawn separately, as thin rects.
/// </summary>
public readonly record struct UiGlyphRunDraw(
    Vector2 Origin,
    float Size,
    float Rotation,
    Color Color,
    FontStyle Style,
    float MonospaceAdvance,
    float Width);
