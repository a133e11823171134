using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>The stock's way in: each part of it (the trash can, boxes, the store front) brings its own.</summary>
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
    }

    public void Install(GameSceneParts scene)
    {
        BoxesInstall.Install(scene);
        StoreFrontInstall.Install(scene);
    }
}
