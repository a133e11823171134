namespace Velvetpine.Marblewickroad;

// Carrying a box or products: aiming at a table's serving point binds the interact button to serving from
// them; nothing else is focused by this detector.
public sealed partial class PlayerController
{
    private FoodTableFoodInteractable? lastTrayHoldInteractable;
    private Action? serveRemembered;

    internal void DetectFoodTableInteractable(float deltaTime)
    {
        serveRemembered ??= ServeRemembered;
        if (CastFocusRay(InteractableMask, out var hit))
        {
            if (hit.GameObject.GetComponent<FoodTableFoodInteractable>() is not { } point) return;
            if (ReferenceEquals(point, Live(lastTrayHoldInteractable))) return;
            Live(lastTrayHoldInteractable)?.OnDefocused();
            ToggleInteractButton(true, serveRemembered);
            lastTrayHoldInteractable = point;
            point.OnFocused();
        }
        else if (lastTrayHoldInteractable is not null)
        {
            ToggleInteractButton(false, null);
            Live(lastTrayHoldInteractable)?.OnDefocused();
            lastTrayHoldInteractable = null;
        }
    }

    private void ServeRemembered()
    {
        var point = Live(lastTrayHoldInteractable);
        lastTrayHoldInteractable = null;
        ToggleInteractButton(false, null);
        point?.Interact(this);
    }
}
