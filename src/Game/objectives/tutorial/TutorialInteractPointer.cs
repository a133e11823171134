using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The HUD's interact help pointer as the tutorial uses it: an interactable shows it on focus, and hides it on
/// defocus or use, only while its own tutorial step is the one running.
/// </summary>
public static class TutorialInteractPointer
{
    public static void Toggle(TutorialObjectiveType step, bool active)
    {
        if (!ObjectiveManager.IsTutorialRunning(step)) return;
        UIManager.Instance?.ToggleInteractHelpPointer(active);
    }
}
