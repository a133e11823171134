namespace Marblewick.Engine.Tests.UI;

/// <summary>Fixed metrics: every character advances half an em, lines are 1.2 em apart, the ascent is 0.9 em.</summary>
public class TextLayoutTests
{
    private static (TextLayout Layout, string[] Lines) Lay(string text, TextSettings settings)
    {
        var parsed = new RichText();
        parsed.Parse(text);
        var layout = new TextLayout();
        layout.Compute(parsed, settings, FixedFontMetrics.Default);
        // Lines hold a start and length into the parsed characters, without tags, so they are cut
        // from there and not from the input.
        var lines = layout.Lines.Select(l => parsed.Characters.Slice(l.Start, l.Length).ToString()).ToArray();
        return (layout, lines);
    }

    /// <summary>
    /// The height defaults to 1000, so that it does not limit tests about width.
    /// </summary>
    private static TextSettings Box(float width, float height = 1000f, float size = 20f) => new(new UiRect(0f, 0f, width, height), size);

    /// <summary>
    /// An exact fit is accepted: 11 characters take 110, so 110 keeps one line and 109 breaks it.
    /// Spaces at a break are dropped, even two. A word wider than the box is cut between
    /// characters, 4 to a line at 45. A final line feed leaves an empty line.
    /// </summary>
    [Theory]
    [InlineData("hello world", 200f, new[] { "hello world" })]
    [InlineData("hello world", 60f, new[] { "hello", "world" })]
    [InlineData("hello world", 110f, new[] { "hello world" })]
    [InlineData("hello world", 109f, new[] { "hello", "world" })]
    [InlineData("a bb ccc dddd", 70f, new[] { "a bb", "ccc", "dddd" })]
    [InlineData("abcdefghij", 45f, new[] { "abcd", "efgh", "ij" })]
    [InlineData("a\n\nb", 200f, new[] { "a", "", "b" })]
    [InlineData("two  spaces", 50f, new[] { "two", "space", "s" })]
    [InlineData("trailing\n", 200f, new[] { "trailing", "" })]
    public void Lines_break_at_line_feeds_and_the_last_fitting_space(string text, float width, string[] expected)
    {
        var (_, lines) = Lay(text, Box(width));
        Assert.Equal(expected, lines);
    }

    [Fact]
    public void Without_wrapping_only_line_feeds_break()
    {
        var (layout, lines) = Lay("hello world\nbye", Box(30f) with { Wrap = false });
        Assert.Equal(new[] { "hello world", "bye" }, lines);
        // The width is that of the longest line, 11 x 10, though the box is only 30 wide.
        Assert.Equal(110f, layout.Width, 3);
        Assert.Equal(48f, layout.Height, 3);
    }

    [Theory]
    [InlineData(HorizontalAlignment.Left, 0f)]
    [InlineData(HorizontalAlignment.Center, 40f)]
    [InlineData(HorizontalAlignment.Right, 80f)]
    public void Lines_are_aligned_in_the_box(HorizontalAlignment alignment, float x)
    {
        var (layout, _) = Lay("ab", Box(100f) with { Alignment = alignment });
        Assert.Equal(x, layout.Lines[0].X, 3);
        Assert.Equal(x, layout.Runs[0].X, 3);
    }

    /// <summary>
    /// The two lines are 48 high. The block's top lies at 100, at 50 + 24 or at 48, and the first
    /// baseline is the ascent of 18 below it.
    /// </summary>
    [Theory]
    [InlineData(VerticalAlignment.Top, 100f - 18f)]
    [InlineData(VerticalAlignment.Middle, 50f + 24f - 18f)]
    [InlineData(VerticalAlignment.Bottom, 48f - 18f)]
    public void The_block_is_aligned_vertically(VerticalAlignment alignment, float firstBaseline)
    {
        var (layout, _) = Lay("one\ntwo", new TextSettings(new UiRect(0f, 0f, 200f, 100f), 20f, VerticalAlignment: alignment));
        Assert.Equal(firstBaseline, layout.Lines[0].Baseline, 3);
        Assert.Equal(firstBaseline - 24f, layout.Lines[1].Baseline, 3);
    }

    [Fact]
    public void Align_tags_set_the_alignment_of_the_lines_after_them()
    {
        // The box's alignment holds until the first align tag; left then lasts across the line
        // feed, so Coffee has it too.
        var (layout, _) = Lay("<u>Mission #001</u>\n<align=left>Sell:\nCoffee\n<align=center>3 / 10", Box(300f) with { Alignment = HorizontalAlignment.Right });
        Assert.Equal(
            new[] { HorizontalAlignment.Right, HorizontalAlignment.Left, HorizontalAlignment.Left, HorizontalAlignment.Center },
            layout.Lines.Select(l => l.Alignment).ToArray());
        Assert.Equal(300f - 120f, layout.Lines[0].X, 3);
        Assert.Equal(0f, layout.Lines[1].X, 3);
        Assert.Equal(150f - 30f, layout.Lines[3].X, 3);
    }

