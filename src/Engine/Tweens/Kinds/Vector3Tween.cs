/*
 * Animates a Vector3 reached through a getter and setter pair, supplying the vector arithmetic
 * that PropertyTween works with.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A 3-vector read and written through delegates.</summary>
internal sealed class Vector3Tween : PropertyTween<Vector3>
{
    internal Func<Vector3> Getter = null!;
    internal Action<Vector3> Setter = null!;

    internal override void Clear()
    {
        base.Clear();
        // The pooled object outlives its tween, so a delegate left here would hold on to whatever
        // it captured.
        Getter = null!;
        Setter = null!;
    }

    protected override Vector3 Read() => Getter();
    protected override void Write(Vector3 value) => Setter(value);
    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 value, float factor) => value * factor;
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    /// <summary>
    /// Straight-line length over all three axes, so (0, 0, 0) to (2, 3, 6) measures 7.
    /// </summary>
    protected override float Measure(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
