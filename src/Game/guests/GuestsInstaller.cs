using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests subsystem's way in: each part of it (the money pickups, the cafe guests, and later the checkout
/// counter's cashier post and the street's traffic) brings its own.
/// </summary>
public sealed class GuestsInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        MoneyInstall.RegisterTemplates(templates);
        CustomersInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        CustomersInstall.Install(scene);
    }
}
