using System.Globalization;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>One line of the menu board: a tray product's icon, name and price.</summary>
public sealed class TrayProductMenuPanel : Behaviour
{
    public Image? iconImage;
    public Label? nameText;
    public Label? priceText;

    public TrayProductType AssignedType { get; private set; }

    public void Setup(TrayProductData data)
    {
        AssignedType = data.Type;
        if (iconImage is not null) iconImage.Sprite = data.Icon.Name;
        if (nameText is not null) nameText.Text = data.DisplayName;
        if (priceText is not null) priceText.Text = PriceText(data.MoneyAmount);
    }

    /// <summary>The price as a plain number with the currency sign after it: 2$, 1.5$.</summary>
    public static string PriceText(float amount) => string.Format(CultureInfo.InvariantCulture, "{0}$", (decimal)amount);
}
