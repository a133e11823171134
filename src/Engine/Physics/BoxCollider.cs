using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A box of <see cref="Size"/> (in local units, scaled by the object's world scale).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set { size = Vector3.Abs(value); MarkShapeChanged(); }
    }

    internal override WorldShape BuildShape() =>
        WorldShape.Box(WorldCenter, Transform.Rotation, size * Vector3.Abs(Transform.LossyScale) * 0.5f);
}
