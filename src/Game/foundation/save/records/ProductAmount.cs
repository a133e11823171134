/*
 * Pairs a product id, fixed at construction, with a changeable amount that defaults to 1;
 * ProductAmountList finds entries by that id.
 */
namespace Velvetpine.Marblewickroad;

/// <summary>An amount of one product, by product id.</summary>
public sealed class ProductAmount
{
    private int productID;
    private int amount;

    public ProductAmount(int productId, int amount = 1)
    {
        productID = productId;
        this.amount = amount;
    }

    public int ProductID => productID;

    public int Amount
    {
        get => amount;
        set => amount = value;
    }
}
