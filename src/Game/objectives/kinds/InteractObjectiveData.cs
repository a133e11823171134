namespace Objectives.Entities;

/// <summary>An objective the scene completes (a button, a trigger) through <see cref="ObjectiveRemote"/>.</summary>
public sealed class InteractObjectiveData : ObjectiveData
{
    public override ObjectiveEntity CreateEntity(bool isLinear) => new InteractObjectiveEntity(this, isLinear);
}
