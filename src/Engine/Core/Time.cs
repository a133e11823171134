/*
 * Forwards each access to the clock of the game current on the calling thread, and throws
 * InvalidOperationException when there is none.
 */
namespace Marblewick.Engine;

/// <summary>The running game's clock, for game code.</summary>
public static class Time
{
    private static GameTime Clock => GameContext.Current.Time;

    public static float DeltaTime => Clock.DeltaTime;
    public static float UnscaledDeltaTime => Clock.UnscaledDeltaTime;
    public static float TimeSinceStart => Clock.TimeSinceStart;
    public static float UnscaledTimeSinceStart => Clock.UnscaledTimeSinceStart;
    public static float FixedDeltaTime => Clock.FixedDeltaTime;
    public static int FrameCount => Clock.FrameCount;

    /// <summary>
    /// Negative values become 0. Outside fixed steps, DeltaTime reflects a new scale from the next
    /// frame.
    /// </summary>
    public static float TimeScale
    {
        get => Clock.TimeScale;
        set => Clock.TimeScale = value;
    }
}
