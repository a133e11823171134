using Core;
using Objectives.Saves;

namespace Objectives.Entities;

/// <summary>Counts the guests whose whole table has been served; done at the number wanted (never, for 0).</summary>
public sealed class CustomerServeObjectiveEntity : ListeningObjectiveEntity
{
    private readonly CustomerServeObjectiveData data;
    private readonly Action orderFinished;

    public CustomerServeObjectiveEntity(CustomerServeObjectiveData data, bool isLinear) : base(data, isLinear)
    {
        this.data = data;
        orderFinished = OnCustomerOrderFinished;
    }

    public int ServedCustomers { get; private set; }

    public override void Update()
    {
        base.Update();
        var progress = GetProgressPercentage();
        if (State == ObjectiveState.Active && progress.From != progress.To && progress.Completed) Complete();
    }

    public override InverseLerpPercentage GetProgressPercentage() => new(0f, data.CustomerAmount, ServedCustomers);

    protected override void Subscribe() => Events.Objective.OnCustomerOrderFinished.AddListener(orderFinished);

    protected override void Unsubscribe() => Events.Objective.OnCustomerOrderFinished.RemoveListener(orderFinished);

    /// <summary>A saved count beyond the number wanted (or below zero) is taken as the nearest sound count.</summary>
    protected override void Load()
    {
        base.Load();
        ServedCustomers = Math.Clamp(SavedRecord()?.CustomersServed ?? 0, 0, Math.Max(data.CustomerAmount, 0));
    }

    protected override ObjectiveSaveData CreateSaveData()
    {
        var record = base.CreateSaveData();
        record.CustomersServed = ServedCustomers;
        return record;
    }

    private void OnCustomerOrderFinished()
    {
        if (State == ObjectiveState.Completed) return;
        ServedCustomers++;
        Save();
        Update();
    }
}
