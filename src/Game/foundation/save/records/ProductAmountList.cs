namespace Velvetpine.Marblewickroad;

/// <summary>Products counted by id: the contents of a box or shelf in a save.</summary>
public sealed class ProductAmountList
{
    private List<ProductAmount>? products;

    public ProductAmountList()
    {
        products = new List<ProductAmount>();
    }

    public ProductAmountList(List<ProductAmount>? products)
    {
        this.products = products;
    }

    public List<ProductAmount>? Products => products;
}
