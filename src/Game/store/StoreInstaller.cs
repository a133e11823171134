using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The store subsystem's way in: the store manager stands in the game scene, so far keeping whether the store
/// is open and whether the day is over. It will install the rest of the running of the store (spawning guests,
/// day end, purchases), the order terminal, the day clock and the missions.
/// </summary>
public sealed class StoreInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        OrderInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        new GameObject(nameof(StoreManager)).AddComponent<StoreManager>();
        OrderInstall.Install(scene);
        CheckoutInstall.Install(scene);
    }
}
