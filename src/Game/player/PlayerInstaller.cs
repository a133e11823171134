using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The player's way in: its template, and the general and trash-can detectors in the player's list.</summary>
public sealed class PlayerInstaller : ISubsystemInstaller
{
    public void RegisterTemplates(TemplateRegistry templates) => PlayerTemplate.Register(templates);

    public void Install(GameSceneParts scene) => AddDetectors(scene.Player);

    /// <summary>Adds the detectors the player itself brings; the rest come with what they look for.</summary>
    public static void AddDetectors(PlayerController player)
    {
        var detectors = player.Detectors;
        detectors.Add(new FocusDetector(FocusDetectorOrder.DetectInteractable, player.DetectInteractable), PlayerController.State.Free);
        detectors.Add(new FocusDetector(FocusDetectorOrder.DetectTrashCan, player.DetectTrashCan),
            PlayerController.State.Free, PlayerController.State.Holding, PlayerController.State.HoldingTray, PlayerController.State.HoldingProducts);
    }
}
