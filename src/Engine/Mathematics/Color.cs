/*
 * Holds an immutable colour as four floats, with blending, tinting and conversion to and from
 * bytes and hex text. Parsing goes through FromBytes and printing through ToByte, so byte values
 * survive a round trip. Arithmetic does not clamp, so results may leave 0..1 until ToHex limits
 * them.
 */
using System.Globalization;

namespace Marblewick.Engine;

/// <summary>A linear RGBA colour with components in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    /// <summary>
    /// Equals default(Color), since a default struct skips the constructor's alpha of 1.
    /// </summary>
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = GameMath.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too; follow with WithAlpha to keep the opacity.
    /// </summary>
    public static Color operator *(Color a, float s) => new(a.R * s, a.G * s, a.B * s, a.A * s);

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Parses "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA" (the '#' is optional).</summary>
    public static bool TryParseHex(ReadOnlySpan<char> text, out Color color)
    {
        // Stays in place on failure, so a false return comes with all components 0.
        color = default;
        if (text.Length > 0 && text[0] == '#') text = text[1..];
        if (text.Length is 3 or 4)
        {
            // Alpha is preset to 255, so three digits give an opaque colour.
            Span<byte> v = stackalloc byte[4] { 255, 255, 255, 255 };
            for (int i = 0; i < text.Length; i++)
            {
                int d = HexDigit(text[i]);
                if (d < 0) return false;
                // Multiplying by 17 doubles the digit: A is 10, and 10 * 17 = 170 = 0xAA.
                v[i] = (byte)(d * 17);
            }
            color = FromBytes(v[0], v[1], v[2], v[3]);
            return true;
        }
        if (text.Length is 6 or 8)
        {
            if (!uint.TryParse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value)) return false;
            // Moves RGB up to make room for an opaque alpha, so both lengths share the unpacking
            // below: 102030 becomes 0x102030FF.
            if (text.Length == 6) value = (value << 8) | 0xFF;
            color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Null text converts to an empty span and so ends in the FormatException too.
    /// </summary>
    public static Color FromHex(string text) =>
        TryParseHex(text, out var c) ? c : throw new FormatException($"Not a colour: \"{text}\".");

    /// <summary>"RRGGBBAA" in upper case, without '#'.</summary>
    public string ToHex() =>
        $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}";

    /// <summary>
    /// Rounds instead of truncating: 0.5 * 255 = 127.5 becomes 128, written as 80.
    /// </summary>
    private static byte ToByte(float v) => (byte)MathF.Round(GameMath.Clamp01(v) * 255f);

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };
}
