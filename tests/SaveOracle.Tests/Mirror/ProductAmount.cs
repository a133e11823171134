/*
 * Pairs a product id with an amount; a shared instance stays shared.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class ProductAmount
{
    public int productID;
    public int amount;
}
