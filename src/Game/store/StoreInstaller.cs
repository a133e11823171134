namespace Velvetpine.Marblewickroad;

/// <summary>
/// The store subsystem's way in: the store manager with the store's places, the day clock with its screens
/// and the missions.
/// </summary>
public sealed class StoreInstaller : ISubsystemInstaller
{
    public void Install(GameSceneParts scene)
    {
        StoreManagerInstall.Install(scene);
        DayInstall.Install(scene);
        MissionsInstall.Install(scene);
    }
}
