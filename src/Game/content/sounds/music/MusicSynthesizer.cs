using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Music;

/// <summary>
/// Plays an arranged tune into a stereo loop. Notes are written round the loop (a note still ringing
/// at the end carries on at the start) and the reverb runs as a loop, so the end flows into the start
/// with no seam. The mix is set to a quiet level under the effects and never clips.
/// </summary>
internal static class MusicSynthesizer
{
    public const int SampleRate = 44100;

    /// <summary>Average level of the music, well under the effects' −12 dBFS.</summary>
    private const float TargetRmsDb = -20f;
    private const float LimiterThresholdDb = -6f;
    private const float CeilingDb = -1.2f;

    public static SynthesizedClip Render(JazzTune tune)
    {
        var notes = JazzArranger.Arrange(tune);
        var frames = (int)Math.Round(tune.LengthSeconds * SampleRate);
        var mix = new float[frames * 2];
        var scratch = new float[notes.Max(note => MusicVoices.Frames(note, SampleRate))];
        var random = new SynthRandom(tune.Seed ^ 0x5EEDu);
        // In order of time, so that every part writes into the same stretch of the mix while it is in
        // the cache; the sort is stable, so the order (and the noise each note draws) is fixed.
        foreach (var note in notes.OrderBy(note => note.StartSeconds))
        {
            var length = MusicVoices.Render(note, scratch, ref random, SampleRate);
            var (left, right) = Mixer.Pan(note.Pan);
            var gain = Gain(note.Instrument);
            var at = (int)Math.Round(note.StartSeconds * SampleRate);
            Mixer.AddWrappedStereo(mix, at, scratch.AsSpan(0, length), gain * left, gain * right);
        }

        var reverbScratch = new float[LoopReverb.ScratchLength];
        LoopReverb.Apply(mix, 0.35f, 0.8f, 0.4f, SampleRate, reverbScratch);

        Mixer.Scale(mix, Levels.DbToGain(TargetRmsDb) / Levels.Rms(mix));
        Mixer.SoftLimit(mix, Levels.DbToGain(LimiterThresholdDb), Levels.DbToGain(CeilingDb));
        return new SynthesizedClip(tune.Name, SampleRate, 2, mix, Loops: true);
    }

    // The balance of the band: bass and melody forward, chords behind, brushes in the background.
    private static float Gain(Instrument instrument) => instrument switch
    {
        Instrument.ElectricPiano => 0.3f,
        Instrument.Vibraphone => 0.5f,
        Instrument.Bass => 0.75f,
        Instrument.BrushTap => 0.2f,
        Instrument.BrushSweep => 0.3f,
        Instrument.HiHat => 0.24f,
        Instrument.Kick => 0.45f,
        _ => 0f,
    };
}
