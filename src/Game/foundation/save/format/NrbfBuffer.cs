/*
 * Appends values one after another to a single array: each writer gets its bytes from Reserve,
 * which grows the array when needed and advances the length. Strings and decimals write their byte
 * count first, through Length7Bit. Written exposes only the filled part.
 */
using System.Buffers.Binary;
using System.Globalization;
using System.Text;

namespace Velvetpine.Marblewickroad;

/// <summary>A growable byte buffer with the little-endian value encodings of MS-NRBF.</summary>
internal sealed class NrbfBuffer
{
    private byte[] bytes;
    private int length;

    public NrbfBuffer(int capacity)
    {
        bytes = new byte[Math.Max(capacity, 256)];
    }

    /// <summary>
    /// Views the current array, so take it after the last write: growing moves later bytes to
    /// another array.
    /// </summary>
    public ReadOnlySpan<byte> Written => bytes.AsSpan(0, length);

    public void Byte(byte value) => Reserve(1)[0] = value;

    public void Boolean(bool value) => Reserve(1)[0] = value ? (byte)1 : (byte)0;

    public void Int32(int value) => BinaryPrimitives.WriteInt32LittleEndian(Reserve(4), value);

    public void Int64(long value) => BinaryPrimitives.WriteInt64LittleEndian(Reserve(8), value);

    public void Single(float value) => BinaryPrimitives.WriteSingleLittleEndian(Reserve(4), value);

    /// <summary>A length-prefixed UTF-8 string. Unpaired surrogates become U+FFFD.</summary>
    public void String(string value)
    {
        int count = Encoding.UTF8.GetByteCount(value);
        Length7Bit(count);
        Encoding.UTF8.GetBytes(value, Reserve(count));
    }

    /// <summary>A decimal as the invariant text that keeps its scale ("12.50").</summary>
    public void Decimal(decimal value)
    {
        // The longest decimal takes 31 characters (sign, point, 29 digits), so the text fits.
        Span<byte> text = stackalloc byte[64];
        value.TryFormat(text, out int count, default, CultureInfo.InvariantCulture);
        Length7Bit(count);
        text[..count].CopyTo(Reserve(count));
    }

    /// <summary>
    /// Seven bits per byte, lowest first, the top bit set while more follow: 300 becomes AC 02.
    /// </summary>
    private void Length7Bit(int value)
    {
        uint rest = (uint)value;
        while (rest >= 0x80)
        {
            Byte((byte)(rest | 0x80));
            rest >>= 7;
        }
        Byte((byte)rest);
    }

    private Span<byte> Reserve(int count)
    {
        if (bytes.Length - length < count)
        {
            // Doubling may not suffice for one long value: 250 used of 256 plus 400 needs 650.
            Array.Resize(ref bytes, Math.Max(bytes.Length * 2, length + count));
        }
        Span<byte> span = bytes.AsSpan(length, count);
        length += count;
        return span;
    }
}
