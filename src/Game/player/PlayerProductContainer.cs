using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The loose products the player carries in the hands, at the hand slots under the hold point.</summary>
public sealed class PlayerProductContainer : Behaviour
{
    private readonly List<ProductObject> products = new();

    /// <summary>The hand slots (local positions); their count is how many products the hands hold.</summary>
    public List<Vector3> productPositions = new();

    public event Action<ProductObject>? OnProductAdded;
    public event Action<ProductObject>? OnProductRemoved;

    public IReadOnlyList<ProductObject> Products => products;
    public bool IsFull => products.Count >= productPositions.Count;
    public bool IsEmpty => products.Count == 0;

    public bool AddProduct(ProductObject product)
    {
        if (IsFull) return false;
        products.Add(product);
        OnProductAdded?.Invoke(product);
        return true;
    }

    public bool RemoveProduct(ProductObject product)
    {
        if (!products.Remove(product)) return false;
        OnProductRemoved?.Invoke(product);
        return true;
    }
}
