using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests subsystem's way in: the street's traffic so far. It will install the cafe guests, the checkout
/// counter's cashier post and the money pickups too.
/// </summary>
public sealed class GuestsInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        TrafficInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        TrafficInstall.Install(scene);
    }
}
