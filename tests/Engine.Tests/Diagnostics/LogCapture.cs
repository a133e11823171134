using Marblewick.Engine.Diagnostics;

namespace Marblewick.Engine.Tests.Diagnostics;

/// <summary>
/// Collects log entries while alive. Other tests log from their own threads at the same time, so callers look only
/// for messages that mention something of their own (a temp path, a unique key).
/// </summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> entries = [];

    public LogCapture()
    {
        Log.Written += Add;
    }

    public LogEntry[] Mentioning(string text)
    {
        lock (entries)
        {
            return entries.Where(entry => entry.Message.Contains(text, StringComparison.Ordinal)).ToArray();
        }
    }

    public void Dispose() => Log.Written -= Add;

    private void Add(LogEntry entry)
    {
        lock (entries)
        {
            entries.Add(entry);
        }
    }
}
