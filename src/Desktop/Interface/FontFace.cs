using System.Buffers.Binary;

namespace Marblewick.Desktop;

/// <summary>
/// One TrueType or OpenType face as layout needs it: which characters it has, how far each advances and its
/// vertical metrics, all in ems. The file's bytes are kept so atlases can be rasterised from memory. The
/// vertical metrics are the ones the rasteriser uses too (the horizontal header's ascender and descender), so
/// a baseline placed by layout is where the drawn glyphs sit. A face without a file stands for raylib's
/// built-in font (see <see cref="BuiltInFont"/>).
/// </summary>
internal sealed class FontFace
{
    private const char Fallback = '?';

    private readonly ushort[] glyphOf; // character -> glyph id, 0 when missing
    private readonly float[] advanceEm; // glyph id -> advance in ems

    internal FontFace(string? path, byte[]? data, int unitsPerEm, int ascender, int descender, int lineGap, ushort[] glyphOf, float[] advanceEm)
    {
        Path = path;
        Data = data;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        this.glyphOf = glyphOf;
        this.advanceEm = advanceEm;
    }

    /// <summary>The file it was read from; null for raylib's built-in font.</summary>
    public string? Path { get; }

    public byte[]? Data { get; }

    public int UnitsPerEm { get; }

    /// <summary>Font units above the baseline (positive).</summary>
    public int Ascender { get; }

    /// <summary>Font units below the baseline (negative).</summary>
    public int Descender { get; }

    public int LineGap { get; }

    public float AscentEm => Ascender / (float)UnitsPerEm;

    public float LineHeightEm => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>
    /// The rasteriser's pixel height (ascender to descender) per pixel of em size: an atlas rasterised at pixel
    /// height H draws text of em size H / this.
    /// </summary>
    public float PixelHeightPerEm => (Ascender - Descender) / (float)UnitsPerEm;

    public bool Has(char c) => glyphOf[c] != 0;

    /// <summary>The pen movement after <paramref name="c"/> in ems: a missing character takes the room of '?', a control character none.</summary>
    public float AdvanceEm(char c)
    {
        if (c < ' ') return 0f;
        int glyph = glyphOf[c];
        if (glyph == 0) glyph = glyphOf[Fallback];
        return glyph < advanceEm.Length ? advanceEm[glyph] : 0f;
    }

