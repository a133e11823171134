namespace Marblewick.Engine;

/// <summary>
/// Where a fill starts. Horizontal fills use Left or Right (others mean Left), vertical fills Bottom or
/// Top (others mean Bottom), radial fills start at the middle of the named edge.
/// </summary>
public enum FillOrigin
{
    Bottom,
    Left,
    Top,
    Right,
}
