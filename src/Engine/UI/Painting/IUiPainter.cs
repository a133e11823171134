namespace Marblewick.Engine;

/// <summary>
/// Draws what <see cref="UiRenderer"/> hands it, in drawing order (later calls on top). Everything is in
/// the current canvas's surface pixels. Clip rects nest: each push narrows the visible area until the
/// matching pop.
/// </summary>
public interface IUiPainter
{
    void BeginCanvas(Canvas canvas, in UiSurface surface);

    void EndCanvas(Canvas canvas);

    void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius);

    void DrawImage(in UiImageDraw image);

    void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text);

    void PushClip(UiRect surfaceRect);

    void PopClip();
}
