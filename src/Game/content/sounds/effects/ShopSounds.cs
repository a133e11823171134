using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Effects;

/// <summary>The till, the terminal and the other sounds of running the shop.</summary>
internal static class ShopSounds
{
    private const int Sr = EffectCanvas.SampleRate;

    /// <summary>A barcode scanner's read: a tick of the laser and one bright, steady beep.</summary>
    public static float[] Scanner()
    {
        using var c = new EffectCanvas(0.17f);
        var random = new SynthRandom(105);

        var tick = c.Layer(0.01f);
        Noise.AddWhite(tick, ref random, 1f);
        Biquad.HighPass(5000f, 0.7f, Sr).Process(tick);
        Envelopes.ApplyAttackDecay(tick, 0.0003f, 0.002f, Sr);
        c.Mix(0f, 0.4f);

        var beep = c.Layer(0.13f);
        Oscillators.AddSquare(beep, 1860f, 0.6f, Sr);
        Oscillators.AddSine(beep, 3720f, 0.15f, Sr);
        Biquad.LowPass(5500f, 0.7f, Sr).Process(beep);
        Envelopes.ApplyAdsr(beep, 0.002f, 0.05f, 0.85f, 0.012f, Sr);
        c.Mix(0.012f, 1f);
        return c.Samples;
    }

    /// <summary>The order terminal's soft two-note confirmation: beep-boop.</summary>
    public static float[] Beep()
    {
        using var c = new EffectCanvas(0.36f);
        ReadOnlySpan<float> pitch = [988f, 784f];
        for (var k = 0; k < pitch.Length; k++)
        {
            var note = c.Layer(0.12f);
            Oscillators.AddSine(note, pitch[k], 0.8f, Sr);
            Oscillators.AddTriangle(note, pitch[k], 0.25f, Sr);
            Envelopes.ApplyAdsr(note, 0.006f, 0.04f, 0.7f, 0.03f, Sr);
            c.Mix(0.15f * k, 1f);
        }
        return c.Samples;
    }

    /// <summary>A coin dropped on the counter: a bright metallic clink, a bounce, and a smaller settle.</summary>
    public static float[] Coin()
    {
        using var c = new EffectCanvas(0.5f);
        var random = new SynthRandom(107);
        ReadOnlySpan<float> at = [0f, 0.085f, 0.15f];
        ReadOnlySpan<float> pitch = [2630f, 2760f, 2700f];
        ReadOnlySpan<float> gain = [1f, 0.55f, 0.3f];
        for (var k = 0; k < at.Length; k++)
        {
            var clink = c.Layer(0.5f - at[k]);
            Oscillators.AddPartials(clink, pitch[k], [1f, 1.52f, 2.31f, 3.13f], [1f, 0.6f, 0.4f, 0.25f], [0.16f, 0.11f, 0.07f, 0.045f], 1f, Sr);
            Noise.AddWhite(clink[..60], ref random, 0.4f);
            c.Mix(at[k], 0.6f * gain[k]);
        }
        return c.Samples;
    }

    /// <summary>The cash register: the "ka" of the mechanism and drawer, then the "ching" of its bell.</summary>
    public static float[] Kaching()
    {
        using var c = new EffectCanvas(1.15f);
        var random = new SynthRandom(108);

        var clack = c.Layer(0.06f);
        Noise.AddWhite(clack, ref random, 1f);
        Biquad.BandPass(1250f, 2f, Sr).Process(clack);
        Oscillators.AddSineGlide(clack, 190f, 140f, 0.5f, Sr);
        Envelopes.ApplyAttackDecay(clack, 0.0005f, 0.012f, Sr);
        c.Mix(0f, 1f);

        var latch = c.Layer(0.03f);
        Noise.AddWhite(latch, ref random, 1f);
        Biquad.BandPass(2300f, 3f, Sr).Process(latch);
        Envelopes.ApplyAttackDecay(latch, 0.0005f, 0.007f, Sr);
        c.Mix(0.045f, 0.7f);

        var drawer = c.Layer(0.22f);
        Noise.AddWhite(drawer, ref random, 1f);
        Biquad.LowPass(900f, 0.8f, Sr).Process(drawer);
        // The drawer's rollers rumbling out.
        Envelopes.ApplyTremolo(drawer, 32f, 1f, Sr);
        Envelopes.ApplySwell(drawer, 0.3f);
        c.Mix(0.07f, 0.35f);

        var ching = c.Layer(1.05f);
        ReadOnlySpan<float> ratios = [1f, 2f, 2.76f, 4.07f, 5.43f];
        ReadOnlySpan<float> gains = [1f, 0.5f, 0.6f, 0.3f, 0.2f];
        ReadOnlySpan<float> decays = [0.5f, 0.36f, 0.3f, 0.18f, 0.11f];
        Oscillators.AddPartials(ching, 2093f, ratios, gains, decays, 1f, Sr);
        // A second, slightly detuned bell: the shimmer of a real one.
        Oscillators.AddPartials(ching, 2101f, ratios, gains, decays, 0.6f, Sr);
        c.Mix(0.095f, 0.5f);
        return c.Samples;
    }

