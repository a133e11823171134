using Core;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The box as a source for the cafe: products that become tray products on a display shelf, and coffee
// ingredients for the machine.
public sealed partial class Box
{
    /// <summary>The tray product type of the last product that becomes one; None for an empty box or when none does.</summary>
    public TrayProductType GetLastProductTrayType()
    {
        for (int i = Products.Count - 1; i >= 0; i--)
            if (TrayProductMaker.TypeOf(Products[i]) is var type and not TrayProductType.None) return type;
        return TrayProductType.None;
    }

    /// <summary>The first product that becomes a tray product of this type, or null.</summary>
    public ProductObject? GetProductObjectByTrayType(TrayProductType type)
    {
        if (type == TrayProductType.None) return null;
        foreach (var product in Products)
            if (TrayProductMaker.TypeOf(product) == type) return product;
        return null;
    }

    public bool CanRestockTrayProductShelf() => IsOpen && !IsEmpty && GetLastProductTrayType() != TrayProductType.None;

    /// <summary>Turns the first product of this tray type into its tray product; null when closed, empty or none matches.</summary>
    public GameObject? RemoveAndCreateTrayProduct(TrayProductType type)
    {
        if (!IsOpen || IsEmpty || GetProductObjectByTrayType(type) is not { } product) return null;
        if (product.Data.TransformTrayProduct is null) return null;
        RemoveProduct(product, out _);
        var trayProduct = TrayProductMaker.Make(product);
        if (trayProduct is null) AddProduct(product, animate: false);
        return trayProduct;
    }

    /// <summary>Puts a tray product made from the box's last suitable product onto the display shelf.</summary>
    public bool Place(ITrayProductShelf trayProductShelf)
    {
        if (trayProductShelf.IsFull) return false;
        if (RemoveAndCreateTrayProduct(GetLastProductTrayType()) is not { } trayProduct) return false;
        if (!trayProductShelf.AddProduct(trayProduct))
        {
            EngineObject.Destroy(trayProduct);
            return false;
        }
        AudioManager.Instance?.PlaySFX(AudioID.Draw);
        if (IsEmpty) ToggleActionUI(ActionType.Place, false, null);
        return true;
    }

    public bool CanRestockCoffee()
    {
        if (!IsOpen || IsEmpty) return false;
        foreach (var product in Products)
            if (product.Data.CoffeeIngredientType != CoffeeProductIngredient.None) return true;
        return false;
    }

    /// <summary>Offers the products to the machine from the last to the first; the first it accepts is used up.</summary>
    public bool RestockCoffee(ICoffeeRestockTarget coffeeMinigameEntity)
    {
        for (int i = Products.Count - 1; i >= 0; i--)
        {
            var product = Products[i];
            if (!coffeeMinigameEntity.RestockIngredient(product.Data, withSequence: true)) continue;
            RemoveProduct(product, out _);
            EngineObject.Destroy(product.GameObject);
            return true;
        }
        return false;
    }
}
