namespace Velvetpine.Marblewickroad;

/// <summary>The in-game clock: the time of day the save keeps, in whole minutes since midnight, and whether it runs.</summary>
public interface IGameClock
{
    int TotalMinutes { get; }

    /// <summary>The clock advances only while set; the store sign sets it when the store opens and clears it when it closes.</summary>
    bool AllowTimeUpdate { get; set; }
}