    /// <summary>Reads a face from a file; null (with the reason) when it cannot be read or is not a face this reader knows.</summary>
    public static FontFace? TryLoad(string path, out string? problem)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            problem = e.Message;
            return null;
        }
        return TryParse(data, path, out problem);
    }

    /// <summary>Reads a face from a file's bytes; a malformed or truncated file gives null and the reason, never an exception.</summary>
    public static FontFace? TryParse(byte[] data, string? path, out string? problem)
    {
        try
        {
            var face = Parse(data, path);
            problem = null;
            return face;
        }
        catch (FormatException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private static FontFace Parse(byte[] data, string? path)
    {
        var file = new Reader(data);
        uint version = file.U32(0);
        if (version != 0x00010000 && version != 0x4F54544F /* OTTO */ && version != 0x74727565 /* true */)
            throw new FormatException(version == 0x74746366 ? "font collections (.ttc) are not read" : "not a TrueType or OpenType font");

        int head = file.Table("head"), hhea = file.Table("hhea"), hmtx = file.Table("hmtx"), maxp = file.Table("maxp"), cmap = file.Table("cmap");
        int unitsPerEm = file.U16(head + 18);
        if (unitsPerEm < 16) throw new FormatException("the font's units per em are out of range");
        int ascender = file.S16(hhea + 4), descender = file.S16(hhea + 6), lineGap = file.S16(hhea + 8);
        int metricCount = file.U16(hhea + 34);
        int glyphCount = file.U16(maxp + 4);
        if (ascender - descender <= 0 || metricCount == 0) throw new FormatException("the font's vertical metrics are empty");

        var advances = new float[Math.Max(glyphCount, metricCount)];
        float lastAdvance = 0f;
        for (int g = 0; g < advances.Length; g++)
        {
            if (g < metricCount) lastAdvance = file.U16(hmtx + g * 4) / (float)unitsPerEm;
            advances[g] = lastAdvance;
        }

        var glyphOf = ReadCharacterMap(file, cmap, advances.Length);
        if (glyphOf[' '] == 0 && glyphOf['A'] == 0) throw new FormatException("the font has no Latin characters");
        return new FontFace(path, data, unitsPerEm, ascender, descender, lineGap, glyphOf, advances);
    }

    /// <summary>The Unicode character map, from a format 12 (full Unicode) or format 4 (basic plane) subtable.</summary>
    private static ushort[] ReadCharacterMap(Reader file, int cmap, int glyphCount)
    {
        int tables = file.U16(cmap + 2);
        int best = -1, bestRank = 0;
        for (int i = 0; i < tables; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = file.U16(record), encoding = file.U16(record + 2);
            int offset = file.At(cmap, file.U32(record + 4));
            int format = file.U16(offset);
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            int rank = !unicode ? 0 : format == 12 ? 2 : format == 4 ? 1 : 0;
            if (rank > bestRank) { best = offset; bestRank = rank; }
        }
        if (best < 0) throw new FormatException("the font has no Unicode character map");

        var glyphOf = new ushort[char.MaxValue + 1];
        if (bestRank == 2)
        {
            uint groups = file.U32(best + 12);
            for (uint i = 0; i < groups; i++)
            {
                int group = file.At(best + 16, i * 12L);
                long start = file.U32(group), end = file.U32(group + 4), glyph = file.U32(group + 8);
                for (long c = start; c <= end && c <= char.MaxValue; c++) Set(glyphOf, (int)c, glyph + (c - start), glyphCount);
            }
            return glyphOf;
        }

        int segments = file.U16(best + 6) / 2;
        int ends = best + 14, starts = ends + segments * 2 + 2, deltas = starts + segments * 2, rangeOffsets = deltas + segments * 2;
        for (int s = 0; s < segments; s++)
        {
            int end = file.U16(ends + s * 2), start = file.U16(starts + s * 2);
            int delta = file.S16(deltas + s * 2), rangeOffset = file.U16(rangeOffsets + s * 2);
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    int at = rangeOffsets + s * 2 + rangeOffset + (c - start) * 2;
                    // A few fonts point past their glyph array for unused codes: those are missing, not a broken font.
                    glyph = at + 2 <= file.Length ? file.U16(at) : 0;
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                Set(glyphOf, c, glyph, glyphCount);
            }
        }
        return glyphOf;
    }

    private static void Set(ushort[] glyphOf, int c, long glyph, int glyphCount)
    {
        if (glyph > 0 && glyph < glyphCount) glyphOf[c] = (ushort)glyph;
    }

    /// <summary>Big-endian reads that fail with a <see cref="FormatException"/> outside the data.</summary>
    private readonly struct Reader(byte[] data)
    {
        public int Length => data.Length;

        public int U16(int at) => BinaryPrimitives.ReadUInt16BigEndian(Slice(at, 2));

        public short S16(int at) => BinaryPrimitives.ReadInt16BigEndian(Slice(at, 2));

        public uint U32(int at) => BinaryPrimitives.ReadUInt32BigEndian(Slice(at, 4));

        /// <summary><paramref name="from"/> moved on by <paramref name="offset"/>, which must stay inside the data.</summary>
        public int At(int from, long offset)
        {
            if (offset < 0 || offset > data.Length - from) throw new FormatException("the font file is truncated");
            return from + (int)offset;
        }

        /// <summary>The offset of a required table.</summary>
        public int Table(string tag)
        {
            int count = U16(4);
            for (int i = 0; i < count; i++)
            {
                int record = 12 + i * 16;
                var name = Slice(record, 4);
                if (name[0] == tag[0] && name[1] == tag[1] && name[2] == tag[2] && name[3] == tag[3])
                {
                    return At(0, U32(record + 8));
                }
            }
            throw new FormatException($"the font has no '{tag}' table");
        }

        private ReadOnlySpan<byte> Slice(int at, int length)
        {
            if (at < 0 || at > data.Length - length) throw new FormatException("the font file is truncated");
            return data.AsSpan(at, length);
        }
    }
}
