namespace Marblewick.Engine;

/// <summary>
/// A float over time given by keys. Before the first key it holds the first value, after the last the last.
/// A cyclic curve treats its first and last keys as one point, so a looping motion runs smoothly through
/// the seam.
/// </summary>
public sealed class MotionCurve
{
    private readonly MotionKey[] keys;

    public MotionCurve(CurveInterpolation interpolation, params MotionKey[] keys)
    {
        this.keys = (MotionKey[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; set; }

    public bool Cyclic { get; set; }

    public IReadOnlyList<MotionKey> Keys => keys;

    /// <summary>Time of the last key.</summary>
    public float Duration => keys.Length == 0 ? 0f : keys[^1].Time;

    public static MotionCurve Linear(params (float Time, float Value)[] points) => Make(CurveInterpolation.Linear, points);

    public static MotionCurve Smooth(params (float Time, float Value)[] points) => Make(CurveInterpolation.Smooth, points);

    public static MotionCurve Constant(float value) => new(CurveInterpolation.Step, new MotionKey(0f, value));

    /// <summary>From one value to another with a gentle start and end.</summary>
    public static MotionCurve EaseInOut(float startTime, float startValue, float endTime, float endValue) =>
        Smooth((startTime, startValue), (endTime, endValue));

    public float Evaluate(float time)
    {
        int count = keys.Length;
        if (count == 0) return 0f;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[count - 1].Time) return keys[count - 1].Value;

        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        MotionKey a = keys[lo], b = keys[hi];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        float t = (time - a.Time) / span;
        switch (Interpolation)
        {
            case CurveInterpolation.Step:
                return a.Value;
            case CurveInterpolation.Linear:
                return a.Value + (b.Value - a.Value) * t;
            default:
                // Cubic Hermite with tangents (per unit of time) from the neighbours.
                float m0 = Tangent(lo) * span, m1 = Tangent(hi) * span;
                float t2 = t * t, t3 = t2 * t;
                return (2f * t3 - 3f * t2 + 1f) * a.Value + (t3 - 2f * t2 + t) * m0 + (-2f * t3 + 3f * t2) * b.Value + (t3 - t2) * m1;
        }
    }

    /// <summary>
    /// Slope at a key from its neighbours; flat where the key is a peak, a trough or the edge of a
    /// plateau, so that the curve never overshoots its keys there.
    /// </summary>
    private float Tangent(int i)
    {
        int last = keys.Length - 1;
        float before, after, span;
        if (i > 0 && i < last)
        {
            before = keys[i - 1].Value;
            after = keys[i + 1].Value;
            span = keys[i + 1].Time - keys[i - 1].Time;
        }
        else
        {
            if (!Cyclic || last < 2) return 0f;
            // The seam: the key before the last and the key after the first are the neighbours.
            before = keys[last - 1].Value;
            after = keys[1].Value;
            span = (keys[last].Time - keys[last - 1].Time) + (keys[1].Time - keys[0].Time);
        }
        float value = keys[i].Value;
        if ((value - before) * (after - value) <= 0f || span <= 0f) return 0f;
        return (after - before) / span;
    }

    private static MotionCurve Make(CurveInterpolation interpolation, (float Time, float Value)[] points)
    {
        var keys = new MotionKey[points.Length];
        for (int i = 0; i < points.Length; i++) keys[i] = new MotionKey(points[i].Time, points[i].Value);
        return new MotionCurve(interpolation, keys);
    }
}
