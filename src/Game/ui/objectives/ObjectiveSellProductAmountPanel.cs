/*
 * Shows one cafe item's served count against the wanted one, redrawn through the base row's Follow
 * on each progress change.
 */
namespace Velvetpine.Marblewickroad;

/// <summary>A sell objective's row: one cafe item, served of wanted.</summary>
public sealed class ObjectiveSellProductAmountPanel : ObjectiveAmountRow
{
    private TrayProductRequirementProgress? _requirement;

    public TrayProductRequirementProgress? Requirement => _requirement;

    public void TrackRequirement(TrayProductRequirementProgress requirement)
    {
        // Must precede Follow, whose immediate Refresh reads this field.
        _requirement = requirement;
        Follow(r => requirement.OnProgressChanged += r, r => requirement.OnProgressChanged -= r);
    }

    public override void Refresh()
    {
        if (_requirement is not { } line) return;
        var type = line.Requirement.ProductType;
        var item = DataManager.Instance?.GetTrayProductDataByType(type);
        // Without item data the row still gets a label, the product type's own name, but no icon.
        Show(item?.Icon.Name, item?.DisplayName ?? type.ToString(), line.CurrentAmount, line.Requirement.Amount);
    }
}
