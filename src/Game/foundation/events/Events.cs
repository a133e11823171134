namespace Core;

/// <summary>
/// The game's hub of gameplay notifications. Raisers and listeners share only this; the data manager
/// resets it when the game scene wakes, so each scene starts with no listeners. The groups belong to the
/// running game (see <see cref="EventGroups"/>): two games side by side never hear each other.
/// </summary>
public static class Events
{
    private static readonly Velvetpine.Marblewickroad.PerGame<EventGroups> groups = new();

    public static GameEvents Game => Groups.Game;
    public static WorldEvents World => Groups.World;
    public static ObjectiveEvents Objective => Groups.Objective;
    public static UIEvents UI => Groups.UI;
    public static DebugEvents Debug => Groups.Debug;

    /// <summary>Replaces every group of the running game with a fresh one, dropping all listeners.</summary>
    public static void Initialize() => groups.Set(new EventGroups());

    // A game that has not reset the hub yet gets fresh groups on first use, so a group is never absent.
    private static EventGroups Groups => groups.GetOrCreate(static () => new EventGroups());
}
