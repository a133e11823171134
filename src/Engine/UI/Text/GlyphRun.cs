namespace Marblewick.Engine;

/// <summary>
/// Characters drawn together: they share a line, a size, a colour and a style. (X, Baseline) is where
/// the first character's pen position sits, in the label's own space (y up). With a monospace advance
/// above 0 every character takes exactly that much room.
/// </summary>
public readonly record struct GlyphRun(
    int Start,
    int Length,
    float X,
    float Baseline,
    float Width,
    float Size,
    Color? Color,
    FontStyle Style,
    float MonospaceAdvance);
