namespace Marblewick.Engine.Diagnostics;

/// <summary>
/// Developer diagnostics: lines to stderr and, once <see cref="Initialize"/> has run, to this run's file in the data
/// directory's "logs" folder. Thread-safe; never throws.
/// </summary>
public static class Log
{
    /// <summary>Log files kept: this run's and those of the runs before it.</summary>
    public const int KeptRuns = 3;

    /// <summary>Folder under the data directory that holds the log files.</summary>
    public const string LogsFolderName = "logs";

    private static readonly object gate = new();
    private static readonly HashSet<string> warnedOnce = new(StringComparer.Ordinal);
    private static LogFileSink? fileSink;
    private static volatile bool echoToStandardError = true;

    /// <summary>Raised after every message, on the thread that logged it (tests capture messages with it).</summary>
    public static event Action<LogEntry>? Written;

    /// <summary>Whether lines go to stderr (on by default; tests turn it off to keep their output quiet).</summary>
    public static bool EchoToStandardError
    {
        get => echoToStandardError;
        set => echoToStandardError = value;
    }

    /// <summary>This run's log file, or null while logging to stderr only.</summary>
    public static string? FilePath
    {
        get
        {
            lock (gate)
            {
                return fileSink?.Path;
            }
        }
    }

    /// <summary>
    /// Starts the file sink in <paramref name="dataDirectory"/>/logs, deleting the files of older runs so that
    /// <see cref="KeptRuns"/> remain. Returns the new file's path, or null (told on stderr) when it cannot be made.
    /// </summary>
    public static string? Initialize(string dataDirectory)
    {
        LogFileSink? opened = null;
        string? failure = null;
        try
        {
            opened = LogFileSink.Open(Path.Combine(dataDirectory, LogsFolderName), DateTime.Now, KeptRuns);
        }
        catch (Exception exception)
        {
            failure = exception.Message;
        }

        UseFileSink(opened);
        if (failure is not null)
        {
            Warning($"Cannot open a log file in '{dataDirectory}': {failure.TrimEnd('.')}. Logging to stderr only.");
        }

        return opened?.Path;
    }

    /// <summary>Closes the log file; later messages go to stderr only.</summary>
    public static void Shutdown() => UseFileSink(null);

    internal static void UseFileSink(LogFileSink? sink)
    {
        lock (gate)
        {
            fileSink?.Dispose();
            fileSink = sink;
        }
    }

    public static void Info(string message) => Write(LogLevel.Info, message, null);

    public static void Warning(string message) => Write(LogLevel.Warning, message, null);

    /// <summary>
    /// Logs the warning the first time <paramref name="key"/> is seen in this process and ignores it afterwards, for
    /// conditions that would otherwise repeat every frame.
    /// </summary>
    public static void WarningOnce(string key, string message)
    {
        lock (gate)
        {
            if (!warnedOnce.Add(key))
            {
                return;
            }
        }

        Write(LogLevel.Warning, message, null);
    }

    public static void Error(string message, Exception? exception = null) => Write(LogLevel.Error, message, exception);

    private static void Write(LogLevel level, string message, Exception? exception)
    {
        var entry = new LogEntry(DateTime.Now, level, message ?? string.Empty, exception);
        string line;
        try
        {
            line = entry.ToString();
        }
        catch (Exception)
        {
            // An exception whose ToString throws is still worth a line.
            line = new LogEntry(entry.Time, level, entry.Message, null) + "\n" + exception?.GetType().FullName;
        }

        lock (gate)
        {
            if (echoToStandardError)
            {
                try
                {
                    Console.Error.WriteLine(line);
                }
                catch (Exception)
                {
                    // A closed or broken stderr must not stop the game.
                }
            }

            if (fileSink is not null && !fileSink.TryWrite(line))
            {
                string failedPath = fileSink.Path;
                fileSink.Dispose();
                fileSink = null;
                TryWriteStandardError($"Writing the log file '{failedPath}' failed; logging to stderr only.");
            }
        }

        Action<LogEntry>? listeners = Written;
        if (listeners is null)
        {
            return;
        }

        foreach (Action<LogEntry> listener in listeners.GetInvocationList().Cast<Action<LogEntry>>())
        {
            try
            {
                listener(entry);
            }
            catch (Exception)
            {
                // A faulty listener must not break logging or the other listeners.
            }
        }
    }

    private static void TryWriteStandardError(string message)
    {
        try
        {
            Console.Error.WriteLine(new LogEntry(DateTime.Now, LogLevel.Warning, message, null));
        }
        catch (Exception)
        {
            // Nowhere left to report to.
        }
    }
}
