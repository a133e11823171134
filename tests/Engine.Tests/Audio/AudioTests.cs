/*
 * Checks the audio engine from decibel and distance arithmetic up to the mixed stereo output. Most
 * clips hold one constant sample value, so the level that CaptureOutput reports is that value
 * times the gains applied, and expected numbers can be worked out by hand. Capture, Source and
 * Listener set up the output, a speaker and the ears; the test then plays, steps the host and
 * reads Left and Right. Tests that skip Capture only look at playback state and time.
 */
using System.Numerics;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests;

public class AudioTests
{
    /// <summary>
    /// Low but sufficient for constant levels; one 0.02 s frame is 160 samples.
    /// </summary>
    private const int Rate = 8000;
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    /// <summary>A mono clip whose every sample is <paramref name="level"/>, so the output shows the gain directly.</summary>
    private static AudioClip Level(string name, float seconds, float level = 0.5f, int channels = 1) =>
        AudioClip.Create(name, (int)(seconds * Rate), channels, Rate, (_, _) => level);

    private CaptureOutput Capture()
    {
        // The output is sized from the current frame time, so a test that changed FrameTime would
        // have to do it before this call.
        var output = new CaptureOutput(Rate, host.FrameTime);
        AudioSystem.Current.Output = output;
        return output;
    }

    private static AudioSource Source(AudioClip? clip = null, Vector3 at = default, float spatialBlend = 0f)
    {
        var go = new GameObject("Speaker");
        go.Transform.Position = at;
        var source = go.AddComponent<AudioSource>();
        // Switched off so that playback begins only where a test asks for it.
        source.PlayOnAwake = false;
        source.Clip = clip;
        source.SpatialBlend = spatialBlend;
        return source;
    }

    private static AudioListener Listener(Vector3 at = default, float yaw = 0f)
    {
        var go = new GameObject("Ears");
        go.Transform.Position = at;
        go.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
        return go.AddComponent<AudioListener>();
    }

