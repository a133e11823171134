using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The loose products the player carries in the hands, without a box: product i sits at hand slot i (those
/// beyond the last slot share it). Carried products have their physics off, this object as parent and the
/// held-object layer; the object shows exactly while it carries something. Every change is announced, and
/// the player follows the announcements into and out of <see cref="PlayerController.State.HoldingProducts"/>.
/// </summary>
public sealed class PlayerProductContainer : Behaviour
{
    private const float JumpHeight = 0.5f;
    private const float MoveTime = 0.5f;

    /// <summary>The layer named "Default", where a let-go product's parts return.</summary>
    private const int DefaultLayer = 0;

    private readonly List<ProductObject> products = new();

    /// <summary>The hand slots (local positions); their count is how many products the hands hold.</summary>
    public List<Vector3> productPositions = new();

    public event Action<ProductObject>? OnProductAdded;
    public event Action<ProductObject>? OnProductRemoved;

    public IReadOnlyList<ProductObject> Products => products;
    public bool IsFull => products.Count >= productPositions.Count;
    public bool IsEmpty => products.Count == 0;

    protected override void Start()
    {
        SetLayers(GameObject, HeldObjectLayer);
        if (IsEmpty) GameObject.SetActive(false);
    }

    /// <summary>Slot <paramref name="index"/>, or the last slot beyond it.</summary>
    public Vector3 GetProductPosition(int index) =>
        productPositions.Count == 0 ? Vector3.Zero : productPositions[Math.Clamp(index, 0, productPositions.Count - 1)];

    /// <summary>Picks a product up into the next hand slot; false when the hands are full.</summary>
    public bool AddProduct(ProductObject product)
    {
        if (IsFull || products.Contains(product)) return false;
        GameObject.SetActive(true);
        products.Add(product);
        Hold(product, GetProductPosition(products.Count - 1), Ease.OutQuad);
        product.RaisePicked();
        OnProductAdded?.Invoke(product);
        return true;
    }

    /// <summary>Takes the last product off a shelf (or any container) into the hands.</summary>
    public bool AddFromShelf(ProductContainer shelf)
    {
        if (IsFull || !shelf.RemoveLastProduct(out var product) || product is null) return false;
        Hold(product, GetProductPosition(products.Count), Ease.OutQuint);
        products.Add(product);
        product.RaisePicked();
        OnProductAdded?.Invoke(product);
        GameObject.SetActive(true);
        return true;
    }

    /// <summary>Lets go of a carried product: it stays where it is in the world, physics still off; the others move up.</summary>
    public bool RemoveProduct(ProductObject? product, out ProductObject? removedProduct)
    {
        removedProduct = null;
        if (product is null || !products.Remove(product)) return false;
        if (IsEmpty) GameObject.SetActive(false);
        product.GameObject.Layer = InteractableLayer;
        foreach (var child in product.Transform.Children) child.GameObject.Layer = DefaultLayer;
        product.Transform.SetParent(null, worldPositionStays: true);
        RefreshPositions();
        OnProductRemoved?.Invoke(product);
        removedProduct = product;
        return true;
    }

    public bool RemoveLastProduct(out ProductObject? product)
    {
        product = null;
        return products.Count > 0 && RemoveProduct(products[^1], out product);
    }

    /// <summary>Puts every carried product at its slot at once.</summary>
    public void RefreshPositions()
    {
        for (int i = 0; i < products.Count; i++)
        {
            var t = products[i].Transform;
            t.KillTweens();
            t.SetLocalPositionAndRotation(GetProductPosition(i), Rotations.Euler(products[i].TrayRotation));
        }
    }

    /// <summary>Serves a guest: the first carried product of this tray type becomes its tray product.</summary>
    public bool RemoveAndCreateTrayProduct(TrayProductType type, out GameObject? trayProduct)
    {
        trayProduct = null;
        if (type == TrayProductType.None || FirstWhere(p => TrayProductMaker.TypeOf(p) == type) is not { } product) return false;
        return TurnIntoTrayProduct(product, out trayProduct);
    }

    /// <summary>Puts the first carried product that becomes a tray product onto the display shelf, as that tray product.</summary>
    public bool PlaceInTrashProductShelf(ITrayProductShelf shelf)
    {
        if (IsEmpty || shelf.IsFull) return false;
        if (FirstWhere(p => TrayProductMaker.TypeOf(p) != TrayProductType.None) is not { } product) return false;
        if (!TurnIntoTrayProduct(product, out var trayProduct) || trayProduct is null) return false;
        if (!shelf.AddProduct(trayProduct))
        {
            EngineObject.Destroy(trayProduct);
            return false;
        }
        AudioManager.Instance?.PlaySFX(AudioID.Draw);
        return true;
    }

    /// <summary>Offers the carried products to the machine from the first on; the first it accepts is used up.</summary>
    public bool InsertInCoffeeMachine(ICoffeeRestockTarget coffeeMinigameEntity)
    {
        foreach (var product in products)
        {
            if (!coffeeMinigameEntity.RestockIngredient(product.Data, withSequence: true)) continue;
            RemoveProduct(product, out _);
            EngineObject.Destroy(product.GameObject);
            return true;
        }
        return false;
    }

    public bool ContainsCoffeeRestockIngredient() =>
        FirstWhere(p => p.Data.CoffeeIngredientType != Data.World.WorldMinigames.Coffee.CoffeeProductIngredient.None) is not null;

    public bool ContainsTransformTrayProduct() => FirstWhere(p => TrayProductMaker.TypeOf(p) != TrayProductType.None) is not null;

    private ProductObject? FirstWhere(Predicate<ProductObject> match)
    {
        foreach (var product in products)
            if (match(product)) return product;
        return null;
    }

    // The product leaves the hands (announced) and is replaced by its tray product where it was.
    private bool TurnIntoTrayProduct(ProductObject product, out GameObject? trayProduct)
    {
        trayProduct = null;
        if (product.Data.TransformTrayProduct is null) return false;
        RemoveProduct(product, out _);
        trayProduct = TrayProductMaker.Make(product);
        if (trayProduct is not null) return true;
        AddProduct(product);
        return false;
    }

    private void Hold(ProductObject product, Vector3 slot, Ease ease)
    {
        product.TogglePhysics(false);
        SetLayers(product.GameObject, HeldObjectLayer);
        var t = product.Transform;
        t.SetParent(Transform, worldPositionStays: true);
        t.KillTweens();
        t.TweenLocalJump(slot, JumpHeight, 1, MoveTime);
        t.TweenLocalRotate(product.TrayRotation, MoveTime, RotationMode.Fast).SetEase(ease);
    }

    /// <summary>The object and its direct children go to <paramref name="layer"/>.</summary>
    private static void SetLayers(GameObject gameObject, int layer)
    {
        gameObject.Layer = layer;
        foreach (var child in gameObject.Transform.Children) child.GameObject.Layer = layer;
    }

    private static int HeldObjectLayer => GameConfig.Instance?.HeldObjectLayer.ToSingleLayer() is >= 0 and var layer ? layer : DefaultLayer;

    private static int InteractableLayer => GameConfig.Instance?.InteractableLayer.ToSingleLayer() is >= 0 and var layer ? layer : DefaultLayer;
}
