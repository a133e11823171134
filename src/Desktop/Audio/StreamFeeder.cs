using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// The game's side of the sound device: once a frame, on the game's thread, it mixes just enough new frames
/// with <see cref="AudioSystem.Render"/> to bring the ring back up to its target. The device
/// drains the ring at its own pace, so the voices move on exactly as fast as the sound is played. Frames
/// the device found missing (the game stalled) are skipped, so that sounds still end when they should.
/// </summary>
internal sealed class StreamFeeder : IAudioOutput
{
    private readonly int targetFrames;
    private readonly AudioRing ring;
    private bool filled;

    /// <param name="targetFrames">Frames kept ahead of the device: the latency the game adds, and its margin against a slow frame.</param>
    public StreamFeeder(int sampleRate, int targetFrames, AudioRing ring)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(targetFrames, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(targetFrames, ring.CapacityFrames);
        SampleRate = sampleRate;
        this.targetFrames = targetFrames;
        this.ring = ring;
    }

    public int SampleRate { get; }

    /// <summary>Frames the device had to play as silence because the ring ran dry.</summary>
    public long MissedFrames { get; private set; }

    public void Update(AudioSystem audio, float unscaledDeltaTime)
    {
        // Before the first fill the device was only waiting for the game to start.
        int missed = ring.TakeMissedFrames();
        if (missed > 0 && filled)
        {
            MissedFrames += missed;
            audio.Skip(missed);
        }
        int frames = ring.Reserve(targetFrames - ring.BufferedFrames, out Span<float> first, out Span<float> second);
        if (frames == 0) return;
        audio.Render(first);
        if (!second.IsEmpty) audio.Render(second);
        ring.Commit(frames);
        filled = true;
    }
}
