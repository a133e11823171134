using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>The stock's way in: each part of it (the trash can, boxes, furniture, the store front) brings its own.</summary>
public sealed class StockInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        templates.Register(TemplateNames.TrashCan, root =>
        {
            TrashCanModel.Build(root);
            TrashCan.Equip(root);
        });
        BoxesInstall.RegisterTemplates(templates);
        // Last: it extends the furniture templates registered above with their furniture side.
        FurnitureInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        BoxesInstall.Install(scene);
        FurnitureInstall.Install(scene);
        StoreFrontInstall.Install(scene);
    }
}
