namespace Velvetpine.Marblewickroad;

/// <summary>
/// The cafe subsystem's way in; nothing of it stands in the scene yet. It will install the world minigames, the
/// coffee machine and its screens, trays and tray products, and the food tables.
/// </summary>
public sealed class CafeInstaller : ISubsystemInstaller
{
}
