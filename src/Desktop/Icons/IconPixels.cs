namespace Marblewick.Desktop;

/// <summary>Pixel work on the CPU for icons: RGBA8, four bytes a pixel, rows from the top.</summary>
internal static class IconPixels
{
    /// <summary>
    /// Averages each <paramref name="factor"/> × <paramref name="factor"/> block of <paramref name="source"/>
    /// (a square of side <c>size × factor</c>) into one pixel: a smooth edge from a sharp picture. The source's
    /// colours are premultiplied by their coverage (as the studio's blending leaves them), so averaging them is
    /// exact; the result is divided back to straight alpha, the way textures are drawn, without a dark rim.
    /// <paramref name="flipRows"/> reads the source bottom row first, as GL leaves a picture it drew.
    /// </summary>
    public static void Downsample(ReadOnlySpan<byte> source, Span<byte> destination, int size, int factor, bool flipRows)
    {
        int sourceSize = size * factor;
        if (source.Length < sourceSize * sourceSize * 4 || destination.Length < size * size * 4)
            throw new ArgumentException("The pixel buffers are smaller than the sizes given.");
        int samples = factor * factor;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                long r = 0, g = 0, b = 0, a = 0;
                for (int dy = 0; dy < factor; dy++)
                {
                    int row = y * factor + dy;
                    if (flipRows) row = sourceSize - 1 - row;
                    int at = (row * sourceSize + x * factor) * 4;
                    for (int dx = 0; dx < factor; dx++, at += 4)
                    {
                        r += source[at];
                        g += source[at + 1];
                        b += source[at + 2];
                        a += source[at + 3];
                    }
                }
                int o = (y * size + x) * 4;
                if (a == 0)
                {
                    destination.Slice(o, 4).Clear();
                    continue;
                }
                destination[o] = Straight(r, a);
                destination[o + 1] = Straight(g, a);
                destination[o + 2] = Straight(b, a);
                destination[o + 3] = (byte)((a + samples / 2) / samples);
            }
        }
    }

    private static byte Straight(long premultiplied, long alpha) => (byte)Math.Min(255, (premultiplied * 255 + alpha / 2) / alpha);
}
