/*
 * Exercises the process-wide Log with files in a temporary directory: tests start or replace the
 * file sink, write entries, then compare the file with what a LogCapture received through
 * Log.Written. The sink, the echo switch and the event are static, so parallel running is turned
 * off for the collection and each test must leave them as it found them. Entries from elsewhere
 * can still reach a capture, so the tests search for a text or key of their own.
 */
using System.Text.RegularExpressions;
using Marblewick.Engine.Diagnostics;
using Marblewick.Engine.Tests.Platform;

namespace Marblewick.Engine.Tests.Diagnostics;

[CollectionDefinition(nameof(LogTests), DisableParallelization = true)]
public class LogTestsCollection;

/// <summary>The file sink and the stderr switch are process-wide, so these tests run on their own.</summary>
[Collection(nameof(LogTests))]
public sealed class LogTests : IDisposable
{
    private readonly TempDirectory temp = new();

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them and Dispose
    /// after.
    /// </summary>
    public LogTests()
    {
        Log.EchoToStandardError = false;
    }

    public void Dispose()
    {
        // The current log file lies inside the temporary directory, so the log is shut down before
        // that directory is disposed.
        Log.Shutdown();
        Log.EchoToStandardError = true;
        temp.Dispose();
    }

    [Fact]
    public void Lines_carry_time_level_and_message_and_reach_the_file()
    {
        using var capture = new LogCapture();
        string path = Log.Initialize(temp.Path)!;
        string marker = Guid.NewGuid().ToString();

        Log.Info($"info {marker}");
        Log.Warning($"warning {marker}");
        Log.Error($"error {marker}", new InvalidOperationException("the cause"));

        Assert.Equal(Path.Combine(temp.Path, "logs"), Path.GetDirectoryName(path));
        Assert.Matches(@"^log-\d{8}-\d{6}-\d{3}\.txt$", Path.GetFileName(path));
        // The file is read while the log is still running, so lines must reach it without a
        // shutdown. Stack frames are dropped so that the indexes below count only messages and
        // exception headings.
        string[] lines = File.ReadAllLines(path).Where(line => !line.StartsWith("   at ", StringComparison.Ordinal)).ToArray();
        // Anything written before the first marked line is skipped, which makes ours[0] the info
        // line. The next three lines must then follow without a gap.
        string[] ours = lines.SkipWhile(line => !line.Contains(marker, StringComparison.Ordinal)).ToArray();
        Assert.Matches(new Regex(@"^\d{2}:\d{2}:\d{2}\.\d{3} \[Info\] info " + marker + "$"), ours[0]);
        Assert.EndsWith($" [Warning] warning {marker}", ours[1]);
        Assert.EndsWith($" [Error] error {marker}", ours[2]);
        Assert.Equal("System.InvalidOperationException: the cause", ours[3]);
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error], capture.Mentioning(marker).Select(entry => entry.Level));
    }

    [Fact]
    public void Starting_keeps_this_run_and_the_two_before_it()
    {
        string logs = temp.File("logs");
        // With the new run there are five logs. The two oldest must go, which leaves older[2],
        // older[3] and the current one.
        string[] older = ["log-20240101-080000-000.txt", "log-20240102-080000-000.txt", "log-20240103-080000-000.txt", "log-20240104-080000-000.txt"];
        foreach (string name in older)
        {
            temp.Write(Path.Combine("logs", name), "old run");
        }

        temp.Write(Path.Combine("logs", "notes.txt"), "not a log");
        // This name shares the prefix and extension of a log but has no time stamp, so the
        // clean-up must match more than "log-*.txt".
        temp.Write(Path.Combine("logs", "log-notes.txt"), "not a run's log either");

        string current = Path.GetFileName(Log.Initialize(temp.Path)!);

        string[] left = Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        Assert.Equal(new[] { older[2], older[3], current, "notes.txt", "log-notes.txt" }.Order(StringComparer.Ordinal), left);
    }

    [Fact]
    public void A_run_after_the_clock_was_set_back_still_counts_as_the_latest()
    {
        // A name taken from the present clock would sort before this one and look older. The new
        // run is therefore expected one millisecond past the latest stamp: 998 becomes 999.
        temp.Write(Path.Combine("logs", "log-29991231-235959-998.txt"), "written while the clock was wrong");

        string current = Log.Initialize(temp.Path)!;

        Assert.Equal("log-29991231-235959-999.txt", Path.GetFileName(current));
    }

    [Fact]
    public void Runs_started_in_quick_succession_get_their_own_files()
    {
        var paths = new List<string>();
        // These starts can fall within one millisecond and have no shutdown between them, so the
        // clock alone can't keep the names apart.
        for (int run = 0; run < 5; run++)
        {
            paths.Add(Log.Initialize(temp.Path)!);
            Log.Info($"run {run}");
        }

        Assert.Equal(5, paths.Distinct().Count());
        // Each start also cleans up, so only runs 2, 3 and 4 remain on disk.
        Assert.Equal(paths.TakeLast(3).Order(StringComparer.Ordinal), Directory.GetFiles(temp.File("logs")).Order(StringComparer.Ordinal));
        Assert.Contains("run 4", File.ReadAllText(paths[^1]));
    }

    [Fact]
    public void A_repeated_warning_once_is_logged_once()
    {
        using var capture = new LogCapture();
        string key = Guid.NewGuid().ToString();

        for (int frame = 0; frame < 100; frame++)
        {
            Log.WarningOnce(key, $"missing clip {key}");
        }

        // The second key contains the first but isn't equal to it, so its warning must get
        // through.
        Log.WarningOnce(key + "-other", $"missing icon {key}");

        Assert.Equal([$"missing clip {key}", $"missing icon {key}"], capture.Mentioning(key).Select(entry => entry.Message));
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_leaves_stderr_logging_working()
    {
        using var capture = new LogCapture();
        // A file stands where a directory is needed, so "logs" can't be created beneath it. Its
        // path also serves as the text to search for, since the warning from Initialize mentions
        // it.
        string blocker = temp.Write("data", "a file where the data directory should be");

        Assert.Null(Log.Initialize(blocker));
        Log.Info($"still logging {blocker}");

        Assert.Null(Log.FilePath);
        Assert.Equal([LogLevel.Warning, LogLevel.Info], capture.Mentioning(blocker).Select(entry => entry.Level));
    }

    [Fact]
    public void A_full_disk_drops_the_file_and_logging_goes_on()
    {
        if (!File.Exists("/dev/full"))
        {
            return; // Only Linux has a device that refuses every write.
        }

        using var capture = new LogCapture();
        // The device opens normally and fails only on writing, so the sink is accepted first and
        // has to be dropped while an entry is being logged.
        Log.UseFileSink(new LogFileSink(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), "/dev/full"));

        Log.Info("first line to a full disk");
        Log.Info("second line to a full disk");

        Assert.Null(Log.FilePath);
        Assert.Single(capture.Mentioning("second line to a full disk"));
    }

    [Fact]
    public void A_faulty_listener_does_not_stop_the_others()
    {
        // One capture subscribes before the faulty listener and one after. A plain multicast call
        // stops at the first exception, so the later capture is the one that shows listeners are
        // shielded from each other.
        using var before = new LogCapture();
        Action<LogEntry> faulty = _ => throw new InvalidOperationException("listener bug");
        Log.Written += faulty;
        try
        {
            using var after = new LogCapture();
            Log.Error("after a faulty listener", new Exception("x"));
            Assert.Single(after.Mentioning("after a faulty listener"));
        }
        finally
        {
            // Log.Written is static, so a listener left behind would throw in later tests too.
            Log.Written -= faulty;
        }

        Assert.Single(before.Mentioning("after a faulty listener"));
    }
}
