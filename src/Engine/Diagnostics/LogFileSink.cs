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
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";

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
        (string Path, DateTime Stamp)[] earlier = RunFiles(logsDirectory);

        // The stamp in the name orders the runs. A run started within the same millisecond as the last one, or after
        // the clock was set back, takes the stamp just after the newest so that it still counts as the latest run.
        DateTime stamp = now.AddTicks(-(now.Ticks % TimeSpan.TicksPerMillisecond));
        if (earlier.Length > 0 && stamp <= earlier[^1].Stamp)
        {
            stamp = earlier[^1].Stamp.AddMilliseconds(1);
        }

        string path = System.IO.Path.Combine(logsDirectory, Prefix + stamp.ToString(StampFormat, CultureInfo.InvariantCulture) + Extension);
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
        DeleteOldest(earlier, earlier.Length - (keptRuns - 1));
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

    // Only names of exactly the run form count; anything else in the folder is left alone.
    private static (string Path, DateTime Stamp)[] RunFiles(string logsDirectory)
    {
        var runs = new List<(string, DateTime)>();
        foreach (string path in Directory.GetFiles(logsDirectory, Prefix + "*" + Extension))
        {
            string name = System.IO.Path.GetFileName(path);
            if (name.StartsWith(Prefix, StringComparison.Ordinal) && name.EndsWith(Extension, StringComparison.Ordinal)
                && DateTime.TryParseExact(name[Prefix.Length..^Extension.Length], StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out DateTime stamp))
            {
                runs.Add((path, stamp));
            }
        }

        return runs.OrderBy(run => run.Item2).ToArray();
    }

    private static void DeleteOldest((string Path, DateTime Stamp)[] runs, int count)
    {
        for (int i = 0; i < count; i++)
        {
            try
            {
                File.Delete(runs[i].Path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // A file held open by another process stays; the next start tries again.
            }
        }
    }
}
