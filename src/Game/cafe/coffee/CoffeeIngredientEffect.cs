/*
 * Plays one ingredient's particles with a looping pour sound, whose AudioSource is added to the
 * audio manager's object for the pour and destroyed at its end. The machine's preparation sequence
 * calls PlayParticle when a cup starts to fill and StopParticle when the fill is done or cut
 * short. The source is kept in pouringAudioSource between the two calls, so a play needs a later
 * stop to silence it.
 */
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>The pour of one ingredient: its particles and, while they play, a looping pouring sound.</summary>
[Serializable]
public sealed class CoffeeIngredientEffect
{
    public CoffeeProductIngredient ingredient;
    public ParticleSystem? particle;

    /// <summary>The sound of the pour under way; none between pours.</summary>
    public AudioSource? pouringAudioSource;

    public CoffeeProductIngredient Ingredient => ingredient;

    public void PlayParticle()
    {
        particle?.Play(withChildren: true);
        // Playing again during a pour keeps the current source; a second one would replace the
        // reference and leave the first looping with nothing to stop it.
        if (pouringAudioSource is not null && pouringAudioSource && pouringAudioSource.IsPlaying) return;
        if (AudioManager.Instance is not { } audio) return;
        var source = audio.GameObject.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Loop = true;
        source.Volume = 1f;
        source.OutputGroup = audio.SFXPlayer?.OutputGroup;
        source.Clip = audio.GetClipByID(PouringSound(ingredient));
        source.Play();
        pouringAudioSource = source;
    }

    public void StopParticle()
    {
        particle?.Stop(withChildren: true);
        if (pouringAudioSource is null) return;
        // A non-null source can still test false here; it is then only forgotten, not stopped or
        // destroyed.
        if (pouringAudioSource)
        {
            pouringAudioSource.Stop();
            EngineObject.Destroy(pouringAudioSource);
        }
        pouringAudioSource = null;
    }

    /// <summary>
    /// Beans, Chocolate and None share the general pouring sound.
    /// </summary>
    public static AudioID PouringSound(CoffeeProductIngredient ingredient) => ingredient switch
    {
        CoffeeProductIngredient.Water => AudioID.PouringWater,
        CoffeeProductIngredient.Milk => AudioID.PouringMilk,
        _ => AudioID.Pouring,
    };
}
