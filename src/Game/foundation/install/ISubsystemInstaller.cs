using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A gameplay folder's one way into the game. <see cref="RegisterTemplates"/> runs when the game starts, before any
/// scene (the data manager rebuilds saved objects from the templates as it wakes): it registers the subsystem's
/// templates, the look from content/ plus the subsystem's own components. <see cref="Install"/> runs in the game
/// scene's set-up once the store, the player and the HUD stand: it gives the store's fixture hooks their behaviour,
/// adds the subsystem's detectors to the player's list and its pieces to the HUD's places.
/// </summary>
public interface ISubsystemInstaller
{
    void RegisterTemplates(TemplateRegistry templates) { }

    void Install(GameSceneParts scene) { }
}
