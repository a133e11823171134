/*
 * Checks how tagged text is split into runs of equal style. Describe parses a string and writes
 * the runs back as compact text, so each case is a plain pair of input and expected string. The
 * theories go from known tags through values and units to malformed, unclosed and unmatched ones.
 * The last two tests cover switching tags off and using one parser object twice.
 */
using System.Globalization;
using System.Text;

namespace Marblewick.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Each run as [text attributes], attributes only where they differ from plain text.</summary>
    private static string Describe(string text, bool richText = true)
    {
        var parsed = new RichText();
        parsed.Parse(text, richText);
        var builder = new StringBuilder();
        for (int i = 0; i < parsed.Runs.Count; i++)
        {
            var run = parsed.Runs[i];
            if (i > 0) builder.Append(' ');
            builder.Append('[').Append(parsed.RunText(i).Replace("\n", "\\n"));
            if (run.Color is { } color) builder.Append(" color=").Append(color.ToHex());
            // A pixel size above zero takes precedence over the scale, which counts as plain at
            // exactly 1.
            if (run.SizePixels > 0f) builder.Append(" size=").Append(F(run.SizePixels)).Append("px");
            else if (run.SizeScale != 1f) builder.Append(" size=").Append(F(run.SizeScale)).Append('x');
            if ((run.Style & FontStyle.Bold) != 0) builder.Append(" b");
            if ((run.Style & FontStyle.Italic) != 0) builder.Append(" i");
            if ((run.Style & FontStyle.Underline) != 0) builder.Append(" u");
            if (run.MonospaceEm > 0f) builder.Append(" mspace=").Append(F(run.MonospaceEm)).Append("em");
            if (run.MonospacePixels > 0f) builder.Append(" mspace=").Append(F(run.MonospacePixels)).Append("px");
            if (run.Alignment is { } alignment) builder.Append(" align=").Append(alignment);
            builder.Append(']');
        }
        return builder.ToString();
    }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);

    /// <summary>
    /// Colours of three or four digits double each digit, so #F008 is FF000088, and those without
    /// alpha get FF. Tag and colour names ignore case, and a value may be quoted. A closing tag
    /// returns to the colour outside it, so c is red again after blue ends. Empty text gives no
    /// runs.
    /// </summary>
    [Theory]
    [InlineData("plain", "[plain]")]
    [InlineData("", "")]
    [InlineData("a<b>b</b>c", "[a] [b b] [c]")]
    [InlineData("<b><i>x</i>y</b>", "[x b i] [y b]")]
    [InlineData("<u>Mission #001</u>", "[Mission #001 u]")]
    [InlineData("<color=#F00>r</color>", "[r color=FF0000FF]")]
    [InlineData("<color=#F008>r", "[r color=FF000088]")]
    [InlineData("<color=#00D30C>+$1.00</color>", "[+$1.00 color=00D30CFF]")]
    [InlineData("<color=#FFFFFF80>half", "[half color=FFFFFF80]")]
    [InlineData("<color=red>-$5</color>", "[-$5 color=FF0000FF]")]
    [InlineData("<color=green>ok", "[ok color=00FF00FF]")]
    [InlineData("<color=orange>o</color><color=purple>p</color>", "[o color=FF8000FF] [p color=A020F0FF]")]
    [InlineData("<COLOR=Yellow>y", "[y color=FFFF00FF]")]
    [InlineData("<color=\"blue\">q", "[q color=0000FFFF]")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>d", "[a color=FF0000FF] [b color=0000FFFF] [c color=FF0000FF] [d]")]
    [InlineData("Next Delivery:\n<color=#FFE400>01:05</color>", "[Next Delivery:\\n] [01:05 color=FFE400FF]")]
    public void Styles_and_colours_split_the_text_into_runs(string text, string expected) =>
        Assert.Equal(expected, Describe(text));

    /// <summary>
    /// A bare number, a percentage and em are relative, so 50% and 0.5 both give 0.5x, while px is
    /// absolute. A line feed after a closing tag belongs to the next run.
    /// </summary>
    [Theory]
    [InlineData("<size=0.5>Standby...", "[Standby... size=0.5x]")]
    [InlineData("a<size=50%>b</size>c", "[a] [b size=0.5x] [c]")]
    [InlineData("<size=1.5em>big", "[big size=1.5x]")]
    [InlineData("<size=24px>abs", "[abs size=24px]")]
    [InlineData("<mspace=0.1>[|||...]</mspace>\n42%", "[[|||...] mspace=0.1em] [\\n42%]")]
    [InlineData("<mspace=0.6em>12</mspace>", "[12 mspace=0.6em]")]
    [InlineData("<mspace=12px>12", "[12 mspace=12px]")]
    [InlineData("<u>Mission #001</u>\n<align=left>Sell:\n<align=center>3 / 10", "[Mission #001 u] [\\n] [Sell:\\n align=Left] [3 / 10 align=Center]")]
    [InlineData("<align=right>r</align>l", "[r align=Right] [l]")]
    public void Sizes_monospace_and_alignment_are_read(string text, string expected) =>
        Assert.Equal(expected, Describe(text));

    /// <summary>
    /// A rejected tag stays in the text, as does its closing tag, and does not split the run. After
    /// a doubled opening bracket only the second starts a tag, so the first is kept as a character.
    /// </summary>
    [Theory]
    [InlineData("<foo>bar</foo>", "[<foo>bar</foo>]")]
    [InlineData("<color=#GGG>x", "[<color=#GGG>x]")]
    [InlineData("<color=plaid>x", "[<color=plaid>x]")]
    [InlineData("<size=big>x", "[<size=big>x]")]
    [InlineData("<size=-2>x", "[<size=-2>x]")]
    [InlineData("<align=justified>x", "[<align=justified>x]")]
    [InlineData("a < b > c", "[a < b > c]")]
    [InlineData("3 <4", "[3 <4]")]
    [InlineData("<<b>x", "[<] [x b]")]
    [InlineData("<>", "[<>]")]
    [InlineData("< b>x", "[< b>x]")]
    public void Anything_not_understood_is_shown_as_text(string text, string expected) =>
        Assert.Equal(expected, Describe(text));

    /// <summary>
    /// A closing tag with nothing to close is dropped and does not split the run. Nested bold is
    /// counted: in the last case the first closing tag leaves c bold and the second ends it.
    /// </summary>
    [Theory]
    [InlineData("<color=red>open to the end", "[open to the end color=FF0000FF]")]
    [InlineData("a</color>b</b>c", "[abc]")]
    [InlineData("<b>a<b>b</b>c</b>d", "[abc b] [d]")]
    public void Unclosed_and_unmatched_tags_behave(string text, string expected) =>
        Assert.Equal(expected, Describe(text));

    [Fact]
    public void Rich_text_can_be_switched_off()
    {
        Assert.Equal("[<b>x</b>]", Describe("<b>x</b>", richText: false));
    }

    [Fact]
    public void Parsing_again_replaces_the_previous_result()
    {
        // The first parse leaves coloured text behind, so the second shows that characters, runs
        // and styles start afresh.
        var parsed = new RichText();
        parsed.Parse("<color=red>first</color> text");
        parsed.Parse("<b>second");
        Assert.Equal("second", parsed.ToString());
        Assert.Single(parsed.Runs);
        Assert.Null(parsed.Runs[0].Color);
    }
}
