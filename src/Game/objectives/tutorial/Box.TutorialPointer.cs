/*
 * Shows or hides the pointer for boxes during the pickup step.
 */
using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

public partial class Box
{
    partial void ToggleBoxPickupHelpPointer(bool active) => TutorialInteractPointer.Toggle(TutorialObjectiveType.BoxPickup, active);
}
