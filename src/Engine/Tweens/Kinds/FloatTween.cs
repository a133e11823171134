/*
 * Gives the generic property tween its float arithmetic and delegate access, so each interpolated
 * value ends up in the setter.
 */
namespace Marblewick.Engine;

/// <summary>A float read and written through delegates; with no getter, the start is the From value.</summary>
internal sealed class FloatTween : PropertyTween<float>
{
    internal Func<float>? Getter;
    internal Action<float> Setter = null!;

    internal override void Clear()
    {
        base.Clear();
        Getter = null;
        Setter = null!;
    }

    /// <summary>
    /// With no From value set either, the start is 0, the default left by Clear.
    /// </summary>
    protected override float Read() => Getter is null ? FromValue : Getter();
    protected override void Write(float value) => Setter(value);
    protected override float Add(float a, float b) => a + b;
    protected override float Subtract(float a, float b) => a - b;
    protected override float Scale(float value, float factor) => value * factor;
    /// <summary>
    /// Weighting both ends reaches b exactly at t = 1, which a + (b - a) * t can miss through
    /// rounding.
    /// </summary>
    protected override float Lerp(float a, float b, float t) => a * (1f - t) + b * t;
    protected override float Measure(float a, float b) => MathF.Abs(b - a);
}
