namespace Core;

/// <summary>
/// The game's hub of gameplay notifications. Raisers and listeners share only this; the data manager
/// resets it when the game scene wakes, so each scene starts with no listeners.
/// </summary>
public static class Events
{
    public static GameEvents Game = new();
    public static WorldEvents World = new();
    public static ObjectiveEvents Objective = new();
    public static UIEvents UI = new();
    public static DebugEvents Debug = new();

    /// <summary>Replaces every group with a fresh one, dropping all listeners.</summary>
    public static void Initialize()
    {
        Game = new GameEvents();
        World = new WorldEvents();
        Objective = new ObjectiveEvents();
        UI = new UIEvents();
        Debug = new DebugEvents();
    }
}
