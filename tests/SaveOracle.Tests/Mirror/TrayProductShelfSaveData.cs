/*
 * Holds a tray shelf's contents as enum values, which have no identity to track.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class TrayProductShelfSaveData
{
    public List<TrayProductType>? storedProducts;
}
