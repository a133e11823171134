namespace Marblewick.Engine;

/// <summary>
/// The clock of a running game. Scaled frame time follows the time scale and is capped so that a long
/// hitch does not become a teleport; unscaled time is the real frame time. Inside a fixed step the frame
/// time reads as the fixed step.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;
    private float deltaTime;

    /// <summary>The fixed physics step in seconds.</summary>
    public float FixedDeltaTime { get; set; } = 0.02f;

    /// <summary>The largest scaled frame time, in seconds.</summary>
    public float MaximumDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Fixed steps run per frame at most; time beyond that is dropped rather than caught up.</summary>
    public int MaximumFixedStepsPerFrame { get; set; } = 8;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f ? 0f : value;
    }

    /// <summary>Scaled seconds since the last frame (the fixed step while fixed updates run).</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime * (timeScale > 0f ? 1f : 0f) : deltaTime;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeSinceStart => (float)TimeSinceStartPrecise;

    public float UnscaledTimeSinceStart => (float)UnscaledTimeSinceStartPrecise;

    public double TimeSinceStartPrecise { get; private set; }

    public double UnscaledTimeSinceStartPrecise { get; private set; }

    /// <summary>Frames begun since the game started; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double FixedAccumulator;

    internal void BeginFrame(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;
        FrameCount++;
        UnscaledDeltaTime = realDeltaSeconds;
        UnscaledTimeSinceStartPrecise += realDeltaSeconds;
        deltaTime = MathF.Min(realDeltaSeconds, MaximumDeltaTime) * timeScale;
        TimeSinceStartPrecise += deltaTime;
    }
}
