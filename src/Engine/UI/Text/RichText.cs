using System.Globalization;

namespace Marblewick.Engine;

/// <summary>
/// A label's text split into visible characters and runs of shared settings. Understood tags, closed by
/// their "&lt;/name&gt;" form (which ends the innermost one still open; tags left open run to the end):
/// <list type="bullet">
/// <item><c>&lt;color=#RGB&gt;</c>, <c>#RGBA</c>, <c>#RRGGBB</c>, <c>#RRGGBBAA</c> or a colour name (<see cref="NamedColors"/>).</item>
/// <item><c>&lt;size=N&gt;</c>: a plain number is a multiple of the label's font size, so <c>&lt;size=0.5&gt;</c> is half
/// size; <c>N%</c> a percentage of it, <c>Nem</c> the same as plain, <c>Npx</c> a size in canvas units.</item>
/// <item><c>&lt;mspace=N&gt;</c>: every character advances by N ems of its size (plain or <c>em</c>) or N canvas units (<c>px</c>).</item>
/// <item><c>&lt;align=left|center|right&gt;</c>: the alignment of the lines that begin after it.</item>
/// <item><c>&lt;b&gt;</c>, <c>&lt;i&gt;</c>, <c>&lt;u&gt;</c>.</item>
/// </list>
/// Anything else between angle brackets, and a known tag with a value it cannot read, is shown as text.
/// </summary>
public sealed class RichText
{
    private readonly List<TextRun> runs = new();
    private readonly List<Color> colors = new();
    private readonly List<(float Scale, float Pixels)> sizes = new();
    private readonly List<(float Em, float Pixels)> monospaces = new();
    private readonly List<HorizontalAlignment> alignments = new();
    private char[] characters = new char[64];
    private int bold, italic, underline;

    public int Length { get; private set; }

    /// <summary>The visible characters, tags removed.</summary>
    public ReadOnlySpan<char> Characters => characters.AsSpan(0, Length);

    public IReadOnlyList<TextRun> Runs => runs;

    /// <summary>The characters of one run, as a string (for tests and diagnostics).</summary>
    public string RunText(int index) => new(characters, runs[index].Start, runs[index].Length);

    public override string ToString() => new(characters, 0, Length);

