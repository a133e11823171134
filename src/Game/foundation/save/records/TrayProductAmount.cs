/// <summary>An amount of one cafe item type. Declared without a namespace: the save file names it so.</summary>
public sealed class TrayProductAmount
{
    private TrayProductType productType;
    private int amount;

    public TrayProductAmount(TrayProductType productType, int amount = 1)
    {
        this.productType = productType;
        this.amount = amount;
    }

    public TrayProductType ProductType => productType;

    public int Amount
    {
        get => amount;
        set => amount = value;
    }
}
