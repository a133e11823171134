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

    /// <summary>The first entry with this id, or null.</summary>
    public ProductAmount? GetProduct(int productID) => products?.Find(entry => entry.ProductID == productID);

    public bool ContainsProduct(int productID) => GetProduct(productID) is not null;
}
