/*
 * Checks FontFace against a font that TestFont builds in memory, so the expected numbers are known
 * in advance. TryParse gives either a face or null with a reason; the tests read measures in ems
 * from the face, then feed the parser cut, foreign and damaged bytes. The last test goes through
 * TryLoad instead and needs an installed font.
 */
namespace Marblewick.Desktop.Tests;

public class FontFaceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reads_metrics_and_advances_from_either_character_map(bool format12)
    {
        var face = FontFace.TryParse(TestFont.Build(format12), "test.ttf", out string? problem);
        // The parser's reason doubles as the failure message, so a refused font tells why.
        Assert.True(face is not null, problem);

        Assert.Equal(0.8f, face.AscentEm, 4);
        Assert.Equal(1.1f, face.LineHeightEm, 4); // ascender - descender + line gap
        Assert.Equal(1.0f, face.PixelHeightPerEm, 4);
        // Glyphs run on from 3 for 'A', which makes 'Z' glyph 3 + 25 = 28; dividing by 1000 turns
        // font units into ems.
        Assert.Equal(TestFont.AdvanceOf(3) / 1000f, face.AdvanceEm('A'), 4);
        Assert.Equal(TestFont.AdvanceOf(3 + 25) / 1000f, face.AdvanceEm('Z'), 4); // past the metrics: the last advance repeats
        Assert.Equal(TestFont.AdvanceOf(2) / 1000f, face.AdvanceEm(' '), 4);
        Assert.Equal(TestFont.AdvanceOf(29) / 1000f, face.AdvanceEm('é'), 4);
        Assert.True(face.Has('é'));
    }

    [Theory]
    [InlineData('a')] // not in the font
    [InlineData('\u20AC')]
    [InlineData('\uD83D')] // half of a pair: only whole basic-plane characters are mapped
    public void A_missing_character_takes_the_room_of_a_question_mark(char missing)
    {
        var face = FontFace.TryParse(TestFont.Build(), null, out _)!;
        // Has says no although AdvanceEm still gives a width, so a width alone does not prove that
        // a character exists.
        Assert.False(face.Has(missing));
        Assert.Equal(face.AdvanceEm('?'), face.AdvanceEm(missing));
    }

    [Fact]
    public void Control_characters_take_no_room()
    {
        var face = FontFace.TryParse(TestFont.Build(), null, out _)!;
        Assert.Equal(0f, face.AdvanceEm('\n'));
        Assert.Equal(0f, face.AdvanceEm('\0'));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(12 + 16 * 3)]
    [InlineData(200)]
    [InlineData(300)]
    public void A_truncated_file_is_refused_with_a_reason(int length)
    {
        // 11 is one byte short of the 12-byte header, and 12 + 16 * 3 = 60 ends right after three
        // table records. The slice throws if the font is shorter than the length, so the built
        // font must keep at least 300 bytes.
        byte[] data = TestFont.Build()[..length];
        Assert.Null(FontFace.TryParse(data, "cut.ttf", out string? problem));
        Assert.False(string.IsNullOrEmpty(problem));
    }

    [Fact]
    public void Collections_and_other_files_are_refused()
    {
        // A collection header: tag, version 1.0, one font, and its offset 16, which is already the
        // end of these bytes.
        byte[] collection = [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0, 0, 0, 16];
        Assert.Null(FontFace.TryParse(collection, null, out string? why));
        Assert.Contains("collection", why);
        Assert.Null(FontFace.TryParse("not a font at all, just words"u8.ToArray(), null, out _));
    }

    [Fact]
    public void Bytes_flipped_anywhere_never_throw()
    {
        byte[] good = TestFont.Build();
        var random = new Random(7);
        for (int round = 0; round < 500; round++)
        {
            // A fresh copy each round keeps damage from piling up; the fixed seed makes a failing
            // round repeatable.
            byte[] data = (byte[])good.Clone();
            for (int i = 0; i < 4; i++) data[random.Next(data.Length)] = (byte)random.Next(256);
            FontFace.TryParse(data, null, out _); // refused or read, but no exception
        }
    }

    [SkippableFact]
    public void Reads_the_system_DejaVu_Sans_when_installed()
    {
        const string path = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        Skip.IfNot(File.Exists(path), "DejaVu Sans is not installed here");
        var face = FontFace.TryLoad(path, out string? problem);
        Assert.True(face is not null, problem);
        Assert.Equal(2048, face.UnitsPerEm);
        Assert.True(face.Has('€') && face.Has('✓') && face.Has('…'));
        Assert.True(face.AdvanceEm('W') > face.AdvanceEm('i'));
        Assert.InRange(face.LineHeightEm, 1.1f, 1.25f);
    }
}
