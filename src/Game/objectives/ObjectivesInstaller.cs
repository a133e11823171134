using Marblewick.Engine;
using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The objectives subsystem's way in: the objective runner, the tutorial's help pointers and scene listeners in
/// the store, and the objective panels on the HUD.
/// </summary>
public sealed class ObjectivesInstaller : ISubsystemInstaller
{
    public void Install(GameSceneParts scene)
    {
        var runner = new GameObject(nameof(ObjectiveManager));
        runner.AddComponent<ObjectiveManager>();
        TutorialSceneInstall.Install(scene);
        if (scene.Hud.GetComponentInChildren<Canvas>(includeInactive: true) is { } canvas)
        {
            var (panel, dayEnd) = ObjectivePanelsBuilder.Build(canvas.RectTransform);
            runner.AddComponent<ObjectivePanelsStart>().Use(panel, dayEnd);
        }
    }
}
