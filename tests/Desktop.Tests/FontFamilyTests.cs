/*
 * Checks how FontFamily picks a face for a style and what it fakes when that face is missing.
 * Resolve gives the slot and the effects to add, and GetAdvance must widen characters to match,
 * because TextLayout measures its runs through the family. The tests go from that choice, through
 * single advances, to a whole computed layout.
 */
using Marblewick.Engine;

namespace Marblewick.Desktop.Tests;

public class FontFamilyTests
{
    /// <summary>
    /// The same face fills each slot a test uses, so only the resolved index (0 regular, 1 bold, 2
    /// italic, 3 bold italic) shows which was chosen.
    /// </summary>
    private static readonly FontFace Face = FontFace.TryParse(TestFont.Build(), null, out _)!;

    /// <summary>Which faces exist (regular always; b = bold, i = italic, z = bold italic), the style asked for, and what is drawn.</summary>
    [Theory]
    [InlineData("", FontStyle.Normal, 0, false, false)]
    [InlineData("", FontStyle.Bold, 0, true, false)]
    [InlineData("", FontStyle.Italic, 0, false, true)]
    [InlineData("", FontStyle.Bold | FontStyle.Italic, 0, true, true)]
    [InlineData("bi", FontStyle.Bold | FontStyle.Underline, 1, false, false)]
    [InlineData("bi", FontStyle.Italic, 2, false, false)]
    [InlineData("b", FontStyle.Bold | FontStyle.Italic, 1, false, true)]
    [InlineData("i", FontStyle.Bold | FontStyle.Italic, 2, true, false)]
    [InlineData("biz", FontStyle.Bold | FontStyle.Italic, 3, false, false)]
    [InlineData("z", FontStyle.Bold, 0, true, false)] // a bold italic face is no bold face
    public void Styles_use_their_face_or_fake_what_is_missing(string faces, FontStyle style, int index, bool fauxBold, bool slanted)
    {
        var family = new FontFamily(Face, faces.Contains('b') ? Face : null, faces.Contains('i') ? Face : null, faces.Contains('z') ? Face : null);
        var resolved = family.Resolve(style);
        Assert.Equal((index, fauxBold, slanted), (resolved.Index, resolved.FauxBold, resolved.Slanted));
    }

    [Fact]
    public void A_made_up_bold_is_wider_by_its_stroke_offset_and_layout_sees_it()
    {
        var family = new FontFamily(Face);
        float regular = family.GetAdvance('A', 50f, FontStyle.Normal);
        Assert.Equal(Face.AdvanceEm('A') * 50f, regular, 3);
        Assert.Equal(regular + FontFamily.FauxBoldEm * 50f, family.GetAdvance('A', 50f, FontStyle.Bold), 3);
        // A slant leaves the advance alone; only the faked bold adds to it.
        Assert.Equal(regular, family.GetAdvance('A', 50f, FontStyle.Italic), 3);
        Assert.Equal(0f, family.GetAdvance('\n', 50f, FontStyle.Bold)); // nothing drawn, nothing added

        var text = new RichText();
        text.Parse("AB<b>AB</b>");
        var layout = new TextLayout();
        // Wrapping is off, so both runs stay on one line and the height below is a single line
        // height.
        layout.Compute(text, new TextSettings(new UiRect(0f, 0f, 1000f, 200f), 50f, Wrap: false), family);
        Assert.Equal(2, layout.Runs.Count);
        // Both runs hold "AB", so the bold one is wider by two offsets, one for each character.
        Assert.Equal(layout.Runs[0].Width + 2 * FontFamily.FauxBoldEm * 50f, layout.Runs[1].Width, 3);
        Assert.Equal(Face.LineHeightEm * 50f, layout.Height, 3);
    }
}
