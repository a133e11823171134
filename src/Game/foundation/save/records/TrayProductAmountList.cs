/// <summary>Cafe items counted by type. Declared without a namespace: the save file names it so.</summary>
public sealed class TrayProductAmountList
{
    private List<TrayProductAmount>? products;

    public TrayProductAmountList()
    {
        products = new List<TrayProductAmount>();
    }

    public TrayProductAmountList(List<TrayProductAmount>? products)
    {
        this.products = products;
    }

    public List<TrayProductAmount>? Products => products;
}
