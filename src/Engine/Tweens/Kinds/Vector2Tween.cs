/*
 * Gives PropertyTween its Vector2 arithmetic and routes reads and writes through two delegates,
 * which must be set after each rent because Clear nulls them.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A 2-vector read and written through delegates (anchored positions, sizes).</summary>
internal sealed class Vector2Tween : PropertyTween<Vector2>
{
    internal Func<Vector2> Getter = null!;
    internal Action<Vector2> Setter = null!;

    internal override void Clear()
    {
        base.Clear();
        Getter = null!;
        Setter = null!;
    }

    protected override Vector2 Read() => Getter();
    protected override void Write(Vector2 value) => Setter(value);
    protected override Vector2 Add(Vector2 a, Vector2 b) => a + b;
    protected override Vector2 Subtract(Vector2 a, Vector2 b) => a - b;
    protected override Vector2 Scale(Vector2 value, float factor) => value * factor;
    /// <summary>
    /// Leaves t unclamped, so an overshooting ease passes the end: 0 to 10 at 1.1 gives 11, while 1
    /// lands on b.
    /// </summary>
    protected override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a * (1f - t) + b * t;
    protected override float Measure(Vector2 a, Vector2 b) => Vector2.Distance(a, b);
}
