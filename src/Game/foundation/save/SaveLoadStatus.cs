namespace Velvetpine.Marblewickroad;

/// <summary>What loading the save found.</summary>
public enum SaveLoadStatus
{
    /// <summary>The save file was read.</summary>
    Loaded,

    /// <summary>The save file was missing or unreadable; the save of an interrupted write or the backup was read instead.</summary>
    Recovered,

    /// <summary>There is no save: a new game starts.</summary>
    NoSave,

    /// <summary>The save file could not be read and nothing could be recovered: a new game starts. The bad file is kept.</summary>
    Unreadable,
}
