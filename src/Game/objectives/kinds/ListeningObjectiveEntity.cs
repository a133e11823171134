namespace Objectives.Entities;

/// <summary>
/// An objective that follows game events while it is active: a fresh activation and a restored one both
/// subscribe, and destroying it unsubscribes, so a restored objective counts again and a finished one no more.
/// </summary>
public abstract class ListeningObjectiveEntity(ObjectiveData data, bool isLinear) : ObjectiveEntity(data, isLinear)
{
    private bool listening;

    public override void Destroy()
    {
        StopListening();
        base.Destroy();
    }

    protected override void ObjectiveActivate() => StartListening();

    protected override void ObjectiveActivated() => StartListening();

    protected override void ObjectiveReady()
    {
    }

    protected override void ObjectiveComplete()
    {
    }

    protected override void ObjectiveCompleted()
    {
    }

    /// <summary>Adds the kind's listeners to the events it counts.</summary>
    protected abstract void Subscribe();

    /// <summary>Removes exactly the listeners <see cref="Subscribe"/> added.</summary>
    protected abstract void Unsubscribe();

    /// <summary>Runs once the kind listens, on a fresh or restored activation: kinds check whether they are already done.</summary>
    protected virtual void OnStartedListening() => Update();

    private void StartListening()
    {
        if (!listening)
        {
            listening = true;
            Subscribe();
        }
        OnStartedListening();
    }

    private void StopListening()
    {
        if (!listening) return;
        listening = false;
        Unsubscribe();
    }
}
