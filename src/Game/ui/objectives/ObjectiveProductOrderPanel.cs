using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

/// <summary>A product order objective's row: one product, ordered of wanted.</summary>
public sealed class ObjectiveProductOrderPanel : ObjectiveAmountRow
{
    private ProductRequirementProgress? _requirement;
    private Action? refresh;

    public ProductRequirementProgress? Requirement => _requirement;

    public void TrackRequirement(ProductRequirementProgress requirement)
    {
        Untrack();
        _requirement = requirement;
        requirement.OnProgressChanged += refresh ??= Refresh;
        Refresh();
    }

    public override void Refresh()
    {
        if (_requirement is not { } line) return;
        var product = DataManager.Instance?.GetProductById(line.Requirement.ProductID);
        Show(product?.Icon.Name, product?.Name, line.CurrentAmount, line.Requirement.Amount);
    }

    protected override void OnDestroy() => Untrack();

    private void Untrack()
    {
        if (_requirement is not null && refresh is not null) _requirement.OnProgressChanged -= refresh;
        _requirement = null;
    }
}
