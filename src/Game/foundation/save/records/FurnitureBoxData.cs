namespace Velvetpine.Marblewickroad;

/// <summary>An unopened furniture box lying in the world.</summary>
public sealed class FurnitureBoxData
{
    public Location Location { get; set; }
    public Orientation Orientation { get; set; }
    public int FurnitureID { get; set; }
}
