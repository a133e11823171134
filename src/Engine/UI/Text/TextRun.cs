namespace Marblewick.Engine;

/// <summary>
/// A stretch of visible characters that share their rich-text settings. Sizes are relative to the
/// label's font size (<see cref="SizeScale"/>) unless given in pixels (<see cref="SizePixels"/> above 0);
/// a monospace advance is in ems of the run's size or in pixels; 0 means none.
/// </summary>
public readonly record struct TextRun(
    int Start,
    int Length,
    Color? Color,
    float SizeScale,
    float SizePixels,
    FontStyle Style,
    float MonospaceEm,
    float MonospacePixels,
    HorizontalAlignment? Alignment)
{
    public int End => Start + Length;
}
