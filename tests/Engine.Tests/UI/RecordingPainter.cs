/*
 * Test painters for the UI: one records what it is asked to draw, the other only counts. The
 * recorder appends each call to one text list, which keeps the order across the different kinds of
 * call, and also stores images, glyph runs and rects in typed lists for checks on exact values.
 * Nothing here empties the lists, so they grow until the caller clears them.
 */
using System.Globalization;

namespace Marblewick.Engine.Tests.UI;

/// <summary>Writes every painter call as a line of text, in order.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<string> Calls { get; } = new();
    public List<UiImageDraw> Images { get; } = new();
    public List<(UiGlyphRunDraw Run, string Text)> Glyphs { get; } = new();
    public List<(UiQuad Quad, Color Color)> Rects { get; } = new();

    public void BeginCanvas(Canvas canvas, in UiSurface surface) => Calls.Add($"begin {canvas.Name} {F(surface.Width)}x{F(surface.Height)}");

    public void EndCanvas(Canvas canvas) => Calls.Add($"end {canvas.Name}");

    public void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius)
    {
        Rects.Add((quad, color));
        Calls.Add($"rect {R(quad.Bounds)} {color.ToHex()} r{F(cornerRadius)}");
    }

    public void DrawImage(in UiImageDraw image)
    {
        Images.Add(image);
        Calls.Add($"image {image.Sprite ?? "-"} {R(image.Quad.Bounds)} {image.Color.ToHex()} {image.FillMethod}");
    }

    public void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text)
    {
        // A span can't be kept in a list, so the characters are copied into a string.
        Glyphs.Add((run, text.ToString()));
        Calls.Add($"text \"{text.ToString()}\" at {F(run.Origin.X)},{F(run.Origin.Y)} size {F(run.Size)} {run.Color.ToHex()}");
    }

    public void PushClip(UiRect surfaceRect) => Calls.Add($"clip {R(surfaceRect)}");

    public void PopClip() => Calls.Add("unclip");

    /// <summary>
    /// At most two decimals and no trailing zeros, so 1.50 gives "1.5". The invariant culture keeps
    /// the point from becoming a comma on some machines.
    /// </summary>
    private static string F(float v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    private static string R(UiRect r) => $"{F(r.X)},{F(r.Y)} {F(r.Width)}x{F(r.Height)}";
}

/// <summary>Takes the draw calls and does nothing, for measuring the walk alone.</summary>
internal sealed class NullPainter : IUiPainter
{
    /// <summary>
    /// Goes up by one for each rect, image and glyph run; canvas and clip calls leave it alone.
    /// </summary>
    public int Draws;

    public void BeginCanvas(Canvas canvas, in UiSurface surface) { }
    public void EndCanvas(Canvas canvas) { }
    public void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius) => Draws++;
    public void DrawImage(in UiImageDraw image) => Draws++;
    public void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text) => Draws++;
    public void PushClip(UiRect surfaceRect) { }
    public void PopClip() { }
}
