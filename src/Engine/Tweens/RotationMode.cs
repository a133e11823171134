namespace Marblewick.Engine;

/// <summary>How a rotation tween reaches Euler angles.</summary>
public enum RotationMode
{
    /// <summary>The shortest way to the target orientation (at most 180 degrees about some axis).</summary>
    Fast,

    /// <summary>Interpolates the Euler angles themselves, so 0 to 720 on y spins two full turns.</summary>
    FastBeyond360,

    /// <summary>The angles are a change applied about the object's own axes, added to its rotation.</summary>
    LocalAxisAdd,

    /// <summary>The angles are a change applied about the world (or parent) axes, added to its rotation.</summary>
    WorldAxisAdd,
}
