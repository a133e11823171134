namespace Velvetpine.Marblewickroad;

/// <summary>The repeat timing shared by the action buttons and prompts.</summary>
internal static class HoldRepeat
{
    // Frame times summed in single precision can fall a hair short of the interval (fifty 0.01 s frames
    // make a little under 0.5); the repeat must still land on the frame that completes it.
    private const float Tolerance = 1e-5f;

    public static bool Reached(float timer, float interval) => timer + Tolerance >= interval;

    /// <summary>The interval after a repeat: shorter by the rate while that stays above the minimum, else the minimum.</summary>
    public static float Next(float interval, float decreaseRate, float minimum)
    {
        float next = interval - decreaseRate;
        return next > minimum ? next : minimum;
    }
}
