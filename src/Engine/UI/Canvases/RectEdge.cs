namespace Marblewick.Engine;

/// <summary>An edge of a parent rect to measure an inset from.</summary>
public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
