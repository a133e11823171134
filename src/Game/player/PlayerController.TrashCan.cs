namespace Velvetpine.Marblewickroad;

// The trash-can detector: aiming at a trash can opens its lid and binds the interact button to throwing away
// what the player carries.
public sealed partial class PlayerController
{
    private ITrashCan? lastTrashCanInteractable;
    private Action interactWithCurrentTrashCan = null!;

    // Takes the frame time like every detector in the list; aiming at a can needs none.
    internal void DetectTrashCan(float deltaTime)
    {
        if (CastFocusRay(InteractableMask, out var hit))
        {
            if (hit.GameObject.GetComponent<IInteractable>() is not ITrashCan trashCan) return;
            if (ReferenceEquals(trashCan, Live(lastTrashCanInteractable))) return;
            if (Live(lastTrashCanInteractable) is { } previous)
            {
                previous.ToggleOutlines(false);
                previous.PlayDefocusAnimation();
            }
            ToggleInteractButton(true, interactWithCurrentTrashCan);
            ToggleTrashCanHelpPointer(true);
            lastTrashCanInteractable = trashCan;
            trashCan.ToggleOutlines(true);
            trashCan.PlayFocusAnimation();
        }
        else if (lastTrashCanInteractable is not null)
        {
            ToggleInteractButton(false, null);
            ToggleTrashCanHelpPointer(false);
            if (Live(lastTrashCanInteractable) is { } remembered)
            {
                remembered.ToggleOutlines(false);
                remembered.PlayDefocusAnimation();
            }
            lastTrashCanInteractable = null;
        }
    }

    /// <summary>Throws what the current state carries into the remembered trash can; with empty hands, nothing.</summary>
    private void InteractWithCurrentTrashCan()
    {
        if (Live(lastTrashCanInteractable) is not { } trashCan) return;
        switch (CurrentState)
        {
            case State.HoldingProducts:
                ThrowLastProductInto(trashCan);
                break;
            case State.HoldingTray:
                ThrowLastTrayProductInto(trashCan);
                break;
            case State.Holding:
                ThrowHeldBoxInto(trashCan);
                break;
        }
        ToggleTrashCanHelpPointer(false);
        trashCan.ToggleOutlines(false);
        lastTrashCanInteractable = null;
    }

    // What is thrown arrives with what is carried: the last product from the hands, the last tray product from
    // the tray, or the carried box (thrown first; the can takes it only if the throw succeeded).
    partial void ThrowLastProductInto(ITrashCan trashCan);
    partial void ThrowLastTrayProductInto(ITrashCan trashCan);
    partial void ThrowHeldBoxInto(ITrashCan trashCan);

    // The tutorial shows the interact help pointer here while its box-trashing step is the active one.
    partial void ToggleTrashCanHelpPointer(bool active);
}
