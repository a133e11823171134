/*
 * Passes the trash can pointer's state on during the box-trashing step.
 */
using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

public sealed partial class PlayerController
{
    partial void ToggleTrashCanHelpPointer(bool active) => TutorialInteractPointer.Toggle(TutorialObjectiveType.ThrashingBox, active);
}
