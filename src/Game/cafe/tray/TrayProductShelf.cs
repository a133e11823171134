using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A piece of furniture on which tray items made from delivered products wait for the player (the display
/// case). Item i sits at place i (items beyond the last place share it); items on it stay pickable: kinematic,
/// collider on, on the interactable layer. When the player takes one onto the tray the shelf lets it go and the
/// items behind it close up at once. What it holds is saved with its furniture record, as item types in order.
/// </summary>
public sealed class TrayProductShelf : Furniture, ITrayProductShelf, IRestoresFurnitureData
{
    private readonly List<TrayProduct> products = new();
    private readonly Action<TrayProduct> picked;

    /// <summary>The collider the player aims at to fill the shelf.</summary>
    public TrayProductShelfInsertInteractable? insertInteractable;

    /// <summary>The places (local positions); their count is the capacity.</summary>
    public List<Vector3> productPositions = new();

    public TrayProductShelf() => picked = OnProductPicked;

    public IReadOnlyList<TrayProduct> Products => products;
    public bool IsFull => products.Count >= productPositions.Count;
    public bool IsEmpty => products.Count == 0;

    protected override void SetUpSecondStage()
    {
        base.SetUpSecondStage();
        insertInteractable?.Initialize(this);
    }

    /// <summary>Place <paramref name="index"/>, or the last place beyond it.</summary>
    public Vector3 GetProductPosition(int index) => TrayPlaces.At(productPositions, index);

    /// <summary>Puts an item on the next place; false when the shelf is full.</summary>
    public bool AddProduct(TrayProduct product)
    {
        if (IsFull || products.Contains(product)) return false;
        products.Add(product);
        if (product.Rigidbody is { } body) body.IsKinematic = true;
        if (product.BoxCollider is { } collider) collider.Enabled = true;
        TrayPlaces.HopTo(product, Transform, productPositions, products.Count - 1);
        TrayLayers.Set(product.GameObject, TrayLayers.Interactable, TrayLayers.Interactable);
        product.OnPicked += picked;
        return true;
    }

    /// <summary>Takes a tray item made by a box or the hands.</summary>
    bool ITrayProductShelf.AddProduct(GameObject trayProduct) =>
        trayProduct.GetComponent<TrayProduct>() is { } product && AddProduct(product);

    /// <summary>Lets an item go; the items after it snap to their new places.</summary>
    public bool RemoveProduct(TrayProduct? product, out TrayProduct? removedProduct)
    {
        removedProduct = null;
        if (product is null || !products.Remove(product)) return false;
        product.OnPicked -= picked;
        TrayPlaces.Snap(products, productPositions);
        removedProduct = product;
        return true;
    }

    /// <summary>The item types on the shelf, in shelf order, as the save keeps them.</summary>
    public List<TrayProductType> GetProductTypes()
    {
        var types = new List<TrayProductType>(products.Count);
        foreach (var product in products) types.Add(product.Type);
        return types;
    }

    public override FurnitureData CreateData()
    {
        var data = base.CreateData();
        data.TrayProduct = new TrayProductShelfSaveData(GetProductTypes());
        return data;
    }

    void IRestoresFurnitureData.Restore(FurnitureData data)
    {
        if (data.TrayProduct?.StoredProducts is { Count: > 0 } types) RestoreProductsOnShelves(types);
    }

    /// <summary>
    /// Puts saved items back in order, each made from its record's template at the shelf. A type with no record
    /// or template, and items beyond the places, are left out with a log line; the rest still come back.
    /// </summary>
    public void RestoreProductsOnShelves(List<TrayProductType> productTypes)
    {
        foreach (var type in productTypes)
        {
            if (IsFull)
            {
                Log.Warning($"\"{GameObject.Name}\" has {productPositions.Count} places; the saved {type} beyond them is left out.");
                continue;
            }
            if (DataManager.Instance?.GetTrayProductDataByType(type) is not { } data
                || GameContext.Current.Templates.Find(data.Prefab.Name) is not { } template)
            {
                Log.Warning($"\"{GameObject.Name}\" held a tray product of type {type}, which has no template; it is left out.");
                continue;
            }
            var item = template.Instantiate(Transform.Position, Quaternion.Identity);
            if (item.GetComponent<TrayProduct>() is not { } product || !AddProduct(product)) Destroy(item);
        }
    }

    private void OnProductPicked(TrayProduct product) => RemoveProduct(product, out _);
}
