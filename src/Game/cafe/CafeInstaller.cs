using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The cafe subsystem's way in: each part of it (the trays, the coffee machine with its station and screens, and
/// the food tables) brings its own. The coffee machine's cups are equipped before the trays equip the rest.
/// </summary>
public sealed class CafeInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        CoffeeInstall.RegisterTemplates(templates);
        TrayInstall.RegisterTemplates(templates);
        TablesInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        TrayInstall.Install(scene);
        CoffeeInstall.Install(scene);
        TablesInstall.Install(scene);
    }
}
