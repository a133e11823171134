using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>
/// The band's instruments. Each renders one note, mono, into a scratch buffer and says how many
/// samples it used; the renderer then pans it into the mix.
/// </summary>
internal static class MusicVoices
{
    private const float ElectricPianoRelease = 0.25f;
    private const float VibraphoneRelease = 0.3f;
    private const float BassRelease = 0.05f;

    /// <summary>Samples a note needs, its release or ring included.</summary>
    public static int Frames(MusicNote note, int sampleRate)
    {
        var seconds = note.Instrument switch
        {
            Instrument.ElectricPiano => note.LengthSeconds + ElectricPianoRelease,
            Instrument.Vibraphone => note.LengthSeconds + VibraphoneRelease,
            Instrument.Bass => note.LengthSeconds + BassRelease,
            Instrument.BrushTap => 0.25,
            Instrument.HiHat => 0.12,
            Instrument.Kick => 0.35,
            _ => note.LengthSeconds,
        };
        return (int)(seconds * sampleRate);
    }

    public static int Render(MusicNote note, Span<float> scratch, ref SynthRandom random, int sampleRate)
    {
        var buffer = scratch[..Frames(note, sampleRate)];
        buffer.Clear();
        var frequency = 440f * MathF.Pow(2f, (note.Pitch - 69) / 12f);
        switch (note.Instrument)
        {
            case Instrument.ElectricPiano:
                ElectricPiano(buffer, frequency, note.Velocity, sampleRate);
                break;
            case Instrument.Vibraphone:
                Vibraphone(buffer, frequency, note.Velocity, ref random, sampleRate);
                break;
            case Instrument.Bass:
                Bass(buffer, frequency, note.Velocity, ref random, sampleRate);
                break;
            case Instrument.BrushTap:
                Noise.AddWhite(buffer, ref random, note.Velocity);
                Biquad.BandPass(4200f, 0.7f, sampleRate).Process(buffer);
                Envelopes.ApplyAttackDecay(buffer, 0.005f, 0.05f, sampleRate);
                break;
            case Instrument.BrushSweep:
                Noise.AddWhite(buffer, ref random, note.Velocity);
                Biquad.ProcessSweep(buffer, BiquadShape.BandPass, 2600f, 3800f, 0.6f, sampleRate);
                Envelopes.ApplySwell(buffer, 0.6f);
                break;
            case Instrument.HiHat:
                Noise.AddWhite(buffer, ref random, note.Velocity);
                Biquad.HighPass(6500f, 0.7f, sampleRate).Process(buffer);
                Biquad.BandPass(9000f, 0.9f, sampleRate).Process(buffer);
                Envelopes.ApplyAttackDecay(buffer, 0.001f, 0.018f, sampleRate);
                break;
            case Instrument.Kick:
                Oscillators.AddSineGlide(buffer, 76f, 47f, note.Velocity, sampleRate);
                Envelopes.ApplyAttackDecay(buffer, 0.003f, 0.09f, sampleRate);
                break;
        }
        return buffer.Length;
    }

    // Electric piano: a strong fundamental with the tine's second and third harmonics, a short
    // metallic bark and a faint bell partial. The upper partials die away first, so the strike is
    // bright and the ring mellow; harder playing brings them up. Higher notes ring shorter.
    private static void ElectricPiano(Span<float> buffer, float frequency, float velocity, int sampleRate)
    {
        var ring = 1.5f * MathF.Pow(262f / frequency, 0.4f);
        Oscillators.AddPartials(
            buffer,
            frequency,
            [1f, 2f, 3f, 4.02f, 7.1f],
            [1f, 0.5f * velocity, 0.22f * velocity, 0.16f * velocity, 0.06f * velocity],
            [ring, 0.45f * ring, 0.3f, 0.07f, 0.03f],
            velocity,
            sampleRate);
        Envelopes.ApplyFadeIn(buffer, 0.002f, sampleRate);
        Envelopes.ApplyFadeOut(buffer, ElectricPianoRelease, sampleRate);
    }

    // Vibraphone: a pure bar tone with its fourth-harmonic overtone, a soft mallet, and the motor's
    // slow tremolo.
    private static void Vibraphone(Span<float> buffer, float frequency, float velocity, ref SynthRandom random, int sampleRate)
    {
        var ring = 2.2f * MathF.Pow(262f / frequency, 0.5f);
        Oscillators.AddPartials(buffer, frequency, [1f, 3.98f, 9.85f], [1f, 0.16f, 0.04f], [ring, 0.35f, 0.07f], velocity, sampleRate);
        var mallet = buffer[..Math.Min(buffer.Length, sampleRate / 200)];
        Noise.AddWhite(mallet, ref random, 0.08f * velocity);
        Envelopes.ApplyTremolo(buffer, 5.2f, 0.22f, sampleRate);
        Envelopes.ApplyFadeIn(buffer, 0.002f, sampleRate);
        Envelopes.ApplyFadeOut(buffer, VibraphoneRelease, sampleRate);
    }

    // Upright bass: a dark plucked string with a little sine for the body, stopped by the next note.
    private static void Bass(Span<float> buffer, float frequency, float velocity, ref SynthRandom random, int sampleRate)
    {
        KarplusStrong.AddPluck(buffer, frequency, velocity, 2.4f, 0.22f, ref random, sampleRate);
        Oscillators.AddSine(buffer, frequency, 0.35f * velocity, sampleRate);
        OnePole.LowPass(buffer, 1100f, sampleRate);
        Envelopes.ApplyAttackDecay(buffer, 0.004f, 1.2f, sampleRate);
        Envelopes.ApplyFadeOut(buffer, BassRelease, sampleRate);
    }
}
