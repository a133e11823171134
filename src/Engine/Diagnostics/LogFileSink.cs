using System.Globalization;
using System.Text;

namespace Marblewick.Engine.Diagnostics;

/// <summary>
/// The log file of one run, "log-&lt;timestamp&gt;.txt" in the logs folder. Opening one deletes the files of older
/// runs so that this run and the <see cref="Log.KeptRuns"/> - 1 before it remain.
/// </summary>
internal sealed class LogFileSink : IDisposable
{
    private const string Prefix = "log-";
    private const string Extension = ".txt";

    private readonly TextWriter writer;

    internal LogFileSink(Stream stream, string path)
    {
        writer = new StreamWriter(stream, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { AutoFlush = true, NewLine = "\n" };
        Path = path;
    }

    public string Path { get; }

    /// <summary>Creates the logs folder and this run's file, then removes older runs. Throws on I/O failure.</summary>
    public static LogFileSink Open(string logsDirectory, DateTime now, int keptRuns)
    {
        Directory.CreateDirectory(logsDirectory);
        string stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string path = System.IO.Path.Combine(logsDirectory, Prefix + stamp + Extension);
        for (int attempt = 2; File.Exists(path); attempt++)
        {
            path = System.IO.Path.Combine(logsDirectory, $"{Prefix}{stamp}-{attempt}{Extension}");
        }

        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        DeleteOlderRuns(logsDirectory, path, keptRuns - 1);
        return new LogFileSink(stream, path);
    }

    /// <summary>Writes one line; false when the disk refused it.</summary>
    public bool TryWrite(string line)
    {
        try
        {
            writer.WriteLine(line);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // Flushing the last bytes to a full disk fails; the file is closed either way.
        }
    }

    // Names hold a fixed-width timestamp, so ordinal order is age order. The current file is excluded by name, so
    // a clock set back cannot delete it.
    private static void DeleteOlderRuns(string logsDirectory, string currentPath, int othersToKeep)
    {
        string[] others = Directory.GetFiles(logsDirectory, Prefix + "*" + Extension)
            .Where(path => path != currentPath)
            .Order(StringComparer.Ordinal)
            .ToArray();
        for (int i = 0; i < others.Length - othersToKeep; i++)
        {
            try
            {
                File.Delete(others[i]);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A file held open by another process stays; next start tries again.
            }
        }
    }
}
