/*
 * Smooths a signal by moving a stored value part-way towards each sample; a copied struct carries
 * on separately.
 */
namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>A one-pole low-pass (6 dB per octave): gentle smoothing, for darkening a tone.</summary>
public struct OnePole
{
    private readonly float coefficient;
    private float state;

    public OnePole(float cutoff, int sampleRate)
    {
        // Cutoff 0 gives 0, which freezes the state; high cutoffs approach 1, passing input
        // through.
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        state = 0f;
    }

    public float Next(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    /// <summary>
    /// Filters in place from zero state each call, so consecutive blocks do not join smoothly.
    /// </summary>
    public static void LowPass(Span<float> buffer, float cutoff, int sampleRate)
    {
        var filter = new OnePole(cutoff, sampleRate);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = filter.Next(buffer[i]);
        }
    }
}
