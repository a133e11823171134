/*
 * Provides the small matrix algebra for building, turning and inverting tensors. FromRotation
 * supplies the matrix that Rotated expects, and Rotated composes the product operator with
 * Transposed. ParallelAxis and the sum and scale operators let shifted tensors be accumulated.
 * Operations return new values and leave their operands unchanged, so results must be assigned.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>A 3×3 matrix acting on column vectors (M · v); used for inertia tensors.</summary>
internal struct Matrix3
{
    /// <summary>
    /// The first digit is the row and the second the column.
    /// </summary>
    public float M11, M12, M13;
    public float M21, M22, M23;
    public float M31, M32, M33;

    public static Matrix3 Zero => default;

    /// <summary>
    /// Entries off the diagonal are not set and so stay zero.
    /// </summary>
    public static Matrix3 Diagonal(Vector3 d) => new() { M11 = d.X, M22 = d.Y, M33 = d.Z };

    /// <summary>The rotation matrix of <paramref name="q"/>: its columns are the rotated unit axes.</summary>
    public static Matrix3 FromRotation(Quaternion q)
    {
        // Each rotated axis fills a column, so Transform(UnitX) returns x. Writing them as rows
        // would give the inverse rotation.
        Vector3 x = Vector3.Transform(Vector3.UnitX, q);
        Vector3 y = Vector3.Transform(Vector3.UnitY, q);
        Vector3 z = Vector3.Transform(Vector3.UnitZ, q);
        return new Matrix3
        {
            M11 = x.X, M12 = y.X, M13 = z.X,
            M21 = x.Y, M22 = y.Y, M23 = z.Y,
            M31 = x.Z, M32 = y.Z, M33 = z.Z,
        };
    }

    /// <summary>The matrix of v ↦ |d|² v − d (d · v), which moves an inertia tensor by <paramref name="d"/>.</summary>
    public static Matrix3 ParallelAxis(Vector3 d)
    {
        // No mass is included, so a caller has to scale the result. For d = (2, 0, 0) it is the
        // diagonal 0, 4, 4: an offset along X adds nothing about X itself.
        float dd = d.LengthSquared();
        return new Matrix3
        {
            M11 = dd - d.X * d.X, M12 = -d.X * d.Y, M13 = -d.X * d.Z,
            M21 = -d.Y * d.X, M22 = dd - d.Y * d.Y, M23 = -d.Y * d.Z,
            M31 = -d.Z * d.X, M32 = -d.Z * d.Y, M33 = dd - d.Z * d.Z,
        };
    }

    public readonly Vector3 Transform(Vector3 v) => new(
        M11 * v.X + M12 * v.Y + M13 * v.Z,
        M21 * v.X + M22 * v.Y + M23 * v.Z,
        M31 * v.X + M32 * v.Y + M33 * v.Z);

    /// <summary>
    /// For a rotation matrix this is also the inverse, which is what Rotated relies on.
    /// </summary>
    public readonly Matrix3 Transposed() => new()
    {
        M11 = M11, M12 = M21, M13 = M31,
        M21 = M12, M22 = M22, M23 = M32,
        M31 = M13, M32 = M23, M33 = M33,
    };

    /// <summary>
    /// Order matters: transforming by a * b applies b first and then a.
    /// </summary>
    public static Matrix3 operator *(in Matrix3 a, in Matrix3 b) => new()
    {
        M11 = a.M11 * b.M11 + a.M12 * b.M21 + a.M13 * b.M31,
        M12 = a.M11 * b.M12 + a.M12 * b.M22 + a.M13 * b.M32,
        M13 = a.M11 * b.M13 + a.M12 * b.M23 + a.M13 * b.M33,
        M21 = a.M21 * b.M11 + a.M22 * b.M21 + a.M23 * b.M31,
        M22 = a.M21 * b.M12 + a.M22 * b.M22 + a.M23 * b.M32,
        M23 = a.M21 * b.M13 + a.M22 * b.M23 + a.M23 * b.M33,
        M31 = a.M31 * b.M11 + a.M32 * b.M21 + a.M33 * b.M31,
        M32 = a.M31 * b.M12 + a.M32 * b.M22 + a.M33 * b.M32,
        M33 = a.M31 * b.M13 + a.M32 * b.M23 + a.M33 * b.M33,
    };

    public static Matrix3 operator +(in Matrix3 a, in Matrix3 b) => new()
    {
        M11 = a.M11 + b.M11, M12 = a.M12 + b.M12, M13 = a.M13 + b.M13,
        M21 = a.M21 + b.M21, M22 = a.M22 + b.M22, M23 = a.M23 + b.M23,
        M31 = a.M31 + b.M31, M32 = a.M32 + b.M32, M33 = a.M33 + b.M33,
    };

    public static Matrix3 operator *(in Matrix3 a, float s) => new()
    {
        M11 = a.M11 * s, M12 = a.M12 * s, M13 = a.M13 * s,
        M21 = a.M21 * s, M22 = a.M22 * s, M23 = a.M23 * s,
        M31 = a.M31 * s, M32 = a.M32 * s, M33 = a.M33 * s,
    };

    /// <summary>R · M · Rᵀ: a tensor given in the frame of <paramref name="rotation"/> seen from outside it.</summary>
    public readonly Matrix3 Rotated(in Matrix3 rotation) => rotation * this * rotation.Transposed();

    /// <summary>The inverse, or zero when the matrix is singular.</summary>
    public readonly Matrix3 Inverted()
    {
        // Cofactors of the first row. They give the determinant here and, divided by it, become
        // the first column of the inverse.
        float c11 = M22 * M33 - M23 * M32;
        float c12 = M23 * M31 - M21 * M33;
        float c13 = M21 * M32 - M22 * M31;
        float det = M11 * c11 + M12 * c12 + M13 * c13;
        // The limit is absolute, not relative to the size of the entries: a diagonal of three 1e-7
        // values has determinant 1e-21 and yields zero. One zero on a diagonal also makes the
        // whole result zero, not just that axis.
        if (MathF.Abs(det) < 1e-20f) return Zero;
        float inv = 1f / det;
        return new Matrix3
        {
            M11 = c11 * inv,
            M12 = (M13 * M32 - M12 * M33) * inv,
            M13 = (M12 * M23 - M13 * M22) * inv,
            M21 = c12 * inv,
            M22 = (M11 * M33 - M13 * M31) * inv,
            M23 = (M13 * M21 - M11 * M23) * inv,
            M31 = c13 * inv,
            M32 = (M12 * M31 - M11 * M32) * inv,
            M33 = (M11 * M22 - M12 * M21) * inv,
        };
    }
}
