using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Effects;

/// <summary>
/// Soft shoe steps on the store's wooden floor: a muffled heel thud, a short scuff of the sole and a lighter
/// toe landing just after. Each variant shifts the pitch, timing and grain a little, so a walk does not tick
/// like a clock.
/// </summary>
internal static class FootstepSounds
{
    public const int VariantCount = 4;

    private const int Sr = EffectCanvas.SampleRate;

    /// <summary>Steps sit well under the other effects: they play every few tenths of a second.</summary>
    private const float LoudnessDb = -24f;

    private const float CeilingDb = -6f;

    public static SynthesizedClip Create(int variant)
    {
        if ((uint)variant >= VariantCount) throw new ArgumentOutOfRangeException(nameof(variant), variant, "No such footstep.");
        var samples = Step(variant);
        Envelopes.ApplyFadeIn(samples, 0.0005f, Sr);
        Envelopes.ApplyFadeOut(samples, 0.01f, Sr);
        Level(samples);
        return new SynthesizedClip($"Footstep{variant + 1}", Sr, 1, samples, Loops: false);
    }

    private static float[] Step(int variant)
    {
        using var c = new EffectCanvas(0.22f);
        var random = new SynthRandom(301u + (uint)variant * 17u);
        float pitch = 1f + (variant - 1.5f) * 0.06f;
        float toeAt = 0.055f + variant * 0.006f;

        var heel = c.Layer(0.09f);
        Oscillators.AddSineGlide(heel, 120f * pitch, 72f * pitch, 1f, Sr);
        Noise.AddWhite(heel, ref random, 0.35f);
        Biquad.LowPass(480f * pitch, 0.7f, Sr).Process(heel);
        Envelopes.ApplyAttackDecay(heel, 0.002f, 0.022f, Sr);
        c.Mix(0f, 1f);

        var scuff = c.Layer(0.07f);
        Noise.AddWhite(scuff, ref random, 1f);
        Noise.AddCrackle(scuff, ref random, 600f, 1.5f, Sr);
        Biquad.BandPass(1300f * pitch, 0.8f, Sr).Process(scuff);
        Envelopes.ApplyAttackDecay(scuff, 0.008f, 0.018f, Sr);
        c.Mix(0.006f, 0.28f);

        var toe = c.Layer(0.08f);
        Oscillators.AddSineGlide(toe, 170f * pitch, 110f * pitch, 0.6f, Sr);
        Noise.AddWhite(toe, ref random, 0.3f);
        Biquad.LowPass(900f * pitch, 0.7f, Sr).Process(toe);
        Envelopes.ApplyAttackDecay(toe, 0.002f, 0.016f, Sr);
        c.Mix(toeAt, 0.55f);

        return c.Samples;
    }

    private static void Level(float[] samples)
    {
        var loudness = Levels.LoudestWindowRms(samples, Sr / 20);
        var peak = Levels.Peak(samples);
        if (loudness <= 0f || peak <= 0f) return;
        var gain = Math.Min(Levels.DbToGain(LoudnessDb) / loudness, Levels.DbToGain(CeilingDb) / peak);
        Mixer.Scale(samples, gain);
    }
}
