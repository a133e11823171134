/*
 * Reports the size a grid of equal cells wants and then places the children in those cells. The
 * size queries work from a column or row count alone, while Arrange fits the counts to the group's
 * actual rect, so the two can differ. Both refresh the Children list through CollectChildren
 * before counting, and ActualCounts relies on its caller having done so.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Puts the children into cells of one size, row after row (or column after column), with the column or
/// row count fixed or worked out from the room available. The block of used cells is aligned in the
/// group's rect by the child alignment.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);
    private Vector2 spacing;
    private GridStartCorner startCorner;
    private GridAxis startAxis;
    private GridConstraint constraint;
    private int constraintCount = 2;

    public Vector2 CellSize { get => cellSize; set { cellSize = value; SetDirty(); } }
    public Vector2 Spacing { get => spacing; set { spacing = value; SetDirty(); } }
    public GridStartCorner StartCorner { get => startCorner; set { startCorner = value; SetDirty(); } }
    public GridAxis StartAxis { get => startAxis; set { startAxis = value; SetDirty(); } }
    public GridConstraint Constraint { get => constraint; set { constraint = value; SetDirty(); } }

    /// <summary>The fixed number of columns or rows; at least 1.</summary>
    public int ConstraintCount { get => constraintCount; set { constraintCount = Math.Max(1, value); SetDirty(); } }

    public override float MinWidth => Width(MinColumns());
    public override float PreferredWidth => Width(PreferredColumns());
    /// <summary>
    /// Height follows from how many columns fit across, so the minimum uses the group's current
    /// width, while the preferred height uses the width passed in.
    /// </summary>
    public override float MinHeight => Height(Rows(OwnRect.Width));
    public override float GetPreferredHeight(float width) => Height(Rows(width));

    /// <summary>The number of columns and rows the grid uses for its children in a rect of the given size.</summary>
    public (int Columns, int Rows) CellCounts(Vector2 size)
    {
        CollectChildren();
        return ActualCounts(size, out _);
    }

    internal override void Arrange(RectTransform self)
    {
        UiRect rect = self.RectForLayout;
        CollectChildren();
        var (columns, rows) = ActualCounts(rect.Size, out int cellsPerMainAxis);
        // Gaps lie only between cells, so there is one fewer than cells: 3 columns of 100 with
        // spacing 10 need 320.
        var required = new Vector2(columns * cellSize.X + (columns - 1) * spacing.X, rows * cellSize.Y + (rows - 1) * spacing.Y);
        float startX = GetStartOffset(0, required.X, rect.Width);
        float startY = GetStartOffset(1, required.Y, rect.Height);
        // This depends on the numeric values of GridStartCorner: odd values mirror the columns,
        // and values 2 and 3 mirror the rows.
        int cornerX = (int)startCorner % 2;
        int cornerY = (int)startCorner / 2;
        for (int i = 0; i < Children.Count; i++)
        {
            int x, y;
            // The divisor is at least 1, because ConstraintCount and Fit both have that minimum.
            // With 3 cells per row, child 7 lands in column 1 of row 2, counting from 0.
            if (startAxis == GridAxis.Horizontal) { x = i % cellsPerMainAxis; y = i / cellsPerMainAxis; }
            else { x = i / cellsPerMainAxis; y = i % cellsPerMainAxis; }
            if (cornerX == 1) x = columns - 1 - x;
            if (cornerY == 1) y = rows - 1 - y;
            Children[i].SetDrivenAlongAxis(0, startX + (cellSize.X + spacing.X) * x, cellSize.X);
            Children[i].SetDrivenAlongAxis(1, startY + (cellSize.Y + spacing.Y) * y, cellSize.Y);
        }
    }

    private (int Columns, int Rows) ActualCounts(Vector2 size, out int cellsPerMainAxis)
    {
        int count = Children.Count;
        int cellsX = 1, cellsY = 1;
        if (constraint == GridConstraint.FixedColumnCount)
        {
            cellsX = constraintCount;
            if (count > cellsX) cellsY = DivideUp(count, cellsX);
        }
        else if (constraint == GridConstraint.FixedRowCount)
        {
            cellsY = constraintCount;
            if (count > cellsY) cellsX = DivideUp(count, cellsY);
        }
        else
        {
            cellsX = Fit(size.X - Padding.Horizontal, cellSize.X, spacing.X);
            cellsY = Fit(size.Y - Padding.Vertical, cellSize.Y, spacing.Y);
        }

        // The counts are cut down to the cells in use, so the alignment acts on those alone, and
        // stay at least 1 without children. With 3 fixed columns filled downwards and 4 children,
        // cellsY is 2, so only 2 columns are used. A flexible grid filled by rows also limits its
        // rows to those that fit the height; further children are still placed, outside the
        // counted block.
        int columns, rows;
        if (startAxis == GridAxis.Horizontal)
        {
            cellsPerMainAxis = cellsX;
            columns = Math.Clamp(cellsX, 1, Math.Max(1, count));
            rows = Math.Clamp(cellsY, 1, Math.Max(1, DivideUp(count, cellsPerMainAxis)));
        }
        else
        {
            cellsPerMainAxis = cellsY;
            rows = Math.Clamp(cellsY, 1, Math.Max(1, count));
            columns = Math.Clamp(cellsX, 1, Math.Max(1, DivideUp(count, cellsPerMainAxis)));
        }
        return (columns, rows);
    }

    private int MinColumns()
    {
        CollectChildren();
        return constraint switch
        {
            GridConstraint.FixedColumnCount => constraintCount,
            GridConstraint.FixedRowCount => DivideUp(Children.Count, constraintCount),
            _ => 1,
        };
    }

    private int PreferredColumns()
    {
        CollectChildren();
        // Aims for a roughly square block: 10 children give 4 columns.
        return constraint == GridConstraint.Flexible ? (int)MathF.Ceiling(MathF.Sqrt(Children.Count)) : MinColumns();
    }

    private int Rows(float width)
    {
        CollectChildren();
        // Height plays no part here, so a flexible grid asks for every row its children need at
        // this width.
        return constraint switch
        {
            GridConstraint.FixedColumnCount => DivideUp(Children.Count, constraintCount),
            GridConstraint.FixedRowCount => constraintCount,
            _ => DivideUp(Children.Count, Fit(width - Padding.Horizontal, cellSize.X, spacing.X)),
        };
    }

    private float Width(int columns) => Padding.Horizontal + (cellSize.X + spacing.X) * columns - spacing.X;

    private float Height(int rows) => Padding.Vertical + (cellSize.Y + spacing.Y) * rows - spacing.Y;

    private static int Fit(float room, float cell, float gap) =>
        cell + gap <= 0f ? int.MaxValue : Math.Max(1, (int)MathF.Floor((room + gap + 0.001f) / (cell + gap)));

    private static int DivideUp(int count, int per) => per <= 0 ? count : (count + per - 1) / per;
}
