using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A piece of furniture carrying shelves (the storage shelf; the fridge and freezer with their doors). It keeps
/// itself in the store manager's set while it stands inside the store and is not being moved, saves what each
/// shelf holds with its furniture record and takes it back when the save is loaded. A unit without doors
/// always counts as open.
/// </summary>
public class ShelvingUnit : Furniture, IRestoresFurnitureData
{
    /// <summary>Its shelves, children inactive ones included, in the order the save lists them.</summary>
    public List<Shelf> Shelves { get; } = new();

    public virtual bool IsOpen { get; set; } = true;

    /// <summary>Open, or its doors on their way open: stocking need not open it again.</summary>
    public virtual bool IsOpenOrOpening => IsOpen;

    /// <summary>Opens the doors; <paramref name="forced"/> when the player's stocking opened them, not a button.</summary>
    public virtual void Open(bool forced, bool playSFX) { }

    public virtual void Close(bool forced, bool playSFX) { }

    protected override void SetUpFirstStage()
    {
        base.SetUpFirstStage();
        CollectShelves();
    }

    protected override void SetUpSecondStage()
    {
        base.SetUpSecondStage();
        StoreManager.Instance?.ValidateShelvingUnit(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        StoreManager.Instance?.UnregisterShelvingUnit(this);
    }

    /// <summary>Finds its shelves and tells each which unit it belongs to.</summary>
    private void CollectShelves()
    {
        Shelves.Clear();
        Shelves.AddRange(GetComponentsInChildren<Shelf>(includeInactive: true));
        foreach (var shelf in Shelves) shelf.ShelvingUnit = this;
    }

    /// <summary>While moving, the shelves cannot be aimed at and the unit is no longer the store's.</summary>
    public override void SetMovingState(bool isMoving)
    {
        base.SetMovingState(isMoving);
        foreach (var shelf in Shelves) shelf.ToggleInteraction(!isMoving);
        if (isMoving) StoreManager.Instance?.UnregisterShelvingUnit(this);
    }

    public override void Place()
    {
        bool wasMoving = IsMoving;
        base.Place();
        if (wasMoving && !IsMoving) StoreManager.Instance?.ValidateShelvingUnit(this);
    }

    public override FurnitureData CreateData()
    {
        var data = base.CreateData();
        data.SavedShelves = new List<ShelfData>(Shelves.Count);
        foreach (var shelf in Shelves) data.SavedShelves.Add(new ShelfData { Products = shelf.GetProductList() });
        return data;
    }

    void IRestoresFurnitureData.Restore(FurnitureData data)
    {
        if (data.SavedShelves is { } saved) RestoreProductsOnShelves(saved);
    }

    /// <summary>
    /// Puts saved contents back, shelf by shelf in order; an empty entry is skipped, and entries beyond the
    /// unit's shelves (a save from a unit with more shelves) are left out with a log line.
    /// </summary>
    public void RestoreProductsOnShelves(List<ShelfData> savedShelves)
    {
        for (int i = 0; i < savedShelves.Count; i++)
        {
            if (savedShelves[i]?.Products is not { Products.Count: > 0 } products) continue;
            if (i >= Shelves.Count)
            {
                Log.Warning($"\"{GameObject.Name}\" has {Shelves.Count} shelves; the saved contents of shelf {i + 1} are left out.");
                continue;
            }
            Shelves[i].RestoreProducts(products);
        }
    }
}
