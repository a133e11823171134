namespace Marblewick.Engine;

/// <summary>
/// The sound of one running game: its sources, the listener, the mixer and the output. Once a frame after
/// LateUpdate it sets every source's gains and hands the output the chance to pull mixed sound.
/// </summary>
public sealed class AudioSystem : IFrameSystem
{
    private readonly List<AudioSource> sources = new();
    private readonly List<AudioListener> listeners = new();
    private readonly Stack<AudioVoice> spareVoices = new();
    private int voiceCount;

    private AudioSystem(GameContext context) => context.Loop.AddSystem(FramePhase.AfterLateUpdate, this);

    // Looked up first, and made in a method of its own: a lambda holding the context costs an allocation on
    // every call of the method that holds it, and sources ask for the system each time they are switched on.
    public static AudioSystem For(GameContext context) => context.Services.Get<AudioSystem>() ?? Make(context);

    private static AudioSystem Make(GameContext context) => context.Services.GetOrAdd(() => new AudioSystem(context));

    public static AudioSystem Current => For(GameContext.Current);

    public AudioMixer Mixer { get; set; } = AudioMixer.CreateDefault();

    /// <summary>Where the sound goes; silent until the desktop sets its device.</summary>
    public IAudioOutput Output { get; set; } = new NullAudioOutput();

    /// <summary>Gain of everything, 0..1.</summary>
    public float Volume { get; set; } = 1f;

    /// <summary>Holds every sound where it is; nothing is heard meanwhile.</summary>
    public bool Paused { get; set; }

    /// <summary>One-shots sounding at once at most; further ones are dropped.</summary>
    public int MaxOneShots { get; set; } = 64;

    /// <summary>The listener in use: the live one enabled last, or none.</summary>
    public AudioListener? Listener => listeners.Count > 0 ? listeners[^1] : null;

    /// <summary>Voices sounding now: playing clips plus one-shots.</summary>
    public int ActiveVoices
    {
        get
        {
            int count = 0;
            foreach (var source in sources) count += (source.MainPlaying ? 1 : 0) + source.OneShots.Count;
            return count;
        }
    }

    void IFrameSystem.Run(GameContext context)
    {
        Transform? ears = Listener?.Transform;
        float volume = GameMath.Clamp01(Volume);
        for (int i = 0; i < sources.Count; i++) sources[i].ComputeGains(ears, volume);
        Output.Update(this, context.Time.UnscaledDeltaTime);
    }

    /// <summary>
    /// Mixes the next frames of every voice into <paramref name="stereo"/> (interleaved left, right; its
    /// length fixes the frame count) at the output's sample rate, and moves the voices on.
    /// </summary>
    public void Render(Span<float> stereo)
    {
        stereo.Clear();
        int frames = stereo.Length / 2;
        if (frames == 0 || Paused) return;
        if (Listener is null)
        {
            Skip(frames);
            return;
        }
        double rate = Output.SampleRate;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source.IsPaused) continue;
            float l0 = source.LastLeft, r0 = source.LastRight, l1 = source.TargetLeft, r1 = source.TargetRight;
            source.Main.Loop = source.Loop;
            if (source.MainPlaying)
                source.MainPlaying = source.Main.Mix(stereo, frames, Step(source.Main, source, rate), l0, r0, l1, r1);
            var shots = source.OneShots;
            for (int v = shots.Count - 1; v >= 0; v--)
                if (!shots[v].Mix(stereo, frames, Step(shots[v], source, rate), l0, r0, l1, r1)) Release(source, v);
            source.LastLeft = l1;
            source.LastRight = r1;
        }
        for (int i = 0; i < stereo.Length; i++) stereo[i] = Math.Clamp(stereo[i], -1f, 1f);
    }

    /// <summary>Moves every voice on by <paramref name="frames"/> output frames, silently.</summary>
    public void Skip(int frames)
    {
        if (frames <= 0 || Paused) return;
        double rate = Output.SampleRate;
        for (int s = 0; s < sources.Count; s++)
        {
            var source = sources[s];
            if (source.IsPaused) continue;
            source.Main.Loop = source.Loop;
            if (source.MainPlaying) source.MainPlaying = source.Main.Advance(frames, Step(source.Main, source, rate));
            var shots = source.OneShots;
            for (int v = shots.Count - 1; v >= 0; v--)
                if (!shots[v].Advance(frames, Step(shots[v], source, rate))) Release(source, v);
            source.LastLeft = source.TargetLeft;
            source.LastRight = source.TargetRight;
        }
    }

    internal void AddSource(AudioSource source)
    {
        if (!sources.Contains(source)) sources.Add(source);
    }

    internal void RemoveSource(AudioSource source) => sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        listeners.Remove(listener);
        listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => listeners.Remove(listener);

    internal void StartOneShot(AudioSource source, AudioClip clip, float scale)
    {
        if (voiceCount >= MaxOneShots) return;
        var voice = spareVoices.Count > 0 ? spareVoices.Pop() : new AudioVoice();
        voice.Clip = clip;
        voice.Loop = false;
        voice.Position = 0;
        voice.Scale = scale;
        source.OneShots.Add(voice);
        voiceCount++;
    }

    internal void ReleaseOneShots(AudioSource source)
    {
        for (int v = source.OneShots.Count - 1; v >= 0; v--) Release(source, v);
    }

    private void Release(AudioSource source, int index)
    {
        var voice = source.OneShots[index];
        source.OneShots.RemoveAt(index);
        voice.Clip = null;
        spareVoices.Push(voice);
        voiceCount--;
    }

    private static double Step(AudioVoice voice, AudioSource source, double rate) =>
        voice.Clip is null ? 0 : voice.Clip.Frequency * (double)source.Pitch / rate;
}
