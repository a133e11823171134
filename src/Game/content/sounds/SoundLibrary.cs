using Velvetpine.Marblewickroad.Content.Sounds.Effects;
using Velvetpine.Marblewickroad.Content.Sounds.Music;

namespace Velvetpine.Marblewickroad.Content.Sounds;

/// <summary>
/// The game's sounds, synthesised on first request and kept. Effects are mono, music stereo, both at
/// 44.1 kHz. Call <see cref="PrepareEffects"/> at start-up so no effect is made in the middle of play;
/// each music loop takes longer and is made the first time it is asked for. Safe to use from several
/// threads (music can be prepared in the background).
/// </summary>
public sealed class SoundLibrary
{
    public const int SampleRate = 44100;

    private readonly SynthesizedClip?[] effects = new SynthesizedClip?[Enum.GetValues<AudioID>().Length];
    private readonly SynthesizedClip?[] music = new SynthesizedClip?[Enum.GetValues<MusicTrack>().Length];
    private readonly Lock effectsLock = new();
    private readonly Lock musicLock = new();

    /// <summary>Whether the effect is built to be played on a loop (the coffee machine's pours).</summary>
    public static bool Loops(AudioID id) => EffectSynthesizer.Loops(id);

    /// <summary>The clip for an effect, made now if it has not been yet.</summary>
    public SynthesizedClip GetEffect(AudioID id)
    {
        var index = (int)id;
        if ((uint)index >= (uint)effects.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(id), id, "Not a sound effect.");
        }
        lock (effectsLock)
        {
            return effects[index] ??= EffectSynthesizer.Create(id);
        }
    }

    /// <summary>Makes every effect that has not been made yet.</summary>
    public void PrepareEffects()
    {
        foreach (var id in Enum.GetValues<AudioID>())
        {
            GetEffect(id);
        }
    }

    /// <summary>A music loop, made now if it has not been yet (a few hundred milliseconds).</summary>
    public SynthesizedClip GetMusic(MusicTrack track)
    {
        var index = (int)track;
        if ((uint)index >= (uint)music.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(track), track, "Not a music track.");
        }
        lock (musicLock)
        {
            return music[index] ??= MusicSynthesizer.Render(Tune(track));
        }
    }

    private static JazzTune Tune(MusicTrack track) => track == MusicTrack.Menu ? JazzTunes.Menu : JazzTunes.Store;
}
