using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Velvetpine.Marblewickroad;

/// <summary>Builds the audio manager: a music source on the mixer's BGM group, an effects source on SFX.</summary>
public static class AudioManagerTemplate
{
    public const string Name = "AudioManager";

    public static Template Register(TemplateRegistry templates) => templates.Register(Name, root => Build(root, GameSounds.EffectTable()));

    /// <summary>Makes the audio manager with the game's effects; it wakes only once it is fully built.</summary>
    public static AudioManager Create()
    {
        var root = new GameObject(Name);
        root.SetActive(false);
        Build(root, GameSounds.EffectTable());
        root.SetActive(true);
        return root.GetComponent<AudioManager>()!;
    }

    public static void Build(GameObject root, List<AudioData> effects)
    {
        var mixer = AudioSystem.For(GameContext.Current).Mixer;
        var bgm = root.AddComponent<AudioSource>();
        bgm.PlayOnAwake = false;
        bgm.Loop = true;
        bgm.Volume = 0.8f;
        bgm.OutputGroup = mixer.FindGroup("BGM");

        var sfx = root.AddComponent<AudioSource>();
        sfx.PlayOnAwake = false;
        sfx.OutputGroup = mixer.FindGroup("SFX");

        var manager = root.AddComponent<AudioManager>();
        manager.BGMPlayer = bgm;
        manager.SFXPlayer = sfx;
        manager.SFXList = effects;
    }
}
