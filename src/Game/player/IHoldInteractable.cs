namespace Velvetpine.Marblewickroad;

/// <summary>
/// An interactable used by holding the interact input rather than tapping it: every piece of furniture, so a
/// stray tap never starts moving a shelf. The player shows the hold ring and acts once the hold is long enough.
/// </summary>
public interface IHoldInteractable : IInteractable
{
}
