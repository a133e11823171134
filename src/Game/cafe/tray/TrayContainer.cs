using System.Numerics;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The player's tray under the hold point. Item i sits at place i (items beyond the last place share it); the
/// tray shows only while something is on it. Items on the tray have their physics off, the tray as parent and
/// the held-object layer. A full tray refuses more and flashes its warning.
/// </summary>
public sealed class TrayContainer : Behaviour
{
    private const float WarningFadeTime = 0.3f;
    private const float WarningHoldTime = 1f;

    private readonly List<TrayProduct> products = new();

    /// <summary>The places on the tray (local positions); their count is how many items it carries.</summary>
    public List<Vector3> productPositions = new();

    /// <summary>Shown while the tray is full.</summary>
    public GameObject? fullWarningObject;

    /// <summary>Flashes when the tray is or becomes full.</summary>
    public CanvasGroup? fullWarningCanvasGroup;

    public event Action<TrayProduct>? OnProductAdded;
    public event Action<TrayProduct>? OnProductRemoved;

    /// <summary>The items in the order they were added.</summary>
    public IReadOnlyList<TrayProduct> Products => products;

    public bool IsFull() => products.Count >= productPositions.Count;

    public bool IsEmpty() => products.Count == 0;

    protected override void Start()
    {
        foreach (var child in Transform.Children) child.GameObject.Layer = TrayLayers.HeldObject;
        if (IsEmpty()) GameObject.SetActive(false);
    }

    /// <summary>Place <paramref name="index"/>, or the last place beyond it.</summary>
    public Vector3 GetProductPosition(int index) => TrayPlaces.At(productPositions, index);

    /// <summary>Puts an item on the next place; false (and the warning) when the tray is full.</summary>
    public bool AddProduct(TrayProduct product)
    {
        if (IsFull())
        {
            FlashFullWarning();
            return false;
        }
        if (products.Contains(product)) return false;
        GameObject.SetActive(true);
        products.Add(product);
        product.TogglePhysics(false);
        TrayPlaces.HopTo(product, Transform, productPositions, products.Count - 1);
        TrayLayers.Set(product.GameObject, TrayLayers.HeldObject, TrayLayers.HeldObject);

        if (product.Type == TrayProductType.Trash) Events.Objective.OnTrayTrashPicked.Raise();
        else Events.Objective.OnTrayProductPicked.Raise(product.Type);
        product.RaisePicked();
        OnProductAdded?.Invoke(product);

        if (IsFull() && fullWarningObject is not null) FlashFullWarning();
        return true;
    }

    /// <summary>Takes an item off the tray: it stays where it is in the world, physics still off; the others close up.</summary>
    public bool RemoveProduct(TrayProduct? product, out TrayProduct? removedProduct)
    {
        removedProduct = null;
        if (product is null || !products.Remove(product)) return false;
        if (IsEmpty()) GameObject.SetActive(false);
        TrayLayers.Set(product.GameObject, TrayLayers.Interactable, TrayLayers.Default);
        product.Transform.SetParent(null, worldPositionStays: true);
        TrayPlaces.Snap(products, productPositions);
        OnProductRemoved?.Invoke(product);
        if (!IsFull() && fullWarningObject is not null) fullWarningObject.SetActive(false);
        removedProduct = product;
        return true;
    }

    /// <summary>Takes off the first item of <paramref name="productType"/>; false when none is on the tray.</summary>
    public bool RemoveProduct(TrayProductType productType, out TrayProduct? product)
    {
        product = null;
        foreach (var candidate in products)
            if (candidate.Type == productType) return RemoveProduct(candidate, out product);
        return false;
    }

    /// <summary>Takes off the item added last.</summary>
    public bool RemoveLastProduct(out TrayProduct? product)
    {
        product = null;
        return products.Count > 0 && RemoveProduct(products[^1], out product);
    }

    /// <summary>Whether an item of <paramref name="productType"/> is on the tray.</summary>
    public bool Contains(TrayProductType productType)
    {
        foreach (var product in products)
            if (product.Type == productType) return true;
        return false;
    }

    private void FlashFullWarning()
    {
        if (fullWarningCanvasGroup is not { } group) return;
        Tweens.Kill(group);
        group.Alpha = 0f;
        group.GameObject.SetActive(true);
        Tweens.Sequence()
            .Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, WarningFadeTime))
            .AppendInterval(WarningHoldTime)
            .Append(Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, WarningFadeTime))
            .AppendCallback(() => group.GameObject.SetActive(false))
            .SetTarget(group);
    }
}
