using System.Numerics;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Reads a saved world pose for rebuilding an object. A position that is not a finite point within
/// <see cref="WorldExtent"/> of the origin, or a rotation that is not finite, cannot be placed in the world
/// (it would poison the physics bounds around it), so such a record is skipped with one log line. A finite
/// rotation that is not of unit length is normalised; one of length zero stands upright.
/// </summary>
public static class SavedPose
{
    /// <summary>
    /// How far from the origin, along any axis, a saved object may be. The store and its street span well
    /// under a hundred metres; nothing can be carried or thrown a kilometre away in play.
    /// </summary>
    public const float WorldExtent = 1000f;

    // Rotations written by the game are unit length to within float rounding; those are used as saved.
    private const float UnitTolerance = 1e-4f;

    /// <summary>The pose to rebuild <paramref name="record"/> at; false (logged) when it cannot be placed.</summary>
    public static bool TryRead(Location location, Orientation orientation, string record, out Vector3 position, out Quaternion rotation)
    {
        position = location.ToVector3();
        rotation = Quaternion.Identity;
        if (!InWorld(position))
        {
            Log.Warning($"The saved {record} at {Describe(position)} lies outside the world; it is left out.");
            return false;
        }
        var saved = orientation.ToQuaternion();
        if (!float.IsFinite(saved.X) || !float.IsFinite(saved.Y) || !float.IsFinite(saved.Z) || !float.IsFinite(saved.W))
        {
            Log.Warning($"The saved {record} at {Describe(position)} has a rotation that is not a number; it is left out.");
            return false;
        }
        rotation = Normalised(saved, record);
        return true;
    }

    // NaN compares false and infinity is beyond the extent, so this one test also refuses what is not a number.
    private static bool InWorld(Vector3 p) =>
        MathF.Abs(p.X) <= WorldExtent && MathF.Abs(p.Y) <= WorldExtent && MathF.Abs(p.Z) <= WorldExtent;

    private static Quaternion Normalised(Quaternion q, string record)
    {
        float largest = MathF.Max(MathF.Max(MathF.Abs(q.X), MathF.Abs(q.Y)), MathF.Max(MathF.Abs(q.Z), MathF.Abs(q.W)));
        if (largest == 0f)
        {
            Log.Warning($"The saved {record} has no rotation; it is stood upright.");
            return Quaternion.Identity;
        }
        if (MathF.Abs(q.LengthSquared() - 1f) <= UnitTolerance) return q;
        // Scaled first, so that huge or tiny components neither overflow nor vanish when squared.
        return Quaternion.Normalize(new Quaternion(q.X / largest, q.Y / largest, q.Z / largest, q.W / largest));
    }

    private static string Describe(Vector3 p) => FormattableString.Invariant($"({p.X}, {p.Y}, {p.Z})");
}
