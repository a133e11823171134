namespace Marblewick.Desktop;

/// <summary>
/// Interleaved stereo frames passed from the game's thread, which mixes them, to the sound device's thread,
/// which plays them. One writer and one reader, no locks: each side owns its own counter and only reads the
/// other's. When the device asks for more than is there it gets silence for the rest, and the shortfall is
/// counted so the writer can move the voices on by as much.
/// </summary>
internal sealed class AudioRing
{
    private readonly float[] samples;
    private long written, read, missed;

    public AudioRing(int capacityFrames)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacityFrames, 1);
        samples = new float[capacityFrames * 2];
    }

    public int CapacityFrames => samples.Length / 2;

    /// <summary>Frames written and not yet read.</summary>
    public int BufferedFrames => (int)(Volatile.Read(ref written) - Volatile.Read(ref read));

    /// <summary>Writer side: room for up to <paramref name="frames"/> more frames, as one or two spans (the second when the room wraps round).</summary>
    public int Reserve(int frames, out Span<float> first, out Span<float> second)
    {
        long end = Volatile.Read(ref written);
        int free = CapacityFrames - (int)(end - Volatile.Read(ref read));
        frames = Math.Clamp(frames, 0, free);
        int start = (int)(end % CapacityFrames);
        int firstFrames = Math.Min(frames, CapacityFrames - start);
        first = samples.AsSpan(start * 2, firstFrames * 2);
        second = samples.AsSpan(0, (frames - firstFrames) * 2);
        return frames;
    }

    /// <summary>Writer side: makes the frames filled after <see cref="Reserve"/> readable.</summary>
    public void Commit(int frames) => Volatile.Write(ref written, Volatile.Read(ref written) + frames);

    /// <summary>Writer side: the frames the reader found missing since the last call.</summary>
    public int TakeMissedFrames() => (int)Math.Min(Interlocked.Exchange(ref missed, 0), int.MaxValue);

    /// <summary>Reader side: fills <paramref name="destination"/> (interleaved stereo) with what is buffered, then silence; returns the frames that were buffered.</summary>
    public int Read(Span<float> destination)
    {
        int wanted = destination.Length / 2;
        long start = Volatile.Read(ref read);
        int frames = Math.Min(wanted, (int)(Volatile.Read(ref written) - start));
        int at = (int)(start % CapacityFrames);
        int firstFrames = Math.Min(frames, CapacityFrames - at);
        samples.AsSpan(at * 2, firstFrames * 2).CopyTo(destination);
        samples.AsSpan(0, (frames - firstFrames) * 2).CopyTo(destination[(firstFrames * 2)..]);
        destination[(frames * 2)..].Clear();
        Volatile.Write(ref read, start + frames);
        if (frames < wanted) Interlocked.Add(ref missed, wanted - frames);
        return frames;
    }
}
