namespace Velvetpine.Marblewickroad;

/// <summary>One placed piece of furniture. Member names and order are part of the save file format.</summary>
public sealed class FurnitureData
{
    public int FurnitureID { get; set; }
    public string? Name { get; set; }
    public Location Location { get; set; }
    public Orientation Orientation { get; set; }
    public bool WasMoving { get; set; }

    /// <summary>One record per shelf for shelving units; null for other furniture.</summary>
    public List<ShelfData>? SavedShelves { get; set; }

    /// <summary>The stored items of a tray-product shelf; null for other furniture.</summary>
    public TrayProductShelfSaveData? TrayProduct { get; set; }
}
