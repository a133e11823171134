using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// The interface's typeface: a regular face and, when found, bold, italic and bold italic ones. A style whose
/// face is missing is made from another: bold by drawing twice a little apart (which widens every advance by
/// <see cref="FauxBoldEm"/>), italic by slanting. These are the metrics labels are laid out with, so layout and
/// drawing agree to the pixel.
/// </summary>
internal sealed class FontFamily : IFontMetrics
{
    /// <summary>How far apart, in ems, the two strokes of a made-up bold are drawn.</summary>
    public const float FauxBoldEm = 0.04f;

    /// <summary>The horizontal shift per unit of height of a made-up italic (about 11 degrees).</summary>
    public const float Slant = 0.2f;

    private readonly FontFace?[] faces = new FontFace?[4];

    public FontFamily(FontFace regular, FontFace? bold = null, FontFace? italic = null, FontFace? boldItalic = null)
    {
        faces[0] = regular;
        faces[1] = bold;
        faces[2] = italic;
        faces[3] = boldItalic;
    }

    public FontFace Regular => faces[0]!;

    /// <summary>The face of index 0 to 3, or null when the family has none there.</summary>
    public FontFace? Face(int index) => faces[index];

    public StyledFace Resolve(FontStyle style)
    {
        bool bold = (style & FontStyle.Bold) != 0, italic = (style & FontStyle.Italic) != 0;
        if (bold && italic)
        {
            if (faces[3] is { } both) return new StyledFace(3, both, false, false);
            if (faces[1] is { } boldFace) return new StyledFace(1, boldFace, false, true);
            if (faces[2] is { } italicFace) return new StyledFace(2, italicFace, true, false);
            return new StyledFace(0, Regular, true, true);
        }
        if (bold) return faces[1] is { } b ? new StyledFace(1, b, false, false) : new StyledFace(0, Regular, true, false);
        if (italic) return faces[2] is { } i ? new StyledFace(2, i, false, false) : new StyledFace(0, Regular, false, true);
        return new StyledFace(0, Regular, false, false);
    }

    public float GetAdvance(char c, float size, FontStyle style) => Advance(Resolve(style), c, size);

    /// <summary>The pen movement after <paramref name="c"/> at em size <paramref name="size"/> in the resolved face.</summary>
    public static float Advance(in StyledFace face, char c, float size)
    {
        float advance = face.Face.AdvanceEm(c);
        if (face.FauxBold && advance > 0f) advance += FauxBoldEm;
        return advance * size;
    }

    public float GetLineHeight(float size) => Regular.LineHeightEm * size;

    public float GetAscent(float size) => Regular.AscentEm * size;
}
