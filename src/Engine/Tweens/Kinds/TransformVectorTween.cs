using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A transform's local position, world position or local scale, whole or along one axis. A one-axis tween
/// writes only its axis, so another tween may move the other axes meanwhile.
/// </summary>
internal sealed class TransformVectorTween : PropertyTween<Vector3>
{
    internal enum Property { LocalPosition, Position, LocalScale }

    internal Transform Transform = null!;
    internal Property Animated;

    /// <summary>-1 for all axes, else 0, 1 or 2 for x, y or z.</summary>
    internal int Axis = -1;

    internal override void Clear()
    {
        base.Clear();
        Transform = null!;
        Axis = -1;
    }

    internal override bool TargetGone() => Transform.IsDestroyed || base.TargetGone();

    protected override void Capture()
    {
        base.Capture();
        if (Axis < 0) return;
        float end = Component(EndValue, Axis);
        EndValue = WithComponent(StartValue, Axis, end);
    }

    protected override Vector3 Read() => Animated switch
    {
        Property.LocalPosition => Transform.LocalPosition,
        Property.Position => Transform.Position,
        _ => Transform.LocalScale,
    };

    protected override void Write(Vector3 value)
    {
        if (Axis >= 0) value = WithComponent(Read(), Axis, Component(value, Axis));
        switch (Animated)
        {
            case Property.LocalPosition: Transform.LocalPosition = value; break;
            case Property.Position: Transform.Position = value; break;
            default: Transform.LocalScale = value; break;
        }
    }

    protected override Vector3 Add(Vector3 a, Vector3 b) => a + b;
    protected override Vector3 Subtract(Vector3 a, Vector3 b) => a - b;
    protected override Vector3 Scale(Vector3 value, float factor) => value * factor;
    protected override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a * (1f - t) + b * t;
    protected override float Measure(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    internal static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    internal static Vector3 WithComponent(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
