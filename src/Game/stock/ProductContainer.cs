using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Anything that holds product objects in fixed slots: a delivery box or a shelf. Slot i is where the
/// (i+1)-th product sits; products are kept in slot order. A product that leaves from the middle leaves a
/// gap that <see cref="AddProduct(ProductObject, bool)"/> fills first, so two products never share a slot.
/// </summary>
public class ProductContainer : Behaviour
{
    private const float JumpHeight = 0.5f;
    private const float MoveTime = 0.5f;

    /// <summary>The slots as authored on the container object, in filling order (local positions).</summary>
    public List<Vector3> manualProductPositions = new();

    /// <summary>The slot list in use, copied from <see cref="manualProductPositions"/> by <see cref="Initialize"/>.</summary>
    protected readonly List<Vector3> productPositions = new();

    private BoxCollider? m_boxCollider;

    /// <summary>The products held, in slot order.</summary>
    public List<ProductObject> Products { get; } = new();

    public bool Initialized { get; private set; }

    public int Capacity => productPositions.Count;
    public int Quantity => Products.Count;
    public bool IsFull => Quantity >= Capacity;
    public bool IsEmpty => Products.Count == 0;
    public IReadOnlyList<Vector3> ManualProductPositions => manualProductPositions;

    /// <summary>The container object's own collider, fetched on first use.</summary>
    protected BoxCollider? boxCollider => m_boxCollider ??= GetComponent<BoxCollider>();

    /// <summary>Builds the slot list from the authored slots, once.</summary>
    public virtual void Initialize()
    {
        if (Initialized) return;
        productPositions.Clear();
        productPositions.AddRange(manualProductPositions);
        Initialized = true;
    }

    /// <summary>Whether this kind of container may hold the product at all (a shelf takes only shelf goods).</summary>
    public virtual bool Accepts(Product product) => true;

    /// <summary>Moves an existing product object into the next free slot; false when full or not accepted.</summary>
    public bool AddProduct(ProductObject productObject, bool animate)
    {
        if (!CanTake(productObject.Data) || Products.Contains(productObject)) return false;
        int slot = Hold(productObject);
        productObject.TogglePhysics(false);
        var t = productObject.Transform;
        t.SetParent(Transform, worldPositionStays: true);
        Vector3 position = productPositions[slot];
        Quaternion rotation = SlotRotation(productObject.Data, isNewCopy: false);
        t.KillTweens();
        if (animate)
        {
            t.TweenLocalJump(position, JumpHeight, 1, MoveTime);
            t.TweenLocalRotate(EulerInTurn(rotation), MoveTime, RotationMode.Fast);
        }
        else
        {
            t.SetLocalPositionAndRotation(position, rotation);
        }
        return true;
    }

    /// <summary>Creates a new copy of the product in the next free slot; false when full, not accepted or the product has no model.</summary>
    public bool AddProduct(Product product)
    {
        if (!CanTake(product)) return false;
        if (GameContext.Current.Templates.Find(product.Model.Name) is not { } template)
        {
            Log.WarningOnce($"product-model:{product.Model.Name}", $"The product {product} has no model \"{product.Model.Name}\"; it is not created.");
            return false;
        }
        var instance = template.Instantiate(Transform);
        var productObject = instance.GetComponent<ProductObject>() ?? ProductObject.Equip(instance, product);
        productObject.data = product;
        productObject.TogglePhysics(false);
        int slot = Hold(productObject);
        instance.Transform.SetLocalPositionAndRotation(productPositions[slot], SlotRotation(product, isNewCopy: true));
        return true;
    }

    /// <summary>Creates a new copy of the catalogue's product with this id; false for an unknown id.</summary>
    public bool AddProduct(int productID) =>
        DataManager.Instance?.GetProductById(productID) is { } product && AddProduct(product);

    /// <summary>Takes the object out; it loses its parent and stays where it is in the world. The others keep their slots.</summary>
    public bool RemoveProduct(ProductObject? product, out ProductObject? removedProduct)
    {
        removedProduct = null;
        if (product is null || !Products.Remove(product)) return false;
        slots.Remove(product);
        product.Transform.SetParent(null, worldPositionStays: true);
        removedProduct = product;
        return true;
    }

    /// <summary>Removes the first held object of the product with the same id.</summary>
    public bool RemoveProduct(Product data, out ProductObject? product)
    {
        product = null;
        foreach (var held in Products)
            if (held.Data.ProductID == data.ProductID) return RemoveProduct(held, out product);
        return false;
    }

    public bool RemoveLastProduct(out ProductObject? product)
    {
        product = null;
        return Products.Count > 0 && RemoveProduct(Products[^1], out product);
    }

    /// <summary>One entry per distinct product id, in order of first appearance, with its count.</summary>
    public ProductAmountList GetProductList()
    {
        var list = new ProductAmountList();
        foreach (var held in Products)
        {
            int id = held.Data.ProductID;
            if (list.GetProduct(id) is { } entry) entry.Amount++;
            else list.Products!.Add(new ProductAmount(id));
        }
        return list;
    }

    /// <summary>Refills from saved counts; units beyond the slots, not accepted or of an unknown product are dropped.</summary>
    public void RestoreProducts(ProductAmountList? products)
    {
        Initialize();
        if (products?.Products is not { } entries) return;
        foreach (var entry in entries)
        {
            if (DataManager.Instance?.GetProductById(entry.ProductID) is not { } product)
            {
                Log.WarningOnce($"saved-product:{entry.ProductID}", $"{Name} held a product with the unknown id {entry.ProductID}; it is left out.");
                continue;
            }
            RestoreProducts(product, entry.Amount);
        }
    }

    public void RestoreProducts(Product product, int quantity)
    {
        Initialize();
        for (int i = 0; i < quantity && !IsFull; i++)
            if (!AddProduct(product)) break;
    }

    /// <summary>The slot the held product sits in, or -1.</summary>
    public int SlotOf(ProductObject product) => slots.TryGetValue(product, out int slot) ? slot : -1;

    /// <summary>How a product sits in its slot: a new copy takes the product's own box rotation when it has one.</summary>
    protected virtual Quaternion SlotRotation(Product product, bool isNewCopy) =>
        isNewCopy && product.CustomBoxProductRotation.Enabled
            ? Rotations.Euler(product.CustomBoxProductRotation.Value)
            : Quaternion.Identity;

    // Which slot each held product sits in: after one leaves from the middle, its slot is free again.
    private readonly Dictionary<ProductObject, int> slots = new();

    private bool CanTake(Product? product)
    {
        Initialize();
        return product is not null && !IsFull && Accepts(product);
    }

    // Puts the product in the lowest free slot and into the list where that slot falls, so the list stays
    // in slot order. Filling the gap a product left keeps two products from ever sharing one place.
    private int Hold(ProductObject product)
    {
        int slot = 0;
        while (slots.ContainsValue(slot)) slot++;
        int index = 0;
        while (index < Products.Count && slots[Products[index]] < slot) index++;
        Products.Insert(index, product);
        slots[product] = slot;
        return slot;
    }

    private static Vector3 EulerInTurn(Quaternion rotation)
    {
        Vector3 euler = Rotations.ToEuler(rotation);
        return new Vector3(Rotations.Wrap360(euler.X), Rotations.Wrap360(euler.Y), Rotations.Wrap360(euler.Z));
    }
}
