using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Effects;

/// <summary>Cardboard and products in the hands: picking up, throwing, landing, taking out, flaps, the bin.</summary>
internal static class HandlingSounds
{
    private const int Sr = EffectCanvas.SampleRate;

    /// <summary>Fingers grip a carton (a short papery scrape) and lift it (a soft, light thump).</summary>
    public static float[] Pick()
    {
        using var c = new EffectCanvas(0.24f);
        var random = new SynthRandom(101);

        var scrape = c.Layer(0.09f);
        Noise.AddWhite(scrape, ref random, 1f);
        Noise.AddCrackle(scrape, ref random, 900f, 3f, Sr);
        Biquad.BandPass(1900f, 0.9f, Sr).Process(scrape);
        Envelopes.ApplyAttackDecay(scrape, 0.006f, 0.028f, Sr);
        c.Mix(0f, 0.9f);

        var thump = c.Layer(0.16f);
        Oscillators.AddSineGlide(thump, 190f, 120f, 1f, Sr);
        Noise.AddWhite(thump, ref random, 0.5f);
        Biquad.LowPass(600f, 0.8f, Sr).Process(thump);
        Envelopes.ApplyAttackDecay(thump, 0.003f, 0.035f, Sr);
        c.Mix(0.035f, 1f);
        return c.Samples;
    }

    /// <summary>A whoosh through the air: noise whose band rises and falls as the box swings past.</summary>
    public static float[] Throw()
    {
        using var c = new EffectCanvas(0.46f);
        var random = new SynthRandom(102);

        var air = c.Layer(0.42f);
        Noise.AddWhite(air, ref random, 1f);
        Biquad.ProcessSweep(air, BiquadShape.BandPass, 320f, 1700f, 1.3f, Sr);
        Envelopes.ApplySwell(air, 0.45f);
        c.Mix(0.02f, 1f);

        var body = c.Layer(0.42f);
        Noise.AddWhite(body, ref random, 1f);
        Biquad.LowPass(420f, 0.7f, Sr).Process(body);
        Envelopes.ApplySwell(body, 0.4f);
        c.Mix(0.02f, 0.8f);

        var release = c.Layer(0.04f);
        Noise.AddWhite(release, ref random, 1f);
        Biquad.BandPass(2400f, 1.2f, Sr).Process(release);
        Envelopes.ApplyAttackDecay(release, 0.003f, 0.01f, Sr);
        c.Mix(0f, 0.3f);
        return c.Samples;
    }

    /// <summary>A carton landing: a low hollow thud, the cardboard panels' boom, a slap, the contents shifting.</summary>
    public static float[] Impact()
    {
        using var c = new EffectCanvas(0.42f);
        var random = new SynthRandom(103);

        var thud = c.Layer(0.4f);
        // Pitched high enough to come through small speakers, falling as the carton settles.
        Oscillators.AddSineGlide(thud, 130f, 70f, 1f, Sr);
        Envelopes.ApplyAttackDecay(thud, 0.001f, 0.06f, Sr);
        c.Mix(0f, 0.8f);

        var panels = c.Layer(0.4f);
        Noise.AddWhite(panels, ref random, 1f);
        Envelopes.ApplyAttackDecay(panels, 0.0005f, 0.012f, Sr);
        Biquad.ProcessResonators(panels, [210f, 470f, 830f], [3f, 5f, 6f], [1.6f, 1f, 0.45f], Sr);
        c.Mix(0f, 1.3f);

        var slap = c.Layer(0.05f);
        Noise.AddWhite(slap, ref random, 1f);
        Biquad.LowPass(2600f, 0.7f, Sr).Process(slap);
        Envelopes.ApplyAttackDecay(slap, 0.0005f, 0.008f, Sr);
        c.Mix(0f, 0.55f);

        var contents = c.Layer(0.12f);
        Noise.AddCrackle(contents, ref random, 220f, 1f, Sr);
        Biquad.BandPass(1700f, 2f, Sr).Process(contents);
        Envelopes.ApplyAttackDecay(contents, 0.01f, 0.04f, Sr);
        c.Mix(0.03f, 0.6f);
        // The floor and walls of the store answer a heavy landing.
        Echo.ApplyRoom(c.Samples, 0.6f, Sr);
        return c.Samples;
    }

    /// <summary>A product slid out of a box or set on a shelf: a short slide and a small wooden tock.</summary>
    public static float[] Draw()
    {
        using var c = new EffectCanvas(0.2f);
        var random = new SynthRandom(104);

        var slide = c.Layer(0.06f);
        Noise.AddWhite(slide, ref random, 1f);
        Biquad.ProcessSweep(slide, BiquadShape.BandPass, 2600f, 4200f, 1.5f, Sr);
        Envelopes.ApplyAttackDecay(slide, 0.012f, 0.02f, Sr);
        c.Mix(0f, 0.55f);

        var tock = c.Layer(0.14f);
        Oscillators.AddPartials(tock, 760f, [1f, 2.54f, 4.1f], [1f, 0.45f, 0.2f], [0.028f, 0.012f, 0.007f], 1f, Sr);
        Noise.AddWhite(tock.Slice(0, 120), ref random, 0.5f);
        c.Mix(0.045f, 0.9f);
        return c.Samples;
    }

    /// <summary>Two quick flaps: a carton's lids folding, or the store sign swinging round.</summary>
    public static float[] Flip()
    {
        using var c = new EffectCanvas(0.32f);
        var random = new SynthRandom(105);
        ReadOnlySpan<float> at = [0f, 0.115f];
        ReadOnlySpan<float> band = [950f, 720f];
        for (var k = 0; k < at.Length; k++)
        {
            var swish = c.Layer(0.03f);
            Noise.AddWhite(swish, ref random, 1f);
            Biquad.HighPass(2200f, 0.7f, Sr).Process(swish);
            Envelopes.ApplySwell(swish, 0.85f);
            c.Mix(at[k], 0.35f);

            var flap = c.Layer(0.12f);
            Noise.AddWhite(flap, ref random, 1f);
            Biquad.BandPass(band[k], 1.1f, Sr).Process(flap);
            Oscillators.AddSineGlide(flap, 170f, 120f, 0.35f, Sr);
            Envelopes.ApplyAttackDecay(flap, 0.002f, 0.022f, Sr);
            c.Mix(at[k] + 0.028f, 1f - 0.2f * k);
        }
        return c.Samples;
    }

    /// <summary>Something dropped into the bin: a hollow plastic thonk and the liner bag rustling.</summary>
    public static float[] TrashCan()
    {
        using var c = new EffectCanvas(0.55f);
        var random = new SynthRandom(115);

        var bin = c.Layer(0.45f);
        Noise.AddWhite(bin, ref random, 1f);
        OnePole.LowPass(bin, 2500f, Sr);
        Envelopes.ApplyAttackDecay(bin, 0.001f, 0.012f, Sr);
        Biquad.ProcessResonators(bin, [175f, 395f, 860f, 1480f], [7f, 9f, 10f, 8f], [1.6f, 1.2f, 0.6f, 0.3f], Sr);
        c.Mix(0.02f, 2f);

        var bag = c.Layer(0.45f);
        Noise.AddCrackle(bag, ref random, 2500f, 0.5f, Sr);
        Noise.AddWhite(bag, ref random, 0.12f);
        Biquad.BandPass(4500f, 0.8f, Sr).Process(bag);
        Envelopes.ApplyAttackDecay(bag, 0.004f, 0.09f, Sr);
        c.Mix(0f, 0.6f);
        return c.Samples;
    }
}
