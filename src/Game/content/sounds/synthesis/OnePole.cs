namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// A one-pole smoothing filter (6 dB per octave). One state serves both outputs: the low-pass is the
/// smoothed signal, the high-pass what the smoothing removed.
/// </summary>
public struct OnePole
{
    private readonly float coefficient;
    private float state;

    public OnePole(float cutoff, int sampleRate)
    {
        coefficient = 1f - MathF.Exp(-2f * MathF.PI * cutoff / sampleRate);
        state = 0f;
    }

    public float NextLowPass(float x)
    {
        state += coefficient * (x - state);
        return state;
    }

    public float NextHighPass(float x) => x - NextLowPass(x);

    public static void LowPass(Span<float> buffer, float cutoff, int sampleRate)
    {
        var filter = new OnePole(cutoff, sampleRate);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = filter.NextLowPass(buffer[i]);
        }
    }

    public static void HighPass(Span<float> buffer, float cutoff, int sampleRate)
    {
        var filter = new OnePole(cutoff, sampleRate);
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] = filter.NextHighPass(buffer[i]);
        }
    }
}
