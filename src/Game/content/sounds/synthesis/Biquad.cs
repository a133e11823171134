namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// A second-order filter section (the usual audio-cookbook responses) in transposed direct form II.
/// A mutable value: keep it in a local or a field and call <see cref="Next"/> per sample, or run a
/// whole buffer through it.
/// </summary>
public struct Biquad
{
    private float b0, b1, b2, a1, a2;
    private float z1, z2;

    public Biquad(BiquadShape shape, float frequency, float q, int sampleRate)
    {
        z1 = z2 = 0f;
        b0 = b1 = b2 = a1 = a2 = 0f;
        SetShape(shape, frequency, q, sampleRate);
    }

    public static Biquad LowPass(float frequency, float q, int sampleRate) => new(BiquadShape.LowPass, frequency, q, sampleRate);

    public static Biquad HighPass(float frequency, float q, int sampleRate) => new(BiquadShape.HighPass, frequency, q, sampleRate);

    public static Biquad BandPass(float frequency, float q, int sampleRate) => new(BiquadShape.BandPass, frequency, q, sampleRate);

    /// <summary>Changes the response and keeps the state, so a filter can sweep without clicking.</summary>
    public void SetShape(BiquadShape shape, float frequency, float q, int sampleRate)
    {
        frequency = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        var w = 2f * MathF.PI * frequency / sampleRate;
        var cos = MathF.Cos(w);
        var alpha = MathF.Sin(w) / (2f * q);
        var a0 = 1f + alpha;
        switch (shape)
        {
            case BiquadShape.LowPass:
                b1 = (1f - cos) / a0;
                b0 = b2 = b1 * 0.5f;
                break;
            case BiquadShape.HighPass:
                b1 = -(1f + cos) / a0;
                b0 = b2 = -b1 * 0.5f;
                break;
            default:
                b0 = alpha / a0;
                b1 = 0f;
                b2 = -b0;
                break;
        }
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Next(float x)
    {
        var y = b0 * x + z1;
        z1 = b1 * x - a1 * y + z2;
        z2 = b2 * x - a2 * y;
        return y;
    }

    public void Process(Span<float> buffer)
    {
        // The same as calling Next per sample, with the state in locals so it stays in registers.
        float s1 = z1, s2 = z2;
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var y = b0 * x + s1;
            s1 = b1 * x - a1 * y + s2;
            s2 = b2 * x - a2 * y;
            buffer[i] = y;
        }
        z1 = s1;
        z2 = s2;
    }

    /// <summary>
    /// Filters a buffer that will be played as a loop: the filter first runs over the buffer's last
    /// <paramref name="warmUpSamples"/> samples (discarding the output), so the first filtered sample
    /// continues from the last one as it would in an endless stream.
    /// </summary>
    public void ProcessLoop(Span<float> buffer, int warmUpSamples)
    {
        warmUpSamples = Math.Min(warmUpSamples, buffer.Length);
        for (var i = buffer.Length - warmUpSamples; i < buffer.Length; i++)
        {
            Next(buffer[i]);
        }
        Process(buffer);
    }

    /// <summary>Runs the buffer through a filter whose frequency glides exponentially from start to end.</summary>
    public static void ProcessSweep(Span<float> buffer, BiquadShape shape, float startFrequency, float endFrequency, float q, int sampleRate)
    {
        const int block = 32;
        var filter = new Biquad(shape, startFrequency, q, sampleRate);
        for (var start = 0; start < buffer.Length; start += block)
        {
            var progress = (float)start / buffer.Length;
            filter.SetShape(shape, startFrequency * MathF.Pow(endFrequency / startFrequency, progress), q, sampleRate);
            filter.Process(buffer.Slice(start, Math.Min(block, buffer.Length - start)));
        }
    }

    /// <summary>
    /// A bank of band-pass resonators run in parallel on the same input, their outputs summed with the
    /// given gains and written back: the body of a creaking door, a bin, a bottle.
    /// </summary>
    public static void ProcessResonators(
        Span<float> buffer,
        ReadOnlySpan<float> frequencies,
        ReadOnlySpan<float> qs,
        ReadOnlySpan<float> gains,
        int sampleRate)
    {
        Span<Biquad> bank = stackalloc Biquad[frequencies.Length];
        for (var r = 0; r < bank.Length; r++)
        {
            bank[r] = BandPass(frequencies[r], qs[r], sampleRate);
        }
        for (var i = 0; i < buffer.Length; i++)
        {
            var x = buffer[i];
            var y = 0f;
            for (var r = 0; r < bank.Length; r++)
            {
                y += gains[r] * bank[r].Next(x);
            }
            buffer[i] = y;
        }
    }
}
