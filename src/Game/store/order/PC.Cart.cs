using Core;
namespace Velvetpine.Marblewickroad;

// The cart: what the player has picked on the order screen, with how many of each, in the order picked. It
// lives only while the game runs; nothing in it is paid until the checkout.
public sealed partial class PC
{
    /// <summary>The most of one thing the cart holds: enough for any order, few enough that an order stays a short list.</summary>
    public const int MaxCartQuantity = 99;

    private readonly OrderedDictionary<IPurchasable, int> cart = new();

    /// <summary>Raised after every change of the cart, with the cart.</summary>
    public event Action<IReadOnlyList<KeyValuePair<IPurchasable, int>>>? OnCartChanged;

    public IReadOnlyList<KeyValuePair<IPurchasable, int>> Cart => cart;

    /// <summary>
    /// Adds <paramref name="amount"/> of <paramref name="purchasable"/>; new furniture tells the objectives. Nothing
    /// that cannot be delivered (a product without a box) and no amount below one is taken.
    /// </summary>
    public void AddToCart(IPurchasable purchasable, int amount)
    {
        if (amount < 1 || !CanBeOrdered(purchasable)) return;
        if (cart.TryGetValue(purchasable, out int quantity))
        {
            cart[purchasable] = Math.Min(MaxCartQuantity, quantity + amount);
        }
        else
        {
            cart.Add(purchasable, Math.Min(MaxCartQuantity, amount));
            if (purchasable is FurnitureListing furniture) Events.Objective.OnFurnitureAddedToCheckout.Raise(furniture.FurnitureID);
        }
        CartChanged();
    }

    public void RemoveFromCart(IPurchasable purchasable)
    {
        cart.Remove(purchasable);
        CartChanged();
    }

    public void ClearCart()
    {
        cart.Clear();
        CartChanged();
    }

    /// <summary>The price of one unit in the cart: a box of a product, a piece of furniture.</summary>
    public static decimal UnitPrice(IPurchasable purchasable) =>
        purchasable is Product product ? product.Price * product.GetBoxQuantity() : purchasable.Price;

    /// <summary>The sum of the unit prices of <paramref name="orders"/>.</summary>
    public static decimal CalculateOrderPrice(IEnumerable<IPurchasable> orders)
    {
        decimal total = 0m;
        foreach (var order in orders) total += UnitPrice(order);
        return total;
    }

    /// <summary>What the whole cart costs.</summary>
    public decimal CartTotal()
    {
        decimal total = 0m;
        foreach (var (purchasable, quantity) in cart) total += UnitPrice(purchasable) * quantity;
        return total;
    }

    /// <summary>A product arrives in its box, so one without a box cannot be ordered.</summary>
    public static bool CanBeOrdered(IPurchasable purchasable) => purchasable is not Product product || product.GetBoxQuantity() > 0;

    private void CartChanged()
    {
        OnCartChanged?.Invoke(cart);
        AudioManager.Instance?.PlaySFX(AudioID.Click);
    }
}
