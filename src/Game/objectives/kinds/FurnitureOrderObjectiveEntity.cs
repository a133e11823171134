/*
 * Maps store computer events to help stages: each event sets its stage outright, whatever the
 * stage was before. Opening the screen, picking the furniture tab and adding the piece give 1, 2,
 * 3; closing the screen then gives 0, even with the piece in the cart.
 */
using Core;

namespace Objectives.Entities;

/// <summary>
/// Leads through the computer to one piece of furniture: its help stages follow the screen (open, furniture
/// tab, in the cart) and paying for that piece completes it.
/// </summary>
public sealed class FurnitureOrderObjectiveEntity : ListeningObjectiveEntity
{
    private readonly FurnitureOrderObjectiveData data;
    /// <summary>
    /// Kept in fields because Unsubscribe must pass the same delegate instances that Subscribe
    /// added; a lambda written again there would not match.
    /// </summary>
    private readonly Action screenOpened, screenClosed, tabSelected;
    private readonly Action<int> addedToCheckout, purchased;

    public FurnitureOrderObjectiveEntity(FurnitureOrderObjectiveData data, bool isLinear) : base(data, isLinear)
    {
        this.data = data;
        screenOpened = () => SetHelperStage(1);
        screenClosed = () => SetHelperStage(0);
        tabSelected = () => SetHelperStage(2);
        addedToCheckout = id => { if (id == data.TargetFurniture) SetHelperStage(3); };
        // Looks only at the id, not at the help stage, so the purchase counts however the player
        // got there. Other furniture is ignored.
        purchased = id => { if (id == data.TargetFurniture) Complete(); };
    }

    /// <summary>
    /// All or nothing: help stages do not count as progress.
    /// </summary>
    public override InverseLerpPercentage GetProgressPercentage() => InverseLerpPercentage.Done(State == ObjectiveState.Completed);

    protected override void OnStartedListening()
    {
    }

    protected override void Subscribe()
    {
        var events = Events.Objective;
        events.OnPCScreenOpened.AddListener(screenOpened);
        events.OnPCScreenClosed.AddListener(screenClosed);
        events.OnFurnitureTabSelected.AddListener(tabSelected);
        events.OnFurnitureAddedToCheckout.AddListener(addedToCheckout);
        events.OnPurchasedFurniture.AddListener(purchased);
    }

    protected override void Unsubscribe()
    {
        var events = Events.Objective;
        events.OnPCScreenOpened.RemoveListener(screenOpened);
        events.OnPCScreenClosed.RemoveListener(screenClosed);
        events.OnFurnitureTabSelected.RemoveListener(tabSelected);
        events.OnFurnitureAddedToCheckout.RemoveListener(addedToCheckout);
        events.OnPurchasedFurniture.RemoveListener(purchased);
    }
}
