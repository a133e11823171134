/*
 * Lays out each label's text glyph by glyph and queues one quad per character through rlgl, all
 * inside a single Begin/End that uses the default font's atlas. Every label is measured line by
 * line for centring, then placed along its own or the camera's right and up axes. Advance serves
 * both the measuring and the placing. Draw sets no matrices, blending or depth state, so
 * SceneRenderer.EndCamera must have set them before the call.
 */
using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>World labels in raylib's built-in font, as textured quads in the scene, centred on their object.</summary>
internal sealed unsafe class LabelPass
{
    /// <summary>
    /// Draws the snapshot's labels as they are now (the game may have stepped since the capture; a label
    /// destroyed or emptied meanwhile is passed over); returns how many.
    /// </summary>
    public int Draw(RenderSnapshot snapshot, Vector3 cameraRight, Vector3 cameraUp)
    {
        Font font = Raylib.GetFontDefault();
        float texWidth = font.Texture.Width, texHeight = font.Texture.Height;
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var label in snapshot.Labels)
        {
            Vector3 right = label.Billboard ? cameraRight : label.Transform.Right;
            Vector3 up = label.Billboard ? cameraUp : label.Transform.Up;
            float scale = label.Size / font.BaseSize;
            float spacing = font.BaseSize / 10f;
            // Held in a local so that the empty test, the line count and the glyph loops all work
            // on the same string.
            string text = label.Text;
            if (label.IsDestroyed || string.IsNullOrEmpty(text)) continue;
            Engine.Color c = label.Color;
            byte r = ImmediateQuads.Byte(c.R), g = ImmediateQuads.Byte(c.G), b = ImmediateQuads.Byte(c.B), a = ImmediateQuads.Byte(c.A);

            int lineCount = 1;
            foreach (char ch in text) if (ch == '\n') lineCount++;
            float lineHeight = font.BaseSize * 1.2f;
            // Layout is in font pixels with y upwards from the label's position. With BaseSize 10,
            // two lines of 12 give top 12, so they start at 12 and 0 and the block ends at -12.
            float top = lineCount * lineHeight * 0.5f;
            Vector3 origin = label.Transform.Position;
            int lineStart = 0;
            for (int line = 0; line < lineCount; line++)
            {
                int lineEnd = text.IndexOf('\n', lineStart);
                if (lineEnd < 0) lineEnd = text.Length;
                float width = 0f;
                for (int i = lineStart; i < lineEnd; i++) width += Advance(font, text[i]) + spacing;
                // Each character added a gap after it; the last one is taken off so that only
                // visible width is centred.
                float x = -(width - spacing) * 0.5f;
                float y = top - line * lineHeight;
                for (int i = lineStart; i < lineEnd; i++)
                {
                    int index = Raylib.GetGlyphIndex(font, text[i]);
                    Rectangle rec = font.Recs[index];
                    GlyphInfo glyph = font.Glyphs[index];
                    float w = rec.Width, h = rec.Height;
                    // Pen x is the glyph's left and y the line's top; OffsetY counts downwards,
                    // hence subtracted.
                    float cx = x + glyph.OffsetX + w * 0.5f, cy = y - glyph.OffsetY - h * 0.5f;
                    Vector3 center = origin + (right * cx + up * cy) * scale;
                    ImmediateQuads.Quad(center, right * (w * 0.5f * scale), up * (h * 0.5f * scale),
                        new Vector2(rec.X / texWidth, rec.Y / texHeight), new Vector2((rec.X + w) / texWidth, (rec.Y + h) / texHeight), r, g, b, a);
                    x += Advance(font, text[i]) + spacing;
                }
                // Steps past the newline. After a trailing newline this equals text.Length, which
                // IndexOf accepts, giving an empty last line.
                lineStart = lineEnd + 1;
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        // Quads are only buffered until this flush, which must come before the caller changes
        // matrices or the depth mask.
        Rlgl.DrawRenderBatchActive();
        return snapshot.Labels.Length;
    }

    private static float Advance(Font font, char c)
    {
        int index = Raylib.GetGlyphIndex(font, c);
        int advance = font.Glyphs[index].AdvanceX;
        // A glyph with AdvanceX 0 moves the pen by its atlas rectangle's width instead.
        return advance != 0 ? advance : font.Recs[index].Width;
    }
}
