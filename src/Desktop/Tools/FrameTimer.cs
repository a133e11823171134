using System.Diagnostics;

namespace Marblewick.Desktop;

/// <summary>Measures real frame time, the work within a frame and the managed bytes it allocated, with running averages.</summary>
internal sealed class FrameTimer
{
    private const double Smoothing = 0.05;
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private long frameStart, updateStart, updateEnd;
    private long allocatedAtStart;

    public double AverageFrameMilliseconds { get; private set; }
    public double AverageWorkMilliseconds { get; private set; }
    public double AverageUpdateMilliseconds { get; private set; }
    public double AverageFramesPerSecond => AverageFrameMilliseconds > 0 ? 1000.0 / AverageFrameMilliseconds : 0;

    /// <summary>Totals over the measured frames (after warm-up), for --bench.</summary>
    public long MeasuredFrames { get; private set; }
    public double TotalFrameMilliseconds { get; private set; }
    public double TotalWorkMilliseconds { get; private set; }
    public double TotalUpdateMilliseconds { get; private set; }
    public long TotalAllocatedBytes { get; private set; }
    public long MaxAllocatedBytes { get; private set; }

    /// <summary>How many measured frames allocated at all, and the last of them (by frame number): one-offs show as few and early.</summary>
    public long AllocatingFrames { get; private set; }
    public long LastAllocatingFrame { get; private set; }

    /// <summary>Starts a frame and returns the real seconds since the previous one started.</summary>
    public float BeginFrame()
    {
        long now = clock.ElapsedTicks;
        double seconds = frameStart == 0 ? 1.0 / 60.0 : (now - frameStart) / (double)Stopwatch.Frequency;
        if (frameStart != 0) AverageFrameMilliseconds = Blend(AverageFrameMilliseconds, seconds * 1000.0);
        frameStart = now;
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        return (float)seconds;
    }

    /// <summary>The game's step for the next frame starts (drawn frames and steps overlap: see <see cref="DesktopHost"/>).</summary>
    public void UpdateStarted() => updateStart = clock.ElapsedTicks;

    public void UpdateDone() => updateEnd = clock.ElapsedTicks;

    /// <summary>
    /// Ends the frame's work (before the swap waits); <paramref name="measure"/> adds it to the totals, with
    /// <paramref name="allocatedElsewhere"/>, what the frame allocated on other threads (the game's step).
    /// </summary>
    public void EndFrame(bool measure, float frameSeconds, long frameNumber, long allocatedElsewhere = 0)
    {
        long now = clock.ElapsedTicks;
        double work = (now - frameStart) * 1000.0 / Stopwatch.Frequency;
        double update = (updateEnd - updateStart) * 1000.0 / Stopwatch.Frequency;
        AverageWorkMilliseconds = Blend(AverageWorkMilliseconds, work);
        AverageUpdateMilliseconds = Blend(AverageUpdateMilliseconds, update);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart + allocatedElsewhere;
        if (!measure) return;
        MeasuredFrames++;
        TotalFrameMilliseconds += frameSeconds * 1000.0;
        TotalWorkMilliseconds += work;
        TotalUpdateMilliseconds += update;
        TotalAllocatedBytes += allocated;
        if (allocated > 0)
        {
            AllocatingFrames++;
            LastAllocatingFrame = frameNumber;
        }
        MaxAllocatedBytes = Math.Max(MaxAllocatedBytes, allocated);
    }

    private static double Blend(double average, double sample) => average == 0 ? sample : average + (sample - average) * Smoothing;
}
