namespace Velvetpine.Marblewickroad;

/// <summary>
/// What the player's trash-can detector needs of a trash can: an outline and a lid that open while it is
/// aimed at, and <see cref="ThrowOut"/>, which disposes of what the player hands it.
/// </summary>
public interface ITrashCan : IInteractable
{
    /// <summary>Disposes of a thrown box, a tray product or a product; false when it refuses (a box not thrown).</summary>
    bool ThrowOut(object target);

    void ToggleOutlines(bool active);

    /// <summary>Opens the lid towards the player.</summary>
    void PlayFocusAnimation();

    /// <summary>Closes the lid again.</summary>
    void PlayDefocusAnimation();
}
