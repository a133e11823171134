namespace Marblewick.Engine;

/// <summary>
/// A tween of a value of type <typeparamref name="T"/> from its start (read when the tween starts, or
/// given with From) to an end (or, relative, by a change).
/// </summary>
internal abstract class PropertyTween<T> : Tweener, IFromValue<T> where T : struct
{
    /// <summary>The end as given: a change from the start when the tween is relative.</summary>
    internal T EndSetting;
    internal T FromValue;
    internal bool HasFrom;
    protected T StartValue;
    protected T EndValue;

    public void SetFrom(T value)
    {
        FromValue = value;
        HasFrom = true;
    }

    internal override void Clear()
    {
        base.Clear();
        HasFrom = false;
        EndSetting = FromValue = StartValue = EndValue = default;
    }

    protected override void Capture()
    {
        StartValue = HasFrom ? FromValue : Read();
        EndValue = Relative ? Add(StartValue, EndSetting) : EndSetting;
    }

    protected override void Apply(int increments, float eased)
    {
        if (increments == 0)
        {
            Write(Lerp(StartValue, EndValue, eased));
            return;
        }
        T offset = Scale(Subtract(EndValue, StartValue), increments);
        Write(Lerp(Add(StartValue, offset), Add(EndValue, offset), eased));
    }

    protected override float Distance() => Measure(StartValue, EndValue);

    protected abstract T Read();
    protected abstract void Write(T value);
    protected abstract T Add(T a, T b);
    protected abstract T Subtract(T a, T b);
    protected abstract T Scale(T value, float factor);

    /// <summary>Interpolates so that 0 gives exactly <paramref name="a"/> and 1 exactly <paramref name="b"/>.</summary>
    protected abstract T Lerp(T a, T b, float t);

    protected abstract float Measure(T a, T b);
}
