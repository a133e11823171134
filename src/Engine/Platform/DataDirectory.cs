namespace Marblewick.Engine.Platform;

/// <summary>
/// The persistent data directory that holds the save file, the stored preferences and the logs:
/// Linux <c>$XDG_DATA_HOME/MarblewickRoad</c> (default <c>~/.local/share</c>), Windows <c>%APPDATA%\MarblewickRoad</c>,
/// macOS <c>~/Library/Application Support/MarblewickRoad</c>. The command line can point it elsewhere.
/// </summary>
public static class DataDirectory
{
    public const string AppFolderName = "MarblewickRoad";

    private static readonly object gate = new();
    private static string? overridePath;
    private static string? current;

    /// <summary>The data directory, created on first use. Throws when no home directory can be found or the directory cannot be created.</summary>
    public static string Current
    {
        get
        {
            lock (gate)
            {
                if (current is null)
                {
                    string path = overridePath ?? Resolve(Detect(), Environment.GetEnvironmentVariable,
                        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
                    Directory.CreateDirectory(path);
                    current = path;
                }

                return current;
            }
        }
    }

    /// <summary>Uses <paramref name="directory"/> (made absolute) instead of the platform's place; null restores the default.</summary>
    public static void Override(string? directory)
    {
        lock (gate)
        {
            overridePath = directory is null ? null : Path.GetFullPath(directory);
            current = null;
        }
    }

    public static HostPlatform Detect() =>
        OperatingSystem.IsWindows() ? HostPlatform.Windows
        : OperatingSystem.IsMacOS() ? HostPlatform.MacOS
        : HostPlatform.Linux;

    /// <summary>
    /// Where the data directory lies on <paramref name="platform"/>, given its environment variables and the user's
    /// home directory. Pure: paths are joined with the target platform's separator, whatever this machine is.
    /// </summary>
    public static string Resolve(HostPlatform platform, Func<string, string?> environment, string? homeDirectory)
    {
        switch (platform)
        {
            case HostPlatform.Windows:
                string? appData = environment("APPDATA");
                string roaming = IsAbsolute(appData, platform) ? appData! : Join(platform, RequireHome(homeDirectory), "AppData", "Roaming");
                return Join(platform, roaming, AppFolderName);

            case HostPlatform.MacOS:
                return Join(platform, RequireHome(homeDirectory), "Library", "Application Support", AppFolderName);

            default:
                // The XDG rules say a relative value is invalid and must be ignored.
                string? dataHome = environment("XDG_DATA_HOME");
                string root = IsAbsolute(dataHome, platform) ? dataHome! : Join(platform, RequireHome(homeDirectory), ".local", "share");
                return Join(platform, root, AppFolderName);
        }
    }

    private static string RequireHome(string? homeDirectory) =>
        string.IsNullOrEmpty(homeDirectory)
            ? throw new InvalidOperationException("Cannot find the user's home directory to place the game's data in; pass --data-dir.")
            : homeDirectory;

    private static bool IsAbsolute(string? path, HostPlatform platform)
    {
        if (string.IsNullOrEmpty(path))
        {
            return false;
        }

        if (platform != HostPlatform.Windows)
        {
            return path[0] == '/';
        }

        bool drive = path.Length >= 3 && char.IsAsciiLetter(path[0]) && path[1] == ':' && path[2] is '\\' or '/';
        bool share = path.StartsWith(@"\\", StringComparison.Ordinal);
        return drive || share;
    }

    private static string Join(HostPlatform platform, string root, params ReadOnlySpan<string> parts)
    {
        char separator = platform == HostPlatform.Windows ? '\\' : '/';
        string path = root.Length > 1 ? root.TrimEnd('/', separator) : root;
        foreach (string part in parts)
        {
            path = path.EndsWith(separator) ? path + part : path + separator + part;
        }

        return path;
    }
}
