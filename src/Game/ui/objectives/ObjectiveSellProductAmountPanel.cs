using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

/// <summary>A sell objective's row: one cafe item, served of wanted.</summary>
public sealed class ObjectiveSellProductAmountPanel : ObjectiveAmountRow
{
    private TrayProductRequirementProgress? _requirement;
    private Action? refresh;

    public TrayProductRequirementProgress? Requirement => _requirement;

    public void TrackRequirement(TrayProductRequirementProgress requirement)
    {
        Untrack();
        _requirement = requirement;
        requirement.OnProgressChanged += refresh ??= Refresh;
        Refresh();
    }

    public override void Refresh()
    {
        if (_requirement is not { } line) return;
        var type = line.Requirement.ProductType;
        var item = DataManager.Instance?.GetTrayProductDataByType(type);
        Show(item?.Icon.Name, item?.DisplayName ?? type.ToString(), line.CurrentAmount, line.Requirement.Amount);
    }

    protected override void OnDestroy() => Untrack();

    private void Untrack()
    {
        if (_requirement is not null && refresh is not null) _requirement.OnProgressChanged -= refresh;
        _requirement = null;
    }
}
