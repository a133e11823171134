namespace Core;

/// <summary>
/// One running game's event groups, made together in the order Game, World, Objective, UI, Debug. A new group
/// is a field here and a get-only property on <see cref="Events"/> that reads it.
/// </summary>
internal sealed class EventGroups
{
    public readonly GameEvents Game = new();
    public readonly WorldEvents World = new();
    public readonly ObjectiveEvents Objective = new();
    public readonly UIEvents UI = new();
    public readonly DebugEvents Debug = new();
}
