using System.Numerics;

namespace Marblewick.Engine;

/// <summary>An axis-aligned box by its corners; the broad phase and the queries work on these.</summary>
internal struct Aabb
{
    public Vector3 Min;
    public Vector3 Max;

    public Aabb(Vector3 min, Vector3 max)
    {
        Min = min;
        Max = max;
    }

    public readonly Vector3 Center => (Min + Max) * 0.5f;

    public readonly Vector3 Extents => (Max - Min) * 0.5f;

    /// <summary>Half the surface area; the tree's insertion cost.</summary>
    public readonly float HalfArea
    {
        get
        {
            Vector3 d = Max - Min;
            return d.X * d.Y + d.Y * d.Z + d.Z * d.X;
        }
    }

    public readonly bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X
        && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public readonly bool Contains(in Aabb other) =>
        Min.X <= other.Min.X && Min.Y <= other.Min.Y && Min.Z <= other.Min.Z
        && Max.X >= other.Max.X && Max.Y >= other.Max.Y && Max.Z >= other.Max.Z;

    /// <summary>Finite and no farther than <paramref name="reach"/> from the origin on any axis (false for NaN).</summary>
    public readonly bool IsWithin(float reach) =>
        Min.X >= -reach && Min.Y >= -reach && Min.Z >= -reach && Max.X <= reach && Max.Y <= reach && Max.Z <= reach;

    public static Aabb Union(in Aabb a, in Aabb b) => new(Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max));

    public readonly Aabb Expanded(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    public readonly Aabb Translated(Vector3 offset) => new(Min + offset, Max + offset);

    /// <summary>
    /// Slab test of a ray given by its origin and the reciprocal of its direction; true when the ray
    /// enters the box before <paramref name="maxDistance"/>.
    /// </summary>
    public readonly bool IntersectsRay(Vector3 origin, Vector3 inverseDirection, float maxDistance)
    {
        Vector3 t1 = (Min - origin) * inverseDirection;
        Vector3 t2 = (Max - origin) * inverseDirection;
        Vector3 near = Vector3.Min(t1, t2);
        Vector3 far = Vector3.Max(t1, t2);
        // Plain comparisons: the NaN rules of MathF.Max are not needed and cost on this hot path.
        float enter = near.X > near.Y ? near.X : near.Y;
        if (near.Z > enter) enter = near.Z;
        if (enter < 0f) enter = 0f;
        float exit = far.X < far.Y ? far.X : far.Y;
        if (far.Z < exit) exit = far.Z;
        if (maxDistance < exit) exit = maxDistance;
        return enter <= exit;
    }
}
