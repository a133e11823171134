namespace Marblewick.Engine;

/// <summary>
/// An image to draw: its quad on the surface, the sprite (none for a plain coloured shape), the colour
/// to multiply it by, the corner radius in surface pixels, and when filled the visible part as a
/// polygon of rect fractions (a fan around its first point). The sprite covers the whole quad.
/// </summary>
public readonly record struct UiImageDraw(
    UiQuad Quad,
    string? Sprite,
    Color Color,
    float CornerRadius,
    ImageFillMethod FillMethod,
    FillPolygon Fill);
