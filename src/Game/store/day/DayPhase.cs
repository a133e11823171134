namespace Velvetpine.Marblewickroad;

/// <summary>The part of the day the sky shows.</summary>
public enum DayPhase
{
    Morning,
    Evening,
    Night,
}
