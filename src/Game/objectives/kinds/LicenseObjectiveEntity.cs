/*
 * Completes an objective when the licence named in its data is bought, and moves the help stage as
 * the computer screen opens, closes or shows its licence tab. The base class calls Subscribe once
 * per listening period and then OnStartedListening, which catches a licence already owned. Later
 * purchases arrive through the store's own event, and destroying the objective undoes both kinds
 * of subscription.
 */
using Core;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>
/// Leads through the computer's licence tab to one licence; buying it completes the objective, at once when it
/// was bought before the objective became active.
/// </summary>
public sealed class LicenseObjectiveEntity : ListeningObjectiveEntity
{
    private readonly LicenseObjectiveData data;
    /// <summary>
    /// Kept in fields because removal needs the same delegates that were added; a lambda written
    /// anew would not match.
    /// </summary>
    private readonly Action screenOpened, screenClosed, tabSelected;
    private readonly Action<License> licensePurchased;
    private StoreManager? store;

    public LicenseObjectiveEntity(LicenseObjectiveData data, bool isLinear) : base(data, isLinear)
    {
        this.data = data;
        screenOpened = () => SetHelperStage(1);
        screenClosed = () => SetHelperStage(0);
        tabSelected = () => SetHelperStage(2);
        licensePurchased = OnLicensePurchased;
    }

    public override InverseLerpPercentage GetProgressPercentage() => InverseLerpPercentage.Done(State == ObjectiveState.Completed);

    /// <summary>
    /// Replaces the base's Update call with the ownership check, since an earlier purchase raises
    /// no further event.
    /// </summary>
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

    private void SubscribeToPurchases()
    {
        store = StoreManager.Instance;
        // Without a store at this moment, purchases go unheard for this listening period.
        if (store is not null) store.OnLicensePurchased += licensePurchased;
    }

    private void UnsubscribeFromPurchases()
    {
        // Uses the remembered store, so the handler leaves the instance it joined even if
        // StoreManager.Instance has changed since.
        if (store is not null) store.OnLicensePurchased -= licensePurchased;
        store = null;
    }

    private void OnLicensePurchased(License license)
    {
        // Exact, case-sensitive match; other licences are ignored.
        if (string.Equals(license.Name, data.TargetLicenseName, StringComparison.Ordinal)) Complete();
    }

    private void CompleteIfOwned()
    {
        if (State == ObjectiveState.Active && data.TargetLicense is { IsPurchased: true }) Complete();
    }
}
