using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// The game's side of the sound device: once a frame, on the game's thread, it mixes just enough new frames
/// with <see cref="AudioSystem.Render"/> to bring the ring back up to <see cref="TargetFrames"/>. The device
/// drains the ring at its own pace, so the voices move on exactly as fast as the sound is played. Frames
/// the device found missing (the game stalled) are skipped, so that sounds still end when they should.
/// </summary>
internal sealed class StreamFeeder : IAudioOutput
{
    /// <summary>The most a stall is caught up by; past that the sounds simply resume later.</summary>
    private const double MaxCatchUpSeconds = 5.0;

    public StreamFeeder(int sampleRate, int targetFrames, AudioRing ring)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(targetFrames, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(targetFrames, ring.CapacityFrames);
        SampleRate = sampleRate;
        TargetFrames = targetFrames;
        Ring = ring;
    }

    public int SampleRate { get; }

    /// <summary>Frames kept ahead of the device: the latency the game adds, and its margin against a slow frame.</summary>
    public int TargetFrames { get; }

    public AudioRing Ring { get; }

    /// <summary>Frames the device had to play as silence because the ring ran dry.</summary>
    public long MissedFrames { get; private set; }

    private bool filled;

    public void Update(AudioSystem audio, float unscaledDeltaTime)
    {
        // Before the first fill the device was only waiting for the game to start.
        int missed = Ring.TakeMissedFrames();
        if (missed > 0 && filled)
        {
            MissedFrames += missed;
            audio.Skip((int)Math.Min(missed, MaxCatchUpSeconds * SampleRate));
        }
        int frames = Ring.Reserve(TargetFrames - Ring.BufferedFrames, out Span<float> first, out Span<float> second);
        if (frames == 0) return;
        audio.Render(first);
        if (!second.IsEmpty) audio.Render(second);
        Ring.Commit(frames);
        filled = true;
    }
}
