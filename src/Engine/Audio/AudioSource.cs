using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Plays clips from its object: its own clip (Play, Stop, Pause, looping) and any number of overlapping
/// one-shots. The spatial blend mixes the plain sound (0) with a 3D sound (1) that fades with distance
/// from the listener and pans by where it lies around the listener. The mixer group's volumes apply on top.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? clip;
    private float volume = 1f, pitch = 1f, spatialBlend, panStereo;
    private float minDistance = 1f, maxDistance = 500f;
    private AudioSystem? system;

    internal readonly AudioVoice Main = new();
    internal readonly List<AudioVoice> OneShots = new(4);
    internal bool MainPlaying;
    internal float TargetLeft, TargetRight, LastLeft, LastRight;
    internal bool FirstGains = true;

    /// <summary>The source's own clip; changing it stops that clip.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value)) return;
            clip = value;
            MainPlaying = false;
            Main.Position = 0;
        }
    }

    public bool Loop { get; set; }

    public bool Mute { get; set; }

    /// <summary>Start the clip whenever the source becomes live.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0..1.</summary>
    public float Volume { get => volume; set => volume = GameMath.Clamp01(value); }

    /// <summary>Playback rate, 0..3; it changes the pitch and the clip's duration alike.</summary>
    public float Pitch { get => pitch; set => pitch = Math.Clamp(value, 0f, 3f); }

    /// <summary>0 plain, 1 fully 3D.</summary>
    public float SpatialBlend { get => spatialBlend; set => spatialBlend = GameMath.Clamp01(value); }

    /// <summary>Left (-1) to right (1) for the plain part of the sound.</summary>
    public float PanStereo { get => panStereo; set => panStereo = Math.Clamp(value, -1f, 1f); }

    public float MinDistance { get => minDistance; set => minDistance = MathF.Max(0f, value); }

    public float MaxDistance { get => maxDistance; set => maxDistance = MathF.Max(0.01f, value); }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>Gain over distance ÷ maximum distance, for <see cref="AudioRolloffMode.Custom"/>.</summary>
    public MotionCurve? CustomRolloff { get; set; }

    /// <summary>The mixer group this source plays through; none plays straight to the output.</summary>
    public AudioMixerGroup? OutputGroup { get; set; }

    public bool IsPaused { get; private set; }

    /// <summary>The clip or a one-shot is sounding (not while paused).</summary>
    public bool IsPlaying => !IsPaused && (MainPlaying || OneShots.Count > 0);

    /// <summary>Play position of the clip in seconds.</summary>
    public float Time
    {
        get => clip is null ? 0f : (float)(Main.Position / clip.Frequency);
        set => TimeSamples = clip is null ? 0 : (int)(value * clip.Frequency);
    }

    /// <summary>Play position of the clip in sample frames.</summary>
    public int TimeSamples
    {
        get => (int)Main.Position;
        set => Main.Position = clip is null ? 0 : Math.Clamp(value, 0, Math.Max(0, clip.Samples - 1));
    }

    /// <summary>Plays the clip from the start.</summary>
    public void Play()
    {
        if (!IsLive || clip is null) return;
        Main.Clip = clip;
        Main.Loop = Loop;
        Main.Scale = 1f;
        Main.Position = 0;
        MainPlaying = true;
        IsPaused = false;
    }

    /// <summary>Stops the clip and every one-shot.</summary>
    public void Stop()
    {
        MainPlaying = false;
        IsPaused = false;
        Main.Position = 0;
        system?.ReleaseOneShots(this);
    }

    public void Pause() => IsPaused = true;

    public void UnPause() => IsPaused = false;

    /// <summary>Plays <paramref name="oneShot"/> once over whatever already plays, at this source's settings times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (!IsLive || oneShot is null || system is null) return;
        system.StartOneShot(this, oneShot, MathF.Max(0f, volumeScale));
    }

    protected override void OnEnable()
    {
        system = AudioSystem.For(GameContext.Current);
        system.AddSource(this);
        FirstGains = true;
        if (PlayOnAwake && clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Stop();
        system?.RemoveSource(this);
    }

    /// <summary>Sets this frame's left and right gains from the listener, the source's settings and its mixer group.</summary>
    internal void ComputeGains(Transform? listener, float masterVolume)
    {
        float gain = Mute ? 0f : volume * masterVolume * (OutputGroup?.Gain ?? 1f);
        var (left2D, right2D) = AudioMath.Balance(panStereo);
        float left = left2D, right = right2D;
        if (spatialBlend > 0f && listener is not null)
        {
            Vector3 offset = Transform.Position - listener.Position;
            float distance = offset.Length();
            float fade = AudioMath.Attenuation(RolloffMode, distance, minDistance, maxDistance, CustomRolloff);
            Vector3 local = Vector3.Transform(offset, Quaternion.Inverse(listener.Rotation));
            var (left3D, right3D) = AudioMath.Balance(distance > 1e-4f ? local.X / distance : 0f);
            left = left2D + (left3D * fade - left2D) * spatialBlend;
            right = right2D + (right3D * fade - right2D) * spatialBlend;
        }
        TargetLeft = left * gain;
        TargetRight = right * gain;
        if (FirstGains)
        {
            LastLeft = TargetLeft;
            LastRight = TargetRight;
            FirstGains = false;
        }
    }
}
