/*
 * Holds one shelf's products, or null when the source has none.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class ShelfData
{
    public ProductAmountList? Products { get; set; }
}
