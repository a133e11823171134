/// <summary>
/// Pairs a tray product type with an amount, in the global namespace.
/// </summary>
[Serializable]
public class TrayProductAmount
{
    public TrayProductType productType;
    public int amount;
}
