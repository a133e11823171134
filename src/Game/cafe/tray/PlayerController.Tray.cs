using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The tray: its announcements switch the state and the throw button; throwing the last tray item forward or
// into a trash can.
public sealed partial class PlayerController
{
    private TrayContainer? tray;
    private Action<TrayProduct> trayProductAdded = null!;
    private Action<TrayProduct> trayProductRemoved = null!;
    private Action throwLastTrayProduct = null!;

    /// <summary>The tray, carrying cafe items; none on a player built without it.</summary>
    public TrayContainer? TrayContainer => tray ??= GetComponentInChildren<TrayContainer>(includeInactive: true);

    partial void RegisterTrayListeners()
    {
        trayProductAdded = OnTrayProductAdded;
        trayProductRemoved = OnTrayProductRemoved;
        throwLastTrayProduct = ThrowLastTrayProduct;
        if (TrayContainer is not { } carried) return;
        carried.OnProductAdded += trayProductAdded;
        carried.OnProductRemoved += trayProductRemoved;
    }

    partial void UnregisterTrayListeners()
    {
        if (tray is null) return;
        tray.OnProductAdded -= trayProductAdded;
        tray.OnProductRemoved -= trayProductRemoved;
    }

    private void OnTrayProductAdded(TrayProduct product)
    {
        ToggleActionUI(ActionType.Throw, true, throwLastTrayProduct);
        CurrentState = State.HoldingTray;
    }

    private void OnTrayProductRemoved(TrayProduct product)
    {
        if (TrayContainer is not { } carried || !carried.IsEmpty()) return;
        ToggleActionUI(ActionType.Throw, false, null);
        CurrentState = State.Free;
    }

    /// <summary>Throws the last tray item forward; with an empty tray, nothing.</summary>
    public void ThrowLastTrayProduct()
    {
        if (TrayContainer?.RemoveLastProduct(out var product) != true || product is null) return;
        product.TogglePhysics(true);
        product.Rigidbody?.AddForce(Transform.Forward * ThrowImpulse, ForceMode.Impulse);
        if (product.Type == TrayProductType.Trash) Events.Objective.OnTrayTrashThrown.Raise();
    }

    partial void ThrowLastTrayProductInto(ITrashCan trashCan)
    {
        if (TrayContainer is not { } carried || !carried.RemoveLastProduct(out var product) || product is null) return;
        // A can that refuses it gives it back to the tray rather than leaving it hanging in the air.
        if (!trashCan.ThrowOut(product)) carried.AddProduct(product);
    }
}
