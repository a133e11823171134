using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A painter that draws nothing and sums up everything it is handed (shapes, images, text, clips, in order)
/// into one 64-bit value: two paints with the same value put the same picture down. A world canvas's texture
/// is painted again only when this value changes, so a still panel costs a walk of its elements, not a paint.
/// </summary>
public sealed class UiPaintFingerprint : IUiPainter
{
    private const ulong Offset = 14695981039346656037UL, Prime = 1099511628211UL;

    private ulong hash = Offset;

    public ulong Value => hash;

    public void Reset() => hash = Offset;

    /// <summary>The value of <paramref name="canvas"/>'s picture as <see cref="UiRenderer"/> paints it.</summary>
    public ulong Of(Canvas canvas)
    {
        Reset();
        UiRenderer.Paint(canvas, this);
        return hash;
    }

    public void BeginCanvas(Canvas canvas, in UiSurface surface)
    {
        Mix(1);
        Mix(surface.Width);
        Mix(surface.Height);
        Mix(surface.ScaleFactor);
    }

    public void EndCanvas(Canvas canvas) => Mix(2);

    public void DrawRoundedRect(in UiQuad quad, Color color, float cornerRadius)
    {
        Mix(3);
        Mix(quad);
        Mix(color);
        Mix(cornerRadius);
    }

    public void DrawImage(in UiImageDraw image)
    {
        Mix(4);
        Mix(image.Quad);
        Mix(image.Sprite is null ? 0u : (uint)StringComparer.Ordinal.GetHashCode(image.Sprite));
        Mix(image.Color);
        Mix(image.CornerRadius);
        Mix((uint)image.FillMethod);
        FillPolygon fill = image.Fill;
        Mix((uint)fill.Count);
        for (int i = 0; i < fill.Count; i++) Mix(fill[i]);
    }

    public void DrawGlyphRun(in UiGlyphRunDraw run, ReadOnlySpan<char> text)
    {
        Mix(5);
        Mix(run.Origin);
        Mix(run.Size);
        Mix(run.Rotation);
        Mix(run.Color);
        Mix((uint)run.Style);
        Mix(run.MonospaceAdvance);
        Mix((uint)text.Length);
        foreach (char c in text) Mix(c);
    }

    public void PushClip(UiRect surfaceRect)
    {
        Mix(6);
        Mix(surfaceRect.X);
        Mix(surfaceRect.Y);
        Mix(surfaceRect.Width);
        Mix(surfaceRect.Height);
    }

    public void PopClip() => Mix(7);

    private void Mix(in UiQuad quad)
    {
        Mix(quad.BottomLeft);
        Mix(quad.BottomRight);
        Mix(quad.TopRight);
        Mix(quad.TopLeft);
    }

    private void Mix(Color color)
    {
        Mix(color.R);
        Mix(color.G);
        Mix(color.B);
        Mix(color.A);
    }

    private void Mix(Vector2 v)
    {
        Mix(v.X);
        Mix(v.Y);
    }

    private void Mix(float value) => Mix(BitConverter.SingleToUInt32Bits(value));

    private void Mix(uint value)
    {
        // FNV-1a over the four bytes.
        for (int i = 0; i < 4; i++)
        {
            hash ^= (byte)(value >> (i * 8));
            hash *= Prime;
        }
    }
}
