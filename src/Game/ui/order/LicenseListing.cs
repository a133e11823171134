using System.Text;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A licence on the order screen: what it lets the store sell, and a button that says whether it is owned, how
/// far off it is ("Cafe LVL 3") or that it can be bought now. A level-up while the screen is open unlocks it.
/// </summary>
public sealed class LicenseListing : Behaviour
{
    public const string OwnedText = "Owned";
    public const string PurchaseText = "Purchase";

    public static readonly Color AvailableColor = new(1f, 1f, 1f, 1f);
    public static readonly Color LockedColor = new(1f, 0f, 0f, 1f);
    public static readonly Color OwnedColor = new(0.5f, 0.5f, 0.5f, 1f);
    private static readonly Color CaptionOnWhite = new(30f / 255f, 30f / 255f, 40f / 255f, 1f);

    public Label? nameText;
    public Image? icon;
    public Label? priceText;
    public Label? descriptionText;
    public Button? purchaseButton;
    public Image? purchaseButtonImage;
    public Label? purchaseButtonText;

    private License? license;
    private DataManager? subscribedData;
    private Action<int>? levelUp;

    public License? License => license;

    public void SetUp(License license)
    {
        this.license = license;
        if (nameText is not null) nameText.Text = license.Name;
        if (icon is not null) icon.Sprite = license.Icon.IsEmpty ? null : license.Icon.Name;
        if (priceText is not null) priceText.Text = ListingText.Price(license.Price);
        if (descriptionText is not null) descriptionText.Text = Description(license);
        purchaseButton?.OnClick.AddListener(Purchase);
        if (license.IsOwnedByDefault || license.IsPurchased)
        {
            DisablePurchasing();
            return;
        }
        subscribedData = DataManager.Instance;
        levelUp = CheckAvailability;
        if (subscribedData is not null) subscribedData.OnLevelUp += levelUp;
        CheckAvailability(subscribedData?.Data.CurrentLevel ?? 1);
    }

    /// <summary>"Permission to sell the following products:" and a line for each, with its section.</summary>
    public static string Description(License license)
    {
        var text = new StringBuilder("Permission to sell the following products:");
        foreach (var product in license.Products) text.Append("\n• ").Append(product.Name).Append(" (").Append(product.Section).Append(')');
        return text.ToString();
    }

    /// <summary>Locked below the licence's level; from it on it can be bought.</summary>
    public void CheckAvailability(int level)
    {
        if (license is null) return;
        bool locked = level < license.Level;
        if (icon is not null)
        {
            var picture = locked ? license.LockedIcon : license.Icon;
            icon.Sprite = picture.IsEmpty ? null : picture.Name;
        }
        SetButton(!locked, locked ? $"Cafe LVL {license.Level}" : PurchaseText, locked ? LockedColor : AvailableColor);
        if (!locked) Unsubscribe();
    }

    private void Purchase()
    {
        if (license is null || purchaseButton is not { Interactable: true }) return;
        if (StoreManager.Instance?.PurchaseLicense(license) == true) DisablePurchasing();
    }

    private void DisablePurchasing()
    {
        Unsubscribe();
        SetButton(false, OwnedText, OwnedColor);
    }

    private void SetButton(bool clickable, string text, Color color)
    {
        if (purchaseButton is not null) purchaseButton.Interactable = clickable;
        if (purchaseButtonText is not null)
        {
            purchaseButtonText.Text = text;
            // Dark on the white button, white on the red and grey ones.
            purchaseButtonText.Color = clickable ? CaptionOnWhite : Color.White;
        }
        if (purchaseButtonImage is not null) purchaseButtonImage.Color = color;
    }

    private void Unsubscribe()
    {
        if (subscribedData is not null && levelUp is not null) subscribedData.OnLevelUp -= levelUp;
        subscribedData = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
