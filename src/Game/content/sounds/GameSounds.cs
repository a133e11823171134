using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Sounds;

/// <summary>
/// The game's synthesised sounds as engine clips, made once per process. Effects are made on first use
/// (a few tens of milliseconds); each music loop is made on a worker thread when first asked for, since
/// it takes a few hundred milliseconds, and is ready a moment later.
/// </summary>
public static class GameSounds
{
    private static readonly SoundLibrary library = new();
    private static readonly Dictionary<AudioID, AudioClip> effects = new();
    private static readonly Dictionary<MusicTrack, Task<AudioClip>> music = new();
    private static readonly object gate = new();

    public static AudioClip Effect(AudioID id)
    {
        lock (gate)
        {
            if (!effects.TryGetValue(id, out var clip))
            {
                clip = ToClip(library.GetEffect(id));
                effects[id] = clip;
            }
            return clip;
        }
    }

    /// <summary>The effect table of the audio manager: every effect with its clip.</summary>
    public static List<AudioData> EffectTable()
    {
        var table = new List<AudioData>();
        foreach (var id in Enum.GetValues<AudioID>()) table.Add(new AudioData(id, Effect(id)));
        return table;
    }

    /// <summary>Starts making a music loop if it is not made yet; the task completes with the clip.</summary>
    public static Task<AudioClip> Music(MusicTrack track)
    {
        lock (gate)
        {
            if (!music.TryGetValue(track, out var task))
            {
                task = Task.Run(() => ToClip(library.GetMusic(track)));
                music[track] = task;
            }
            return task;
        }
    }

    private static AudioClip ToClip(SynthesizedClip clip) => new(clip.Name, clip.Samples, clip.Channels, clip.SampleRate);
}
