using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Carried products: the hands' announcements switch the state and the throw button; throwing from the hands
// and the box into a trash can.
public sealed partial class PlayerController
{
    private const float ThrowImpulse = 3.5f;

    private PlayerProductContainer? hands;
    private Action<ProductObject> productAdded = null!;
    private Action<ProductObject> productRemoved = null!;
    private Action throwLastProductObject = null!;

    /// <summary>The hands, carrying loose products; none on a player built without them.</summary>
    public PlayerProductContainer? ProductContainer => hands ??= GetComponentInChildren<PlayerProductContainer>(includeInactive: true);

    partial void RegisterCarriedListeners()
    {
        productAdded = OnProductAddedToHands;
        productRemoved = OnProductRemovedFromHands;
        throwLastProductObject = ThrowLastProductObject;
        if (ProductContainer is { } carried)
        {
            carried.OnProductAdded += productAdded;
            carried.OnProductRemoved += productRemoved;
        }
        RegisterTrayListeners();
    }

    partial void UnregisterCarriedListeners()
    {
        if (hands is not null)
        {
            hands.OnProductAdded -= productAdded;
            hands.OnProductRemoved -= productRemoved;
        }
        UnregisterTrayListeners();
    }

    // The tray registers its own add and remove listeners here (it arrives with the tray products).
    partial void RegisterTrayListeners();

    partial void UnregisterTrayListeners();

    private void OnProductAddedToHands(ProductObject product)
    {
        ToggleActionUI(ActionType.Throw, true, throwLastProductObject);
        CurrentState = State.HoldingProducts;
    }

    private void OnProductRemovedFromHands(ProductObject product)
    {
        if (ProductContainer is not { IsEmpty: true }) return;
        ToggleActionUI(ActionType.Throw, false, null);
        CurrentState = State.Free;
    }

    /// <summary>Throws the last carried product forward; with empty hands, nothing.</summary>
    public void ThrowLastProductObject()
    {
        if (ProductContainer?.RemoveLastProduct(out var product) != true || product is null) return;
        product.TogglePhysics(true);
        product.rigidbody?.AddForce(product.Transform.Forward * ThrowImpulse, ForceMode.Impulse);
    }

    partial void ThrowLastProductInto(ITrashCan trashCan)
    {
        if (ProductContainer is not { } carried || !carried.RemoveLastProduct(out var product) || product is null) return;
        // A can that refuses it gives it back to the hands rather than leaving it hanging in the air.
        if (!trashCan.ThrowOut(product)) carried.AddProduct(product);
    }

    partial void ThrowHeldBoxInto(ITrashCan trashCan)
    {
        if (HeldBox is not { } box) return;
        box.Throw();
        if (!box.IsHeld) trashCan.ThrowOut(box);
    }
}
