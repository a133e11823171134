namespace Marblewick.Engine;

/// <summary>How a grid decides its number of columns and rows.</summary>
public enum GridConstraint
{
    /// <summary>As many cells per row as fit the width.</summary>
    Flexible,

    FixedColumnCount,

    FixedRowCount,
}
