/*
 * Starts the built game with command lines or surroundings that make trouble, and checks its exit
 * code, its error output and the files it leaves. Arrange turns the placeholders of a case into
 * paths under a temporary folder, DesktopRun runs the process, and AssertRefusedInOneLine judges a
 * refusal. One test pins an old save in place and must release it before Dispose deletes the
 * folder. The last two tests send standard output where every write fails: a command that only
 * prints must fail, while the game must play on and save.
 */
namespace Marblewick.Desktop.Tests;

/// <summary>
/// Bad paths and values on the command line: each is refused with exit code 2 and one line that says what is
/// wrong, never a stack trace, and before anything is written or a window opens.
/// </summary>
public sealed class BadCommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so no case sees the files of another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("marblewick-cli-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>A plain file, a link loop and a data directory with a save, under the test's folder.</summary>
    private string Arrange(string placeholder)
    {
        string file = Path.Combine(folder, "a-file");
        File.WriteAllText(file, "not a folder");
        string loop = Path.Combine(folder, "loop-a");
        // Arrange runs once for each argument, and creating a link that already exists throws, so
        // the pair is made only the first time. The two links point at each other and so lead
        // nowhere.
        if (!File.Exists(loop))
        {
            File.CreateSymbolicLink(loop, Path.Combine(folder, "loop-b"));
            File.CreateSymbolicLink(Path.Combine(folder, "loop-b"), loop);
        }
        // An argument without a placeholder comes back unchanged. Nothing here creates
        // {folder}/data, so the cases that name it start without a data directory.
        return placeholder.Replace("{file}", file).Replace("{loop}", loop).Replace("{folder}", folder);
    }

    /// <summary>
    /// Each row holds the arguments and a fragment that the error line must contain. Where a range
    /// is tested, the value parses but lies outside: 3e38 still fits a float and 2000000000 an int,
    /// and 0 and 9 sit on either side of 1 to 8. A backup number of 2 is within range, so that row
    /// gets past the range check and fails at the restoring, as there is no backup.
    /// </summary>
    public static TheoryData<string[], string> Cases => new()
    {
        { ["--data-dir", "{file}"], "is a file, not a folder" },
        { ["--data-dir", "{loop}"], "link to no folder" },
        { ["--data-dir", "/dev/null/x"], "cannot be made" },
        { ["--data-dir", ""], "--data-dir needs a folder, got an empty value" },
        { ["--export-sounds", "{file}/sounds"], "cannot be made (a part of the path is missing or is not a folder)" },
        { ["--export-sounds", "/proc/sounds"], "--export-sounds \"/proc/sounds\" cannot be" },
        { ["--icons", "{file}/icons", "--data-dir", "{folder}/data"], "--icons" },
        { ["--inspect-save", "{folder}"], "is a folder; name a file" },
        { ["--inspect-save", ""], "--inspect-save needs a file" },
        { ["--screenshot", "{file}/shot.png", "--frames", "1", "--data-dir", "{folder}/data"], "lies in a file" },
        { ["--screenshot", "{folder}", "--frames", "1", "--data-dir", "{folder}/data"], "is a folder; name a .png file" },
        { ["--mouse-sensitivity", "3e38"], "from 0.05 to 20" },
        { ["--mouse-sensitivity", "0"], "from 0.05 to 20" },
        { ["--objects", "2000000000", "--test-scene"], "from 0 to 50000" },
        { ["--width", "1000000"], "from 320 to 16384" },
        { ["--scene", "store", "--view", "nowhere"], "entrance, counter" },
        { ["--scene", "store", "--lighting", "25:70"], "day, golden, night or a time such as 18:30" },
        { ["--speed", "0"], "--speed expects a whole number from 1 to 8" },
        { ["--speed", "9"], "--speed expects a whole number from 1 to 8" },
        { ["--restore-backup", "4", "--data-dir", "{folder}/data"], "--restore-backup expects a whole number from 1 to 3" },
        { ["--restore-backup", "2", "--data-dir", "{folder}/data"], "--restore-backup 2: the backup could not be restored" },
        { ["--restore-backup", "1", "--new-game", "--data-dir", "{folder}/data"], "cannot be used together" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_path_or_value_is_refused_in_one_line_with_exit_code_2(string[] arguments, string expected)
    {
        var run = DesktopRun.RunGame(arguments.Select(Arrange).ToArray());
        AssertRefusedInOneLine(run, expected);
    }

    [SkippableFact]
    public void A_new_game_whose_old_save_cannot_be_set_aside_changes_nothing_and_says_so()
    {
        string data = Directory.CreateDirectory(Path.Combine(folder, "data")).FullName;
        string save = Path.Combine(data, "GameData.dat");
        File.WriteAllText(save, "the old game");
        // Pinning comes before the try: if it fails, the test is skipped and there is nothing to
        // release.
        string? why = MakeUnmovable(data, save);
        Skip.If(why is not null, $"The save cannot be pinned in place here: {why}.");
        try
        {
            // Should the game start after all, the single frame ends it, and the assertion fails
            // instead of the run timing out.
            var run = DesktopRun.RunGame("--new-game", "--data-dir", data, "--frames", "1");
            AssertRefusedInOneLine(run, "--new-game: the old save could not be set aside");
            // The text shows that the save was neither moved away nor overwritten.
            Assert.Equal("the old game", File.ReadAllText(save));
        }
        finally
        {
            // Needed after a failed assertion too, since Dispose cannot delete a pinned save.
            Release(data, save);
        }
    }

    // A folder that cannot be written keeps its files in place; root ignores that, so for root the
    // save itself is made immutable instead (where the file system has the flag).
    private static string? MakeUnmovable(string data, string save)
    {
        if (OperatingSystem.IsWindows()) return "no folder permissions to take away on Windows";
        if (!Environment.IsPrivilegedProcess)
        {
            // Renaming or deleting a file needs write permission on its folder. Read and execute
            // stay, so the game and the test can still open the save.
            File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return null;
        }
        return Chattr("+i", save) ? null : "running as root and chattr +i is not available";
    }

    /// <summary>
    /// Undoes MakeUnmovable. Both choose by the same privilege check, so the flag or the mode that
    /// was changed is the one put back.
    /// </summary>
    private static void Release(string data, string save)
    {
        if (OperatingSystem.IsWindows()) return;
        if (Environment.IsPrivilegedProcess) Chattr("-i", save);
        else File.SetUnixFileMode(data, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    /// <summary>
    /// True only if chattr ran and reported success; a missing program or a file system without the
    /// flag gives false, which becomes a skipped test.
    /// </summary>
    private static bool Chattr(string flag, string path)
    {
        try
        {
            using var process = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [flag, path])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            })!;
            // The order matters: ExitCode throws while the process still runs, so it is read only
            // once the wait of up to ten seconds has succeeded.
            return process.WaitForExit(10_000) && process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this exception when the program cannot be found or started.
            return false;
        }
    }

    [Fact]
    public void Text_that_standard_output_cannot_take_fails_the_command_in_one_line()
    {
        var run = DesktopRun.RunIntoFullOutput("--help");
        AssertRefusedInOneLine(run, "Standard output cannot be written");
    }

    [SkippableFact]
    public void The_game_runs_to_its_end_when_standard_output_cannot_be_written()
    {
        string? why = DesktopRun.WhyNoDisplay();
        Skip.If(why is not null, $"No window can be opened here: {why}.");
        // The data directory does not exist yet, so the GameData.dat checked below can only come
        // from this run.
        var run = DesktopRun.RunIntoFullOutput("--frames", "20", "--mute", "--skip-menu", "--data-dir", Path.Combine(folder, "data"));
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Errors}");
        Assert.DoesNotContain("Unhandled", run.Errors);
        Assert.True(File.Exists(Path.Combine(folder, "data", "GameData.dat")), "the game was not saved at its end");
    }

    private static void AssertRefusedInOneLine(DesktopRun.Result run, string expected)
    {
        // Empty entries are dropped, so the line break at the end does not count as a second line.
        string[] lines = run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Both streams go into the failure message, because the process is gone by the time an
        // assertion fails.
        string shown = $"exit code {run.ExitCode}\nstderr:\n{run.Errors}\nstdout:\n{run.Output}";
        Assert.True(run.ExitCode == 2, shown);
        Assert.True(lines.Length == 1, shown);
        Assert.Contains(expected, lines[0]);
        // Lines of a .NET stack trace begin with this text.
        Assert.DoesNotContain("   at ", run.Errors);
        Assert.DoesNotContain("Exception", run.Errors);
    }
}
