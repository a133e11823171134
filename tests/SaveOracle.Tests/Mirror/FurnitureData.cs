/*
 * Mirror of one piece of furniture; a null SavedShelves or TrayProduct is kept as null, distinct
 * from an empty one.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class FurnitureData
{
    public int FurnitureID { get; set; }
    public string? Name { get; set; }
    public Location Location { get; set; }
    public Orientation Orientation { get; set; }
    public bool WasMoving { get; set; }
    public List<ShelfData>? SavedShelves { get; set; }
    public TrayProductShelfSaveData? TrayProduct { get; set; }
}
