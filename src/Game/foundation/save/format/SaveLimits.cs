namespace Velvetpine.Marblewickroad;

/// <summary>
/// Bounds on what a save may hold, so a hostile or damaged file cannot make loading allocate without
/// limit. A store with a thousand pieces of furniture and five hundred boxes saves in well under
/// 1 MiB; the caps leave room for a hundred times that.
/// </summary>
public static class SaveLimits
{
    /// <summary>Largest save file read, 64 MiB. Larger files are refused before anything is read.</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Largest length of one array (a list's capacity, the licence names).</summary>
    public const int MaxArrayLength = 1 << 20;

    /// <summary>Largest total length of all arrays of one save together.</summary>
    public const int MaxTotalArrayLength = 1 << 22;
}
