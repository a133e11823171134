using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The store subsystem's way in: the store manager with the store's places, the day clock with its screens,
/// the missions, the order computer with its deliveries and the checkout counter.
/// </summary>
public sealed class StoreInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        OrderInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        StoreManagerInstall.Install(scene);
        DayInstall.Install(scene);
        MissionsInstall.Install(scene);
        OrderInstall.Install(scene);
        CheckoutInstall.Install(scene);
    }
}
