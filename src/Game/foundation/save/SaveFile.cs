namespace Velvetpine.Marblewickroad;

/// <summary>
/// The save file <c>GameData.dat</c> in a directory, written so that the last good save survives a
/// failed or interrupted write:
/// the save is encoded in memory, written to <c>GameData.dat.tmp</c> and flushed to disk, then put in
/// place of the old save in one step, which keeps the old one as <c>GameData.dat.bak</c>.
/// A file that cannot be decoded is moved aside as <c>GameData.dat.bad-yyyyMMdd-HHmmss</c>, never
/// overwritten, and loading falls back to the newest readable save.
/// </summary>
public sealed class SaveFile
{
    public const string DefaultName = "GameData";

    private readonly TimeProvider clock;
    private readonly Func<string, Stream> openTemporary;

    public SaveFile(string directory, string name = DefaultName)
        : this(directory, name, TimeProvider.System, null)
    {
    }

    /// <param name="openTemporary">Opens the temporary file for writing; tests pass one that fails.</param>
    internal SaveFile(string directory, string name, TimeProvider clock, Func<string, Stream>? openTemporary)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, name + ".dat");
        this.clock = clock;
        this.openTemporary = openTemporary ?? OpenTemporaryFile;
    }

    public string Directory { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>
    /// Writes <paramref name="data"/>. When this throws (disk full, no permission), the previous save
    /// is still in place and loadable.
    /// </summary>
    public void Save(GameData data)
    {
        byte[] bytes = SaveWriter.ToBytes(data);
        System.IO.Directory.CreateDirectory(Directory);
        try
        {
            using Stream stream = openTemporary(TemporaryPath);
            stream.Write(bytes);
            if (stream is FileStream file)
            {
                file.Flush(flushToDisk: true);
            }
            else
            {
                stream.Flush();
            }
        }
        catch
        {
            TryDelete(TemporaryPath);
            throw;
        }
        if (File.Exists(FilePath))
        {
            File.Replace(TemporaryPath, FilePath, BackupPath, ignoreMetadataErrors: true);
        }
        else
        {
            File.Move(TemporaryPath, FilePath);
        }
    }

    /// <summary>
    /// Reads the save. A missing or unreadable save file is not an error: the result says whether an
    /// older save was recovered or a new game has to start, and where unreadable files were kept.
    /// A file that exists but cannot be opened (permissions, locks) throws, and nothing is moved.
    /// </summary>
    public SaveLoadResult Load()
    {
        var badFiles = new List<string>();
        string? error = null;
        bool mainExists = File.Exists(FilePath);
        if (mainExists)
        {
            if (TryRead(FilePath, badFiles, ref error) is { } data)
            {
                return new SaveLoadResult(SaveLoadStatus.Loaded, data, FilePath, badFiles, null, $"Loaded {FilePath}.");
            }
        }

        // The save file is missing or was bad. A complete temporary file is the save whose write was
        // cut off while it was being put in place, so it is newer than the backup.
        foreach (string candidate in new[] { TemporaryPath, BackupPath })
        {
            if (!File.Exists(candidate))
            {
                continue;
            }
            bool isTemporary = candidate == TemporaryPath;
            if (TryRead(candidate, isTemporary ? null : badFiles, ref error) is { } recovered)
            {
                string why = mainExists
                    ? $"{FilePath} could not be read ({error}); it was kept at {badFiles[0]}"
                    : $"{FilePath} was missing";
                string which = isTemporary ? "the save of an interrupted write" : "the previous save";
                return new SaveLoadResult(SaveLoadStatus.Recovered, recovered, candidate, badFiles, error,
                    $"{why}. Loaded {which}, {candidate}.");
            }
        }

        if (badFiles.Count == 0 && !mainExists)
        {
            return new SaveLoadResult(SaveLoadStatus.NoSave, null, null, badFiles, error, "No save found; a new game starts.");
        }
        string kept = badFiles.Count > 0 ? $" Bad file kept at {string.Join(", ", badFiles)}." : "";
        return new SaveLoadResult(SaveLoadStatus.Unreadable, null, null, badFiles, error,
            $"The save could not be read ({error}); a new game starts.{kept}");
    }

    // Reads a file; one that does not decode is moved aside (unless it is a temporary file, which the
    // next save replaces anyway) and the first such error is kept for the message.
    private GameData? TryRead(string path, List<string>? badFiles, ref string? error)
    {
        try
        {
            return SaveReader.ReadFile(path);
        }
        catch (SaveFormatException e)
        {
            error ??= e.Message;
            badFiles?.Add(MoveAside(path));
            return null;
        }
    }

    private string MoveAside(string path)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.bad-{stamp}";
        for (int n = 2; File.Exists(target); n++)
        {
            target = $"{path}.bad-{stamp}-{n}";
        }
        File.Move(path, target);
        return target;
    }

    private static Stream OpenTemporaryFile(string path) =>
        new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.None);

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
