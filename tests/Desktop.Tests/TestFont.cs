using System.Buffers.Binary;

namespace Marblewick.Desktop.Tests;

/// <summary>
/// Writes a minimal TrueType file (head, hhea, maxp, hmtx and cmap tables, no outlines) with known metrics, so the
/// face reader can be checked against exact numbers. The character map is format 4 by default: the letters A–Z by
/// a delta, and a few characters through the glyph array; or format 12 with one group per run.
/// </summary>
internal static class TestFont
{
    public const int UnitsPerEm = 1000, Ascender = 800, Descender = -200, LineGap = 100;

    /// <summary>Glyph 1 is '?', 2 is ' ', 3..28 are 'A'..'Z', 29 is 'é'; advances are 100 + 10 × glyph, and the last one repeats.</summary>
    public const int GlyphCount = 30, MetricCount = 28;

    public static int AdvanceOf(int glyph) => 100 + 10 * Math.Min(glyph, MetricCount - 1);

    public static byte[] Build(bool format12 = false)
    {
        var tables = new List<(string Tag, byte[] Data)>
        {
            ("cmap", format12 ? Format12() : Format4()),
            ("head", Head()),
            ("hhea", Hhea()),
            ("hmtx", Hmtx()),
            ("maxp", Maxp()),
        };
        int offset = 12 + tables.Count * 16;
        var file = new List<byte>();
        file.AddRange(U32(0x00010000));
        file.AddRange(U16(tables.Count));
        file.AddRange(U16(0)); file.AddRange(U16(0)); file.AddRange(U16(0));
        var body = new List<byte>();
        foreach (var (tag, data) in tables)
        {
            file.AddRange(System.Text.Encoding.ASCII.GetBytes(tag));
            file.AddRange(U32(0));
            file.AddRange(U32((uint)(offset + body.Count)));
            file.AddRange(U32((uint)data.Length));
            body.AddRange(data);
            while (body.Count % 4 != 0) body.Add(0);
        }
        file.AddRange(body);
        return file.ToArray();
    }

    private static byte[] Head()
    {
        var head = new byte[54];
        BinaryPrimitives.WriteUInt16BigEndian(head.AsSpan(18), UnitsPerEm);
        return head;
    }

    private static byte[] Hhea()
    {
        var hhea = new byte[36];
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(4), Ascender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(6), Descender);
        BinaryPrimitives.WriteInt16BigEndian(hhea.AsSpan(8), LineGap);
        BinaryPrimitives.WriteUInt16BigEndian(hhea.AsSpan(34), MetricCount);
        return hhea;
    }

    private static byte[] Maxp() => [.. U32(0x00005000), .. U16(GlyphCount)];

    private static byte[] Hmtx()
    {
        var hmtx = new List<byte>();
        for (int g = 0; g < MetricCount; g++) { hmtx.AddRange(U16(AdvanceOf(g))); hmtx.AddRange(U16(0)); }
        for (int g = MetricCount; g < GlyphCount; g++) hmtx.AddRange(U16(0));
        return hmtx.ToArray();
    }

    private static byte[] Format4()
    {
        // Segments: ' ' (array), '?' (array), 'A'-'Z' (delta), 'é' (array), and the closing 0xFFFF.
        (int Start, int End, int Delta, int[]? Glyphs)[] segments =
        {
            (' ', ' ', 0, new[] { 2 }),
            ('?', '?', 0, new[] { 1 }),
            ('A', 'Z', 3 - 'A', null),
            ('é', 'é', 0, new[] { 29 }),
            (0xFFFF, 0xFFFF, 1, null),
        };
        int count = segments.Length;
        var data = new List<byte>();
        data.AddRange(U16(4)); data.AddRange(U16(0)); data.AddRange(U16(0));
        data.AddRange(U16(count * 2)); data.AddRange(U16(0)); data.AddRange(U16(0)); data.AddRange(U16(0));
        foreach (var s in segments) data.AddRange(U16(s.End));
        data.AddRange(U16(0));
        foreach (var s in segments) data.AddRange(U16(s.Start));
        foreach (var s in segments) data.AddRange(U16(s.Delta & 0xFFFF));
        var glyphArray = new List<int>();
        for (int i = 0; i < count; i++)
        {
            var glyphs = segments[i].Glyphs;
            if (glyphs is null) { data.AddRange(U16(0)); continue; }
            // Bytes from this idRangeOffset entry to its first glyph in the array that follows the offsets.
            data.AddRange(U16((count - i) * 2 + glyphArray.Count * 2));
            glyphArray.AddRange(glyphs);
        }
        foreach (int g in glyphArray) data.AddRange(U16(g));
        return [.. U16(0), .. U16(1), .. U16(3), .. U16(1), .. U32(12), .. data];
    }

    private static byte[] Format12()
    {
        (uint Start, uint End, uint Glyph)[] groups = { (' ', ' ', 2), ('?', '?', 1), ('A', 'Z', 3), ('é', 'é', 29), (0x1F600, 0x1F600, 5) };
        var data = new List<byte>();
        data.AddRange(U16(12)); data.AddRange(U16(0)); data.AddRange(U32((uint)(16 + groups.Length * 12))); data.AddRange(U32(0));
        data.AddRange(U32((uint)groups.Length));
        foreach (var g in groups) { data.AddRange(U32(g.Start)); data.AddRange(U32(g.End)); data.AddRange(U32(g.Glyph)); }
        return [.. U16(0), .. U16(1), .. U16(3), .. U16(10), .. U32(12), .. data];
    }

    private static byte[] U16(int v) => [(byte)(v >> 8), (byte)v];

    private static byte[] U32(uint v) => [(byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v];
}
