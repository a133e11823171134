namespace Velvetpine.Marblewickroad;

/// <summary>What a queued object is, so the writer knows how to write it when its turn comes.</summary>
internal enum SaveObjectKind
{
    /// <summary>A record of one of the game's classes.</summary>
    Record,

    /// <summary>A list: its items array, size and version.</summary>
    List,

    /// <summary>The items array of a list.</summary>
    ListItems,

    LicenseSet,
    LicenseComparer,
    LicenseNames,
}
