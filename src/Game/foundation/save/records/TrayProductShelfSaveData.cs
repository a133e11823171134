namespace Velvetpine.Marblewickroad;

/// <summary>The item types on a tray-product shelf, in shelf order.</summary>
public sealed class TrayProductShelfSaveData
{
    private List<TrayProductType>? storedProducts;

    public TrayProductShelfSaveData()
    {
        storedProducts = new List<TrayProductType>();
    }

    public TrayProductShelfSaveData(List<TrayProductType>? storedProducts)
    {
        this.storedProducts = storedProducts;
    }

    public List<TrayProductType>? StoredProducts => storedProducts;
}
