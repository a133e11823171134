/*
 * Wraps a product list for boxes, shelves and objectives alike.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class ProductAmountList
{
    public List<ProductAmount>? products;
}