    [Fact]
    public void Sizes_and_monospace_change_advances_and_line_heights()
    {
        var (layout, _) = Lay("a<size=2>b</size><mspace=1em>cd</mspace>e", Box(500f));
        // a: 10, b at size 40: 20, c and d one em of 20 each, e: 10.
        Assert.Equal(80f, layout.Width, 3);
        // The run at size 40 sets the line height: 40 x 1.2 = 48.
        Assert.Equal(48f, layout.Height, 3);
        Assert.Equal(new[] { 0f, 10f, 30f, 70f }, layout.Runs.Select(r => r.X).ToArray());
        Assert.Equal(new[] { 20f, 40f, 20f, 20f }, layout.Runs.Select(r => r.Size).ToArray());
        Assert.Equal(20f, layout.Runs[2].MonospaceAdvance, 3);
        // All runs of a line share its baseline, set by the tallest.
        Assert.All(layout.Runs, r => Assert.Equal(1000f - 36f, r.Baseline, 3));
    }

    [Fact]
    public void Truncating_keeps_only_whole_lines_that_fit()
    {
        // Three lines need 72 and two need 48, so a height of 50 holds two.
        var (layout, lines) = Lay("one\ntwo\nthree", Box(200f, 50f) with { Overflow = TextOverflow.Truncate });
        Assert.Equal(new[] { "one", "two" }, lines);
        Assert.True(layout.Truncated);

        var (overflowing, all) = Lay("one\ntwo\nthree", Box(200f, 50f));
        Assert.Equal(3, all.Length);
        Assert.False(overflowing.Truncated);
    }

    [Theory]
    // One line of 11 characters needs 5.5 em width and 1.2 em height: 100 wide, 30 high fits 18.
    [InlineData("hello world", 100f, 30f, 18f)]
    // Two lines "hello" / "world" need 2.5 em and 2.4 em: 100 x 60 fits 25; on one line 18.
    [InlineData("hello world", 100f, 60f, 25f)]
    [InlineData("hi", 1000f, 1000f, 40f)]
    // A single word never fits 10 wide even at the minimum: the minimum is used.
    [InlineData("unbreakable", 10f, 100f, 10f)]
    public void Best_fit_picks_the_largest_whole_size_that_fits(string text, float width, float height, float expected)
    {
        var (layout, _) = Lay(text, new TextSettings(new UiRect(0f, 0f, width, height), 36f, BestFit: true, MinFontSize: 10f, MaxFontSize: 40f));
        Assert.Equal(expected, layout.FontSize);
    }

    [Fact]
    public void Best_fit_scales_pixel_sizes_with_the_font_size()
    {
        // A line needs 1.2 times its size, so a height of 12 allows 10. That is half the base size
        // of 20, so the 20px run shrinks to 10 as well; kept at 20 it would need 24 and no size
        // would fit.
        var (layout, _) = Lay("a<size=20px>b", new TextSettings(new UiRect(0f, 0f, 100f, 12f), 20f, BestFit: true, MinFontSize: 5f, MaxFontSize: 40f));
        Assert.Equal(10f, layout.FontSize);
        Assert.Equal(10f, layout.Runs[1].Size, 3);
    }

    [Fact]
    public void A_label_reports_its_preferred_size()
    {
        var scene = new UiScene();
        var label = RectTransform.Create("Label", scene.Root).GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = "hello world";

        // The preferred width is measured without wrapping; the heights are for a given width,
        // where 60 forces a second line.
        Assert.Equal(110f, label.PreferredWidth, 3);
        Assert.Equal(24f, label.GetPreferredHeight(200f), 3);
        Assert.Equal(48f, label.GetPreferredHeight(60f), 3);

        label.Text = "<size=2>hi";
        Assert.Equal(40f, label.PreferredWidth, 3);
    }

    [Fact]
    public void A_label_lays_out_again_when_its_rect_changes()
    {
        var scene = new UiScene();
        var rect = RectTransform.Create("Label", scene.Root);
        rect.SizeDelta = new System.Numerics.Vector2(200f, 100f);
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = 20f;
        label.Text = "hello world";
        // Reading the layout here computes it for the old width, so the later read has to notice
        // the new one with no frame stepped in between.
        Assert.Single(label.Layout.Lines);

        rect.SizeDelta = new System.Numerics.Vector2(60f, 100f);

        Assert.Equal(2, label.Layout.Lines.Count);
    }
}
