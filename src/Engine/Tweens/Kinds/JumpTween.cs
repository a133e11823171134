using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Moves a transform to an end point in a number of hops. Each hop is a parabola over the straight path,
/// exactly <see cref="Height"/> above it at the hop's middle and back on it at the hop's end, so the last
/// hop lands exactly on the end. The ease runs over the whole jump.
/// </summary>
internal sealed class JumpTween : PropertyTween<Vector3>
{
    internal Transform Transform = null!;
    internal bool Local;
    internal float Height;
    internal int Jumps;

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
    }

    internal override bool TargetGone() => Transform.IsDestroyed || base.TargetGone();

    protected override void Apply(int increments, float eased)
    {
        Vector3 start = StartValue, end = EndValue;
        if (increments != 0)
        {
            Vector3 offset = (end - start) * increments;
            start += offset;
            end += offset;
        }
        Vector3 position = Lerp(start, end, eased);
        float hops = GameMath.Clamp01(eased) * Jumps;
        int hop = Math.Min((int)hops, Jumps - 1);
        float u = hops - hop;
        position.Y += Height * 4f * u * (1f - u);
        Write(position);
    }

    protected override Vector3 Read() => Local ? Transform.LocalPosition : Transform.Position;

    protected override void Write(Vector3 value)
    {
        if (Local) Transform.LocalPosition = value;
        else Transform.Position = value;
    }

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 value, float factor) => value * factor;
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    protected override float Measure(Vector3 a, Vector3 b) => Vector3.Distance(a, b);
}
