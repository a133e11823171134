namespace Marblewick.Engine;

/// <summary>
/// A curve through keyframes, evaluated between neighbouring keys with cubic Hermite interpolation of their
/// values and tangents. Before the first key it holds the first value, after the last key the last value.
/// Tweens use it as a custom ease, stretched over the tween's duration.
/// </summary>
public sealed class AnimationCurve
{
    private Keyframe[] keys;

    public AnimationCurve(params Keyframe[] keys)
    {
        this.keys = (Keyframe[])keys.Clone();
        Array.Sort(this.keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public IReadOnlyList<Keyframe> Keys => keys;

    public int Length => keys.Length;

    public Keyframe this[int index] => keys[index];

    /// <summary>A straight line from (time0, value0) to (time1, value1).</summary>
    public static AnimationCurve Linear(float time0, float value0, float time1, float value1)
    {
        float slope = time1 == time0 ? 0f : (value1 - value0) / (time1 - time0);
        return new AnimationCurve(new Keyframe(time0, value0, 0f, slope), new Keyframe(time1, value1, slope, 0f));
    }

    /// <summary>A curve that starts and ends flat (smooth step) between the two keys.</summary>
    public static AnimationCurve EaseInOut(float time0, float value0, float time1, float value1) =>
        new(new Keyframe(time0, value0), new Keyframe(time1, value1));

    public void AddKey(Keyframe key)
    {
        int index = 0;
        while (index < keys.Length && keys[index].Time <= key.Time) index++;
        var grown = new Keyframe[keys.Length + 1];
        Array.Copy(keys, grown, index);
        grown[index] = key;
        Array.Copy(keys, index, grown, index + 1, keys.Length - index);
        keys = grown;
    }

    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (time <= k[0].Time) return k[0].Value;
        if (time >= k[^1].Time) return k[^1].Value;

        // The last key whose time is at or before the given time.
        int low = 0, high = k.Length - 1;
        while (high - low > 1)
        {
            int mid = (low + high) >> 1;
            if (k[mid].Time <= time) low = mid; else high = mid;
        }
        Keyframe a = k[low], b = k[high];
        float span = b.Time - a.Time;
        if (span <= 0f) return b.Value;
        if (float.IsInfinity(a.OutTangent) || float.IsInfinity(b.InTangent)) return a.Value;

        float s = (time - a.Time) / span;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.Value + h10 * span * a.OutTangent + h01 * b.Value + h11 * span * b.InTangent;
    }

    /// <summary>The curve over its own time span, with 0..1 mapped from its first key to its last.</summary>
    internal float EvaluateNormalized(float progress)
    {
        if (keys.Length == 0) return progress;
        float first = keys[0].Time, last = keys[^1].Time;
        return Evaluate(first + (last - first) * progress);
    }
}
