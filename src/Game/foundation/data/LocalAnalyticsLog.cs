using System.Globalization;
using System.Text;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>The desktop's publisher services: analytics events are appended to a local file, nothing is sent anywhere.</summary>
public sealed class LocalAnalyticsLog(string? filePath) : IPublisherSdk
{
    private bool failed;

    public string? FilePath { get; } = filePath;

    public void Initialize() => Log.Info(FilePath is null ? "Analytics: not recorded." : $"Analytics: recorded locally in {FilePath}.");

    public void ProgressionEvent(string status, string name, IReadOnlyDictionary<string, string> parameters)
    {
        if (FilePath is null || failed) return;
        var line = new StringBuilder();
        line.Append(DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)).Append('\t').Append(status).Append('\t').Append(name);
        foreach (var (key, value) in parameters) line.Append('\t').Append(key).Append('=').Append(value);
        try
        {
            File.AppendAllText(FilePath, line.Append('\n').ToString());
        }
        catch (IOException exception)
        {
            failed = true;
            Log.Warning($"Analytics: cannot write {FilePath} ({exception.Message}); events are no longer recorded.");
        }
        catch (UnauthorizedAccessException exception)
        {
            failed = true;
            Log.Warning($"Analytics: cannot write {FilePath} ({exception.Message}); events are no longer recorded.");
        }
    }
}
