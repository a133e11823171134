using System.Numerics;

namespace Velvetpine.Marblewickroad;

public static class Vector3Extensions
{
    /// <summary>Each component rounded down to a multiple of 0.1, for snapping placement positions.</summary>
    public static Vector3 FloorToTenth(this Vector3 v) =>
        new(MathF.Floor(v.X * 10f) / 10f, MathF.Floor(v.Y * 10f) / 10f, MathF.Floor(v.Z * 10f) / 10f);

    /// <summary>The length across the floor, leaving out the height.</summary>
    public static float FlatLength(this Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);
}
