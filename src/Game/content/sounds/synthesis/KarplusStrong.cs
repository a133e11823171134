namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// Plucked string by the Karplus–Strong method: a burst of noise circulates in a delay line one period
/// long, losing its highs a little on every round, which is how a real string's tone dies away.
/// </summary>
public static class KarplusStrong
{
    /// <summary>Lowest frequency the stack delay line allows at 44.1 kHz is about 22 Hz.</summary>
    private const int MaxDelay = 2048;

    /// <param name="decaySeconds">Time for the fundamental to fall by 60 dB.</param>
    /// <param name="brightness">0..1: how much of the noise burst's high end survives into the pluck.</param>
    public static void AddPluck(
        Span<float> dst,
        float frequency,
        float amplitude,
        float decaySeconds,
        float brightness,
        ref SynthRandom random,
        int sampleRate)
    {
        // The averaging filter adds half a sample to the loop; a first-order all-pass supplies the
        // fraction the integer delay cannot, so the string is in tune at high pitches too.
        var period = (float)sampleRate / frequency - 0.5f;
        var delay = Math.Clamp((int)(period - 0.1f), 2, MaxDelay);
        var fraction = period - delay;
        var allPass = (1f - fraction) / (1f + fraction);
        var loopGain = MathF.Pow(10f, -3f / (decaySeconds * frequency));

        Span<float> line = stackalloc float[delay];
        var excitation = new OnePole(200f + brightness * brightness * 12000f, sampleRate);
        var mean = 0f;
        for (var i = 0; i < delay; i++)
        {
            line[i] = excitation.Next(random.NextSigned());
            mean += line[i];
        }
        mean /= delay;
        var peak = 1e-6f;
        for (var i = 0; i < delay; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, MathF.Abs(line[i]));
        }
        var scale = amplitude / peak;

        var position = 0;
        var previous = 0f;
        float allPassIn = 0f, allPassOut = 0f;
        for (var i = 0; i < dst.Length; i++)
        {
            var delayed = line[position];
            var averaged = 0.5f * (delayed + previous);
            previous = delayed;
            var tuned = allPass * averaged + allPassIn - allPass * allPassOut;
            allPassIn = averaged;
            allPassOut = tuned;
            line[position] = tuned * loopGain;
            position = position + 1 == delay ? 0 : position + 1;
            dst[i] += scale * delayed;
        }
    }
}
