namespace Velvetpine.Marblewickroad;

/// <summary>
/// The store subsystem's way in; nothing of it stands in the scene yet. It will install the store manager's running
/// of the store (opening, spawning guests, day end, purchases), the order terminal, the day clock and the missions.
/// </summary>
public sealed class StoreInstaller : ISubsystemInstaller
{
}
