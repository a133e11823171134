using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>A scene control that creates a full box of one product at its spawn point.</summary>
public sealed class BoxSpawner : Behaviour
{
    public Product? targetProduct;
    public Transform? customSpawnPoint;

    public Transform SpawnPoint => customSpawnPoint ?? Transform;

    public Box? Spawn() => targetProduct is null ? null : SpawnBox(targetProduct, SpawnPoint.Position, SpawnPoint.Rotation);

    /// <summary>A closed box of <paramref name="product"/> filled with one box quantity, named like its template; null without a box template.</summary>
    public static Box? SpawnBox(Product product, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation)
    {
        string name = product.Box.Name;
        if (GameContext.Current.Templates.Find(name) is not { } template)
        {
            Log.WarningOnce($"box-template:{name}", $"No box template \"{name}\" for {product}; no box is made.");
            return null;
        }
        var instance = template.Instantiate(position, rotation);
        instance.Name = name;
        var box = instance.GetComponent<Box>();
        box?.RestoreProducts(product, product.GetBoxQuantity());
        return box;
    }
}
