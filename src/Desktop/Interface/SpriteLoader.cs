using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// A painter that draws nothing and only asks for the texture of every sprite a canvas names, so that the ones
/// made on first use (icons) are made before the canvas is painted, not in the middle of it.
/// </summary>
internal sealed class SpriteLoader : IUiPainter
{
    public ISpriteTextures? Sprites { get; set; }

    public void DrawImage(in UiImageDraw image)
    {
        if (image.Sprite is { } sprite) Sprites?.TryGet(sprite, out _, out _);
    }

    public void BeginCanvas(Canvas canvas, in UiSurface surface) { }

    public void EndCanvas(Canvas canvas) { }

    public void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius) { }

    public void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text) { }

    public void PushClip(UiRect surfaceRect) { }

    public void PopClip() { }
}
