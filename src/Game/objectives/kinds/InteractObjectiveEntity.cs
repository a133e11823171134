/*
 * Gives an objective with no game event of its own a progress of none or done, finished by an
 * outside call such as the one in ObjectiveRemote.
 */
namespace Objectives.Entities;

/// <summary>Listens to nothing: whatever calls <see cref="ObjectiveEntity.Complete"/> completes it.</summary>
public sealed class InteractObjectiveEntity(InteractObjectiveData data, bool isLinear) : ListeningObjectiveEntity(data, isLinear)
{
    public override InverseLerpPercentage GetProgressPercentage() => InverseLerpPercentage.Done(State == ObjectiveState.Completed);

    protected override void OnStartedListening()
    {
    }

    protected override void Subscribe()
    {
    }

    protected override void Unsubscribe()
    {
    }
}
