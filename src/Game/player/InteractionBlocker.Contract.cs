namespace Velvetpine.Marblewickroad;

// The blocker takes part in the player's focus like any interactable; using it does nothing.
public sealed partial class InteractionBlocker : IInteractable
{
    public void Interact(PlayerController player)
    {
    }
}
