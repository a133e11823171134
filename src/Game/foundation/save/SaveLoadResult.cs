namespace Velvetpine.Marblewickroad;

/// <summary>The outcome of <see cref="SaveFile.Load"/>: the game, or why a new game starts, and what was kept aside.</summary>
public sealed class SaveLoadResult
{
    internal SaveLoadResult(SaveLoadStatus status, GameData? data, string? loadedFrom, IReadOnlyList<string> badFiles, string? error, string message, string details)
    {
        Status = status;
        Data = data;
        LoadedFrom = loadedFrom;
        BadFiles = badFiles;
        Error = error;
        Message = message;
        Details = details;
    }

    public SaveLoadStatus Status { get; }

    /// <summary>The loaded game; null when a new game has to be started.</summary>
    public GameData? Data { get; }

    /// <summary>The file the game was read from.</summary>
    public string? LoadedFrom { get; }

    /// <summary>Files that could not be read, each moved aside under a ".bad-" name.</summary>
    public IReadOnlyList<string> BadFiles { get; }

    /// <summary>Why the first unreadable file could not be read, in one line.</summary>
    public string? Error { get; }

    /// <summary>
    /// One short sentence for the player when <see cref="Status"/> is Recovered or Unreadable (empty
    /// otherwise): what happened, naming a kept-aside file by its file name only.
    /// </summary>
    public string Message { get; }

    /// <summary>One line for the log, with full paths and every reason.</summary>
    public string Details { get; }
}
