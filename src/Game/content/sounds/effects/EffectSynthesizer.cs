using Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

namespace Velvetpine.Marblewickroad.Content.Sounds.Effects;

/// <summary>
/// Makes the clip for one effect: runs its recipe, then brings it to the effects' common loudness
/// and makes sure it never clips.
/// </summary>
internal static class EffectSynthesizer
{
    public const int SampleRate = EffectCanvas.SampleRate;

    /// <summary>Loudness of an effect while it sounds (RMS over its loudest 50 ms), in dBFS.</summary>
    private const float TargetLoudnessDb = -12f;
    /// <summary>The pours are long and steady and play under the rest, so they sit lower.</summary>
    private const float PourLoudnessDb = -17f;
    private const float LimiterThresholdDb = -4f;
    /// <summary>Kept a little under −1 dBFS so that rounding to 16 bits cannot reach it.</summary>
    private const float CeilingDb = -1.2f;

    public static bool Loops(AudioID id) => id is AudioID.Pouring or AudioID.PouringMilk or AudioID.PouringWater;

    public static SynthesizedClip Create(AudioID id)
    {
        var samples = Recipe(id);
        var loops = Loops(id);
        if (!loops)
        {
            // Start from silence and end in it, whatever the recipe's last layer did.
            Envelopes.ApplyFadeIn(samples, 0.0005f, SampleRate);
            Envelopes.ApplyFadeOut(samples, 0.01f, SampleRate);
        }
        Level(samples, loops ? PourLoudnessDb : TargetLoudnessDb);
        return new SynthesizedClip(id.ToString(), SampleRate, 1, samples, loops);
    }

    private static void Level(float[] samples, float loudnessDb)
    {
        var loudness = Levels.LoudestWindowRms(samples, SampleRate / 20);
        var peak = Levels.Peak(samples);
        var ceiling = Levels.DbToGain(CeilingDb);
        // Aim for the loudness, but never push peaks more than 3 dB into the limiter: a sharp
        // transient stays a transient rather than being flattened.
        var gain = Math.Min(Levels.DbToGain(loudnessDb) / loudness, ceiling * Levels.DbToGain(3f) / peak);
        Mixer.Scale(samples, gain);
        Mixer.SoftLimit(samples, Levels.DbToGain(LimiterThresholdDb), ceiling);
    }

    private static float[] Recipe(AudioID id) => id switch
    {
        AudioID.Pick => HandlingSounds.Pick(),
        AudioID.Throw => HandlingSounds.Throw(),
        AudioID.Impact => HandlingSounds.Impact(),
        AudioID.Draw => HandlingSounds.Draw(),
        AudioID.Flip => HandlingSounds.Flip(),
        AudioID.Scanner => ShopSounds.Scanner(),
        AudioID.Beep => ShopSounds.Beep(),
        AudioID.Coin => ShopSounds.Coin(),
        AudioID.Kaching => ShopSounds.Kaching(),
        AudioID.DoorOpen => DoorSounds.DoorOpen(),
        AudioID.DoorClose => DoorSounds.DoorClose(),
        AudioID.SlidingDoor => DoorSounds.SlidingDoor(),
        AudioID.EntranceOpen => DoorSounds.EntranceOpen(),
        AudioID.EntranceClose => DoorSounds.EntranceClose(),
        AudioID.Click => ShopSounds.Click(),
        AudioID.TrashCan => HandlingSounds.TrashCan(),
        AudioID.LevelUp => ShopSounds.LevelUp(),
        AudioID.Construction => ShopSounds.Construction(),
        AudioID.Bell => DoorSounds.Bell(),
        AudioID.Pouring => PouringSounds.Pouring(),
        AudioID.PouringMilk => PouringSounds.PouringMilk(),
        AudioID.PouringWater => PouringSounds.PouringWater(),
        AudioID.CustomerSatisfiedMale => VoiceSounds.SatisfiedMale(),
        AudioID.CustomerSatisfiedFemale => VoiceSounds.SatisfiedFemale(),
        _ => throw new ArgumentOutOfRangeException(nameof(id), id, "No sound is made for this effect."),
    };
}
