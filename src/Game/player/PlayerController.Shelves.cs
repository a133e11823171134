namespace Velvetpine.Marblewickroad;

// The shelf detector while a box is carried: aiming an open box at a shelf binds the interact button to putting
// one product on it and offers Take to put one back in the box. A closed fridge or freezer opens by itself
// when stocking moves a product to or from one of its shelves.
public sealed partial class PlayerController
{
    // The remembered shelf (lastShelf) and the shelf mask are shared with the hands' shelf detectors.
    private Action? placeOnRememberedShelf;
    private Action? takeFromRememberedShelf;

    internal void DetectShelf(float deltaTime)
    {
        // Made once: binding them each time the aim moves to another shelf must not allocate.
        placeOnRememberedShelf ??= PlaceOnRememberedShelf;
        takeFromRememberedShelf ??= TakeFromRememberedShelf;
        var box = Live(lastInteractable) as Box;
        if (box is { IsOpen: true } && CastFocusRay(ShelfMask, out var hit))
        {
            if (hit.GameObject.GetComponent<Shelf>() is not { } shelf || ReferenceEquals(shelf, Live(lastShelf))) return;
            lastShelf = shelf;
            ToggleInteractButton(!box.IsEmpty, box.IsEmpty ? null : placeOnRememberedShelf);
            ToggleActionUI(ActionType.Take, !shelf.IsEmpty, shelf.IsEmpty ? null : takeFromRememberedShelf);
        }
        else if (lastShelf is not null)
        {
            ToggleInteractButton(false, null);
            ToggleActionUI(ActionType.Take, false, null);
            lastShelf = null;
        }
    }

    private void PlaceOnRememberedShelf()
    {
        if (Live(lastShelf) is not { } shelf || Live(lastInteractable) is not Box box) return;
        if (!box.Place(shelf)) return;
        OpenUnitOf(shelf);
        // The box offers Take once the shelf has something; the player's own binding also opens a closed unit.
        ToggleActionUI(ActionType.Take, true, takeFromRememberedShelf);
        if (box.IsEmpty) ToggleInteractButton(false, null);
    }

    private void TakeFromRememberedShelf()
    {
        if (Live(lastShelf) is not { } shelf || Live(lastInteractable) is not Box box) return;
        if (!box.Take(shelf)) return;
        OpenUnitOf(shelf);
        ToggleInteractButton(true, placeOnRememberedShelf);
        if (shelf.IsEmpty) ToggleActionUI(ActionType.Take, false, null);
    }

    /// <summary>
    /// A closed fridge or freezer opens when a product went onto or came off one of its shelves. Doors already
    /// on their way open are left to finish, so quick stocking neither restarts them nor repeats their sound.
    /// </summary>
    internal static void OpenUnitOf(ProductContainer container)
    {
        if (container is Shelf { ShelvingUnit: { IsOpenOrOpening: false } unit }) unit.Open(true, true);
    }
}
