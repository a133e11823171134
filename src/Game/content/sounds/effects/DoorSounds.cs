using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Effects;

/// <summary>Fridge and freezer doors, the glass entrance doors and the bell above them.</summary>
internal static class DoorSounds
{
    private const int Sr = EffectCanvas.SampleRate;

    /// <summary>A fridge door: the rubber seal lets go with a soft suck, then the hinge creaks as it swings.</summary>
    public static float[] DoorOpen()
    {
        using var c = new EffectCanvas(0.8f);
        var random = new SynthRandom(109);

        var seal = c.Layer(0.12f);
        Noise.AddWhite(seal, ref random, 1f);
        Biquad.LowPass(340f, 1.2f, Sr).Process(seal);
        Oscillators.AddSineGlide(seal, 80f, 110f, 0.25f, Sr);
        Envelopes.ApplyAttackDecay(seal, 0.004f, 0.03f, Sr);
        c.Mix(0f, 1.3f);

        var unstick = c.Layer(0.02f);
        Noise.AddWhite(unstick, ref random, 1f);
        Biquad.BandPass(1500f, 1.5f, Sr).Process(unstick);
        Envelopes.ApplyAttackDecay(unstick, 0.0005f, 0.004f, Sr);
        c.Mix(0.004f, 0.5f);

        var creak = c.Layer(0.62f);
        Creak(creak, ref random, 34f, 82f, 1f);
        Envelopes.ApplySwell(creak, 0.35f);
        c.Mix(0.09f, 1f);
        return c.Samples;
    }

    /// <summary>A fridge door swung shut: a short creak, the padded thump of the seal, the bottles inside clinking.</summary>
    public static float[] DoorClose()
    {
        using var c = new EffectCanvas(0.6f);
        var random = new SynthRandom(110);

        var creak = c.Layer(0.2f);
        Creak(creak, ref random, 70f, 44f, 0.9f);
        Envelopes.ApplySwell(creak, 0.5f);
        c.Mix(0f, 0.7f);

        var thump = c.Layer(0.3f);
        Oscillators.AddSineGlide(thump, 140f, 75f, 1f, Sr);
        Noise.AddWhite(thump, ref random, 0.7f);
        Biquad.LowPass(520f, 0.8f, Sr).Process(thump);
        Envelopes.ApplyAttackDecay(thump, 0.002f, 0.05f, Sr);
        c.Mix(0.2f, 1f);

        ReadOnlySpan<float> clinkAt = [0.212f, 0.236f, 0.271f];
        ReadOnlySpan<float> clinkPitch = [3150f, 3420f, 2980f];
        for (var k = 0; k < clinkAt.Length; k++)
        {
            var clink = c.Layer(0.1f);
            Oscillators.AddPartials(clink, clinkPitch[k], [1f, 1.58f, 2.37f], [1f, 0.5f, 0.3f], [0.03f, 0.02f, 0.012f], 1f, Sr);
            c.Mix(clinkAt[k], 0.14f - 0.03f * k);
        }
        return c.Samples;
    }

    /// <summary>A freezer's sliding glass lid: rollers rumbling along the track, ending on the stop.</summary>
    public static float[] SlidingDoor()
    {
        using var c = new EffectCanvas(0.5f);
        var random = new SynthRandom(111);

        var run = c.Layer(0.38f);
        Noise.AddWhite(run, ref random, 1f);
        Biquad.ProcessSweep(run, BiquadShape.BandPass, 850f, 1350f, 1.1f, Sr);
        Biquad.LowPass(2800f, 0.7f, Sr).Process(run);
        // The rollers bump over the track's joints: a fast, uneven flutter.
        Envelopes.ApplyTremolo(run, 21f, 0.45f, Sr);
        Envelopes.ApplyTremolo(run, 13.7f, 0.3f, Sr);
        Envelopes.ApplyAdsr(run, 0.05f, 0.1f, 0.8f, 0.04f, Sr);
        c.Mix(0f, 0.9f);

        var rumble = c.Layer(0.38f);
        Noise.AddWhite(rumble, ref random, 1f);
        Biquad.LowPass(230f, 1f, Sr).Process(rumble);
        Envelopes.ApplyAdsr(rumble, 0.06f, 0.1f, 0.8f, 0.05f, Sr);
        c.Mix(0f, 1.1f);

        var stop = c.Layer(0.1f);
        Oscillators.AddPartials(stop, 410f, [1f, 2.3f, 4.4f], [1f, 0.5f, 0.25f], [0.022f, 0.012f, 0.006f], 1f, Sr);
        Noise.AddWhite(stop.Slice(0, 90), ref random, 0.6f);
        c.Mix(0.37f, 0.9f);
        return c.Samples;
    }

