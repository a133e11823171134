namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>Noise sources; like the oscillators, each adds into the buffer.</summary>
public static class Noise
{
    public static void AddWhite(Span<float> dst, ref SynthRandom random, float amplitude)
    {
        for (var i = 0; i < dst.Length; i++)
        {
            dst[i] += amplitude * random.NextSigned();
        }
    }

    /// <summary>
    /// Sparse random clicks, <paramref name="perSecond"/> on average, each of random height and sign:
    /// the grain of rustling paper and plastic, or the crackle of small bubbles once filtered.
    /// </summary>
    public static void AddCrackle(Span<float> dst, ref SynthRandom random, float perSecond, float amplitude, int sampleRate)
    {
        var chance = perSecond / sampleRate;
        for (var i = 0; i < dst.Length; i++)
        {
            if (random.NextFloat() < chance)
            {
                dst[i] += amplitude * random.NextSigned();
            }
        }
    }

    /// <summary>
    /// A stick-slip pulse train: the jerky pulses of a hinge or a rubber seal dragging, at a rate that
    /// glides from <paramref name="startRate"/> to <paramref name="endRate"/> pulses per second, with
    /// each interval jittered by up to <paramref name="jitter"/> (0..1) of itself. Filtered through
    /// resonators it becomes a creak.
    /// </summary>
    public static void AddStickSlip(
        Span<float> dst,
        ref SynthRandom random,
        float startRate,
        float endRate,
        float jitter,
        float amplitude,
        int sampleRate)
    {
        var position = 0f;
        while (position < dst.Length)
        {
            var i = (int)position;
            var progress = position / dst.Length;
            dst[i] += amplitude * (0.55f + 0.45f * random.NextFloat());
            var rate = startRate * MathF.Pow(endRate / startRate, progress);
            var interval = sampleRate / rate;
            position += interval * (1f + jitter * random.NextSigned());
        }
    }
}
