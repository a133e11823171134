using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A row of the cart: what, how many, what they cost together, and a button that takes them out.</summary>
public sealed class CartItem : Behaviour
{
    public Label? nameText;
    public Label? amountText;
    public Label? totalText;
    public Button? removeButton;

    private IPurchasable? purchasable;

    public IPurchasable? Purchasable => purchasable;

    public void SetUp(IPurchasable purchasable, int quantity)
    {
        this.purchasable = purchasable;
        if (nameText is not null) nameText.Text = purchasable.Name;
        if (amountText is not null) amountText.Text = "x" + ListingText.Amount(quantity);
        if (totalText is not null) totalText.Text = ListingText.Price(PC.UnitPrice(purchasable) * quantity);
        removeButton?.OnClick.AddListener(Remove);
    }

    private void Remove()
    {
        if (purchasable is null) return;
        PC.Instance?.RemoveFromCart(purchasable);
    }
}
