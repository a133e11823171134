namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests subsystem's way in; nothing of it stands in the scene yet. It will install the cafe guests, the
/// checkout counter's cashier post, the money pickups and the street's traffic.
/// </summary>
public sealed class GuestsInstaller : ISubsystemInstaller
{
}
