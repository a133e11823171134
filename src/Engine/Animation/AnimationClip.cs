namespace Marblewick.Engine;

/// <summary>
/// A motion made in code: curves that drive child transforms found by path ("Body/ArmL"; "" is the
/// animator's own object) and named events at set times.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = new();
    private readonly List<AnimationEvent> events = new();
    private float? length;

    public AnimationClip(string name, bool loop = false)
    {
        Name = name;
        Loop = loop;
    }

    public string Name { get; }

    public bool Loop { get; set; }

    /// <summary>Seconds; unless set, the time of the latest key or event.</summary>
    public float Length
    {
        get
        {
            if (length.HasValue) return length.Value;
            float end = 0f;
            foreach (var curve in curves) end = MathF.Max(end, curve.Curve.Duration);
            foreach (var e in events) end = MathF.Max(end, e.Time);
            return end;
        }
        set => length = MathF.Max(0f, value);
    }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip Animate(string path, AnimatedProperty property, MotionCurve curve)
    {
        curves.Add(new ClipCurve(path, property, curve));
        return this;
    }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        int i = events.Count;
        while (i > 0 && events[i - 1].Time > animationEvent.Time) i--;
        events.Insert(i, animationEvent);
        return this;
    }
}
