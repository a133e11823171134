/*
 * Checks which font files FontLocator proposes, and in what order, without touching the real disk
 * or fontconfig. Machine builds a locator from two functions, one answering fontconfig patterns
 * and one telling whether a path exists, and Candidates turns them into a list of FontPaths. A
 * requested font leads that list, and fontconfig's answer or the common places supply the system's
 * fonts.
 */
namespace Marblewick.Desktop.Tests;

public class FontLocatorTests
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/";

    /// <summary>A made-up machine: the files it has and what its fontconfig answers (none: no fontconfig).</summary>
    private static FontLocator Machine(string[] files, Dictionary<string, string>? fontconfig = null) =>
        new(pattern => fontconfig is not null && fontconfig.TryGetValue(pattern, out var file) ? file : null, files.Contains);

    [Fact]
    public void The_requested_font_comes_first_with_its_style_siblings()
    {
        string[] files = ["/fonts/Cafe-Regular.ttf", "/fonts/Cafe-Bold.ttf", "/fonts/Cafe-Oblique.ttf", "/fonts/Cafe-BoldItalic.ttf", Dejavu + "DejaVuSans.ttf"];
        var found = Machine(files).Candidates("/fonts/Cafe-Regular.ttf");

        // The whole value is compared, so the source label counts too. The italic is found under
        // the name "Oblique" while the bold italic is found under "BoldItalic".
        Assert.Equal(new FontPaths("/fonts/Cafe-Regular.ttf", "/fonts/Cafe-Bold.ttf", "/fonts/Cafe-Oblique.ttf", "/fonts/Cafe-BoldItalic.ttf", "--font"), found[0]);
        Assert.Equal(Dejavu + "DejaVuSans.ttf", found[1].Regular); // the system's still follow, in case the file does not read
    }

    [Theory]
    [InlineData("/fonts/missing.ttf")]
    [InlineData("/fonts/Type1.pfb")] // exists, but neither this reader nor raylib takes it
    [InlineData("/fonts/Collection.ttc")]
    public void A_requested_font_that_cannot_be_used_is_passed_over(string requested)
    {
        string[] files = ["/fonts/Type1.pfb", "/fonts/Collection.ttc", Dejavu + "DejaVuSans.ttf"];
        var found = Machine(files).Candidates(requested);
        // This check would have nothing to look at in an empty list; indexing found[0] below makes
        // sure there is a candidate.
        Assert.All(found, f => Assert.NotEqual("--font", f.Source));
        Assert.Equal(Dejavu + "DejaVuSans.ttf", found[0].Regular);
    }

    [Fact]
    public void Fontconfig_answers_each_style_and_a_fallback_to_the_regular_face_means_none()
    {
        string[] files = ["/fc/Sans.ttf", "/fc/Sans-Bold.ttf"];
        var fontconfig = new Dictionary<string, string>
        {
            ["DejaVu Sans"] = "/fc/Sans.ttf",
            ["DejaVu Sans:bold"] = "/fc/Sans-Bold.ttf",
            ["DejaVu Sans:italic"] = "/fc/Sans.ttf", // no italic installed: fontconfig offers the regular face
            ["DejaVu Sans:bold:italic"] = "/fc/Sans-Bold.ttf", // ... and the bold one here
        };
        var found = Machine(files, fontconfig).Candidates(null);

        // The italic answer equals the regular file and the bold italic answer equals the bold
        // one, so both become null. Otherwise a plain face would pass for an italic and no slant
        // would be faked.
        Assert.Equal(new FontPaths("/fc/Sans.ttf", "/fc/Sans-Bold.ttf", null, null, "fontconfig"), Assert.Single(found));
    }

    [Fact]
    public void Fontconfig_answers_that_are_not_usable_files_are_ignored()
    {
        var fontconfig = new Dictionary<string, string> { ["DejaVu Sans"] = "/usr/share/fonts/X11/Type1/c0419bt_.pfb" };
        // The .pfb is listed as existing, so it is its kind and not its absence that rules it out;
        // the search then goes on to the common places.
        string[] files = ["/usr/share/fonts/X11/Type1/c0419bt_.pfb", "/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf"];
        var found = Machine(files, fontconfig).Candidates(null);
        Assert.Equal("/usr/share/fonts/truetype/liberation/LiberationSans-Regular.ttf", Assert.Single(found).Regular);
        Assert.Null(found[0].Bold); // only the styles that exist are named
    }

    [Fact]
    public void Without_fontconfig_the_common_places_are_tried_in_order()
    {
        string[] files = [@"C:\Windows\Fonts\arial.ttf", @"C:\Windows\Fonts\arialbd.ttf", Dejavu + "DejaVuSans.ttf", Dejavu + "DejaVuSans-Oblique.ttf"];
        var found = Machine(files).Candidates(null);
        // The Windows files are listed first on this machine, yet DejaVu leads: the order is the
        // locator's own, not that of the files.
        Assert.Equal([Dejavu + "DejaVuSans.ttf", @"C:\Windows\Fonts\arial.ttf"], found.Select(f => f.Regular));
        Assert.Equal(Dejavu + "DejaVuSans-Oblique.ttf", found[0].Italic);
        Assert.Null(found[0].Bold);
        // Each candidate gets its own siblings, so Arial's bold is not lent to DejaVu.
        Assert.Equal(@"C:\Windows\Fonts\arialbd.ttf", found[1].Bold);
    }

    [Fact]
    public void A_machine_without_fonts_has_no_candidates()
    {
        // Even with a font requested, the answer is an empty list and not null or an exception.
        Assert.Empty(Machine([]).Candidates("/nowhere/font.ttf"));
    }
}
