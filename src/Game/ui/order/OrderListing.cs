using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A row of the order screen for something that goes into the cart (a product's box or a piece of furniture):
/// its picture, name and price, an amount from 1 to 10 with its total, and the button that puts it in the cart.
/// </summary>
public abstract class OrderListing : Behaviour
{
    public Image? icon;
    public Label? nameText;
    public Label? sectionText;
    public Label? priceText;
    public Label? amountText;
    public Label? totalText;
    public Button? decreaseButton;
    public Button? increaseButton;
    public Button? addToCartButton;

    private int amount = ListingAmount.Min;

    public int Amount => amount;

    /// <summary>What one unit costs: a box of the product, or the piece.</summary>
    public abstract decimal UnitPrice { get; }

    /// <summary>What the cart receives.</summary>
    public abstract IPurchasable Purchasable { get; }

    protected void SetUpCommon(IPurchasable purchasable)
    {
        if (icon is not null) icon.Sprite = purchasable.Icon.IsEmpty ? null : purchasable.Icon.Name;
        if (nameText is not null) nameText.Text = purchasable.Name;
        if (priceText is not null) priceText.Text = ListingText.Price(UnitPrice);
        decreaseButton?.OnClick.AddListener(() => ChangeAmount(-1, true));
        increaseButton?.OnClick.AddListener(() => ChangeAmount(1, true));
        addToCartButton?.OnClick.AddListener(AddToCart);
        amount = ListingAmount.Min;
        ChangeAmount(0, false);
    }

    /// <summary>Changes the amount by <paramref name="change"/> within 1 to 10 and shows it with its total.</summary>
    public void ChangeAmount(int change, bool playSound)
    {
        amount = ListingAmount.Change(amount, change);
        if (amountText is not null) amountText.Text = ListingText.Amount(amount);
        if (totalText is not null) totalText.Text = ListingText.Price(UnitPrice * amount);
        if (playSound) AudioManager.Instance?.PlaySFX(AudioID.Click);
    }

    public void AddToCart() => PC.Instance?.AddToCart(Purchasable, amount);
}
