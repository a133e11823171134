namespace Marblewick.Desktop;

/// <summary>
/// The characters atlases are rasterised with: Latin-1 and the punctuation, currency, arrow and check-mark
/// symbols the game's texts use, limited to those the face has (the rest draw as '?').
/// </summary>
internal static class GlyphSet
{
    private const string Symbols = "–—‘’‚“”„•…‰‹›€™−×÷±≤≥≠∞→←↑↓↔✓✔✗✘★☆♥●○■□▲▼◆⏱⌛⏳·°πΩ";

    public static int[] For(FontFace face)
    {
        var codepoints = new List<int>(256);
        for (int c = 0x20; c <= 0x7E; c++) Add(codepoints, face, (char)c);
        for (int c = 0xA0; c <= 0xFF; c++) Add(codepoints, face, (char)c);
        foreach (char c in Symbols) Add(codepoints, face, c);
        return codepoints.ToArray();
    }

    private static void Add(List<int> codepoints, FontFace face, char c)
    {
        if ((face.Has(c) || c == ' ') && !codepoints.Contains(c)) codepoints.Add(c);
    }
}
