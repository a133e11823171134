using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Products in the hands: taking them one by one off a shelf (any product container on the shelf layer), and
// picking up more loose products while carrying some.
public sealed partial class PlayerController
{
    private ProductContainer? lastShelf;
    private Action takeFromShelfAfterDefocus = null!;
    private Action takeFromShelf = null!;

    private static LayerMask ShelfMask => GameConfig.Instance?.ShelfLayer ?? LayerMask.Nothing;

    /// <summary>Empty hands: aiming at a stocked shelf binds the button to taking its last product.</summary>
    internal void DetectProduct(float deltaTime)
    {
        EnsureShelfActions();
        DetectShelfToTakeFrom(takeFromShelfAfterDefocus, unbindOnMiss: false);
    }

    /// <summary>Hands already carrying: the same, but a miss also unbinds the button.</summary>
    internal void DetectHoldingProductShelf(float deltaTime)
    {
        EnsureShelfActions();
        DetectShelfToTakeFrom(takeFromShelf, unbindOnMiss: true);
    }

    private void DetectShelfToTakeFrom(Action take, bool unbindOnMiss)
    {
        if (CastFocusRay(ShelfMask, out var hit))
        {
            if (ShelfOf(hit.GameObject) is not { } shelf || ReferenceEquals(shelf, Live(lastShelf))) return;
            ToggleInteractButton(!shelf.IsEmpty, shelf.IsEmpty ? null : take);
            lastShelf = shelf;
        }
        else if (lastShelf is not null)
        {
            ToggleActionUI(ActionType.Take, false, null);
            if (unbindOnMiss) ToggleInteractButton(false, null);
            lastShelf = null;
        }
    }

    /// <summary>Hands already carrying: aiming at a loose product binds the button to picking it up too.</summary>
    internal void DetectHoldProductProducts(float deltaTime)
    {
        if (CastFocusRay(InteractableMask, out var hit))
        {
            if (hit.GameObject.GetComponent<IInteractable>() is not ProductObject product || ReferenceEquals(product, Live(lastInteractable))) return;
            Live(lastInteractable)?.OnDefocused();
            ToggleInteractButton(true, interactWithCurrent);
            lastInteractable = product;
            product.OnFocused();
        }
        else if (lastInteractable is not null)
        {
            ToggleInteractButton(false, null);
            Live(lastInteractable)?.OnDefocused();
            lastInteractable = null;
        }
    }

    /// <summary>Takes the remembered shelf's last product into the hands.</summary>
    public void TakeFromShelfProductContainer()
    {
        if (Live(lastShelf) is { } shelf && ProductContainer?.AddFromShelf(shelf) == true) OpenUnitOf(shelf);
    }

    private void EnsureShelfActions()
    {
        takeFromShelf ??= TakeFromShelfProductContainer;
        takeFromShelfAfterDefocus ??= () =>
        {
            Live(lastInteractable)?.OnDefocused();
            lastInteractable = null;
            TakeFromShelfProductContainer();
        };
    }

    private static ProductContainer? ShelfOf(GameObject hit) => hit.GetComponent<ProductContainer>() ?? hit.GetComponentInParent<ProductContainer>();
}
