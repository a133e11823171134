namespace Velvetpine.Marblewickroad;

/// <summary>
/// The save file <c>GameData.dat</c> in a directory, written so that the last good save survives a
/// failed or interrupted write:
/// the save is encoded in memory, written to a freshly created <c>GameData.dat.tmp</c> and flushed to
/// disk, then put in place of the old save in one step, which keeps the old one as <c>GameData.dat.bak</c>.
/// A save that cannot be read for any reason is moved aside as <c>GameData.dat.bad-yyyyMMdd-HHmmss</c>,
/// never overwritten, and loading falls back to the newest readable save. One that cannot even be moved
/// stays where it is, and this save file then refuses to write over it or rotate it away.
/// Beside the backup the last good saves are kept as rotating backups <c>GameData.dat.1</c> (the newest),
/// <c>.2</c> and <c>.3</c>: every write moves <c>.2</c> to <c>.3</c>, <c>.1</c> to <c>.2</c> and copies the save it
/// replaces to <c>.1</c>, each only once it has been read back whole; one that cannot be read is kept aside as
/// <c>….bad-yyyyMMdd-HHmmss</c> instead of being rotated over a good one.
/// </summary>
public sealed class SaveFile
{
    public const string DefaultName = "GameData";

    private readonly TimeProvider clock;
    private readonly Func<string, Stream> openTemporary;
    private readonly Func<string, Stream> openForReading;
    private readonly Action<string, string> move;

    // Unreadable files that could not be moved aside: saving would replace or rotate them away.
    private readonly List<string> unreadableInPlace = new();

    public SaveFile(string directory, string name = DefaultName)
        : this(directory, name, TimeProvider.System, null)
    {
    }

    /// <param name="openTemporary">Opens the temporary file for writing; tests pass one that fails.</param>
    /// <param name="openForReading">Opens a save for reading; tests pass one that is refused, as an unreadable file is.</param>
    /// <param name="move">Renames a file or directory; tests pass one that fails, as on a read-only disk.</param>
    internal SaveFile(string directory, string name, TimeProvider clock, Func<string, Stream>? openTemporary,
        Func<string, Stream>? openForReading = null, Action<string, string>? move = null)
    {
        Directory = directory;
        FilePath = Path.Combine(directory, name + ".dat");
        this.clock = clock;
        this.openTemporary = openTemporary ?? CreateTemporaryFile;
        this.openForReading = openForReading ?? OpenForReading;
        this.move = move ?? Move;
    }

    public string Directory { get; }
    public string FilePath { get; }
    public string BackupPath => FilePath + ".bak";
    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>How many rotating backups are kept.</summary>
    public const int RotatingBackups = 3;

    /// <summary>The <paramref name="n"/>th rotating backup, 1 the newest.</summary>
    public string RotatingBackupPath(int n) => $"{FilePath}.{n}";

    /// <summary>Why the last write could not rotate the backups (the save itself was written), or null.</summary>
    public string? LastRotationProblem { get; private set; }

