namespace Marblewick.Desktop;

/// <summary>
/// Checks the paths the command line names before anything is written, so that a bad one is told in one line
/// (an <see cref="ArgumentException"/> whose message is that line) instead of failing halfway through a run.
/// </summary>
internal static class PathOptions
{
    /// <summary>
    /// The data directory the game will use, made when missing: the one given with --data-dir, else the
    /// platform's usual place. It may be read-only: the game still runs and tells the player it cannot save.
    /// </summary>
    public static string DataDirectory(string? value)
    {
        if (value is not null) Marblewick.Engine.Platform.DataDirectory.Override(Folder("--data-dir", value, mustWrite: false));
        try
        {
            return Marblewick.Engine.Platform.DataDirectory.Current;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string usual = Marblewick.Engine.Platform.DataDirectory.Resolve(Marblewick.Engine.Platform.DataDirectory.Detect(),
                Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            throw new ArgumentException($"The data directory \"{usual}\" cannot be made ({Reason(e)}); pass --data-dir DIR.");
        }
    }

    /// <summary>A folder, made when missing; never a file, a link that leads nowhere or a path through a file.</summary>
    public static string Folder(string option, string value, bool mustWrite)
    {
        string full = FullPath(option, value, "a folder");
        EnsureFolder(option, value, full, mustWrite);
        return full;
    }

    /// <summary>A file to write, whose folder is made when missing; it must end in <paramref name="extension"/>.</summary>
    public static string OutputFile(string option, string value, string extension)
    {
        string full = FullPath(option, value, $"a {extension} file");
        if (Directory.Exists(full)) throw new ArgumentException($"{option} \"{value}\" is a folder; name a {extension} file.");
        if (!full.EndsWith(extension, StringComparison.OrdinalIgnoreCase)) throw new ArgumentException($"{option} \"{value}\" must end in {extension}.");
        EnsureFolder(option, value, Path.GetDirectoryName(full)!, mustWrite: true);
        return full;
    }

    /// <summary>Makes <paramref name="folder"/> when missing; the error names the option's value as it was given.</summary>
    private static void EnsureFolder(string option, string value, string folder, bool mustWrite)
    {
        // A link is looked at first: one in a loop also passes for an existing file.
        if (!Directory.Exists(folder) && IsLink(folder)) throw new ArgumentException($"{option} \"{value}\" leads through a link to no folder (a loop or a missing target).");
        if (File.Exists(folder)) throw new ArgumentException($"{option} \"{value}\" {(folder == Path.GetFullPath(value) ? "is" : "lies in")} a file, not a folder.");
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"{option} \"{value}\" cannot be made ({Reason(e)}).");
        }
        try
        {
            if (mustWrite) ProbeWrite(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException($"{option} \"{value}\" cannot be written (the folder takes no new files).");
        }
    }

    /// <summary>A file to read: the reading itself says what is wrong with its content.</summary>
    public static string InputFile(string option, string value)
    {
        string full = FullPath(option, value, "a file");
        if (Directory.Exists(full)) throw new ArgumentException($"{option} \"{value}\" is a folder; name a file.");
        return value;
    }

    private static string FullPath(string option, string value, string what)
    {
        if (value.Length == 0) throw new ArgumentException($"{option} needs {what}, got an empty value.");
        return Path.GetFullPath(value);
    }

    private static bool IsLink(string path)
    {
        try
        {
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Creates and removes a file, as a read-only folder or file system only shows when written.</summary>
    private static void ProbeWrite(string folder)
    {
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
        {
        }
    }

    /// <summary>Why a path could not be used, in words that fit in a sentence.</summary>
    public static string Reason(Exception e) => e switch
    {
        DirectoryNotFoundException or FileNotFoundException => "a part of the path is missing or is not a folder",
        UnauthorizedAccessException => "permission denied",
        _ => e.Message.ReplaceLineEndings(" ").TrimEnd('.'),
    };
}
