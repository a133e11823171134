using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>The stock's way in: the trash can's template, its model with the can's behaviour.</summary>
public sealed class StockInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates)
    {
        templates.Register(TemplateNames.TrashCan, root =>
        {
            TrashCanModel.Build(root);
            TrashCan.Equip(root);
        });
        // Last: it extends the furniture templates registered above with their furniture side.
        FurnitureInstall.RegisterTemplates(templates);
    }

    public void Install(GameSceneParts scene)
    {
        FurnitureInstall.Install(scene);
    }
}
