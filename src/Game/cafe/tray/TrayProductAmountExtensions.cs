namespace Velvetpine.Marblewickroad;

/// <summary>
/// Copies of (type, amount) pairs: orders and objectives count down their own copies, so the data assets they
/// come from are never changed.
/// </summary>
public static class TrayProductAmountExtensions
{
    public static TrayProductAmount CreateUniqueCopy(this TrayProductAmount amount) => new(amount.ProductType, amount.Amount);

    public static List<TrayProductAmount> CreateUniqueCopy(this IEnumerable<TrayProductAmount> amounts)
    {
        var copy = new List<TrayProductAmount>();
        foreach (var amount in amounts) copy.Add(amount.CreateUniqueCopy());
        return copy;
    }
}
