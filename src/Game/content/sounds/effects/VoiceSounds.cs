using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Effects;

/// <summary>
/// A pleased guest's "Mmm-aah!": a hummed "mmm" that rises, opening into a sighed "aah" that falls
/// away, as after a good first sip. Made by formant synthesis: glottal pulses at the voice's pitch
/// through band-pass resonators at the mouth's formants, which glide from the closed-mouth hum to
/// the open vowel.
/// </summary>
internal static class VoiceSounds
{
    private const int Sr = EffectCanvas.SampleRate;
    private const int Block = 32;

    // Pitch contour in seconds and hertz for the male voice; the female voice scales the pitch.
    private static ReadOnlySpan<float> ContourTimes => [0f, 0.12f, 0.3f, 0.38f, 0.56f, 0.8f];
    private static ReadOnlySpan<float> ContourPitch => [104f, 116f, 134f, 140f, 118f, 90f];

    // Hummed "m": one low resonance, the rest damped by the closed lips.
    private static ReadOnlySpan<float> HumFormants => [260f, 1100f, 2300f, 3300f];
    private static ReadOnlySpan<float> HumGains => [1f, 0.1f, 0.05f, 0.02f];
    // Open "ah".
    private static ReadOnlySpan<float> VowelFormants => [730f, 1150f, 2500f, 3400f];
    private static ReadOnlySpan<float> VowelGains => [1f, 0.55f, 0.28f, 0.12f];
    private static ReadOnlySpan<float> FormantQs => [5f, 8f, 12f, 14f];

    public static float[] SatisfiedMale() => Satisfied(1f, 1f, 122);

    public static float[] SatisfiedFemale() => Satisfied(1.85f, 1.17f, 123);

    private static float[] Satisfied(float pitchScale, float formantScale, uint seed)
    {
        const float seconds = 0.82f;
        const float mouthOpens = 0.33f;
        const float mouthOpen = 0.41f;
        using var c = new EffectCanvas(seconds);
        var random = new SynthRandom(seed);
        var voice = c.Samples.AsSpan();

        Span<Biquad> formants = stackalloc Biquad[HumFormants.Length];
        Span<float> gains = stackalloc float[HumFormants.Length];
        var phase = 0f;
        var previousFlow = 0f;
        for (var start = 0; start < voice.Length; start += Block)
        {
            var t = (float)start / Sr;
            var open = Math.Clamp((t - mouthOpens) / (mouthOpen - mouthOpens), 0f, 1f);
            open = open * open * (3f - 2f * open);
            for (var f = 0; f < formants.Length; f++)
            {
                var frequency = formantScale * (HumFormants[f] + open * (VowelFormants[f] - HumFormants[f]));
                formants[f].SetShape(BiquadShape.BandPass, frequency, FormantQs[f], Sr);
                gains[f] = HumGains[f] + open * (VowelGains[f] - HumGains[f]);
            }
            // Louder once the mouth opens; breathier as the sigh trails off.
            var loudness = (0.55f + 0.45f * open) * Math.Clamp(t / 0.05f, 0f, 1f) * Math.Clamp((seconds - t) / 0.3f, 0f, 1f);
            var breath = 0.04f + 0.5f * Math.Clamp((t - 0.5f) / 0.3f, 0f, 1f);
            var pitch = pitchScale * Contour(t) * (1f + 0.012f * SineTable.Sin(5.3f * t));

            var end = Math.Min(start + Block, voice.Length);
            for (var i = start; i < end; i++)
            {
                phase += pitch * (1f + 0.004f * random.NextSigned()) / Sr;
                if (phase >= 1f)
                {
                    phase -= 1f;
                }
                var flow = GlottalFlow(phase);
                var source = (flow - previousFlow) * 40f + breath * random.NextSigned();
                previousFlow = flow;
                var y = 0f;
                for (var f = 0; f < formants.Length; f++)
                {
                    y += gains[f] * formants[f].Next(source);
                }
                voice[i] = loudness * y;
            }
        }
        return c.Samples;
    }

    // Air flow through the vocal folds over one period: a smooth opening, a quicker closing, then shut.
    private static float GlottalFlow(float phase)
    {
        const float opening = 0.4f;
        const float closing = 0.16f;
        if (phase < opening)
        {
            return 0.5f - 0.5f * MathF.Cos(MathF.PI * phase / opening);
        }
        if (phase < opening + closing)
        {
            return MathF.Cos(0.5f * MathF.PI * (phase - opening) / closing);
        }
        return 0f;
    }

    private static float Contour(float t)
    {
        var times = ContourTimes;
        var pitch = ContourPitch;
        for (var k = 1; k < times.Length; k++)
        {
            if (t <= times[k])
            {
                var u = (t - times[k - 1]) / (times[k] - times[k - 1]);
                return pitch[k - 1] * MathF.Pow(pitch[k] / pitch[k - 1], u);
            }
        }
        return pitch[^1];
    }
}
