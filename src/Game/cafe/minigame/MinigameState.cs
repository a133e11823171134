namespace Velvetpine.Marblewickroad;

/// <summary>Where a station is in its life. Only Inactive and Active are ever set by the framework itself.</summary>
public enum MinigameState
{
    Inactive = 0,
    Active = 1,
    Completed = 2,
    Aborted = 3,
}
