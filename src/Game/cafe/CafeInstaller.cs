using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The cafe subsystem's way in: each part of it (the trays, and later the world minigames, the coffee machine and
/// its screens, and the food tables) brings its own.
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
