using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// raylib's built-in 10-pixel font as a face and an atlas, for machines without a TrueType font: blocky when
/// scaled, but laid out and drawn by the same rules as a real face.
/// </summary>
internal static unsafe class BuiltInFont
{
    private const int Ascender = 8, Descender = -2, LineGap = 2;

    /// <summary>Needs the window (the font lives on the GPU).</summary>
    public static (FontFace Face, GlyphAtlas Atlas) Create()
    {
        Font font = Raylib.GetFontDefault();
        int em = font.BaseSize;
        var glyphOf = new ushort[char.MaxValue + 1];
        var advances = new float[font.GlyphCount + 1];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            int c = font.Glyphs[i].Value;
            if (c is <= 0 or > char.MaxValue) continue;
            glyphOf[c] = (ushort)(i + 1);
            int advance = font.Glyphs[i].AdvanceX != 0 ? font.Glyphs[i].AdvanceX : (int)font.Recs[i].Width;
            advances[i + 1] = (advance + em / 10) / (float)em; // raylib spaces its own font a tenth of its size apart
        }
        var face = new FontFace(null, null, em, Ascender * em / 10, Descender * em / 10, LineGap * em / 10, glyphOf, advances);
        return (face, GlyphAtlas.BuiltIn(font, Ascender * em / 10f));
    }
}
