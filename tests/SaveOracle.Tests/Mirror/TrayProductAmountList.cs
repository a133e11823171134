/// <summary>
/// Wraps the tray product amounts that an objective records as sold.
/// </summary>
[Serializable]
public class TrayProductAmountList
{
    public List<TrayProductAmount>? products;
}
