using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The food tables that stand inside the store: only these receive guests.
public partial class StoreManager
{
    private readonly List<FoodTable> foodTables = new();

    public IReadOnlyList<FoodTable> FoodTables => foodTables;

    public void RegisterTable(FoodTable table)
    {
        if (!foodTables.Contains(table)) foodTables.Add(table);
    }

    public void UnregisterTable(FoodTable table) => foodTables.Remove(table);

    /// <summary>A table inside the store is registered; one set down outside it is not.</summary>
    public void ValidateTable(FoodTable table)
    {
        if (IsWithinStore(table.Transform.Position)) RegisterTable(table);
        else UnregisterTable(table);
    }

    /// <summary>The first registered table with no guest, no trash, and not being moved; none when all are taken.</summary>
    public FoodTable? GetFreeTable()
    {
        for (int i = 0; i < foodTables.Count; i++)
        {
            var table = foodTables[i];
            if (table.IsActiveAndEnabled && table.IsFree) return table;
        }
        return null;
    }
}
