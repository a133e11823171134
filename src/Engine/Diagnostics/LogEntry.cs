using System.Globalization;

namespace Marblewick.Engine.Diagnostics;

/// <summary>One logged message, as handed to <see cref="Log.Written"/> listeners.</summary>
public readonly record struct LogEntry(DateTime Time, LogLevel Level, string Message, Exception? Exception)
{
    /// <summary>The line as written: "HH:mm:ss.fff [level] message", the exception (if any) on the lines below.</summary>
    public override string ToString()
    {
        string line = string.Create(CultureInfo.InvariantCulture, $"{Time:HH:mm:ss.fff} [{Level}] {Message}");
        return Exception is null ? line : line + "\n" + Exception;
    }
}
