/*
 * Passes the coffee restock pointer's state on, ignored unless that step is running.
 */
using Objectives.Entities;

namespace Velvetpine.Marblewickroad;

public sealed partial class PlayerController
{
    partial void ToggleCoffeeRestockHelpPointer(bool active) => TutorialInteractPointer.Toggle(TutorialObjectiveType.CoffeeRestock, active);
}
