namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>Level measurements and decibel conversions.</summary>
public static class Levels
{
    public static float DbToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    public static float Peak(ReadOnlySpan<float> buffer)
    {
        var peak = 0f;
        foreach (var x in buffer)
        {
            peak = Math.Max(peak, MathF.Abs(x));
        }
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> buffer)
    {
        if (buffer.IsEmpty)
        {
            return 0f;
        }
        var sum = 0.0;
        foreach (var x in buffer)
        {
            sum += x * x;
        }
        return (float)Math.Sqrt(sum / buffer.Length);
    }

    /// <summary>
    /// RMS of the loudest stretch of <paramref name="windowSamples"/> (windows step by half a window):
    /// how loud a sound is while it sounds, whatever silence surrounds it.
    /// </summary>
    public static float LoudestWindowRms(ReadOnlySpan<float> buffer, int windowSamples)
    {
        if (buffer.Length <= windowSamples)
        {
            return Rms(buffer);
        }
        var loudest = 0f;
        var hop = Math.Max(1, windowSamples / 2);
        for (var start = 0; start + windowSamples <= buffer.Length; start += hop)
        {
            loudest = Math.Max(loudest, Rms(buffer.Slice(start, windowSamples)));
        }
        return loudest;
    }
}