    /// <summary>
    /// Writes <paramref name="data"/>. When this throws (disk full, no permission, an unreadable save
    /// that could not be moved aside), the previous save is still in place and loadable.
    /// </summary>
    public void Save(GameData data)
    {
        foreach (string kept in unreadableInPlace)
        {
            if (Exists(kept))
            {
                throw new IOException($"{Path.GetFileName(kept)} could not be read nor moved aside, and is not saved over");
            }
        }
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
        RotateBackups();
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
    /// Reads the save. Nothing here throws: a missing save means a new game; a save that cannot be
    /// read, whatever the reason, is kept aside and the newest readable one is loaded instead, and the
    /// result says which and where the unreadable files are.
    /// </summary>
    public SaveLoadResult Load()
    {
        var badFiles = new List<string>();
        var failures = new List<string>();
        bool mainExists = Exists(FilePath);
        if (mainExists && TryRead(FilePath, keepAside: true, badFiles, failures) is { } data)
        {
            return new SaveLoadResult(SaveLoadStatus.Loaded, data, FilePath, badFiles, null, "", $"Loaded {FilePath}.");
        }

        // The save file is missing or was bad. A complete temporary file is the save whose write was
        // cut off while it was being put in place, so it is newer than the backup.
        foreach (string candidate in new[] { TemporaryPath, BackupPath })
        {
            if (!Exists(candidate))
            {
                continue;
            }
            bool isTemporary = candidate == TemporaryPath;
            if (TryRead(candidate, keepAside: !isTemporary, badFiles, failures) is { } recovered)
            {
                string which = isTemporary ? "the interrupted save" : "the backup";
                string told = mainExists ? Told(badFiles, $"{which} was loaded") : $"No save file; {which} was loaded.";
                return new SaveLoadResult(SaveLoadStatus.Recovered, recovered, candidate, badFiles, FirstOrNull(failures), told,
                    $"{Describe(failures, mainExists ? null : $"{FilePath} was missing")}. Loaded {which}, {candidate}.");
            }
        }

        if (failures.Count == 0)
        {
            return new SaveLoadResult(SaveLoadStatus.NoSave, null, null, badFiles, null, "", "No save found; a new game starts.");
        }
        return new SaveLoadResult(SaveLoadStatus.Unreadable, null, null, badFiles, FirstOrNull(failures), Told(badFiles, "a new game started"),
            $"{Describe(failures, null)}; a new game starts.");
    }

    /// <summary>
    /// For a new game: moves the save, its temporary file, its backup and the rotating backups aside as
    /// <c>….replaced-yyyyMMdd-HHmmss</c>, keeping every one, and returns where they went. Throws when
    /// one cannot be moved, so that the old game is not loaded as if it were new.
    /// </summary>
    public IReadOnlyList<string> SetAsideForNewGame()
    {
        var moved = new List<string>();
        string[] paths = [FilePath, TemporaryPath, BackupPath, RotatingBackupPath(1), RotatingBackupPath(2), RotatingBackupPath(3)];
        foreach (string path in paths)
        {
            if (Exists(path))
            {
                moved.Add(MoveAside(path, "replaced"));
            }
        }
        return moved;
    }

    /// <summary>
    /// Brings rotating backup <paramref name="n"/> back as the save. The current save (and an interrupted
    /// write) is kept aside as <c>….replaced-yyyyMMdd-HHmmss</c>, never deleted, and the backup itself stays.
    /// Returns where the current save went, or null when there was none. Throws when the backup cannot be read
    /// or the files cannot be moved; the save is then as it was.
    /// </summary>
    public string? RestoreBackup(int n)
    {
        if (n < 1 || n > RotatingBackups)
        {
            throw new ArgumentOutOfRangeException(nameof(n), n, $"There are backups 1 to {RotatingBackups}.");
        }
        string backup = RotatingBackupPath(n);
        if (!Exists(backup))
        {
            throw new FileNotFoundException($"There is no backup {Path.GetFileName(backup)}.", backup);
        }
        Read(backup);
        System.IO.Directory.CreateDirectory(Directory);
        string? keptAt = Exists(FilePath) ? MoveAside(FilePath, "replaced") : null;
        if (Exists(TemporaryPath))
        {
            MoveAside(TemporaryPath, "replaced");
        }
        CopyInPlace(backup, FilePath);
        return keptAt;
    }

    /// <summary>The game in <paramref name="path"/> when it can be read, else null; nothing is moved or changed.</summary>
    public GameData? Peek(string path)
    {
        try
        {
            return Exists(path) ? Read(path) : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    /// <summary>The game the next start would load, read without moving anything: the save, else an interrupted write, else the backup.</summary>
    public GameData? PeekCurrent() => Peek(FilePath) ?? Peek(TemporaryPath) ?? Peek(BackupPath);

    // Before the save is replaced: .2 goes to .3, .1 to .2, and a copy of the save to .1, each only once it
    // reads back whole. An unreadable one is kept aside under a ".bad-" name rather than rotated over an
    // older good one. A backup that cannot be rotated does not stop the save; why is kept for the log.
    private void RotateBackups()
    {
        LastRotationProblem = null;
        // Without a good save to add as the newest backup the backups stay as they are.
        if (!Exists(FilePath) || Peek(FilePath) is null)
        {
            return;
        }
        try
        {
            for (int n = RotatingBackups - 1; n >= 1; n--)
            {
                string from = RotatingBackupPath(n);
                if (!Exists(from))
                {
                    continue;
                }
                if (Peek(from) is null)
                {
                    MoveAside(from, "bad");
                    continue;
                }
                File.Move(from, RotatingBackupPath(n + 1), overwrite: true);
            }
            CopyInPlace(FilePath, RotatingBackupPath(1));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            LastRotationProblem = $"the backups could not be rotated ({e.Message.ReplaceLineEndings(" ")})";
        }
    }

    // A copy written beside the target and then put in its place, so the target is never half written.
    private static void CopyInPlace(string from, string to)
    {
        string partial = to + ".tmp";
        File.Copy(from, partial, overwrite: true);
        File.Move(partial, to, overwrite: true);
    }

    // Reads one file. Any failure makes it unreadable; it is then moved aside (unless it is the
    // temporary file, which the next save replaces anyway) and why is kept for the message.
    private GameData? TryRead(string path, bool keepAside, List<string> badFiles, List<string> failures)
    {
        try
        {
            return Read(path);
        }
        catch (Exception e)
        {
            string why = e is SaveFormatException ? e.Message : $"{e.GetType().Name}: {e.Message}";
            failures.Add($"{path} could not be read ({why.ReplaceLineEndings(" ")})");
            if (keepAside)
            {
                try
                {
                    badFiles.Add(MoveAside(path, "bad"));
                    failures.Add($"it was kept at {badFiles[^1]}");
                }
                catch (Exception move) when (move is IOException or UnauthorizedAccessException)
                {
                    unreadableInPlace.Add(path);
                    failures.Add($"it could not be moved aside ({move.Message.ReplaceLineEndings(" ")}) and is left in place");
                }
            }
            return null;
        }
    }

    // Only a plain file with something in it is opened: a directory cannot be read, and a named pipe
    // or a device (which report no length) could block the start or never end.
    private GameData Read(string path)
    {
        SaveReader.RefuseNonPlainFile(path);
        using Stream stream = openForReading(path);
        if (!stream.CanSeek)
        {
            throw new SaveFormatException("it is not a plain file");
        }
        return SaveReader.Read(stream);
    }

    private string MoveAside(string path, string why)
    {
        string stamp = clock.GetUtcNow().UtcDateTime.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
        string target = $"{path}.{why}-{stamp}";
        for (int n = 2; Exists(target); n++)
        {
            target = $"{path}.{why}-{stamp}-{n}";
        }
        move(path, target);
        return target;
    }

    private static void Move(string path, string target)
    {
        if (System.IO.Directory.Exists(path))
        {
            System.IO.Directory.Move(path, target);
        }
        else
        {
            File.Move(path, target);
        }
    }

    // The player's sentence names the first file kept aside by its name alone; the log has the paths.
    private string Told(List<string> badFiles, string outcome)
    {
        if (badFiles.Count > 0)
        {
            return $"Unreadable save kept as {Path.GetFileName(badFiles[0])}; {outcome}.";
        }
        return unreadableInPlace.Count > 0
            ? $"Unreadable save left in place, never saved over; {outcome}."
            : $"The save could not be read; {outcome}.";
    }

    private static string Describe(List<string> failures, string? first) =>
        string.Join("; ", first is null ? failures : failures.Prepend(first));

    private static string? FirstOrNull(List<string> failures) => failures.Count > 0 ? failures[0] : null;

    // A file, a directory, a named pipe or a device: anything at the path counts.
    private static bool Exists(string path) => File.Exists(path) || System.IO.Directory.Exists(path);

    private static Stream OpenForReading(string path) =>
        new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);

    // Whatever is at the temporary path (an old temporary file, or a link planted to send the write
    // elsewhere) is removed, and the file is created anew: creating fails rather than follow a link
    // that appears in between.
    private static Stream CreateTemporaryFile(string path)
    {
        File.Delete(path);
        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.None);
    }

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
