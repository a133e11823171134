using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A ball of <see cref="Radius"/>, scaled by the largest axis of the object's world scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Abs(value); MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape()
    {
        Vector3 scale = Transform.LossyScale;
        return WorldShape.Sphere(WorldCenter, radius * MathF.Max(MathF.Abs(scale.Y), MaxAbs(scale.X, scale.Z)));
    }
}
