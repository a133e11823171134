namespace Velvetpine.Marblewickroad;

/// <summary>
/// Something the player may use while holding a non-empty tray, besides trash cans and tray items: a table's
/// serving and trash points. Aiming at one binds the interact button to it.
/// </summary>
public interface ITrayHoldInteractable : IInteractable
{
}
