using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

/// <summary>The rows of a product order objective, one per product to order.</summary>
public sealed class ObjectiveProductOrderPanels : ObjectiveRowsPanel<ObjectiveProductOrderPanel>
{
    public void Setup(ProductRequirementsProgress progress) => Setup(progress.Requirements, static (row, line) => row.TrackRequirement(line));
}
