namespace Marblewick.Engine;

public enum NavPathStatus
{
    /// <summary>The path ends at the destination.</summary>
    Complete,

    /// <summary>The destination cannot be reached; the path ends at the nearest point that can.</summary>
    Partial,

    /// <summary>No path: the surface is not built or the start is nowhere near it.</summary>
    Invalid,
}
