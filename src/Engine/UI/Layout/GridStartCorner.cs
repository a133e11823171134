namespace Marblewick.Engine;

/// <summary>The corner of a grid that holds the first cell.</summary>
public enum GridStartCorner
{
    UpperLeft,
    UpperRight,
    LowerLeft,
    LowerRight,
}
