using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The stock's way in: each part of it (storage furniture, boxes, furniture, the store front) brings its own.</summary>
public sealed class StockInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        ShelvesInstall.RegisterTemplates(templates);
        BoxesInstall.RegisterTemplates(templates);
        // Last: it extends the furniture templates registered above with their furniture side.
        FurnitureInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        ShelvesInstall.Install(scene);
        BoxesInstall.Install(scene);
        FurnitureInstall.Install(scene);
        StoreFrontInstall.Install(scene);
    }
}
