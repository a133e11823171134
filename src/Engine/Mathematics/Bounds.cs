/*
 * Keeps a box as centre and half size and computes the corners from them on demand, so no cached
 * corner can go stale. Edits made through corners pass through FromMinMax, which turns them back
 * into the centre form. Corners are not reordered, so callers must keep min at or below max on
 * each axis.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>An axis-aligned box given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        Extents = size * 0.5f;
    }

    public Vector3 Center { get; set; }

    /// <summary>Half the size along each axis.</summary>
    public Vector3 Extents { get; set; }

    public Vector3 Size
    {
        readonly get => Extents * 2f;
        set => Extents = value * 0.5f;
    }

    public readonly Vector3 Min => Center - Extents;

    public readonly Vector3 Max => Center + Extents;

    /// <summary>
    /// The constructor halves the difference: corners 0 and 4 on an axis give centre 2 and extent
    /// 2.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public void SetMinMax(Vector3 min, Vector3 max) => this = FromMinMax(min, max);

    /// <summary>Grows the box to take in <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    /// <summary>
    /// A default box is a point at the origin, so growing from one keeps the origin inside; start
    /// from the first real box instead.
    /// </summary>
    public void Encapsulate(Bounds other) => SetMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    /// <summary>
    /// Half goes to either side: an amount of 1 moves each face out by 0.5.
    /// </summary>
    public void Expand(float amount) => Extents += new Vector3(amount * 0.5f);

    public readonly bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X && point.Y >= Min.Y && point.Y <= Max.Y && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>
    /// Touching faces count as an overlap.
    /// </summary>
    public readonly bool Intersects(Bounds other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X && Min.Y <= other.Max.Y && Max.Y >= other.Min.Y
        && Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    /// <summary>The axis-aligned box around this box after transforming it (row-vector convention, v * M).</summary>
    public readonly Bounds Transform(in Matrix4x4 m)
    {
        Vector3 center = Vector3.Transform(Center, m);
        Vector3 e = Extents;
        // Absolute entries make the terms add up to the furthest corner's reach. Half sizes (2, 1,
        // 1) turned 45 degrees about z reach 0.707 * 2 + 0.707 * 1, about 2.12, in x and y.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds { Center = center, Extents = extents };
    }

    public readonly bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override readonly bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Center, Extents);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public override readonly string ToString() => $"Bounds(center {Center}, size {Size})";
}
