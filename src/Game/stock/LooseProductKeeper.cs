using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Keeps the stock the player paid for when products are neither in a box nor on a shelf: on every save the
/// products carried in the hands and those lying loose in the world are written as closed delivery boxes of
/// their product, filled up to a box's capacity, standing at free delivery points. The live game is left as
/// it is; on the next start they come back as ordinary boxes.
/// </summary>
public sealed class LooseProductKeeper : Behaviour
{
    // Above the tallest delivery box, for records stacked on one spot when every delivery point is taken.
    private const float StackStep = 0.35f;

    private DataManager? subscribedData;
    private Action? saveAction;

    protected override void Start()
    {
        subscribedData = DataManager.Instance;
        if (subscribedData is null) return;
        saveAction = WriteBoxRecords;
        subscribedData.OnSave += saveAction;
    }

    protected override void OnDestroy()
    {
        if (subscribedData is not null && saveAction is not null) subscribedData.OnSave -= saveAction;
    }

    /// <summary>The products that belong to no container: in the hands or lying loose (not on their way into a trash can).</summary>
    public static List<Product> FindUncontained()
    {
        var found = new List<Product>();
        foreach (var product in SceneQueries.FindObjectsOfType<ProductObject>(includeInactive: true))
        {
            if (!product.Enabled || product.IsDestroyed || product.data is null) continue;
            if (product.Transform.Parent?.GameObject.GetComponentInParent<ProductContainer>(includeInactive: true) is not null) continue;
            found.Add(product.data);
        }
        return found;
    }

    // Runs after the save's box list was emptied, alongside the live boxes writing theirs, so order does not matter.
    private void WriteBoxRecords()
    {
        if (subscribedData?.Data.SavedBoxes is not { } boxes) return;
        var promised = new List<Vector3>();
        var boxesAt = FurnitureNavigation.BoxPositions();
        foreach (var (product, count) in CountById(FindUncontained()))
        {
            string name = product.Box.Name;
            if (GameContext.Current.Templates.Find(name) is null)
            {
                Log.WarningOnce($"keep-box:{name}", $"No box template \"{name}\" for {product}; {count} loose ones are not saved.");
                continue;
            }
            int capacity = Math.Max(1, product.GetBoxQuantity());
            for (int packed = 0; packed < count; packed += capacity)
            {
                Vector3 spot = FreeSpot(promised, boxesAt);
                promised.Add(spot);
                boxes.Add(new BoxData
                {
                    Name = name,
                    Location = new Location(spot),
                    Orientation = new Orientation(Quaternion.Identity),
                    Products = new ProductAmountList([new ProductAmount(product.ProductID, Math.Min(capacity, count - packed))]),
                    IsOpen = false,
                });
            }
        }
    }

    /// <summary>How many of each product, in order of first appearance.</summary>
    private static List<(Product Product, int Count)> CountById(List<Product> products)
    {
        var counts = new List<(Product Product, int Count)>();
        foreach (var product in products)
        {
            int at = counts.FindIndex(entry => entry.Product.ProductID == product.ProductID);
            if (at < 0) counts.Add((product, 1));
            else counts[at] = (counts[at].Product, counts[at].Count + 1);
        }
        return counts;
    }

    /// <summary>A free delivery spot; when none is left, on top of what already stands at the spot given.</summary>
    private static Vector3 FreeSpot(List<Vector3> promised, List<Vector3> boxesAt)
    {
        Vector3 spot = FurnitureNavigation.NextDeliveryPosition(FurnitureNavigation.BoxReach, boxesAt, promised);
        int below = 0;
        foreach (var box in boxesAt)
            if (SameSpot(box, spot)) below++;
        foreach (var other in promised)
            if (SameSpot(other, spot)) below++;
        return spot + new Vector3(0f, below * StackStep, 0f);
    }

    private static bool SameSpot(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length() < FurnitureNavigation.BoxReach;
}
