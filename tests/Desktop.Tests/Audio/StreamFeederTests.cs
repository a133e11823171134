/*
 * Drives a StreamFeeder through the headless host, or by calling its Update, and empties the
 * shared AudioRing in place of the device. The constructor makes the feeder the output of
 * AudioSystem.Current and adds a listener; Source then starts a speaker on a constant 0.5 clip.
 * The tests compare how far a voice has moved with what was read, check the level in each channel,
 * and measure allocation.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Tests;

namespace Marblewick.Desktop.Tests;

/// <summary>The game's side of the sound device, with the test reading the ring the way the device does.</summary>
public class StreamFeederTests
{
    private const int Rate = 8000;
    /// <summary>
    /// The fill the feeder keeps in the ring, in frames. At 8000 frames a second it equals one host
    /// step of 0.02 s.
    /// </summary>
    private const int Target = 160;

    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly AudioRing ring = new(1000);
    private readonly StreamFeeder feeder;

    public StreamFeederTests()
    {
        feeder = new StreamFeeder(Rate, Target, ring);
        AudioSystem.Current.Output = feeder;
        new GameObject("Ears").AddComponent<AudioListener>();
    }

    private static AudioSource Source(float seconds, bool loop, Vector3 at = default, float spatialBlend = 0f)
    {
        var go = new GameObject("Speaker");
        go.Transform.Position = at;
        var source = go.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        // One channel at the device's rate, so a clip frame lasts one ring frame and TimeSamples
        // can be compared with frame counts.
        source.Clip = AudioClip.Create("Level", (int)(seconds * Rate), 1, Rate, (_, _) => 0.5f);
        source.Loop = loop;
        source.SpatialBlend = spatialBlend;
        source.RolloffMode = AudioRolloffMode.Logarithmic;
        source.MinDistance = 1f;
        source.Play();
        return source;
    }

    private float[] DeviceReads(int frames)
    {
        var buffer = new float[frames * 2];
        ring.Read(buffer);
        return buffer;
    }

    [Fact]
    public void Voices_move_on_as_fast_as_the_device_plays_and_skip_what_a_stall_missed()
    {
        var source = Source(10f, loop: false);
        DeviceReads(50); // the device waited before the first fill: nothing was missed yet

        host.Step();
        Assert.Equal(Target, ring.BufferedFrames);
        Assert.Equal(Target, source.TimeSamples);

        DeviceReads(60);
        host.Step();
        Assert.Equal(Target, ring.BufferedFrames);
        // The 60 frames played are mixed anew to bring the ring back to 160, so the voice stands
        // at 160 + 60 = 220.
        Assert.Equal(Target + 60, source.TimeSamples);

        host.Step(); // nothing played meanwhile: nothing more is mixed
        Assert.Equal(Target + 60, source.TimeSamples);

        DeviceReads(Target + 140); // the game stalled: 140 frames went out as silence
        host.Step();
        // The device asked for 300 frames and found 160. The voice skips the 140 missed and mixes
        // 160 more: 220 + 140 + 160 = 520.
        Assert.Equal(Target + 60 + 140 + Target, source.TimeSamples);
        Assert.Equal(140, feeder.MissedFrames);
    }

    /// <summary>
    /// A gain of -6.0206 dB halves the level, 0.5 to 0.25. Beyond the minimum distance of 1 m the
    /// level falls as one over the distance: 0.5 / 4 = 0.125 at 4 m, and 0.5 / 2 = 0.25 in both
    /// channels at 2 m ahead.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, float, float> Placements => new()
    {
        // name, position, 3D blend, SFX decibels, expected left, expected right (the clip is a steady 0.5)
        { "plain, centred", Vector3.Zero, 0f, 0f, 0.5f, 0.5f },
        { "plain, SFX at -6 dB", Vector3.Zero, 0f, -6.0206f, 0.25f, 0.25f },
        { "3D, at the listener's right", new Vector3(1f, 0f, 0f), 1f, 0f, 0f, 0.5f },
        { "3D, at the listener's left", new Vector3(-1f, 0f, 0f), 1f, 0f, 0.5f, 0f },
        { "3D, 4 m to the right", new Vector3(4f, 0f, 0f), 1f, 0f, 0f, 0.125f },
        { "3D, 2 m ahead", new Vector3(0f, 0f, 2f), 1f, 0f, 0.25f, 0.25f },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void The_device_hears_the_mixer_the_distance_and_the_side_in_the_right_channel(string name, Vector3 at, float spatialBlend, float sfxDecibels, float left, float right)
    {
        var source = Source(1f, loop: true, at, spatialBlend);
        var mixer = AudioSystem.Current.Mixer;
        mixer.SetFloat("SFX Volume", sfxDecibels);
        source.OutputGroup = mixer.FindGroup("SFX");

        host.Step();
        float[] heard = DeviceReads(Target);
        // Frames are interleaved, so the last two floats are the left and right of the final
        // frame.
        Assert.True(MathF.Abs(heard[^2] - left) < 1e-3f, $"{name}: left {heard[^2]}, expected {left}");
        Assert.True(MathF.Abs(heard[^1] - right) < 1e-3f, $"{name}: right {heard[^1]}, expected {right}");
    }

    [Fact]
    public void Feeding_the_device_allocates_nothing_once_running()
    {
        var music = Source(1f, loop: true);
        var bell = AudioClip.Create("Bell", Rate / 4, 1, Rate, (f, _) => MathF.Sin(f * 0.1f));
        var audio = AudioSystem.Current;
        // 73 frames do not divide the ring's 1000, so the reads cross the wrap at shifting places.
        var device = new float[2 * 73];
        var stall = new float[2 * 400];
        // These rounds come before the measurement so that allocations made on first use are not
        // counted.
        for (int i = 0; i < 50; i++)
        {
            if (i % 10 == 0) music.PlayOneShot(bell);
            feeder.Update(audio, 0.02f);
            ring.Read(device);
        }

        long allocated = AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 500; i++)
            {
                if (i % 10 == 0) music.PlayOneShot(bell);
                feeder.Update(audio, 0.02f);
                ring.Read(device);
                // 400 frames are more than the target of 160, so the path for missed frames is
                // measured too, six times in the 500 rounds.
                if (i % 97 == 0) ring.Read(stall); // now and then the device outruns the game
            }
        });
        Assert.Equal(0, allocated);
    }
}
