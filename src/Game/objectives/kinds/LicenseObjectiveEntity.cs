using Core;

namespace Objectives.Entities;

/// <summary>
/// Leads through the computer's licence tab to one licence; owning it completes the objective, at once when it
/// was bought before the objective became active.
/// </summary>
public sealed partial class LicenseObjectiveEntity : ListeningObjectiveEntity
{
    private readonly LicenseObjectiveData data;
    private readonly Action screenOpened, screenClosed, tabSelected;

    public LicenseObjectiveEntity(LicenseObjectiveData data, bool isLinear) : base(data, isLinear)
    {
        this.data = data;
        screenOpened = () => SetHelperStage(1);
        screenClosed = () =>
        {
            SetHelperStage(0);
            CompleteIfOwned();
        };
        tabSelected = () => SetHelperStage(2);
    }

    public override InverseLerpPercentage GetProgressPercentage() => InverseLerpPercentage.Done(State == ObjectiveState.Completed);

    protected override void OnStartedListening() => CompleteIfOwned();

    protected override void Subscribe()
    {
        var events = Events.Objective;
        events.OnPCScreenOpened.AddListener(screenOpened);
        events.OnPCScreenClosed.AddListener(screenClosed);
        events.OnLicenseTabSelected.AddListener(tabSelected);
        SubscribeToPurchases();
    }

    protected override void Unsubscribe()
    {
        var events = Events.Objective;
        events.OnPCScreenOpened.RemoveListener(screenOpened);
        events.OnPCScreenClosed.RemoveListener(screenClosed);
        events.OnLicenseTabSelected.RemoveListener(tabSelected);
        UnsubscribeFromPurchases();
    }

    // The store manager tells of each licence bought; until it can, owning the licence is checked when the computer closes.
    partial void SubscribeToPurchases();
    partial void UnsubscribeFromPurchases();

    private void OnLicensePurchased(Velvetpine.Marblewickroad.License license)
    {
        if (string.Equals(license.Name, data.TargetLicenseName, StringComparison.Ordinal)) Complete();
    }

    private void CompleteIfOwned()
    {
        if (State == ObjectiveState.Active && data.TargetLicense is { IsPurchased: true }) Complete();
    }
}
