namespace Velvetpine.Marblewickroad;

/// <summary>A piece of furniture on the order screen; its section shows unless it is a general piece.</summary>
public sealed class FurnitureItemListing : OrderListing
{
    private FurnitureListing? furniture;

    public FurnitureListing? Furniture => furniture;

    public override decimal UnitPrice => furniture?.Price ?? 0m;

    public override IPurchasable Purchasable => furniture!;

    public void SetUp(FurnitureListing furniture)
    {
        this.furniture = furniture;
        if (sectionText is not null)
        {
            sectionText.Text = ListingText.Section(furniture.Section);
            sectionText.GameObject.SetActive(furniture.Section != Section.General);
        }
        SetUpCommon(furniture);
    }
}
