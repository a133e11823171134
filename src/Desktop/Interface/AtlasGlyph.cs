namespace Marblewick.Desktop;

/// <summary>
/// Where one glyph's picture is in an atlas (texture coordinates, padding included) and where it goes relative to
/// the pen on the baseline, in the atlas's pixels (y down).
/// </summary>
internal readonly record struct AtlasGlyph(float Left, float Top, float Width, float Height, float U0, float V0, float U1, float V1);
