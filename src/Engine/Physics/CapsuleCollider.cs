using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A capsule standing along the object's y axis: <see cref="Height"/> from end to end, including the two
/// half-balls of <see cref="Radius"/>. The radius scales with the larger of the x and z scale, the height with y.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Abs(value); MarkShapeChanged(); }
    }

    public float Height
    {
        get => height;
        set { height = MathF.Abs(value); MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape()
    {
        Vector3 scale = Transform.LossyScale;
        float r = radius * MaxAbs(scale.X, scale.Z);
        float half = height * MathF.Abs(scale.Y) * 0.5f;
        return WorldShape.Capsule(WorldCenter, Transform.Rotation, r, half - r);
    }
}
