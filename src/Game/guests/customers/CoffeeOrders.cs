namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests' side of the HUD's list of open drink orders: each order line is added when a guest orders and
/// taken off as it is served (or as an unserved guest leaves). The list itself registers as the receiver.
/// </summary>
public static class CoffeeOrders
{
    private static readonly PerGame<IOrderList> receiver = new();

    /// <summary>Where order lines go; none until the HUD's order list is set up.</summary>
    public static IOrderList? Receiver
    {
        get => receiver.Value;
        set => receiver.Set(value);
    }

    public static void AddOrder(TrayProductType type, int amount) => Receiver?.AddOrder(type, amount);

    public static void RemoveOrder(TrayProductType type, int amount) => Receiver?.RemoveOrder(type, amount);

    /// <summary>A list of open orders by product type.</summary>
    public interface IOrderList
    {
        void AddOrder(TrayProductType type, int amount);

        void RemoveOrder(TrayProductType type, int amount);
    }
}
