/*
 * Turns parsed rich text and a box into positioned lines and glyph runs. Compute settles the font
 * size, then Measure fills the per-character advances and sizes and has BreakLines cut the text
 * into ranges, and Place turns those ranges into results. Place reads whatever the latest Measure
 * left in the shared buffers, so the two must run in that order with the same size. Lines and Runs
 * expose the working lists themselves, so the next Compute overwrites what a caller still holds.
 */
namespace Marblewick.Engine;

/// <summary>
/// Lays parsed text out in a box: measures every character through the font metrics, breaks lines at
/// line feeds and (when wrapping) at the last space that keeps a line inside the width, or inside a word
/// that is wider than the box; aligns each line and the block; keeps only whole lines that fit when
/// truncating; and with best fit picks the largest whole font size between the limits at which the
/// text fits without breaking words. The buffers are kept, so laying out again allocates nothing.
/// </summary>
public sealed class TextLayout
{
    /// <summary>
    /// Slack in canvas units, so float rounding in summed advances does not reject a line that fits
    /// exactly: 100.005 still fits a width of 100.
    /// </summary>
    private const float Tolerance = 0.01f;

    private readonly List<TextLine> lines = new();
    private readonly List<GlyphRun> runs = new();
    /// <summary>
    /// Half-open character ranges, one per line; the line feed or space at which a line was broken
    /// belongs to neither neighbour.
    /// </summary>
    private readonly List<(int Start, int End)> ranges = new();
    /// <summary>
    /// Indexed by character and grown together with sizes; entries past the current text's length
    /// are leftovers.
    /// </summary>
    private float[] advances = new float[64];
    private float[] sizes = new float[64];
    private bool brokeWord;

    public IReadOnlyList<TextLine> Lines => lines;

    public IReadOnlyList<GlyphRun> Runs => runs;

    /// <summary>The font size used: the label's, or the one best fit chose.</summary>
    public float FontSize { get; private set; }

    /// <summary>The widest line.</summary>
    public float Width { get; private set; }

    /// <summary>The lines' heights added up.</summary>
    public float Height { get; private set; }

    /// <summary>Lines were left out because they did not fit.</summary>
    public bool Truncated { get; private set; }

    public void Compute(RichText text, in TextSettings settings, IFontMetrics metrics)
    {
        float size = settings.FontSize;
        if (settings.BestFit) size = FitSize(text, settings, metrics);
        FontSize = size;
        // Needed even after best fit, because the last size FitSize tried may be one that failed,
        // and its measurements are still in the buffers.
        Measure(text, settings, metrics, size);
        Place(text, settings, metrics);
    }

