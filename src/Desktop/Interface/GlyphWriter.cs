using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;
using Color = Marblewick.Engine.Color;

namespace Marblewick.Desktop;

/// <summary>
/// Draws glyph runs from the atlases: the pen moves by the same advances layout used, upright text at (near) an
/// atlas's own size is placed on whole pixels so it stays sharp, and bold and italic are faked where the family
/// lacks the face (a second stroke a little to the right, a slant about the baseline).
/// </summary>
internal sealed class GlyphWriter
{
    private const int GlyphsPerBatch = 512;

    private readonly FontFamily family;
    private readonly GlyphAtlasCache cache;
    private readonly GlyphAtlas? builtIn;

    public GlyphWriter(FontFamily family, GlyphAtlasCache cache, GlyphAtlas? builtIn)
    {
        this.family = family;
        this.cache = cache;
        this.builtIn = builtIn;
    }

    /// <param name="origin">The pen on the baseline, surface pixels.</param>
    /// <param name="size">Em size in surface pixels.</param>
    /// <param name="rotation">Degrees clockwise.</param>
    /// <param name="monospace">Cell width in surface pixels, or 0.</param>
    public void Draw(ReadOnlySpan<char> text, Vector2 origin, float size, float rotation, Color color, FontStyle style, float monospace)
    {
        if (text.IsEmpty || size < 1f || color.A <= 0f) return;
        StyledFace face = family.Resolve(style);
        GlyphAtlas? atlas = builtIn ?? cache.Get(face.Index, GlyphAtlasCache.HeightFor(face.Face, size));
        if (atlas is null) return;

        float scale = size * face.Face.PixelHeightPerEm / atlas.Height;
        bool upright = MathF.Abs(rotation) < 0.01f;
        bool snap = upright && !face.Slanted && builtIn is null && MathF.Abs(scale - 1f) < 0.06f;
        if (snap)
        {
            scale = 1f;
            origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        }
        float radians = rotation * (MathF.PI / 180f);
        var across = upright ? Vector2.UnitX : new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        var down = new Vector2(-across.Y, across.X);
        float slant = face.Slanted ? FontFamily.Slant : 0f;
        float boldOffset = face.FauxBold ? FontFamily.FauxBoldEm * size : 0f;
        if (snap && boldOffset > 0f) boldOffset = MathF.Max(1f, MathF.Round(boldOffset));
        int strokes = face.FauxBold ? 2 : 1;
        var rgba = Rgba.Of(color);

        float pen = 0f;
        int start = 0;
        while (start < text.Length)
        {
            int end = Math.Min(text.Length, start + GlyphsPerBatch);
            Rlgl.CheckRenderBatchLimit((end - start) * 4 * strokes);
            Rlgl.SetTexture(atlas.Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            VertexCalls.Color(rgba);
            for (int i = start; i < end; i++)
            {
                char c = text[i];
                float advance = FontFamily.Advance(face, c, size);
                float step = monospace > 0f ? monospace : advance;
                if (c > ' ' && atlas.TryGet(c, out AtlasGlyph glyph))
                {
                    float x = pen + (monospace > 0f ? (monospace - advance) * 0.5f : 0f);
                    if (snap) x = MathF.Round(origin.X + x) - origin.X;
                    for (int stroke = 0; stroke < strokes; stroke++)
                        Quad(glyph, x + stroke * boldOffset, scale, slant, origin, across, down);
                }
                pen += step;
            }
            Rlgl.End();
            start = end;
        }
    }

    private static void Quad(in AtlasGlyph glyph, float x, float scale, float slant, Vector2 origin, Vector2 across, Vector2 down)
    {
        float left = x + glyph.Left * scale, right = left + glyph.Width * scale;
        float top = glyph.Top * scale, bottom = top + glyph.Height * scale;
        // Above the baseline (negative y) leans right.
        float topShift = -top * slant, bottomShift = -bottom * slant;
        Vertex(origin, across, down, left + topShift, top, glyph.U0, glyph.V0);
        Vertex(origin, across, down, left + bottomShift, bottom, glyph.U0, glyph.V1);
        Vertex(origin, across, down, right + bottomShift, bottom, glyph.U1, glyph.V1);
        Vertex(origin, across, down, right + topShift, top, glyph.U1, glyph.V0);
    }

    private static void Vertex(Vector2 origin, Vector2 across, Vector2 down, float x, float y, float u, float v)
    {
        Vector2 p = origin + across * x + down * y;
        VertexCalls.TexCoord(u, v);
        VertexCalls.Vertex(p.X, p.Y);
    }
}
