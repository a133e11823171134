using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>Lays a grid of items out in as many columns as there are items, at most three.</summary>
public sealed class DynamicGridSize : Behaviour
{
    private const int MaxColumns = 3;

    public GridLayoutGroup? grid;
    public RectTransform? panel;

    public void UpdateGrid(int itemCount)
    {
        if (grid is null) return;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Math.Min(itemCount, MaxColumns);
    }
}
