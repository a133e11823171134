using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The tray's detectors: filling a display shelf from the carried box or the hands, and, with a non-empty tray,
// aiming only at tray items and the tray's other uses (table points).
public sealed partial class PlayerController
{
    private TrayProductShelf? lastTrayProductShelf;
    private bool trayShelfButtonShown;
    private Action? trayShelfButtonAction;
    private Action? placeOnRememberedTrayShelf;

    private static LayerMask TrayProductShelfMask => GameConfig.Instance?.TrayProductShelfLayer ?? LayerMask.Nothing;

    /// <summary>
    /// Carrying a box or products: aiming at a display shelf's insert area shows the interact button, inert
    /// while the shelf is full, otherwise bound to putting one tray item made from what is carried on it.
    /// </summary>
    internal void DetectTrayProductShelf(float deltaTime)
    {
        placeOnRememberedTrayShelf ??= PlaceOnRememberedTrayShelf;
        if (CastFocusRay(TrayProductShelfMask, out var hit)
            && hit.GameObject.GetComponent<TrayProductShelfInsertInteractable>()?.Shelf is { IsDestroyed: false } shelf)
        {
            Action? action = !shelf.IsFull && CanFillTrayProductShelf() ? placeOnRememberedTrayShelf : null;
            bool show = shelf.IsFull || action is not null;
            if (ReferenceEquals(shelf, lastTrayProductShelf) && show == trayShelfButtonShown && action == trayShelfButtonAction) return;
            lastTrayProductShelf = shelf;
            trayShelfButtonShown = show;
            trayShelfButtonAction = action;
            ToggleInteractButton(show, action);
        }
        else if (lastTrayProductShelf is not null)
        {
            ToggleInteractButton(false, null);
            lastTrayProductShelf = null;
            trayShelfButtonShown = false;
            trayShelfButtonAction = null;
        }
    }

    /// <summary>An open box whose last product becomes a tray item, or hands carrying such a product.</summary>
    private bool CanFillTrayProductShelf() => CurrentState switch
    {
        State.Holding => HeldBox is { } box && box.CanRestockTrayProductShelf(),
        State.HoldingProducts => ProductContainer?.ContainsTransformTrayProduct() == true,
        _ => false,
    };

    private void PlaceOnRememberedTrayShelf()
    {
        if (Live(lastTrayProductShelf) is not { } shelf) return;
        if (CurrentState == State.Holding) HeldBox?.Place(shelf);
        else if (CurrentState == State.HoldingProducts) ProductContainer?.PlaceInTrashProductShelf(shelf);
    }

    /// <summary>A non-empty tray: aiming at a tray item or a table point binds the interact button to it; nothing else is focused.</summary>
    internal void DetectTrayHoldInteractables(float deltaTime)
    {
        bool aimed = CastFocusRay(InteractableMask, out var hit);
        var candidate = aimed ? hit.GameObject.GetComponent<IInteractable>() : null;
        if (candidate is TrayProduct or ITrayHoldInteractable)
        {
            if (ReferenceEquals(candidate, Live(lastInteractable))) return;
            Live(lastInteractable)?.OnDefocused();
            ToggleInteractButton(true, interactWithCurrent);
            lastInteractable = candidate;
            candidate.OnFocused();
        }
        else if (lastInteractable is not null)
        {
            // A trash can aimed at has bound the button itself this frame; leave its binding alone.
            if (candidate is not ITrashCan) ToggleInteractButton(false, null);
            Live(lastInteractable)?.OnDefocused();
            lastInteractable = null;
        }
    }
}
