namespace Velvetpine.Marblewickroad;

/// <summary>
/// A world object the player can aim at and use. The player's focus ray finds the component on the object
/// its ray hits (that object must be on the configured interactable layer); focusing and defocusing come in
/// pairs, and the interact button runs <see cref="Interact"/>.
/// </summary>
public interface IInteractable
{
    void Interact(PlayerController player);

    /// <summary>The player's aim arrived on this object: show its outline, hint or panel.</summary>
    void OnFocused();

    /// <summary>The aim left: undo what <see cref="OnFocused"/> showed.</summary>
    void OnDefocused();
}
