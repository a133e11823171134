namespace Velvetpine.Marblewickroad;

/// <summary>
/// What tells the time of day to the things that change with it (the lamps): whether it is night now, and a
/// notification when that changes. The day clock provides it; until one runs it is always day.
/// </summary>
public interface INightTimeSource
{
    bool IsNightTime();

    /// <summary>Raised with the new value whenever night begins or ends.</summary>
    event Action<bool>? OnNightTimeChanged;
}
