using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Sounds.Effects;

namespace Velvetpine.Marblewickroad.Content.Sounds;

/// <summary>The player's footsteps as engine clips: a small family of variants, made once per process.</summary>
public static class FootstepClips
{
    private static readonly Lazy<AudioClip[]> clips = new(Make);

    /// <summary>Every variant, in a fixed order; the player picks one at random per step.</summary>
    public static IReadOnlyList<AudioClip> All => clips.Value;

    private static AudioClip[] Make()
    {
        var made = new AudioClip[FootstepSounds.VariantCount];
        for (int i = 0; i < made.Length; i++)
        {
            var clip = FootstepSounds.Create(i);
            made[i] = new AudioClip(clip.Name, clip.Samples, clip.Channels, clip.SampleRate);
        }
        return made;
    }
}
