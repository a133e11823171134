using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The focus rays: each frame the current state's detectors look under the centre of the view, highlight
// what they find and bind the interact button. Which detectors run, and in which order, is the detector list
// the subsystems' installers fill; the general detector and the trash-can detector live here.
public sealed partial class PlayerController
{
    private static readonly Vector2 ViewCentre = new(0.5f, 0.5f);

    // Frame times summed over a second fall a hair short of it; the hold still ends on the frame it should.
    private const float HoldRoundingSlack = 1e-4f;

    private IInteractable? lastInteractable;
    private float interactHoldDuration;
    private Action interactWithCurrent = null!;

    // What the interact button would run. The HUD shows the button on touch screens only, so on the desktop
    // the player keeps the binding to run it from the mouse and keyboard.
    private bool interactButtonActive;
    private Action? interactButtonAction;
    private bool desktopPressArmed;

    /// <summary>The object the general detector focuses (a carried box stays here while it is carried).</summary>
    public IInteractable? FocusedInteractable => Live(lastInteractable);

    /// <summary>The detectors each state runs, in order; empty until the installers fill it.</summary>
    public FocusDetectors Detectors { get; } = new();

    private void RunDetectors(float deltaTime)
    {
        var detectors = Detectors.For(CurrentState);
        for (int i = 0; i < detectors.Count; i++) detectors[i].Detect(deltaTime);
    }

    /// <summary>One first-hit ray from the main camera through the centre of the view, <see cref="interactDistance"/> long.</summary>
    private bool CastFocusRay(LayerMask mask, out RaycastHit hit)
    {
        if (mainCamera is null || !mainCamera.IsActiveAndEnabled) mainCamera = Camera.Main;
        if (mainCamera is null)
        {
            hit = default;
            return false;
        }
        return Physics.Raycast(mainCamera.ViewportPointToRay(ViewCentre), out hit, interactDistance, mask);
    }

    private static LayerMask InteractableMask => GameConfig.Instance?.InteractableLayer ?? LayerMask.Nothing;

    internal void DetectInteractable(float deltaTime)
    {
        if (CastFocusRay(InteractableMask, out var hit))
        {
            var candidate = hit.GameObject.GetComponent<IInteractable>();
            if (!ReferenceEquals(candidate, Live(lastInteractable)))
            {
                Live(lastInteractable)?.OnDefocused();
                ToggleInteractButton(true, interactWithCurrent);
                lastInteractable = candidate;
                candidate?.OnFocused();
                ResetHold();
            }
        }
        else if (lastInteractable is not null)
        {
            // Also when the focused object was destroyed meanwhile: the button must not stay bound to it.
            ToggleInteractButton(false, null);
            Live(lastInteractable)?.OnDefocused();
            lastInteractable = null;
            ResetHold();
        }

        // Furniture acts on a hold, never on a tap: while the input is held the button is unbound, and only
        // a hold of the full threshold runs the interaction.
        if (Live(lastInteractable) is not IHoldInteractable) return;
        if (IsInteractHeld())
        {
            ToggleInteractButton(true, null);
            interactHoldDuration += deltaTime;
            UpdateHoldProgress(interactHoldDuration / interactHoldThreshold);
            if (interactHoldDuration >= interactHoldThreshold - HoldRoundingSlack)
            {
                InteractWithCurrent();
                ResetHold();
            }
        }
        else
        {
            ResetHold();
        }
    }

    private void ResetHold()
    {
        interactHoldDuration = 0f;
        UpdateHoldProgress(0f);
    }

    /// <summary>Uses the focused object; a picked-up box stays focused while it is carried.</summary>
    private void InteractWithCurrent()
    {
        Live(lastInteractable)?.Interact(this);
        ToggleInteractButton(false, null);
        if (lastInteractable is not Box) lastInteractable = null;
    }

    /// <summary>Touch: the interact button. Desktop: the left mouse button or the interact key.</summary>
    private bool IsInteractHeld() =>
        Input.GetButton(InteractButton) || (!isMobileControl && Input.GetMouseButton(MouseButton.Left));

    /// <summary>
    /// The desktop's interact button: a click or the interact key runs the bound action on release, like a tap
    /// on the touch button, so a hold on furniture (which unbinds it) runs nothing when let go. Only a press
    /// that began while playing counts; a click that closes a window does not reach the world.
    /// </summary>
    private void HandleDesktopInteract()
    {
        if (isMobileControl) return;
        bool playing = CanMove && Input.CursorLocked;
        if (Input.GetMouseButtonDown(MouseButton.Left) || Input.GetButtonDown(InteractButton)) desktopPressArmed = playing;
        if (!Input.GetMouseButtonUp(MouseButton.Left) && !Input.GetButtonUp(InteractButton)) return;
        if (IsInteractHeld()) return; // the other input still holds
        bool run = desktopPressArmed && playing;
        desktopPressArmed = false;
        if (run && interactButtonActive) interactButtonAction?.Invoke();
    }

    /// <summary>
    /// Shows or hides the interact button with the action a tap runs. Every detector binds it through here,
    /// so the desktop's click and key run the same action.
    /// </summary>
    private void ToggleInteractButton(bool active, Action? action)
    {
        interactButtonActive = active;
        interactButtonAction = active ? action : null;
        UIManager.Instance?.ToggleInteractButton(active, action);
    }

    private static void ToggleActionUI(ActionType actionType, bool active, Action? action) =>
        UIManager.Instance?.ToggleActionUI(actionType, active, action);

    private static void UpdateHoldProgress(float progress) => UIManager.Instance?.UpdateHoldProgress(progress);

    /// <summary>The interactable, or none once its object was destroyed.</summary>
    private static T? Live<T>(T? interactable) where T : class =>
        interactable is EngineObject engineObject && engineObject.IsDestroyed ? null : interactable;
}
