/*
 * Turns the manager's events, which carry the entity of whichever objective changed, into UiEvents
 * for the one objective in objectiveData. Start subscribes a handler per event and then, if the
 * objective is already in ActiveObjectives, calls the handler for its present state. Each handler
 * checks the key, drops its own subscription and invokes its UiEvent. Set objectiveData before
 * Start runs: with none, nothing is subscribed.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>
/// Fires scene-wired reactions when one objective gets ready, activates or completes; each at most once. A
/// listener placed after its objective is already running catches up at once.
/// </summary>
public sealed class ObjectiveListener : Behaviour
{
    public ObjectiveData? objectiveData;
    public PointOfInterest? pointOfInterest;

    public readonly UiEvent onReady = new();
    public readonly UiEvent onActivate = new();
    public readonly UiEvent onActivated = new();
    public readonly UiEvent onComplete = new();
    public readonly UiEvent onCompleted = new();

    /// <summary>
    /// Built once in the constructor, so each += and its matching -= use the same delegate.
    /// </summary>
    private readonly Action<ObjectiveEntity> ready, activate, activated, complete, completed;
    private ObjectiveManager? manager;

    public ObjectiveListener()
    {
        ready = HandleReady;
        activate = HandleActivate;
        activated = HandleActivated;
        complete = HandleComplete;
        completed = HandleCompleted;
    }

    protected override void Start()
    {
        manager = ObjectiveManager.I;
        if (manager is null || objectiveData is null) return;
        manager.OnObjectiveReady += ready;
        manager.OnObjectiveActivate += activate;
        manager.OnObjectiveActivated += activated;
        manager.OnObjectiveComplete += complete;
        manager.OnObjectiveCompleted += completed;
        if (!manager.ActiveObjectives.TryGetValue(objectiveData.Key, out var running)) return;
        // Runs after subscribing, so the handler called here removes its own subscription and a
        // later raise cannot repeat it. Earlier steps are not replayed: for an Active objective
        // onActivate fires, but onReady does not.
        switch (running.State)
        {
            case ObjectiveState.Completed: HandleComplete(running); break;
            case ObjectiveState.Active: HandleActivate(running); break;
            case ObjectiveState.Ready: HandleReady(running); break;
        }
    }

    protected override void OnDestroy()
    {
        // Null when Start has not run or found no manager. Removing a handler that has already
        // dropped itself does nothing.
        if (manager is null) return;
        manager.OnObjectiveReady -= ready;
        manager.OnObjectiveActivate -= activate;
        manager.OnObjectiveActivated -= activated;
        manager.OnObjectiveComplete -= complete;
        manager.OnObjectiveCompleted -= completed;
    }

    /// <summary>
    /// Matches by key, not by reference to the data asset.
    /// </summary>
    private bool IsMine(ObjectiveEntity entity) => objectiveData is not null && entity.Data.Key == objectiveData.Key;

    private void HandleReady(ObjectiveEntity entity)
    {
        if (!IsMine(entity) || manager is null) return;
        // Dropped before the invoke, so a reaction that raises the event again does not re-enter
        // here.
        manager.OnObjectiveReady -= ready;
        onReady.Invoke();
    }

    private void HandleActivate(ObjectiveEntity entity)
    {
        if (!IsMine(entity) || manager is null) return;
        manager.OnObjectiveActivate -= activate;
        pointOfInterest?.TriggerFocus();
        onActivate.Invoke();
    }

    private void HandleActivated(ObjectiveEntity entity)
    {
        if (!IsMine(entity) || manager is null) return;
        manager.OnObjectiveActivated -= activated;
        onActivated.Invoke();
    }

    private void HandleComplete(ObjectiveEntity entity)
    {
        if (!IsMine(entity) || manager is null) return;
        manager.OnObjectiveComplete -= complete;
        onComplete.Invoke();
    }

    private void HandleCompleted(ObjectiveEntity entity)
    {
        if (!IsMine(entity) || manager is null) return;
        manager.OnObjectiveCompleted -= completed;
        onCompleted.Invoke();
    }
}
