/*
 * Wraps the objective list; the wrapper and the list can each be null.
 */
namespace Objectives.Saves;

[Serializable]
public class ObjectivesSaveData
{
    public List<ObjectiveSaveData>? objectives;
}
