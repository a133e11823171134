/*
 * Checks that LocalAnalyticsLog is truthful in the engine log about whether its events reach the
 * file. LinesAbout listens to Log.Written while an action runs and returns the messages that
 * mention the test's path. Both tests run Initialize and then ProgressionEvent inside that
 * capture, so a message from either call is seen. xUnit builds a new instance for each test, which
 * gives each its own temporary folder until Dispose removes it.
 */
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Foundation;

public sealed class LocalAnalyticsLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("marblewick-analytics-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The log lines about <paramref name="path"/> written while <paramref name="act"/> runs.</summary>
    private static List<string> LinesAbout(string path, Action act)
    {
        var lines = new List<string>();
        void Capture(LogEntry entry)
        {
            // Log.Written is shared, so tests running in parallel can raise it too: the path
            // filter drops their lines, and the lock guards the list when entries come from
            // several threads.
            if (entry.Message.Contains(path, StringComparison.Ordinal)) lock (lines) lines.Add(entry.Message);
        }
        Log.Written += Capture;
        try
        {
            act();
        }
        finally
        {
            // Unsubscribing in the finally block keeps a throwing action from leaving this handler
            // attached for later tests.
            Log.Written -= Capture;
        }
        return lines;
    }

    private static readonly Dictionary<string, string> Mission = new() { ["missionName"] = "First Customers" };

    [Fact]
    public void A_file_that_can_be_written_is_said_to_record_and_gets_the_events()
    {
        string path = Path.Combine(folder, "analytics.log");
        var analytics = new LocalAnalyticsLog(path);
        var lines = LinesAbout(path, () =>
        {
            analytics.Initialize();
            analytics.ProgressionEvent("Start", "Mission", Mission);
        });
        Assert.Equal([$"Analytics: recorded locally in {path}."], lines);
        Assert.Contains("Start\tMission\tmissionName=First Customers", File.ReadAllText(path));
    }

    [Fact]
    public void A_file_that_cannot_be_written_is_never_said_to_record_and_is_told_once()
    {
        string path = Path.Combine(folder, "a-file", "analytics.log");
        // A plain file takes the name of the log's parent folder, so that folder cannot be
        // created, whatever rights the user has.
        File.WriteAllText(Path.Combine(folder, "a-file"), "in the way of the folder");
        var analytics = new LocalAnalyticsLog(path);
        var lines = LinesAbout(path, () =>
        {
            analytics.Initialize();
            analytics.ProgressionEvent("Start", "Mission", Mission);
            analytics.ProgressionEvent("Complete", "Mission", Mission);
        });
        var line = Assert.Single(lines);
        Assert.StartsWith($"Analytics: cannot write {path}", line);
        Assert.DoesNotContain("recorded locally", line);
    }
}
