using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Effects;

/// <summary>
/// The coffee machine's pours. The machine plays them on a loop for as long as it pours, so each is
/// built as a seamless cycle: the stream's noise is filtered as a loop, its swell completes whole
/// cycles, and bubbles that run past the end continue at the start.
/// </summary>
internal static class PouringSounds
{
    private const int Sr = EffectCanvas.SampleRate;
    private const int FilterWarmUp = 4096;

    /// <summary>Coffee or chocolate: a dark, steady stream into the cup with a low gurgle of bubbles.</summary>
    public static float[] Pouring()
    {
        using var c = new EffectCanvas(2.4f);
        var random = new SynthRandom(119);
        AddStream(c, ref random, Biquad.BandPass(780f, 0.8f, Sr), Biquad.LowPass(1500f, 0.7f, Sr), swells: 3, flutters: 7);
        AddBubbles(c, ref random, count: 44, lowPitch: 280f, highPitch: 760f, decaySeconds: 0.014f, gain: 0.7f);
        return c.Samples;
    }

    /// <summary>Milk: the steam wand's hiss over the deep, slow gurgle of frothing milk.</summary>
    public static float[] PouringMilk()
    {
        using var c = new EffectCanvas(2.6f);
        var random = new SynthRandom(120);
        AddStream(c, ref random, Biquad.HighPass(2600f, 0.7f, Sr), Biquad.BandPass(5200f, 0.6f, Sr), swells: 2, flutters: 11);
        AddBubbles(c, ref random, count: 30, lowPitch: 130f, highPitch: 330f, decaySeconds: 0.024f, gain: 0.9f);
        return c.Samples;
    }

    /// <summary>Water: a bright, splashy stream with many small, quick bubbles.</summary>
    public static float[] PouringWater()
    {
        using var c = new EffectCanvas(2.0f);
        var random = new SynthRandom(121);
        AddStream(c, ref random, Biquad.BandPass(2600f, 0.6f, Sr), Biquad.HighPass(900f, 0.7f, Sr), swells: 3, flutters: 13);
        AddBubbles(c, ref random, count: 90, lowPitch: 750f, highPitch: 2300f, decaySeconds: 0.006f, gain: 0.45f);
        return c.Samples;
    }

    // The stream itself, over the whole loop: noise through two filters run as a loop, swelling
    // gently a whole number of times per loop, with a faster, shallower flutter on top.
    private static void AddStream(EffectCanvas c, ref SynthRandom random, Biquad first, Biquad second, int swells, int flutters)
    {
        var stream = c.Samples.AsSpan();
        Noise.AddWhite(stream, ref random, 1f);
        first.ProcessLoop(stream, FilterWarmUp);
        second.ProcessLoop(stream, FilterWarmUp);
        Envelopes.ApplyLoopTremolo(stream, swells, 0.22f);
        Envelopes.ApplyLoopTremolo(stream, flutters, 0.12f, 0.4f);
    }

    // Bubbles ring at a pitch set by their size, rising as they close: short upward chirps,
    // scattered over the loop and wrapped round its end.
    private static void AddBubbles(
        EffectCanvas c,
        ref SynthRandom random,
        int count,
        float lowPitch,
        float highPitch,
        float decaySeconds,
        float gain)
    {
        var loopSeconds = (float)c.Length / Sr;
        for (var k = 0; k < count; k++)
        {
            var pitch = lowPitch * MathF.Pow(highPitch / lowPitch, random.NextFloat());
            var bubble = c.Layer(decaySeconds * 6f);
            Oscillators.AddSineGlide(bubble, pitch, pitch * 1.6f, 1f, Sr);
            Envelopes.ApplyAttackDecay(bubble, 0.0015f, decaySeconds, Sr);
            c.MixWrapped(random.NextFloat() * loopSeconds, gain * random.Range(0.3f, 1f));
        }
    }
}
