/*
 * Checks where the game's data directory is placed on Linux, Windows and macOS, and how an
 * override replaces that choice. Resolve receives the platform, an environment lookup and the home
 * directory as arguments, so these rules can be tested on any machine. Override and Current work
 * on static state instead, so the test that uses them has to reset it.
 */
using Marblewick.Engine.Platform;

namespace Marblewick.Engine.Tests.Platform;

public class DataDirectoryTests
{
    /// <summary>
    /// A variable counts only when it holds an absolute path; unset, empty and relative values fall
    /// back to a folder under home. Trailing separators are not doubled, and macOS ignores
    /// XDG_DATA_HOME.
    /// </summary>
    [Theory]
    [InlineData(HostPlatform.Linux, "XDG_DATA_HOME=/xdg/data", "/home/ana", "/xdg/data/MarblewickRoad")]
    [InlineData(HostPlatform.Linux, "XDG_DATA_HOME=/xdg/data/", "/home/ana", "/xdg/data/MarblewickRoad")]
    [InlineData(HostPlatform.Linux, "XDG_DATA_HOME=/", "/home/ana", "/MarblewickRoad")]
    [InlineData(HostPlatform.Linux, "", "/home/ana", "/home/ana/.local/share/MarblewickRoad")]
    [InlineData(HostPlatform.Linux, "XDG_DATA_HOME=", "/home/ana/", "/home/ana/.local/share/MarblewickRoad")]
    [InlineData(HostPlatform.Linux, "XDG_DATA_HOME=relative/data", "/home/ana", "/home/ana/.local/share/MarblewickRoad")]
    [InlineData(HostPlatform.Windows, @"APPDATA=C:\Users\ana\AppData\Roaming", @"C:\Users\ana", @"C:\Users\ana\AppData\Roaming\MarblewickRoad")]
    [InlineData(HostPlatform.Windows, @"APPDATA=D:\Profiles\ana\", @"C:\Users\ana", @"D:\Profiles\ana\MarblewickRoad")]
    [InlineData(HostPlatform.Windows, @"APPDATA=\\server\roam", @"C:\Users\ana", @"\\server\roam\MarblewickRoad")]
    [InlineData(HostPlatform.Windows, "", @"C:\Users\ana", @"C:\Users\ana\AppData\Roaming\MarblewickRoad")]
    [InlineData(HostPlatform.Windows, "APPDATA=Roaming", @"C:\Users\ana", @"C:\Users\ana\AppData\Roaming\MarblewickRoad")]
    [InlineData(HostPlatform.MacOS, "XDG_DATA_HOME=/xdg/data", "/Users/ana", "/Users/ana/Library/Application Support/MarblewickRoad")]
    public void Resolves_the_platforms_usual_place(HostPlatform platform, string variable, string home, string expected)
    {
        Assert.Equal(expected, DataDirectory.Resolve(platform, FakeEnvironment(variable), home));
    }

    [Theory]
    [InlineData(HostPlatform.Linux, "")]
    [InlineData(HostPlatform.MacOS, "")]
    [InlineData(HostPlatform.Windows, "APPDATA=")]
    public void Without_a_home_it_says_so(HostPlatform platform, string variable)
    {
        // With neither a usable variable nor a home there is nothing to fall back on, and the
        // message must name the option that helps.
        var error = Assert.Throws<InvalidOperationException>(() => DataDirectory.Resolve(platform, FakeEnvironment(variable), null));
        Assert.Contains("--data-dir", error.Message);
    }

    [Fact]
    public void An_override_is_used_and_created_on_first_use()
    {
        using var temp = new TempDirectory();
        string wanted = temp.File("nested/data");
        try
        {
            DataDirectory.Override(wanted);
            // Override only records the path; reading Current creates the directory.
            Assert.False(Directory.Exists(wanted));

            Assert.Equal(wanted, DataDirectory.Current);
            Assert.True(Directory.Exists(wanted));
        }
        finally
        {
            // The override is static and would leak into other tests, even after a failed
            // assertion.
            DataDirectory.Override(null);
        }
    }

    private static Func<string, string?> FakeEnvironment(string assignment)
    {
        // Splitting into at most two parts keeps any later "=" in the value. An empty assignment
        // gives one part, so every lookup returns null.
        string[] parts = assignment.Split('=', 2);
        return name => parts.Length == 2 && parts[0] == name ? parts[1] : null;
    }
}
