namespace Velvetpine.Marblewickroad;

/// <summary>Whether the game can write into its data directory, and why not in words short enough for the HUD.</summary>
public static class SaveDirectoryCheck
{
    /// <summary>Null when a new file can be made in <paramref name="directory"/>; otherwise why not.</summary>
    public static string? WhyNotWritable(string directory)
    {
        string probe = Path.Combine(directory, $".write-test-{Environment.ProcessId}");
        try
        {
            Directory.CreateDirectory(directory);
            // Made and removed at once: only a write shows a read-only folder or file system.
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return Reason(exception);
        }
    }

    /// <summary>A failed write in a few words, without the path: the player needs the cause, not where.</summary>
    public static string Reason(Exception exception)
    {
        switch (exception)
        {
            case UnauthorizedAccessException: return "permission denied";
            case DirectoryNotFoundException: return "the folder is gone";
            case FileNotFoundException: return "it takes no new files"; // a file being made that cannot be: a system folder
        }
        string message = exception.Message.ReplaceLineEndings(" ");
        // The runtime's messages end in " : '<path>'" on Unix and name the path in quotes elsewhere.
        int path = message.IndexOf(" : '", StringComparison.Ordinal);
        if (path < 0) path = message.IndexOf(" '", StringComparison.Ordinal);
        message = (path > 0 ? message[..path] : message).TrimEnd('.', ' ');
        return message.Length > 0 ? char.ToLowerInvariant(message[0]) + message[1..] : "an unknown error";
    }
}
