using System.Globalization;
using System.Text;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>The desktop's publisher services: analytics events are appended to a local file, nothing is sent anywhere.</summary>
public sealed class LocalAnalyticsLog(string? filePath) : IPublisherSdk
{
    private bool failed;

    public string? FilePath { get; } = filePath;

    /// <summary>Opens the file once, so that the log line says what really happens: recorded there, or not at all.</summary>
    public void Initialize()
    {
        if (FilePath is null) Log.Info("Analytics: not recorded.");
        else if (TryAppend("")) Log.Info($"Analytics: recorded locally in {FilePath}.");
    }

    public void ProgressionEvent(string status, string name, IReadOnlyDictionary<string, string> parameters)
    {
        if (FilePath is null || failed) return;
        var line = new StringBuilder();
        line.Append(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)).Append('\t').Append(status).Append('\t').Append(name);
        foreach (var (key, value) in parameters) line.Append('\t').Append(key).Append('=').Append(value);
        TryAppend(line.Append('\n').ToString());
    }

    /// <summary>Appends to the file; the first failure is logged and ends recording.</summary>
    private bool TryAppend(string text)
    {
        try
        {
            File.AppendAllText(FilePath!, text);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            failed = true;
            Log.Warning($"Analytics: cannot write {FilePath} ({exception.Message}); events are not recorded.");
            return false;
        }
    }
}
