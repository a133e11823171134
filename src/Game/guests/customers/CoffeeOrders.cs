namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests' side of the coffee machine panel's list of open drink orders: each line is added when a guest
/// orders and taken off as it is served, or as a guest leaves without it.
/// </summary>
public static class CoffeeOrders
{
    public static void AddOrder(TrayProductType type, int amount) => UIManager.Instance?.coffeeMinigamePanel?.AddOrder(type, amount);

    public static void RemoveOrder(TrayProductType type, int amount) => UIManager.Instance?.coffeeMinigamePanel?.RemoveOrder(type, amount);
}
