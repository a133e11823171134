using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>One tile of a table's order display: a product's icon with the number still to serve, or a check mark.</summary>
public sealed class TrayProductOrderAmountPanel : Behaviour
{
    public Label? productText;
    public Image? productImage;
    public GameObject? checkmarkImage;

    private readonly List<TrayProductRequirementProgress> _requirements = new();
    private Action? refresh;

    public IReadOnlyList<TrayProductRequirementProgress> Requirements => _requirements;

    /// <summary>What is still to serve of the tile's product, over every guest's line.</summary>
    public int RemainingAmount
    {
        get
        {
            int ordered = 0, served = 0;
            foreach (var line in _requirements)
            {
                ordered += line.Requirement.Amount;
                served += line.CurrentAmount;
            }
            return Math.Max(0, ordered - served);
        }
    }

    public TrayProductType GetTrackedAmountType() =>
        _requirements.Count == 0 ? TrayProductType.None : _requirements[0].Requirement.ProductType;

    /// <summary>Follows a line of the tile's product; a line of another product is ignored.</summary>
    public void TrackRequirement(TrayProductRequirementProgress line)
    {
        if (_requirements.Count > 0 && line.Requirement.ProductType != GetTrackedAmountType()) return;
        _requirements.Add(line);
        refresh ??= Refresh;
        line.OnProgressChanged += refresh;
        Refresh();
    }

    public void Refresh()
    {
        if (_requirements.Count == 0) return;
        int remaining = RemainingAmount;
        if (productImage is not null) productImage.Sprite = DataManager.Instance?.GetTrayProductDataByType(GetTrackedAmountType())?.Icon.Name;
        if (productText is not null)
        {
            productText.Enabled = remaining > 0;
            productText.Text = remaining.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        checkmarkImage?.SetActive(remaining == 0);
    }

    protected override void OnDestroy()
    {
        if (refresh is null) return;
        foreach (var line in _requirements) line.OnProgressChanged -= refresh;
    }
}
