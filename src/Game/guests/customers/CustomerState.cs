namespace Velvetpine.Marblewickroad;

/// <summary>Where a guest is in its visit.</summary>
public enum CustomerState
{
    Spawned,
    WalkingToSeat,
    TurningToTable,
    WaitingForGroup,
    Ordered,
    Paying,
    Eating,
    Leaving,
}