    /// <summary>
    /// Gain is 10^(dB / 20), so -6 dB gives 0.501187. The scale has a floor at -80 dB, which counts
    /// as true silence and not as the 0.0001 of the formula.
    /// </summary>
    [Theory]
    [InlineData(-80f, 0f)]
    [InlineData(-120f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(-6f, 0.501187f)]
    [InlineData(-20f, 0.1f)]
    [InlineData(6f, 1.995262f)]
    public void Decibels_become_gain(float decibels, float gain) =>
        Assert.Equal(gain, AudioMath.DecibelsToGain(decibels), 5);

    /// <summary>
    /// The reverse is 20 × log10(gain). Zero has no logarithm and 0.00001 would be -100 dB, so both
    /// are held at the -80 floor.
    /// </summary>
    [Theory]
    [InlineData(0f, -80f)]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.00001f, -80f)] // below the floor
    public void Gain_becomes_decibels(float gain, float decibels) =>
        Assert.Equal(decibels, AudioMath.GainToDecibels(gain), 3);

    /// <summary>
    /// With a minimum of 2 and a maximum of 20, linear fading gives (20 - 11) / 18 = 0.5 at
    /// distance 11. Logarithmic fading is minimum over distance, 2 / 4 = 0.5 at distance 4, and
    /// stops at 2 / 20 = 0.1 from the maximum on.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 2f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 11f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 20f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 30f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 1f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 2f, 1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.5f)]
    [InlineData(AudioRolloffMode.Logarithmic, 11f, 2f / 11f)]
    [InlineData(AudioRolloffMode.Logarithmic, 20f, 0.1f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 0.1f)] // no further fading past the maximum
    [InlineData(AudioRolloffMode.Custom, 10f, 0.25f)]
    public void Distance_fades_by_the_roll_off_at_min_mid_and_max_distance(AudioRolloffMode mode, float distance, float expected)
    {
        // The curve is read at distance over maximum distance: 10 / 20 = 0.5, which hits the
        // middle key and gives 0.25.
        var custom = MotionCurve.Linear((0f, 1f), (0.5f, 0.25f), (1f, 0f));
        Assert.Equal(expected, AudioMath.Attenuation(mode, distance, 2f, 20f, custom), 5);
    }

    [Fact]
    public void Fully_3D_source_heard_through_the_listener_fades_with_distance()
    {
        var output = Capture();
        Listener();
        var source = Source(Level("hum", 1f), at: new Vector3(0f, 0f, 4f), spatialBlend: 1f);
        source.Loop = true;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = 2f;
        source.MaxDistance = 6f;
        source.Play();
        host.Step(2);
        Assert.Equal(0.25f, output.Left, 4); // 0.5 × half way between min and max
        Assert.Equal(0.25f, output.Right, 4);
        // Beyond the maximum of 6, where linear fading reaches exactly zero.
        source.Transform.Position = new Vector3(0f, 0f, 7f);
        host.Step(2);
        Assert.Equal(0f, output.Left);
    }

    /// <summary>
    /// The nearer side keeps its full level and the other loses the sine of the angle: at 45
    /// degrees to the right, the left gets 0.5 × (1 - 0.7071) = 0.1464.
    /// </summary>
    [Theory]
    [InlineData(0f, 3f, 0f, 0.5f, 0.5f)]    // ahead
    [InlineData(0f, 0f, 3f, 0f, 0.5f)]      // on the right: the left side is silent
    [InlineData(0f, -3f, 0f, 0.5f, 0.5f)]   // behind
    [InlineData(180f, 0f, 3f, 0.5f, 0f)]    // turned round: now on the left
    [InlineData(90f, 0f, 3f, 0.5f, 0.5f)]   // turned right to face it
    [InlineData(0f, 3f, 3f, 0.1464f, 0.5f)] // ahead and to the right
    public void Stereo_pan_follows_where_the_sound_lies_around_the_listener(float yaw, float z, float x, float left, float right)
    {
        var output = Capture();
        Listener(yaw: yaw);
        var source = Source(Level("hum", 1f), at: new Vector3(x, 0f, z), spatialBlend: 1f);
        // The sources are at most about 4.2 away, inside this minimum, so distance does not fade
        // them and only the pan shows.
        source.MinDistance = 10f;
        source.Loop = true;
        source.Play();
        host.Step(2);
        Assert.Equal(left, output.Left, 3);
        Assert.Equal(right, output.Right, 3);
    }

    [Fact]
    public void Mixer_group_volumes_multiply_down_from_the_master()
    {
        var output = Capture();
        Listener();
        var mixer = AudioSystem.Current.Mixer;
        var sfx = Source(Level("clink", 1f, 1f));
        sfx.OutputGroup = mixer.FindGroup("SFX");
        sfx.Loop = true;
        sfx.Volume = 0.5f;
        sfx.Play();

        Assert.True(mixer.SetFloat("SFX Volume", -6f));
        Assert.True(mixer.SetFloat("Master Volume", -6f));
        // BGM is a sibling of SFX, so silencing it must leave the effect's level alone.
        Assert.True(mixer.SetFloat("BGM Volume", -80f));
        host.Step(2);
        // The clip's level is 1, so what is left is source volume × SFX gain × master gain, about
        // 0.1256.
        Assert.Equal(0.5f * 0.501187f * 0.501187f, output.Left, 4);

        // An unknown parameter name is reported by the return value, not by an exception.
        Assert.False(mixer.SetFloat("Music", 0f));
        Assert.True(mixer.SetFloat("SFX Volume", -200f));
        Assert.True(mixer.GetFloat("SFX Volume", out float db));
        // The value is clamped when stored, so -80 is read back and not -200.
        Assert.Equal(-80f, db);
        host.Step(2);
        Assert.Equal(0f, output.Left);
        // BGM's parent is the master group, still at -6 dB, so its gain squared is 0.251189.
        Assert.Equal(0.251189f, mixer.FindGroup("BGM")!.Parent!.Gain * 0.501187f, 4);
    }

    [Fact]
    public void One_shots_overlap_and_end_on_their_own()
    {
        var output = Capture();
        Listener();
        // No clip is needed on the source, as each one-shot brings its own.
        var source = Source();
        var click = Level("click", 0.5f, 0.25f);
        source.PlayOneShot(click);
        host.Step(5);
        source.PlayOneShot(click, 2f);
        host.Step(2);
        Assert.Equal(2, AudioSystem.Current.ActiveVoices);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.75f, output.Left, 4); // 0.25 + 0.25 × 2

        // The first click is now 0.54 s old and has ended. The second started 0.1 s later, so it
        // still sounds alone at 0.25 × 2 = 0.5.
        host.StepSeconds(0.4f);
        Assert.Equal(1, AudioSystem.Current.ActiveVoices);
        Assert.Equal(0.5f, output.Left, 4);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, output.Left);
    }

    [Fact]
    public void Null_output_runs_silent_and_clips_still_end_on_time()
    {
        // Capture is not called here, so the clip must advance on host time alone.
        var source = Source(Level("chime", 1f));
        source.Play();
        host.StepSeconds(0.9f);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.Time, 0.85f, 0.95f);
        host.StepSeconds(0.2f);
        Assert.False(source.IsPlaying);
        // Reaching the end rewinds the source just as Stop does.
        Assert.Equal(0f, source.Time);

        var loop = Source(Level("music", 1f));
        loop.Loop = true;
        loop.Pitch = 2f;
        loop.Play();
        host.StepSeconds(1.2f);
        Assert.True(loop.IsPlaying);
        Assert.InRange(loop.Time, 0.35f, 0.45f); // 2.4 s of clip at double speed: 0.4 s into the third pass
    }

    [Fact]
    public void Pause_holds_the_place_and_stop_goes_back_to_the_start()
    {
        var source = Source(Level("tune", 2f));
        source.Play();
        host.StepSeconds(0.5f);
        source.Pause();
        Assert.False(source.IsPlaying);
        // Compared in samples, so even a single frame of drift during the pause would show.
        int at = source.TimeSamples;
        host.StepSeconds(0.5f);
        Assert.Equal(at, source.TimeSamples);
        source.UnPause();
        host.StepSeconds(0.5f);
        // Only the two half seconds of playing count, giving about 1 s.
        Assert.InRange(source.Time, 0.95f, 1.05f);
        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.TimeSamples);
    }

    [Fact]
    public void Play_on_awake_starts_when_live_and_disabling_stops()
    {
        var go = new GameObject("Radio");
        // The object is inactive while the component is added and the clip assigned, so
        // play-on-awake waits until there is something to play. It then starts inside SetActive,
        // with no step needed.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Level("song", 1f);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // A disabled source also refuses one-shots, so no voice is taken.
        source.PlayOneShot(Level("blip", 0.1f));
        Assert.Equal(0, AudioSystem.Current.ActiveVoices);
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_and_without_a_listener_nothing_is_heard()
    {
        var output = Capture();
        // The two channels differ in size and sign, so swapping or mixing them would show.
        var clip = AudioClip.Create("wide", Rate, 2, Rate, (_, channel) => channel == 0 ? 0.2f : -0.4f);
        var source = Source(clip);
        source.Loop = true;
        source.Play();
        host.Step(2);
        Assert.Equal(0f, output.Left);
        // Without a listener the output is silent but playback goes on, so the listener added
        // below hears the clip from mid-play.
        Assert.True(source.IsPlaying);

        Listener();
        host.Step(2);
        Assert.Equal(0.2f, output.Left, 4);
        Assert.Equal(-0.4f, output.Right, 4);
    }

    [Fact]
    public void A_busy_frame_of_sound_allocates_nothing()
    {
        var output = Capture();
        Listener();
        var music = Source(Level("music", 3f), spatialBlend: 0f);
        music.Loop = true;
        music.OutputGroup = AudioSystem.Current.Mixer.FindGroup("BGM");
        music.Play();
        var speakers = new List<AudioSource>();
        for (int i = 0; i < 20; i++)
        {
            // At 0.7 s these loops wrap several times within the 2.4 s of each measured run, so
            // wrapping is covered too.
            var s = Source(Level("engine", 0.7f, 0.05f), at: new Vector3(i, 0f, 3f), spatialBlend: 1f);
            s.Loop = true;
            s.OutputGroup = AudioSystem.Current.Mixer.FindGroup("SFX");
            s.Play();
            speakers.Add(s);
        }
        var blip = Level("blip", 0.05f, 0.1f);
        for (int i = 0; i < 10; i++) speakers[i].PlayOneShot(blip); // fill the voice pool once
        // Ten frames, 0.2 s, let the 0.05 s blips end and free their voices for reuse before
        // measuring.
        host.Step(10);
        long allocated = AllocationProbe.Steady(() =>
        {
            for (int frame = 0; frame < 120; frame++)
            {
                speakers[frame % 20].PlayOneShot(blip);
                // Moving the speaker changes its distance and direction, so the run also covers
                // gain and pan that do not stand still.
                speakers[frame % 20].Transform.Position += new Vector3(0f, 0f, 0.01f);
                host.Step();
            }
        });
        Assert.Equal(0, allocated);
        // Guards against an empty success: sound must really have been mixed while nothing was
        // allocated.
        Assert.NotEqual(0f, output.Left);
    }
}
