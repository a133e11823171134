/*
 * Tracks served cafe items against the wanted amounts and completes once the counts are full. A
 * sale event raises the matching line by one, saves, then runs Update, where completion is
 * decided. Load puts saved counts back into the lines and CreateSaveData writes them out, while
 * the base class controls when the sale listener is attached.
 */
using Velvetpine.Marblewickroad;
using Core;
using Objectives.Saves;

namespace Objectives.Entities;

/// <summary>Counts the cafe items served to guests, line by line; done when every line is full.</summary>
public sealed class SellObjectiveEntity : ListeningObjectiveEntity
{
    /// <summary>
    /// One stored delegate serves both adding and removing, so the removal finds its match.
    /// </summary>
    private readonly Action<TrayProductType> productSold;

    public SellObjectiveEntity(SellObjectiveData data, bool isLinear) : base(data, isLinear)
    {
        productSold = OnProductSold;
        ProductProgress = new TrayProductRequirementsProgress(data.Products);
    }

    public TrayProductRequirementsProgress ProductProgress { get; }

    public override void Update()
    {
        base.Update();
        // The state check keeps full counts from completing an objective that is not active; the
        // base also calls Update when listening starts.
        if (State == ObjectiveState.Active && ProductProgress.IsCompleted) Complete();
    }

    public override InverseLerpPercentage GetProgressPercentage() => InverseLerpPercentage.Done(State == ObjectiveState.Completed);

    protected override void Subscribe() => Events.Objective.OnProductSold.AddListener(productSold);

    protected override void Unsubscribe() => Events.Objective.OnProductSold.RemoveListener(productSold);

    protected override void Load()
    {
        base.Load();
        // With no saved record or list, the lines keep their starting count of 0.
        if (SavedRecord()?.SoldTrayProducts?.Products is not { } saved) return;
        foreach (var entry in saved)
            if (entry is not null) ProductProgress.GetProgressByProductType(entry.ProductType)?.Set(Math.Max(entry.Amount, 0));
    }

    protected override ObjectiveSaveData CreateSaveData()
    {
        var record = base.CreateSaveData();
        var sold = new List<TrayProductAmount>();
        foreach (var line in ProductProgress.Requirements) sold.Add(new TrayProductAmount(line.Requirement.ProductType, line.CurrentAmount));
        record.SoldTrayProducts = new TrayProductAmountList(sold);
        return record;
    }

    private void OnProductSold(TrayProductType type)
    {
        if (ProductProgress.GetProgressByProductType(type) is not { } line) return;
        // Set caps the count at the amount wanted, so extra sales of a full line change nothing.
        line.Set(line.CurrentAmount + 1);
        // Saved before Update, so the new count is recorded before completion can follow.
        Save();
        Update();
    }
}