    /// <summary>A button press: a crisp, very short tick.</summary>
    public static float[] Click()
    {
        using var c = new EffectCanvas(0.05f);
        var random = new SynthRandom(114);

        var tick = c.Layer(0.05f);
        Oscillators.AddPartials(tick, 1500f, [1f, 2.1f], [1f, 0.4f], [0.006f, 0.003f], 1f, Sr);
        var transient = tick[..100];
        Noise.AddWhite(transient, ref random, 0.5f);
        Envelopes.ApplyAttackDecay(transient, 0.0002f, 0.0015f, Sr);
        c.Mix(0f, 1f);
        return c.Samples;
    }

    /// <summary>A cheerful rising arpeggio that lands on a ringing chord with a sparkle on top.</summary>
    public static float[] LevelUp()
    {
        using var c = new EffectCanvas(1.05f);
        ReadOnlySpan<float> arpeggio = [523.25f, 659.26f, 783.99f, 1046.5f];
        for (var k = 0; k < arpeggio.Length; k++)
        {
            var note = c.Layer(0.3f);
            Oscillators.AddSquare(note, arpeggio[k], 0.35f, Sr, 0.25f);
            Oscillators.AddSine(note, arpeggio[k], 0.6f, Sr);
            Biquad.LowPass(4200f, 0.7f, Sr).Process(note);
            Envelopes.ApplyAttackDecay(note, 0.003f, 0.12f, Sr);
            c.Mix(0.075f * k, 0.7f);
        }

        ReadOnlySpan<float> chord = [1046.5f, 1318.5f, 1568f];
        foreach (var pitch in chord)
        {
            var tone = c.Layer(0.75f);
            Oscillators.AddTriangle(tone, pitch, 0.7f, Sr);
            Oscillators.AddSine(tone, 2f * pitch, 0.12f, Sr);
            Envelopes.ApplyAttackDecay(tone, 0.004f, 0.3f, Sr);
            c.Mix(0.3f, 0.35f);
        }

        var sparkle = c.Layer(0.7f);
        Oscillators.AddPartials(sparkle, 4186f, [1f, 1.5f, 2.01f], [1f, 0.6f, 0.4f], [0.2f, 0.14f, 0.1f], 1f, Sr);
        c.Mix(0.3f, 0.12f);
        return c.Samples;
    }

    /// <summary>Builders at work on the new room: three hammer blows on a nail, then two strokes of a saw.</summary>
    public static float[] Construction()
    {
        using var c = new EffectCanvas(1.5f);
        var random = new SynthRandom(117);
        ReadOnlySpan<float> hitAt = [0f, 0.27f, 0.54f];
        for (var k = 0; k < hitAt.Length; k++)
        {
            // The nail sinks a little lower in pitch with each blow.
            var wood = c.Layer(0.2f);
            Oscillators.AddPartials(wood, 215f - 12f * k, [1f, 2.63f], [1f, 0.5f], [0.06f, 0.03f], 1f, Sr);
            Noise.AddWhite(wood[..200], ref random, 0.8f);
            Biquad.LowPass(3000f, 0.7f, Sr).Process(wood);
            c.Mix(hitAt[k], 0.9f);

            var nail = c.Layer(0.25f);
            Oscillators.AddPartials(nail, 2950f - 90f * k, [1f, 1.49f], [1f, 0.5f], [0.08f, 0.04f], 1f, Sr);
            c.Mix(hitAt[k], 0.25f);
        }

        ReadOnlySpan<float> strokeAt = [0.8f, 1.13f];
        foreach (var at in strokeAt)
        {
            var saw = c.Layer(0.31f);
            Noise.AddWhite(saw, ref random, 1f);
            Biquad.BandPass(2300f, 1.8f, Sr).Process(saw);
            // Each tooth bites: a rasp at about ninety teeth per second.
            Envelopes.ApplyTremolo(saw, 92f, 1f, Sr);
            Envelopes.ApplyTremolo(saw, 92f, 1f, Sr);
            Envelopes.ApplySwell(saw, 0.5f);
            c.Mix(at, 0.9f);
        }
        // They are at work in the next room: let it ring a little.
        Echo.ApplyRoom(c.Samples, 1f, Sr);
        return c.Samples;
    }
}