    /// <summary>
    /// Binary search over whole sizes, relying on smaller sizes fitting whenever a larger one does.
    /// With limits 10 and 72 it tries 72, then 40, then 56 if 40 fits.
    /// </summary>
    private float FitSize(RichText text, in TextSettings settings, IFontMetrics metrics)
    {
        // The limits may come in either order and are rounded inwards: 10.5 and 14.8 give 11 to
        // 14.
        int low = (int)MathF.Ceiling(MathF.Min(settings.MinFontSize, settings.MaxFontSize));
        int high = (int)MathF.Floor(MathF.Max(settings.MinFontSize, settings.MaxFontSize));
        // No whole size lies between the limits, as with 10.2 and 10.8, which give 11 and 10.
        if (high < low) return MathF.Max(1f, settings.MinFontSize);
        if (Fits(text, settings, metrics, high)) return high;
        // Find the largest size that fits; below the minimum the minimum is used anyway.
        int best = low;
        // The top size has already failed, so the search starts one below it; with equal limits
        // the loop is skipped.
        int lo = low, hi = high - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) / 2;
            if (Fits(text, settings, metrics, mid)) { best = mid; lo = mid + 1; }
            else hi = mid - 1;
        }
        return best;
    }

    /// <summary>
    /// Measures at the trial size, overwriting the shared buffers, and stops at the first reason to
    /// reject it.
    /// </summary>
    private bool Fits(RichText text, in TextSettings settings, IFontMetrics metrics, float size)
    {
        Measure(text, settings, metrics, size);
        if (brokeWord) return false;
        float height = 0f;
        for (int i = 0; i < ranges.Count; i++)
        {
            var (start, end) = ranges[i];
            // Catches lines too wide with wrapping off, and a single character wider than the box,
            // which BreakLines leaves alone without setting brokeWord.
            if (VisibleWidth(text.Characters, start, end) > settings.Rect.Width + Tolerance) return false;
            height += LineHeight(start, end, text.Length, settings, metrics, size);
        }
        return height <= settings.Rect.Height + Tolerance;
    }

    /// <summary>Works out every character's advance and size at <paramref name="baseSize"/>, then the line breaks.</summary>
    private void Measure(RichText text, in TextSettings settings, IFontMetrics metrics, float baseSize)
    {
        int count = text.Length;
        if (advances.Length < count)
        {
            advances = new float[Math.Max(count, advances.Length * 2)];
            sizes = new float[advances.Length];
        }
        var characters = text.Characters;
        var textRuns = text.Runs;
        // Scales pixel values along with best fit: at label size 20 and trial size 10 the ratio is
        // 0.5, so a 40px run becomes 20. A label size of 0 would divide by zero, hence 1.
        float ratio = settings.FontSize > 0f ? baseSize / settings.FontSize : 1f;
        for (int r = 0; r < textRuns.Count; r++)
        {
            var run = textRuns[r];
            float size = RunSize(run, baseSize, ratio);
            float monospace = MonospaceAdvance(run, size, ratio);
            var style = run.Style | settings.Style;
            for (int i = run.Start; i < run.End; i++)
            {
                char c = characters[i];
                sizes[i] = size;
                // A line feed takes no width, but its size is stored above because LargestSize
                // needs it for empty lines.
                advances[i] = c == '\n' ? 0f : monospace > 0f ? monospace : metrics.GetAdvance(c, size, style);
            }
        }
        BreakLines(characters, settings);
    }

    /// <summary>
    /// Greedy breaking in one pass. With advance 5 and width 20, "aa bbbb" overflows at the second
    /// b, goes back to the space and gives "aa" and "bbbb".
    /// </summary>
    private void BreakLines(ReadOnlySpan<char> characters, in TextSettings settings)
    {
        ranges.Clear();
        brokeWord = false;
        if (characters.Length == 0) return;
        float width = settings.Rect.Width;
        int lineStart = 0;
        int lastSpace = -1;
        float x = 0f;
        for (int i = 0; i < characters.Length; i++)
        {
            char c = characters[i];
            if (c == '\n')
            {
                ranges.Add((lineStart, i));
                lineStart = i + 1;
                lastSpace = -1;
                x = 0f;
                continue;
            }
            // Spaces may hang past the width, and a line's first character always stays, which
            // also ends this loop. It repeats because a wide character may still not fit after a
            // break at a space: a carried 10 plus 15 exceeds 20, so the word is split too.
            while (settings.Wrap && c != ' ' && i > lineStart && x + advances[i] > width + Tolerance)
            {
                if (lastSpace >= lineStart)
                {
                    ranges.Add((lineStart, lastSpace));
                    lineStart = lastSpace + 1;
                    lastSpace = -1;
                    // The part of the word already passed moves to the new line, so its width is
                    // added up again, without character i.
                    x = Sum(lineStart, i);
                }
                else
                {
                    ranges.Add((lineStart, i));
                    brokeWord = true;
                    lineStart = i;
                    x = 0f;
                }
            }
            if (c == ' ') lastSpace = i;
            x += advances[i];
        }
        // Text ending in a line feed gets an empty last line: "a\n" gives (0, 1) and (2, 2).
        ranges.Add((lineStart, characters.Length));
    }

    private void Place(RichText text, in TextSettings settings, IFontMetrics metrics)
    {
        lines.Clear();
        runs.Clear();
        Truncated = false;
        var rect = settings.Rect;
        var characters = text.Characters;

        float total = 0f;
        int kept = 0;
        for (; kept < ranges.Count; kept++)
        {
            var (start, end) = ranges[kept];
            float height = LineHeight(start, end, text.Length, settings, metrics, FontSize);
            // The first line that does not fit ends the block, even if a later one is shorter.
            // With height 50 and lines of 20, two are kept.
            if (settings.Overflow == TextOverflow.Truncate && total + height > rect.Height + Tolerance)
            {
                Truncated = true;
                break;
            }
            total += height;
        }
        Height = total;

        // The block's upper edge, with y up; a Middle block taller than the box sticks out equally
        // above and below.
        float top = settings.VerticalAlignment switch
        {
            VerticalAlignment.Middle => rect.Center.Y + total * 0.5f,
            VerticalAlignment.Bottom => rect.YMin + total,
            _ => rect.YMax,
        };

        float widest = 0f;
        for (int l = 0; l < kept; l++)
        {
            var (start, end) = ranges[l];
            // Trailing spaces are left out of the width, so centred and right-aligned lines line
            // up by their visible text.
            int visibleEnd = VisibleEnd(characters, start, end);
            float lineWidth = Sum(start, visibleEnd);
            widest = MathF.Max(widest, lineWidth);
            float height = LineHeight(start, end, text.Length, settings, metrics, FontSize);
            float ascent = LineAscent(start, end, text.Length, metrics);
            float baseline = top - ascent;
            var alignment = LineAlignment(text, start, settings.Alignment);
            float x = alignment switch
            {
                HorizontalAlignment.Center => rect.Center.X - lineWidth * 0.5f,
                HorizontalAlignment.Right => rect.XMax - lineWidth,
                _ => rect.XMin,
            };

            int firstRun = runs.Count;
            float pen = x;
            var textRuns = text.Runs;
            float ratio = settings.FontSize > 0f ? FontSize / settings.FontSize : 1f;
            for (int r = 0; r < textRuns.Count; r++)
            {
                var run = textRuns[r];
                // Clips the run to this line, so a run spanning several lines yields a glyph run
                // on each: characters 0 to 10 on a line from 4 to 8 give start 4, length 4.
                int from = Math.Max(run.Start, start), to = Math.Min(run.End, visibleEnd);
                if (from >= to) continue;
                float runWidth = Sum(from, to);
                // Measure gives a whole run one size, so its first character's size stands for the
                // rest.
                float size = sizes[from];
                runs.Add(new GlyphRun(from, to - from, pen, baseline, runWidth, size, run.Color, run.Style | settings.Style,
                    MonospaceAdvance(run, size, ratio)));
                pen += runWidth;
            }
            lines.Add(new TextLine(start, visibleEnd - start, firstRun, runs.Count - firstRun, x, lineWidth, height, baseline, alignment));
            top -= height;
        }
        Width = widest;
    }

    /// <summary>
    /// The tallest character sets the height; LineSpacing scales this but not the ascent, so it
    /// moves later lines and not the first baseline below the top.
    /// </summary>
    private float LineHeight(int start, int end, int count, in TextSettings settings, IFontMetrics metrics, float baseSize)
    {
        float size = LargestSize(start, end, count, baseSize);
        return metrics.GetLineHeight(size) * settings.LineSpacing;
    }

    private float LineAscent(int start, int end, int count, IFontMetrics metrics) =>
        metrics.GetAscent(LargestSize(start, end, count, FontSize));

    /// <summary>The largest character size on a line; an empty line takes the size at its line feed.</summary>
    private float LargestSize(int start, int end, int count, float baseSize)
    {
        // An empty line after a final line feed has no character at its end index, so it takes the
        // size of the last character, that line feed.
        if (end <= start) return end < count ? sizes[end] : count > 0 ? sizes[count - 1] : baseSize;
        float largest = 0f;
        for (int i = start; i < end; i++) largest = MathF.Max(largest, sizes[i]);
        return largest;
    }

    /// <summary>
    /// The run holding the line's first character decides, so an align tag in mid-line takes effect
    /// from the next line. An empty line at the end of the text lies in no run and gets the
    /// fallback.
    /// </summary>
    private static HorizontalAlignment LineAlignment(RichText text, int start, HorizontalAlignment fallback)
    {
        var textRuns = text.Runs;
        for (int r = 0; r < textRuns.Count; r++)
        {
            var run = textRuns[r];
            if (start >= run.Start && start < run.End) return run.Alignment ?? fallback;
        }
        return fallback;
    }

    private float VisibleWidth(ReadOnlySpan<char> characters, int start, int end) => Sum(start, VisibleEnd(characters, start, end));

    /// <summary>The end of a line without its trailing spaces, which take no room at a line's end.</summary>
    private static int VisibleEnd(ReadOnlySpan<char> characters, int start, int end)
    {
        while (end > start && characters[end - 1] == ' ') end--;
        return end;
    }

    private float Sum(int from, int to)
    {
        float sum = 0f;
        for (int i = from; i < to; i++) sum += advances[i];
        return sum;
    }

    /// <summary>
    /// A pixel size wins over the scale; otherwise scale 0.5 at base size 24 gives 12.
    /// </summary>
    private static float RunSize(in TextRun run, float baseSize, float ratio) =>
        run.SizePixels > 0f ? run.SizePixels * ratio : baseSize * run.SizeScale;

    /// <summary>
    /// Returns 0 when the run sets no fixed advance, which makes Measure ask the font metrics.
    /// </summary>
    private static float MonospaceAdvance(in TextRun run, float size, float ratio) =>
        run.MonospacePixels > 0f ? run.MonospacePixels * ratio : run.MonospaceEm * size;
}
