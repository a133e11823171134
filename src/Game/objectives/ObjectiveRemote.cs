using Marblewick.Engine;

namespace Objectives.Entities;

/// <summary>A scene hook that completes one objective, if it is running (bound to a button or a trigger).</summary>
public sealed class ObjectiveRemote : Behaviour
{
    public ObjectiveData? objectiveData;

    public void CompleteObjective()
    {
        if (objectiveData is null || ObjectiveManager.I is not { } manager) return;
        if (manager.ActiveObjectives.TryGetValue(objectiveData.Key, out var entity)) entity.Complete();
    }
}
