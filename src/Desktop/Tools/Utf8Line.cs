/*
 * Collects text and numbers in a fixed character buffer and draws them as one line. Clear starts a
 * line, the Append calls chain onto it and Draw encodes the result.
 */
using System.Text;

namespace Marblewick.Desktop;

/// <summary>A reusable zero-terminated UTF-8 line for raylib's text calls, built without allocating.</summary>
internal sealed unsafe class Utf8Line
{
    private readonly char[] chars = new char[256];
    private readonly byte[] bytes = new byte[1024];
    private int length;

    public Utf8Line Clear()
    {
        length = 0;
        return this;
    }

    public Utf8Line Append(ReadOnlySpan<char> text)
    {
        // Text beyond the 256 characters is cut off.
        int n = Math.Min(text.Length, chars.Length - length);
        text[..n].CopyTo(chars.AsSpan(length));
        length += n;
        return this;
    }

    public Utf8Line Append(double value, ReadOnlySpan<char> format)
    {
        // A number that does not fit is left out whole, never cut short.
        if (value.TryFormat(chars.AsSpan(length), out int written, format, System.Globalization.CultureInfo.InvariantCulture)) length += written;
        return this;
    }

    public Utf8Line Append(long value)
    {
        if (value.TryFormat(chars.AsSpan(length), out int written, default, System.Globalization.CultureInfo.InvariantCulture)) length += written;
        return this;
    }

    /// <summary>Draws the line with raylib's built-in font at window pixel (x, y).</summary>
    public void Draw(int x, int y, int fontSize, Raylib_cs.Color color)
    {
        // At most 768 bytes come from 256 characters, so there is room for the zero that ends the
        // text.
        int n = Encoding.UTF8.GetBytes(chars, 0, length, bytes, 0);
        bytes[Math.Min(n, bytes.Length - 1)] = 0;
        fixed (byte* p = bytes) Raylib_cs.Raylib.DrawText((sbyte*)p, x, y, fontSize, color);
    }
}
