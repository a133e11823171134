using System.Globalization;

namespace Velvetpine.Marblewickroad;

/// <summary>The Order Program's loading screen: a bar of "|" and "." filled to the progress, and the percentage.</summary>
public static class OrderLoadingText
{
    /// <summary>The text at <paramref name="progress"/> (0 to 1, clamped); halves round to even, as the bar's count does.</summary>
    public static string For(float progress, int segments)
    {
        progress = Math.Clamp(progress, 0f, 1f);
        segments = Math.Max(0, segments);
        int filled = (int)MathF.Round(progress * segments, MidpointRounding.ToEven);
        int percent = (int)MathF.Round(progress * 100f, MidpointRounding.ToEven);
        string bar = new string('|', filled) + new string('.', segments - filled);
        return string.Format(CultureInfo.InvariantCulture, "Loading Order Program\nPlease wait...\n<mspace=0.1>[{0}]</mspace>\n{1}%", bar, percent);
    }
}
