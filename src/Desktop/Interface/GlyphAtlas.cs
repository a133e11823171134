using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// One face rasterised at one pixel height into a raylib font texture, with its glyphs laid out for drawing.
/// The pixel height is the rasteriser's (ascender to descender), so the atlas draws text of em size
/// <see cref="Height"/> / <see cref="FontFace.PixelHeightPerEm"/> at a scale of 1.
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly AtlasGlyph[] glyphs;
    private readonly short[] latin = new short[256]; // character -> glyph index + 1 for the first 256 characters
    private readonly char[] otherCharacters; // sorted
    private readonly short[] otherGlyphs;
    private readonly short fallback;
    private readonly bool owned;
    private Font font;

    private GlyphAtlas(Font font, int height, float ascent, bool owned)
    {
        this.font = font;
        this.owned = owned;
        Height = height;
        Texture = font.Texture;
        glyphs = new AtlasGlyph[font.GlyphCount];
        var others = new List<(char Character, short Index)>();
        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;
        int padding = font.GlyphPadding;
        for (int i = 0; i < font.GlyphCount; i++)
        {
            GlyphInfo info = font.Glyphs[i];
            Rectangle rec = font.Recs[i];
            float x = rec.X - padding, y = rec.Y - padding, w = rec.Width + 2 * padding, h = rec.Height + 2 * padding;
            glyphs[i] = new AtlasGlyph(info.OffsetX - padding, info.OffsetY - ascent - padding, w, h,
                x / texWidth, y / texHeight, (x + w) / texWidth, (y + h) / texHeight);
            int c = info.Value;
            if (c is >= 0 and < 256) latin[c] = (short)(i + 1);
            else if (c is > 255 and <= char.MaxValue) others.Add(((char)c, (short)i));
        }
        others.Sort((a, b) => a.Character.CompareTo(b.Character));
        otherCharacters = others.Select(o => o.Character).ToArray();
        otherGlyphs = others.Select(o => o.Index).ToArray();
        fallback = (short)(latin['?'] - 1);
    }

    /// <summary>The rasteriser's pixel height.</summary>
    public int Height { get; }

    public Texture2D Texture { get; }

    /// <summary>Frame it was last drawn in, for the cache's eviction.</summary>
    public long LastUsedFrame { get; set; }

    /// <summary>Rasterises <paramref name="face"/> at <paramref name="height"/> pixels; null when raylib cannot.</summary>
    public static GlyphAtlas? Load(FontFace face, int height, int[] codepoints)
    {
        if (face.Data is null) return null;
        string type = Path.GetExtension(face.Path ?? ".ttf").ToLowerInvariant();
        Font font = Raylib.LoadFontFromMemory(type, face.Data, height, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0 || font.Glyphs == null)
        {
            if (font.Texture.Id != 0) Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // raylib measures glyph offsets from the line top, which lies the truncated scaled ascender above the baseline.
        float scale = height / (float)(face.Ascender - face.Descender);
        int ascent = (int)(face.Ascender * scale);
        return new GlyphAtlas(font, height, ascent, owned: true);
    }

    /// <summary>raylib's built-in pixel font (not unloaded here), whose glyphs hang from the line top <paramref name="ascent"/> pixels above the baseline.</summary>
    public static GlyphAtlas BuiltIn(Font font, float ascent) => new(font, font.BaseSize, ascent, owned: false);

    /// <summary>The glyph of <paramref name="c"/>, or of '?' when the atlas lacks it; false when there is neither.</summary>
    public bool TryGet(char c, out AtlasGlyph glyph)
    {
        int index;
        if (c < 256) index = latin[c] - 1;
        else
        {
            int at = Array.BinarySearch(otherCharacters, c);
            index = at >= 0 ? otherGlyphs[at] : -1;
        }
        if (index < 0) index = fallback;
        if (index < 0)
        {
            glyph = default;
            return false;
        }
        glyph = glyphs[index];
        return true;
    }

    public void Dispose()
    {
        if (owned && font.Texture.Id != 0) Raylib.UnloadFont(font);
        font = default;
    }
}
