namespace Marblewick.Engine;

/// <summary>
/// Metrics without a font: every character advances the same fraction of the size (half an em unless
/// changed), so layout results are easy to predict in tests.
/// </summary>
public sealed class FixedFontMetrics : IFontMetrics
{
    public static readonly FixedFontMetrics Default = new();

    public FixedFontMetrics(float advanceEm = 0.5f, float lineHeightEm = 1.2f, float ascentEm = 0.9f)
    {
        AdvanceEm = advanceEm;
        LineHeightEm = lineHeightEm;
        AscentEm = ascentEm;
    }

    public float AdvanceEm { get; }
    public float LineHeightEm { get; }
    public float AscentEm { get; }

    public float GetAdvance(char c, float size, FontStyle style) => AdvanceEm * size;

    public float GetLineHeight(float size) => LineHeightEm * size;

    public float GetAscent(float size) => AscentEm * size;
}
