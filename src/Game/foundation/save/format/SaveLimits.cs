namespace Velvetpine.Marblewickroad;

/// <summary>
/// Bounds on what a save may hold, so that a damaged or hostile file cannot make loading allocate
/// without limit. A store of a thousand four-shelf units and five hundred boxes saves in 0.9 MB.
/// Decoding allocates about ten times the file size, so the 16 MiB cap keeps the worst case near
/// 200 MB and well under a second, while leaving room for a store far larger than any real one.
/// </summary>
public static class SaveLimits
{
    /// <summary>Largest save file read, 16 MiB. A larger file is refused before any of it is read.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>Largest length of one array (a list's capacity, the licence set's capacity or names).</summary>
    public const int MaxArrayLength = 1 << 20;

    /// <summary>Largest total length of all arrays of one save together.</summary>
    public const int MaxTotalArrayLength = 1 << 22;
}
