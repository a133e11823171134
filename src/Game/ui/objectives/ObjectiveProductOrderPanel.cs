/*
 * Shows one product's current amount against the wanted one, redrawn through the base row's Follow
 * whenever progress changes.
 */
using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

/// <summary>A product order objective's row: one product, ordered of wanted.</summary>
public sealed class ObjectiveProductOrderPanel : ObjectiveAmountRow
{
    private ProductRequirementProgress? _requirement;

    public ProductRequirementProgress? Requirement => _requirement;

    public void TrackRequirement(ProductRequirementProgress requirement)
    {
        // Set before Follow, which calls Refresh at once and would otherwise draw the previous
        // requirement, or nothing on first use.
        _requirement = requirement;
        Follow(r => requirement.OnProgressChanged += r, r => requirement.OnProgressChanged -= r);
    }

    public override void Refresh()
    {
        if (_requirement is not { } line) return;
        var product = DataManager.Instance?.GetProductById(line.Requirement.ProductID);
        Show(product?.Icon.Name, product?.Name, line.CurrentAmount, line.Requirement.Amount);
    }
}