    /// <summary>The glass entrance door: the latch clacks, the door swings and outside air sweeps in.</summary>
    public static float[] EntranceOpen()
    {
        using var c = new EffectCanvas(0.75f);
        var random = new SynthRandom(112);
        Latch(c, ref random, 0f, 1f);
        Latch(c, ref random, 0.032f, 0.6f);

        var air = c.Layer(0.68f);
        Noise.AddWhite(air, ref random, 1f);
        Biquad.ProcessSweep(air, BiquadShape.LowPass, 260f, 2400f, 0.9f, Sr);
        Envelopes.ApplySwell(air, 0.5f);
        c.Mix(0.05f, 0.9f);

        var glass = c.Layer(0.3f);
        Oscillators.AddPartials(glass, 1180f, [1f, 2.43f, 3.67f], [1f, 0.55f, 0.3f], [0.12f, 0.08f, 0.05f], 1f, Sr);
        c.Mix(0.02f, 0.12f);
        return c.Samples;
    }

    /// <summary>The glass entrance door closing: air sweeps out, the door meets its frame with a rattle, the latch catches.</summary>
    public static float[] EntranceClose()
    {
        using var c = new EffectCanvas(0.72f);
        var random = new SynthRandom(113);

        var air = c.Layer(0.34f);
        Noise.AddWhite(air, ref random, 1f);
        Biquad.ProcessSweep(air, BiquadShape.LowPass, 2000f, 300f, 0.9f, Sr);
        Envelopes.ApplySwell(air, 0.4f);
        c.Mix(0f, 0.7f);

        var thump = c.Layer(0.3f);
        Oscillators.AddSineGlide(thump, 115f, 70f, 1f, Sr);
        Noise.AddWhite(thump, ref random, 0.6f);
        Biquad.LowPass(900f, 0.8f, Sr).Process(thump);
        Envelopes.ApplyAttackDecay(thump, 0.001f, 0.045f, Sr);
        c.Mix(0.32f, 1f);

        var rattle = c.Layer(0.3f);
        Oscillators.AddPartials(rattle, 1180f, [1f, 2.43f, 3.67f, 5.1f], [1f, 0.6f, 0.4f, 0.2f], [0.1f, 0.07f, 0.05f, 0.03f], 1f, Sr);
        // The pane buzzes in its frame for a moment.
        Envelopes.ApplyTremolo(rattle, 38f, 0.7f, Sr);
        c.Mix(0.322f, 0.3f);

        Latch(c, ref random, 0.36f, 0.8f);
        return c.Samples;
    }

    /// <summary>The shop bell on the door: the clapper strikes a small brass bell a few times, ringing on.</summary>
    public static float[] Bell()
    {
        using var c = new EffectCanvas(1.35f);
        ReadOnlySpan<float> at = [0f, 0.075f, 0.16f, 0.27f, 0.41f];
        ReadOnlySpan<float> strength = [1f, 0.75f, 0.6f, 0.42f, 0.25f];
        for (var k = 0; k < at.Length; k++)
        {
            var strike = c.Layer(1.35f - at[k]);
            // Two bells of slightly different pitch, struck alternately: ding-a-ling.
            var pitch = k % 2 == 0 ? 1568f : 1661f;
            Oscillators.AddPartials(
                strike,
                pitch,
                [1f, 2.02f, 2.74f, 3.93f, 5.41f],
                [1f, 0.55f, 0.4f, 0.22f, 0.12f],
                [0.45f, 0.3f, 0.22f, 0.12f, 0.07f],
                1f,
                Sr);
            c.Mix(at[k], 0.55f * strength[k]);
        }
        return c.Samples;
    }

    // The metal catch of a door handle: a sharp tick with a short ring.
    private static void Latch(EffectCanvas c, ref SynthRandom random, float at, float gain)
    {
        var tick = c.Layer(0.05f);
        Noise.AddWhite(tick, ref random, 1f);
        Biquad.BandPass(3600f, 2.5f, Sr).Process(tick);
        Oscillators.AddPartials(tick, 2870f, [1f, 1.71f], [0.5f, 0.3f], [0.014f, 0.008f], 1f, Sr);
        Envelopes.ApplyAttackDecay(tick, 0.0003f, 0.008f, Sr);
        c.Mix(at, gain);
    }

    // A hinge or seal dragging: stick-slip pulses through the door's body resonances.
    private static void Creak(Span<float> layer, ref SynthRandom random, float startRate, float endRate, float gain)
    {
        Noise.AddStickSlip(layer, ref random, startRate, endRate, 0.25f, gain, Sr);
        Biquad.ProcessResonators(layer, [640f, 1330f, 2450f, 3900f], [9f, 12f, 14f, 12f], [1f, 0.8f, 0.5f, 0.25f], Sr);
    }
}
