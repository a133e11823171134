namespace Velvetpine.Marblewickroad;

/// <summary>The in-game clock as the save sees it: the time of day in whole minutes since midnight.</summary>
public interface IGameClock
{
    int TotalMinutes { get; }
}
