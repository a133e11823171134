namespace Marblewick.Engine;

/// <summary>
/// Measures text for layout. Sizes are font sizes in canvas units; results are in the same units. The
/// headless engine uses <see cref="FixedFontMetrics"/>; the desktop supplies its font's real metrics.
/// </summary>
public interface IFontMetrics
{
    /// <summary>How far the pen moves after <paramref name="c"/>.</summary>
    float GetAdvance(char c, float size, FontStyle style);

    /// <summary>Distance from one baseline to the next.</summary>
    float GetLineHeight(float size);

    /// <summary>Distance from the top of a line to its baseline.</summary>
    float GetAscent(float size);
}
