using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

/// <summary>The rows of a sell objective, one per cafe item to serve.</summary>
public sealed class ObjectiveSellProductsPanel : ObjectiveRowsPanel<ObjectiveSellProductAmountPanel>
{
    public void Setup(TrayProductRequirementsProgress progress) => Setup(progress.Requirements, static (row, line) => row.TrackRequirement(line));
}
