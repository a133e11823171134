namespace Velvetpine.Marblewickroad;

/// <summary>
/// The objectives subsystem's way in; nothing of it stands in the scene yet. It will install the objective runner,
/// the objective kinds, the tutorial, and the help pointers and objective panels.
/// </summary>
public sealed class ObjectivesInstaller : ISubsystemInstaller
{
}
