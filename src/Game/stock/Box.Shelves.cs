namespace Velvetpine.Marblewickroad;

// Moving products between the box and a shelf (any container that is not this box), one at a time.
public sealed partial class Box
{
    /// <summary>Puts the box's last product the shelf accepts onto the shelf.</summary>
    public bool Place(ProductContainer shelf)
    {
        shelf.Initialize();
        if (shelf.IsFull || LastProductFor(shelf) is not { } product) return false;
        RemoveProduct(product, out _);
        bool shelfWasEmpty = shelf.IsEmpty;
        if (!shelf.AddProduct(product, animate: true))
        {
            // Excluded beforehand by the fullness and section tests; should it happen, the product comes back.
            AddProduct(product, animate: false);
            return false;
        }
        AudioManager.Instance?.PlaySFX(AudioID.Draw);
        product.Transform.SetLayerRecursively(DefaultLayer);
        if (IsEmpty) ToggleActionUI(ActionType.Place, false, null);
        if (shelfWasEmpty) ToggleActionUI(ActionType.Take, true, () => Take(shelf));
        return true;
    }

    /// <summary>Takes the shelf's last product into the box.</summary>
    public bool Take(ProductContainer shelf)
    {
        Initialize();
        if (IsFull || !shelf.RemoveLastProduct(out var product) || product is null) return false;
        if (!AddProduct(product, animate: true))
        {
            shelf.AddProduct(product, animate: false);
            return false;
        }
        product.Transform.SetLayerRecursively(HeldObjectLayer);
        AudioManager.Instance?.PlaySFX(AudioID.Draw);
        if (shelf.IsEmpty) ToggleActionUI(ActionType.Take, false, null);
        return true;
    }

    private ProductObject? LastProductFor(ProductContainer shelf)
    {
        for (int i = Products.Count - 1; i >= 0; i--)
            if (shelf.Accepts(Products[i].Data)) return Products[i];
        return null;
    }
}
