using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests subsystem's way in: each part of it (the money pickups, the cafe guests, the street's traffic,
/// and later the checkout counter's cashier post) brings its own.
/// </summary>
public sealed class GuestsInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        MoneyInstall.RegisterTemplates(templates);
        CustomersInstall.RegisterTemplates(templates);
        TrafficInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        CustomersInstall.Install(scene);
        TrafficInstall.Install(scene);
    }
}
