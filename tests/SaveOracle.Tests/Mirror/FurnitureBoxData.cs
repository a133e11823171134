/*
 * Mirror of boxed furniture: its placement as structs and its numeric id.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class FurnitureBoxData
{
    public Location Location { get; set; }
    public Orientation Orientation { get; set; }
    public int FurnitureID { get; set; }
}
