using System.Collections;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Plays the music and the sound effects of the whole game. Made in the first scene and kept across scene
/// changes; a second one (say, placed in the game scene) removes itself.
/// </summary>
public sealed class AudioManager : Behaviour
{
    private static readonly PerGame<AudioManager> instance = new();

    public static AudioManager? Instance => instance.Value;

    public AudioSource BGMPlayer = null!;
    public AudioSource SFXPlayer = null!;
    public float fadeDuration = 0.75f;
    public List<AudioData> SFXList = new();

    private readonly Dictionary<AudioID, AudioData> SFXLookup = new();
    private AudioClip? currentBGM;
    private float originalBGMVolume;
    private Coroutine? bgmSequence;
    private Tween bgmFade;

    public AudioClip? CurrentBGM => currentBGM;

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(Instance, this))
        {
            Destroy(GameObject);
            return;
        }
        instance.Set(this);
        DontDestroyOnLoad(Transform.Root.GameObject);
        originalBGMVolume = BGMPlayer.Volume;
        foreach (var entry in SFXList)
        {
            if (!SFXLookup.TryAdd(entry.id, entry))
                Log.Warning($"AudioID {entry.id} is listed twice in the effect table; the first entry is used.");
        }
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
        bgmFade.Kill();
    }

    /// <summary>Plays the effect's clip once over whatever else plays; an id without a clip plays nothing.</summary>
    public void PlaySFX(AudioID audioID)
    {
        if (SFXLookup.TryGetValue(audioID, out var entry) && entry.clip is not null) SFXPlayer.PlayOneShot(entry.clip);
    }

    public void PlaySFX(AudioClip? clip)
    {
        if (clip is not null) SFXPlayer.PlayOneShot(clip);
    }

    /// <summary>The effect's clip, for callers that loop it on their own source.</summary>
    public AudioClip? GetClipByID(AudioID id)
    {
        if (SFXLookup.TryGetValue(id, out var entry) && entry.clip is not null) return entry.clip;
        Log.Warning($"AudioID {id} not found in SFXLookup!");
        return null;
    }

    /// <summary>Switches the music, fading out and in when asked. Asking for the music already chosen does nothing.</summary>
    public void PlayBGM(AudioClip? clip, bool loop, bool fade)
    {
        if (clip is null || ReferenceEquals(clip, currentBGM)) return;
        currentBGM = clip;
        RestartBgmSequence(SwitchBGM(clip, loop, fade));
    }

    /// <summary>Fades the music out and stops it; the volume stays down until music is asked for again.</summary>
    public void StopBGM()
    {
        currentBGM = null;
        RestartBgmSequence(FadeOutAndStop());
    }

    // Only the latest music request runs: an older fade must not stop or replace newer music.
    private void RestartBgmSequence(IEnumerator sequence)
    {
        if (bgmSequence is not null) StopCoroutine(bgmSequence);
        bgmFade.Kill();
        bgmSequence = StartCoroutine(sequence);
    }

    private IEnumerator SwitchBGM(AudioClip clip, bool loop, bool fade)
    {
        if (fade) yield return FadeTo(0f);
        BGMPlayer.Clip = clip;
        BGMPlayer.Loop = loop;
        BGMPlayer.Play();
        if (fade) yield return FadeTo(originalBGMVolume);
        else BGMPlayer.Volume = originalBGMVolume; // after a stop the volume is down; unfaded music must still be heard
        bgmSequence = null;
    }

    private IEnumerator FadeOutAndStop()
    {
        yield return FadeTo(0f);
        BGMPlayer.Stop();
        BGMPlayer.Clip = null;
        bgmSequence = null;
    }

    private IWaitInstruction FadeTo(float volume)
    {
        bgmFade = Tweens.To(() => BGMPlayer.Volume, v => BGMPlayer.Volume = v, volume, fadeDuration).SetTarget(BGMPlayer);
        return bgmFade.WaitForCompletion();
    }
}
