/*
 * Tests the preference store: typed values kept in memory under string keys and written to
 * prefs.json by Save. Each test works in its own temporary directory and plays a restart by
 * building a second Preferences on the same file. The constructor reads the file, so damaged
 * content is handled there: the original goes to a ".bad" file beside it, a warning is logged and
 * the store carries on with what it could read. HasUnsavedChanges ties the halves together, since
 * it tells whether memory and file differ.
 */
using Marblewick.Engine.Diagnostics;
using Marblewick.Engine.Platform;
using Marblewick.Engine.Tests.Diagnostics;

namespace Marblewick.Engine.Tests.Platform;

public class PreferencesTests
{
    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        using var temp = new TempDirectory();
        var first = Preferences.InDirectory(temp.Path);
        first.SetFloat("BGM Volume", 0.8f);
        // A float with no fraction could be mistaken for an int on reading, so its type has to
        // survive as well as its value.
        first.SetFloat("Whole", 1f);
        first.SetInt("Display Interact Message", 0);
        first.SetInt("Lowest", int.MinValue);
        first.SetString("CharacterCustomization", "{\"hat\":\"beret\",\"note\":\"crème <brûlée> & \\\\ \\u2603\"}");
        Assert.True(first.Save());

        var second = new Preferences(temp.File(Preferences.FileName));
        // The defaults passed here differ from the saved values, so a lost key cannot pass
        // unnoticed.
        Assert.Equal(0.8f, second.GetFloat("BGM Volume", 0.5f));
        Assert.Equal(1f, second.GetFloat("Whole", 0.5f));
        Assert.Equal(0, second.GetInt("Display Interact Message", 1));
        Assert.Equal(int.MinValue, second.GetInt("Lowest"));
        Assert.Equal("{\"hat\":\"beret\",\"note\":\"crème <brûlée> & \\\\ \\u2603\"}", second.GetString("CharacterCustomization"));
        Assert.False(second.HasUnsavedChanges);
    }

    /// <summary>
    /// The largest float, the smallest positive one and 0.1, which has no exact binary form, would
    /// show any digits lost in the text. The comparison has no tolerance.
    /// </summary>
    [Theory]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-123.456f)]
    [InlineData(0.1f)]
    public void Floats_read_back_exactly(float value)
    {
        using var temp = new TempDirectory();
        var first = Preferences.InDirectory(temp.Path);
        first.SetFloat("f", value);
        first.Save();

        Assert.Equal(value, Preferences.InDirectory(temp.Path).GetFloat("f"));
    }

    [Fact]
    public void A_key_asked_as_another_type_gives_the_default()
    {
        using var temp = new TempDirectory();
        var first = Preferences.InDirectory(temp.Path);
        first.SetInt("int", 3);
        first.SetFloat("float", 2f);
        first.SetString("string", "7");
        first.Save();

        // The rule must hold for the live store and for one read back from the file.
        foreach (Preferences prefs in new[] { first, Preferences.InDirectory(temp.Path) })
        {
            Assert.Equal(-1f, prefs.GetFloat("int", -1f));
            Assert.Equal("none", prefs.GetString("int", "none"));
            Assert.Equal(-1, prefs.GetInt("float", -1));
            // The stored string is "7", which would parse as a number; the default still comes
            // back, because values are not converted between types.
            Assert.Equal(-1, prefs.GetInt("string", -1));
            Assert.Equal(-1, prefs.GetInt("missing", -1));
        }
    }

    [Fact]
    public void Setting_another_type_replaces_the_value()
    {
        using var temp = new TempDirectory();
        var prefs = Preferences.InDirectory(temp.Path);
        prefs.SetInt("key", 5);
        // A key holds one value of one type, so the float drives out the int, in the file as well.
        prefs.SetFloat("key", 0.25f);
        prefs.Save();

        var reread = Preferences.InDirectory(temp.Path);
        Assert.Equal(0.25f, reread.GetFloat("key"));
        Assert.Equal(-1, reread.GetInt("key", -1));
    }

    [Fact]
    public void Deleted_keys_stay_deleted_after_a_restart()
    {
        using var temp = new TempDirectory();
        var prefs = Preferences.InDirectory(temp.Path);
        prefs.SetInt("kept", 1);
        prefs.SetInt("dropped", 2);
        prefs.Save();

        prefs.DeleteKey("dropped");
        // Deleting an unknown key does nothing and does not throw.
        prefs.DeleteKey("never there");
        Assert.False(prefs.HasKey("dropped"));
        Assert.True(prefs.HasKey("kept"));
        prefs.Save();

        var reread = Preferences.InDirectory(temp.Path);
        Assert.False(reread.HasKey("dropped"));
        Assert.Equal(1, reread.GetInt("kept"));

        // DeleteAll changes memory only; the file loses its keys at the Save that follows.
        reread.DeleteAll();
        reread.Save();
        Assert.False(Preferences.InDirectory(temp.Path).HasKey("kept"));
    }

    [Fact]
    public void Only_real_changes_need_saving()
    {
        using var temp = new TempDirectory();
        var prefs = Preferences.InDirectory(temp.Path);
        Assert.False(prefs.HasUnsavedChanges);

        prefs.SetInt("a", 1);
        Assert.True(prefs.HasUnsavedChanges);
        prefs.Save();
        Assert.False(prefs.HasUnsavedChanges);

        // Writing an equal value and deleting a missing key both leave the store clean, which
        // spares a needless write.
        prefs.SetInt("a", 1);
        prefs.DeleteKey("b");
        Assert.False(prefs.HasUnsavedChanges);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void Non_finite_floats_are_refused(float value)
    {
        using var temp = new TempDirectory();
        var prefs = Preferences.InDirectory(temp.Path);
        // JSON has no number for NaN or the infinities, so they are refused on setting, before
        // anything is stored.
        Assert.Throws<ArgumentOutOfRangeException>(() => prefs.SetFloat("SFX Volume", value));
        Assert.False(prefs.HasKey("SFX Volume"));
    }

    [Fact]
    public void Saving_replaces_the_file_and_leaves_no_temporary_file()
    {
        using var temp = new TempDirectory();
        // A stale temporary file must not hinder the save, and must be gone afterwards.
        temp.Write("prefs.json.tmp", "left over by a crash");
        var prefs = Preferences.InDirectory(temp.Path);
        prefs.SetInt("a", 1);
        prefs.Save();
        // The first save creates the file; this second one has to replace an existing one.
        prefs.SetInt("a", 2);
        prefs.Save();

        Assert.Equal(["prefs.json"], temp.FileNames());
        Assert.Equal(2, Preferences.InDirectory(temp.Path).GetInt("a"));
    }

    [Fact]
    public void Saving_creates_the_directory()
    {
        using var temp = new TempDirectory();
        var prefs = Preferences.InDirectory(temp.File("not/yet"));
        prefs.SetString("s", "x");

        Assert.True(prefs.Save());
        Assert.Equal("x", Preferences.InDirectory(temp.File("not/yet")).GetString("s"));
    }

    [Fact]
    public void A_failed_save_is_logged_and_keeps_the_changes()
    {
        using var temp = new TempDirectory();
        using var log = new LogCapture();
        // A plain file stands where a parent directory is needed, so the directory cannot be
        // created and Save must fail.
        string blocker = temp.Write("blocker", "a file where the directory should be");
        var prefs = Preferences.InDirectory(Path.Combine(blocker, "data"));
        prefs.SetInt("a", 1);

        Assert.False(prefs.Save());
        // The changes stay marked as unsaved, so a later Save can try again.
        Assert.True(prefs.HasUnsavedChanges);
        Assert.Equal(1, prefs.GetInt("a"));
        Assert.Contains(log.Mentioning(blocker), entry => entry.Level == LogLevel.Error);
    }

    /// <summary>
    /// Pairs of a label, shown when the assertion fails, and file content that is rejected as a
    /// whole. The comment row holds a well-formed "a", yet that is not rescued either.
    /// </summary>
    public static TheoryData<string, string> UnusableFiles => new()
    {
        { "garbage", "\u0000\u00ff not json at all" },
        { "empty", "" },
        { "truncated", "{ \"ints\": { \"a\": 1" },
        { "top level array", "[1, 2, 3]" },
        { "top level string", "\"prefs\"" },
        { "lone surrogate", "{ \"strings\": { \"a\": \"\\ud800\" } }" },
        { "comment", "{ // hand edited\n \"ints\": { \"a\": 1 } }" },
        { "NaN literal", "{ \"floats\": { \"a\": NaN } }" },
    };

    [Theory]
    [MemberData(nameof(UnusableFiles))]
    public void An_unusable_file_gives_defaults_a_bad_copy_and_a_warning(string label, string content)
    {
        using var temp = new TempDirectory();
        using var log = new LogCapture();
        string path = temp.Write("prefs.json", content);

        var prefs = new Preferences(path);

        Assert.False(prefs.HasKey("a"), label);
        Assert.Equal(0.8f, prefs.GetFloat("BGM Volume", 0.8f));
        // The copy keeps the content as it was, so nothing the user had is lost when the next save
        // overwrites the file.
        Assert.Equal(content, File.ReadAllText(path + ".bad"));
        Assert.Single(log.Mentioning(path), entry => entry.Level == LogLevel.Warning);
        Assert.True(prefs.HasUnsavedChanges, "the broken file is replaced at the next save");
    }

    /// <summary>
    /// These files parse as JSON, so only the faulty part is dropped and "good" survives in each
    /// row. The range rows exceed their types: 99999999999 is above int's 2147483647, and 1e39 is
    /// above float's maximum of about 3.4e38.
    /// </summary>
    public static TheoryData<string, string> OddEntries => new()
    {
        { "string as int", "{ \"ints\": { \"good\": 3, \"odd\": \"3\" } }" },
        { "fraction as int", "{ \"ints\": { \"good\": 3, \"odd\": 1.5 } }" },
        { "int out of range", "{ \"ints\": { \"good\": 3, \"odd\": 99999999999 } }" },
        { "float out of range", "{ \"ints\": { \"good\": 3 }, \"floats\": { \"odd\": 1e39 } }" },
        { "NaN as string", "{ \"ints\": { \"good\": 3 }, \"floats\": { \"odd\": \"NaN\" } }" },
        { "null string", "{ \"ints\": { \"good\": 3 }, \"strings\": { \"odd\": null } }" },
        { "section not an object", "{ \"ints\": { \"good\": 3 }, \"floats\": [1, 2] }" },
        { "unknown section", "{ \"ints\": { \"good\": 3 }, \"bools\": { \"odd\": true } }" },
    };

    [Theory]
    [MemberData(nameof(OddEntries))]
    public void Odd_entries_are_dropped_and_the_rest_kept(string label, string content)
    {
        using var temp = new TempDirectory();
        using var log = new LogCapture();
        string path = temp.Write("prefs.json", content);

        var prefs = new Preferences(path);

        Assert.Equal(3, prefs.GetInt("good"));
        Assert.False(prefs.HasKey("odd"), label);
        // A single dropped entry is enough for the file to be kept aside.
        Assert.True(File.Exists(path + ".bad"));
        Assert.Single(log.Mentioning(path), entry => entry.Level == LogLevel.Warning);

        // The next save writes a clean file that reads back without complaint.
        Assert.True(prefs.HasUnsavedChanges);
        prefs.Save();
        var reread = new Preferences(path);
        Assert.Equal(3, reread.GetInt("good"));
        // The capture spans both loads, so a single entry means that the second one logged nothing
        // about this file.
        Assert.Single(log.Mentioning(path));
    }

    [Fact]
    public void A_key_given_twice_keeps_its_last_value()
    {
        using var temp = new TempDirectory();
        using var log = new LogCapture();
        // "a" repeats within one section and "b" across two, where the later section wins and
        // changes the type to string.
        string path = temp.Write("prefs.json", "{ \"ints\": { \"a\": 1, \"a\": 2 }, \"floats\": { \"b\": 1 }, \"strings\": { \"b\": \"last\" } }");

        var prefs = new Preferences(path);

        Assert.Equal(2, prefs.GetInt("a"));
        Assert.Equal("last", prefs.GetString("b"));
        // Splitting on the phrase gives one piece more than its occurrences. Two occurrences in a
        // single log entry mean that both repeated keys are reported together.
        Assert.Equal(2, log.Mentioning(path).Single().Message.Split("more than once").Length - 1);
    }

    [Fact]
    public void An_oversized_file_is_moved_aside_without_reading_it()
    {
        using var temp = new TempDirectory();
        using var log = new LogCapture();
        string path = temp.File("prefs.json");
        using (var stream = File.Create(path))
        {
            // Setting the length gives a 64 MiB file without writing any content.
            stream.SetLength(64L * 1024 * 1024);
        }

        var prefs = new Preferences(path);

        Assert.False(prefs.HasKey("a"));
        // Unlike a small broken file, which is copied, this one is moved: the path is empty and
        // the full length turns up under ".bad".
        Assert.False(File.Exists(path));
        Assert.Equal(64L * 1024 * 1024, new FileInfo(path + ".bad").Length);
        Assert.Single(log.Mentioning(path));
    }

    [Fact]
    public void A_file_written_by_hand_reads_in()
    {
        using var temp = new TempDirectory();
        string path = temp.File("prefs.json");
        // The file starts with a UTF-8 byte order mark, as some editors write it, and gives a
        // float as a bare 0. Neither may count as damage.
        File.WriteAllText(path, "{\"floats\":{\"SFX Volume\":0},\"ints\":{\"Display Interact Message\":1}}", new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));

        var prefs = new Preferences(path);

        Assert.Equal(0f, prefs.GetFloat("SFX Volume", 0.8f));
        Assert.Equal(1, prefs.GetInt("Display Interact Message"));
        // A clean load leaves nothing to save and sets no copy aside.
        Assert.False(prefs.HasUnsavedChanges);
        Assert.False(File.Exists(path + ".bad"));
    }
}
