/*
 * Mirror of a saved box, whose Products is null if the game's is.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class BoxData
{
    public string? Name { get; set; }
    public Location Location { get; set; }
    public Orientation Orientation { get; set; }
    public ProductAmountList? Products { get; set; }
    public bool IsOpen { get; set; }
}