    /// <summary>Parses <paramref name="text"/>; with <paramref name="richText"/> false every character is shown as it is.</summary>
    public void Parse(string? text, bool richText = true)
    {
        Reset();
        if (string.IsNullOrEmpty(text)) return;
        int runStart = 0;
        var state = CurrentState();
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (c == '<' && richText)
            {
                int close = text.IndexOf('>', i + 1);
                if (close > i && TryApply(text.AsSpan(i + 1, close - i - 1)))
                {
                    var next = CurrentState();
                    if (next != state)
                    {
                        if (Length > runStart) AddRun(runStart, state);
                        runStart = Length;
                        state = next;
                    }
                    i = close + 1;
                    continue;
                }
            }
            Append(c);
            i++;
        }
        if (Length > runStart) AddRun(runStart, state);
    }

    private void Reset()
    {
        Length = 0;
        runs.Clear();
        colors.Clear();
        sizes.Clear();
        monospaces.Clear();
        alignments.Clear();
        bold = italic = underline = 0;
    }

    private void Append(char c)
    {
        if (Length == characters.Length) Array.Resize(ref characters, characters.Length * 2);
        characters[Length++] = c;
    }

    private void AddRun(int start, State state) =>
        runs.Add(new TextRun(start, Length - start, state.Color, state.SizeScale, state.SizePixels, state.Style,
            state.MonospaceEm, state.MonospacePixels, state.Alignment));

    private State CurrentState()
    {
        var style = FontStyle.Normal;
        if (bold > 0) style |= FontStyle.Bold;
        if (italic > 0) style |= FontStyle.Italic;
        if (underline > 0) style |= FontStyle.Underline;
        var size = sizes.Count > 0 ? sizes[^1] : (1f, 0f);
        var monospace = monospaces.Count > 0 ? monospaces[^1] : (0f, 0f);
        return new State(
            colors.Count > 0 ? colors[^1] : null,
            size.Item1, size.Item2, style, monospace.Item1, monospace.Item2,
            alignments.Count > 0 ? alignments[^1] : null);
    }

    private bool TryApply(ReadOnlySpan<char> tag)
    {
        // Tags are written tightly, "<b>" or "<color=red>": "a < b > c" is text.
        if (tag.Length == 0 || tag.Contains('<') || char.IsWhiteSpace(tag[0]) || char.IsWhiteSpace(tag[^1])) return false;
        if (tag[0] == '/') return TryClose(tag[1..]);

        int equals = tag.IndexOf('=');
        ReadOnlySpan<char> name = equals < 0 ? tag : tag[..equals];
        ReadOnlySpan<char> value = equals < 0 ? default : Unquote(tag[(equals + 1)..].Trim());

        if (equals < 0)
        {
            if (Is(name, "b")) { bold++; return true; }
            if (Is(name, "i")) { italic++; return true; }
            if (Is(name, "u")) { underline++; return true; }
            return false;
        }
        if (Is(name, "color"))
        {
            if (!(value.Length > 0 && value[0] == '#' ? Color.TryParseHex(value, out var color) : NamedColors.TryGet(value, out color))) return false;
            colors.Add(color);
            return true;
        }
        if (Is(name, "size"))
        {
            if (!TryMeasure(value, allowPercent: true, out float scale, out float pixels)) return false;
            sizes.Add((scale, pixels));
            return true;
        }
        if (Is(name, "mspace"))
        {
            if (!TryMeasure(value, allowPercent: false, out float em, out float pixels)) return false;
            monospaces.Add((em, pixels));
            return true;
        }
        if (Is(name, "align"))
        {
            HorizontalAlignment alignment;
            if (Is(value, "left")) alignment = HorizontalAlignment.Left;
            else if (Is(value, "center")) alignment = HorizontalAlignment.Center;
            else if (Is(value, "right")) alignment = HorizontalAlignment.Right;
            else return false;
            alignments.Add(alignment);
            return true;
        }
        return false;
    }

    private bool TryClose(ReadOnlySpan<char> name)
    {
        if (Is(name, "b")) { if (bold > 0) bold--; return true; }
        if (Is(name, "i")) { if (italic > 0) italic--; return true; }
        if (Is(name, "u")) { if (underline > 0) underline--; return true; }
        if (Is(name, "color")) return Pop(colors);
        if (Is(name, "size")) return Pop(sizes);
        if (Is(name, "mspace")) return Pop(monospaces);
        if (Is(name, "align")) return Pop(alignments);
        return false;
    }

    /// <summary>A closing tag with nothing open is still a tag: it is consumed and changes nothing.</summary>
    private static bool Pop<T>(List<T> stack)
    {
        if (stack.Count > 0) stack.RemoveAt(stack.Count - 1);
        return true;
    }

    /// <summary>Reads "N", "Nem", "Npx" or (for sizes) "N%" into a multiple of the current size or a pixel value.</summary>
    private static bool TryMeasure(ReadOnlySpan<char> value, bool allowPercent, out float scale, out float pixels)
    {
        scale = 0f;
        pixels = 0f;
        float factor = 1f;
        bool inPixels = false;
        if (allowPercent && value.EndsWith("%")) { value = value[..^1]; factor = 0.01f; }
        else if (value.EndsWith("em", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
        else if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) { value = value[..^2]; inPixels = true; }
        if (!float.TryParse(value, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out float number) || number <= 0f || float.IsInfinity(number))
            return false;
        if (inPixels) pixels = number;
        else scale = number * factor;
        return true;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;

    private static bool Is(ReadOnlySpan<char> text, string candidate) => text.Equals(candidate, StringComparison.OrdinalIgnoreCase);

    private readonly record struct State(
        Color? Color, float SizeScale, float SizePixels, FontStyle Style, float MonospaceEm, float MonospacePixels, HorizontalAlignment? Alignment);
}
