/*
 * Tracks ordered boxes against the wanted amounts and completes once the counts are full. Each
 * purchase event raises one line's count, saves, then runs Update, which tests for completion.
 * Counts travel through the save record as product and amount pairs, and the base's start of
 * listening also calls Update, so counts already full complete without another order.
 */
using Core;
using Objectives.Saves;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>Counts every box ordered on the computer, line by product; done when every line is full.</summary>
public sealed class ProductOrderObjectiveEntity : ListeningObjectiveEntity
{
    private readonly Action<int> purchased;

    public ProductOrderObjectiveEntity(ProductOrderObjectiveData data, bool isLinear) : base(data, isLinear)
    {
        purchased = OnPurchasedProduct;
        ProductProgress = new ProductRequirementsProgress(data.Products);
    }

    public ProductRequirementsProgress ProductProgress { get; }

    public override void Update()
    {
        base.Update();
        // An objective with no lines passes this test on its first active update.
        if (State == ObjectiveState.Active && ProductProgress.IsCompleted) Complete();
    }

    public override InverseLerpPercentage GetProgressPercentage() => InverseLerpPercentage.Done(State == ObjectiveState.Completed);

    protected override void Subscribe() => Events.Objective.OnPurchasedProduct.AddListener(purchased);

    protected override void Unsubscribe() => Events.Objective.OnPurchasedProduct.RemoveListener(purchased);

    protected override void Load()
    {
        base.Load();
        if (SavedRecord()?.OrderProductList?.Products is not { } saved) return;
        // Entries for products no longer wanted are skipped, and Set clamps the rest: 5 saved
        // against 3 wanted becomes 3.
        foreach (var entry in saved)
            if (entry is not null) ProductProgress.GetProgressByProductID(entry.ProductID)?.Set(entry.Amount);
    }

    protected override ObjectiveSaveData CreateSaveData()
    {
        var record = base.CreateSaveData();
        var ordered = new List<ProductAmount>();
        // Stores the amount counted so far in the pair, not the amount wanted.
        foreach (var line in ProductProgress.Requirements) ordered.Add(new ProductAmount(line.Requirement.ProductID, line.CurrentAmount));
        record.OrderProductList = new ProductAmountList(ordered);
        return record;
    }

    private void OnPurchasedProduct(int productID)
    {
        if (ProductProgress.GetProgressByProductID(productID) is not { } line) return;
        // With 3 wanted and 2 counted, this gives 3 and Update completes; a further box would stay
        // at 3.
        line.Add(1);
        Save();
        Update();
    }
}
