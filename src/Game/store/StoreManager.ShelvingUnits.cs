using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

// The shelving units that belong to the store: those standing inside its bounds and not being moved.
public partial class StoreManager
{
    /// <summary>The store's interior; a shelving unit standing outside it is not the store's.</summary>
    public Bounds storeBounds = StoreLayout.Interior;

    private readonly HashSet<ShelvingUnit> shelvingUnits = new();

    public IReadOnlyCollection<ShelvingUnit> ShelvingUnits => shelvingUnits;

    /// <summary>Counts the unit as the store's when it stands inside the store bounds, and no longer otherwise.</summary>
    public void ValidateShelvingUnit(ShelvingUnit unit)
    {
        if (storeBounds.Contains(unit.Transform.Position)) shelvingUnits.Add(unit);
        else shelvingUnits.Remove(unit);
    }

    public void UnregisterShelvingUnit(ShelvingUnit unit) => shelvingUnits.Remove(unit);
}
