using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Saving and restoring: each box writes its own record when the game saves, and a rebuilt box takes back
// its contents and lids.
public sealed partial class Box
{
    private Action onSave = null!;

    /// <summary>The record this box writes: its template's name, where it is, what it holds and whether it is open.</summary>
    public BoxData ToBoxData() => new()
    {
        Name = GameObject.Name,
        Location = new Location(Transform.Position),
        Orientation = new Orientation(Transform.Rotation),
        Products = GetProductList(),
        IsOpen = IsOpen,
    };

    public void Restore(BoxData data)
    {
        if (!data.IsEmpty) RestoreProducts(data.Products);
        if (data.IsOpen) SetLidsOpen();
    }

    private void AppendSaveRecord()
    {
        if (!Enabled || DataManager.Instance?.Data.SavedBoxes is not { } boxes) return;
        boxes.Add(ToBoxData());
    }
}
