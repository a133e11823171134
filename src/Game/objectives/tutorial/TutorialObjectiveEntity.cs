/*
 * Turns a tutorial step's type into a set of event subscriptions that move its help stage and
 * complete it. The constructor records them as add and remove pairs without attaching anything;
 * the base class runs the adds when the step starts listening and the removes when it is
 * destroyed. The table-trash step has one more listener, held outside that list while the step is
 * ready and dropped on activation or destruction. The coffee step's subscriptions and handlers
 * live in the other half of this class.
 */
using Core;
using Data.World.WorldMinigames.Coffee;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>
/// A tutorial step. Its type picks the game events it follows while active: the one that completes it and the
/// ones that move its help stage (and so its pointers and its line on the panel). The table-trash step waits,
/// ready, for the first trash a guest leaves, and that trash activates it.
/// </summary>
public sealed partial class TutorialObjectiveEntity : ListeningObjectiveEntity
{
    private readonly List<(Action Add, Action Remove)> subscriptions = new();
    private readonly Action trayTrashCreated;
    /// <summary>
    /// True exactly while trayTrashCreated is attached, which keeps it from being added twice or
    /// removed without need.
    /// </summary>
    private bool waitingForTrash;
    /// <summary>
    /// Set when an Americano is made, so closing the machine leads to stage 7 instead of 0, and
    /// reopening it to stage 4 instead of 1.
    /// </summary>
    private bool _americanoMade;

    public TutorialObjectiveEntity(TutorialObjectiveData data, bool isLinear) : base(data, isLinear)
    {
        Data = data;
        trayTrashCreated = OnTrayTrashCreatedWhileReady;
        BuildSubscriptions(data.TutorialType);
    }

    /// <summary>
    /// Hides the base member of the same name with one typed for tutorial steps, giving direct
    /// access to TutorialType.
    /// </summary>
    public new TutorialObjectiveData Data { get; }

    /// <summary>Whether the Americano of the coffee step has been made in this run (not saved).</summary>
    public bool AmericanoMade => _americanoMade;

    public override InverseLerpPercentage GetProgressPercentage() => InverseLerpPercentage.Done(State == ObjectiveState.Completed);

    public override void Destroy()
    {
        // The waiting listener is not in the subscriptions list, so the base's unsubscribing would
        // leave it attached.
        StopWaitingForTrash();
        base.Destroy();
    }

    protected override void ObjectiveReady()
    {
        if (Data.TutorialType != TutorialObjectiveType.TrayTrash || waitingForTrash) return;
        waitingForTrash = true;
        Events.Objective.OnTrayTrashCreated.AddListener(trayTrashCreated);
    }

    protected override void ObjectiveActivate()
    {
        StopWaitingForTrash();
        base.ObjectiveActivate();
        // A store that is already open may raise no opening event, so the step is completed here.
        // This comes after the base call, once the listeners are in place.
        if (Data.TutorialType == TutorialObjectiveType.OpenStore && StoreManager.Instance is { IsOpen: true }) Complete();
    }

    /// <summary>
    /// Left empty to skip the base's Update call: a tutorial step has no count to check when it
    /// starts listening.
    /// </summary>
    protected override void OnStartedListening()
    {
    }

    protected override void Subscribe()
    {
        foreach (var (add, _) in subscriptions) add();
    }

    protected override void Unsubscribe()
    {
        foreach (var (_, remove) in subscriptions) remove();
    }

    private static void PointerOff() => UIManager.Instance?.ToggleInteractHelpPointer(false);

    private static GameData? SaveRecord => DataManager.Instance?.Data;

    private void StopWaitingForTrash()
    {
        if (!waitingForTrash) return;
        waitingForTrash = false;
        Events.Objective.OnTrayTrashCreated.RemoveListener(trayTrashCreated);
    }

    private void OnTrayTrashCreatedWhileReady()
    {
        // Trash created in any other state must not activate the step.
        if (State != ObjectiveState.Ready) return;
        // The customer tally starts from 0 with the activation; without a save record the step
        // still activates.
        if (SaveRecord is { } record) record.TrayTrashTutorialCustomersAmount = 0;
        Activate();
    }

    /// <summary>
    /// Both closures capture the same handler instance, so a lambda passed in by BuildSubscriptions
    /// can still be removed later.
    /// </summary>
    private void On(EventChannel channel, Action handler) =>
        subscriptions.Add((() => channel.AddListener(handler), () => channel.RemoveListener(handler)));

    private void On<T>(EventChannel<T> channel, Action<T> handler) =>
        subscriptions.Add((() => channel.AddListener(handler), () => channel.RemoveListener(handler)));

    private void BuildSubscriptions(TutorialObjectiveType type)
    {
        var events = Events.Objective;
        // None and Intro have no case, so they get no subscriptions and no event here completes
        // them.
        switch (type)
        {
            case TutorialObjectiveType.Look:
                On(events.OnPlayerRotated, Complete);
                break;
            case TutorialObjectiveType.Move:
                On(events.OnPlayerMoved, Complete);
                break;
            case TutorialObjectiveType.BoxPickup:
                On(events.OnPlayerPickedBox, _ => Complete());
                break;
            case TutorialObjectiveType.CoffeeRestock:
                // Opening a box only advances the help; a full restock ends the step.
                On(events.OnBoxOpened, IncreaseHelperStage);
                On(events.OnCoffeeStockFullyRestocked, _ => PointerOffAndComplete());
                break;
            case TutorialObjectiveType.ThrashingBox:
                On(events.OnBoxThrashed, PointerOffAndComplete);
                break;
            case TutorialObjectiveType.OpenStore:
                On(events.OnStoreOpened, PointerOffAndComplete);
                break;
            case TutorialObjectiveType.PickupMoney:
                On(events.OnPickedMoney, PointerOffAndComplete);
                break;
            case TutorialObjectiveType.PlaceTable:
                // Picking the furniture up advances the help stage and throwing it steps back, so
                // the hint follows what the player holds until it is placed.
                On(events.OnBoxedFurniturePicked, _ => { PointerOff(); IncreaseHelperStage(); });
                On(events.OnBoxedFurnitureThrown, _ => DecreaseHelperStage());
                On(events.OnBoxedFurniturePlaced, _ => PointerOffAndComplete());
                break;
            case TutorialObjectiveType.TrayTrash:
                On(events.OnTrayTrashPicked, () => { IncreaseHelperStage(); PointerOff(); });
                On(events.OnTrayTrashThrown, DecreaseHelperStage);
                On(events.OnTrayTrashDestroyed, OnTrayTrashDestroyed);
                break;
            case TutorialObjectiveType.AmericanoMake:
                BuildCoffeeSubscriptions(events);
                break;
            case TutorialObjectiveType.CustomerWait:
                On(events.OnCustomerSeated, Complete);
                break;
        }
    }

    private void PointerOffAndComplete()
    {
        // Calls the UI manager directly, without the running-step check of
        // TutorialInteractPointer, which could refuse once the step is complete.
        PointerOff();
        Complete();
    }

    private void OnTrayTrashDestroyed()
    {
        // Counted before Complete, so the tally is already raised when completion runs.
        if (SaveRecord is { } record) record.TrayTrashTutorialsAmount++;
        Complete();
        PointerOff();
    }
}
