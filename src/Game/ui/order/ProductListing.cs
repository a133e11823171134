using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A product on the order screen, sold by the box: its category, how many come in a box and its section.</summary>
public sealed class ProductListing : OrderListing
{
    public Label? categoryText;
    public Label? quantityText;

    private Product? product;
    private decimal singlePrice;

    public Product? Product => product;

    public override decimal UnitPrice => singlePrice;

    public override IPurchasable Purchasable => product!;

    public void SetUp(Product product)
    {
        this.product = product;
        int boxQuantity = product.GetBoxQuantity();
        singlePrice = product.Price * boxQuantity;
        if (categoryText is not null) categoryText.Text = ListingText.Category(product.ProductCategory);
        if (quantityText is not null) quantityText.Text = ListingText.Amount(boxQuantity);
        if (sectionText is not null) sectionText.Text = ListingText.Section(product.Section);
        SetUpCommon(product);
    }
}
