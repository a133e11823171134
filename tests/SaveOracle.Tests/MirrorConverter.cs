/*
 * Builds a mirror copy of a game save graph, which the reference serializer can then write.
 * ToMirror makes one converter and calls Convert, which copies plain values directly and sends
 * reference objects through Once, List or Set. These share the copies dictionary, so a source
 * object met twice yields one mirror object. Enums are cast through int, and strings are passed
 * along as they are.
 */
extern alias GameAssembly;
using Data.World.WorldMinigames.Coffee;
using Objectives.Entities;
using Objectives.Saves;
using Velvetpine.Marblewickroad;
using World.WorldMinigames.Entities.Coffee;
using G = GameAssembly::Velvetpine.Marblewickroad;
using GCoffee = GameAssembly::World.WorldMinigames.Entities.Coffee;
using GObjectives = GameAssembly::Objectives.Saves;

namespace SaveOracle;

/// <summary>
/// Copies a game save graph into the mirror types, keeping shared objects shared, strings the same
/// instances, and every list's capacity (capacity-0 lists share the one empty array, as the game's do).
/// </summary>
public sealed class MirrorConverter
{
    /// <summary>
    /// Maps each source object to its copy by identity, so equal but separate objects stay
    /// separate.
    /// </summary>
    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// A new converter per call keeps one graph's copies out of the next.
    /// </summary>
    public static GameData ToMirror(G.GameData game) => new MirrorConverter().Convert(game);

    /// <summary>
    /// Needs a non-null game. The null-forgiving reads inside the lambdas rely on Once, which runs
    /// a lambda only when its source is not null.
    /// </summary>
    private GameData Convert(G.GameData g) => new()
    {
        StoreName = g.StoreName,
        PlayerMoney = g.PlayerMoney,
        CurrentLevel = g.CurrentLevel,
        CurrentExperience = g.CurrentExperience,
        SavedFurnitures = List(g.SavedFurnitures, Furniture),
        SavedBoxes = List(g.SavedBoxes, Box),
        SavedFurnitureBoxes = List(g.SavedFurnitureBoxes, f => Once(f, () => new FurnitureBoxData
        {
            Location = Location(f.Location),
            Orientation = Orientation(f.Orientation),
            FurnitureID = f.FurnitureID,
        })!),
        CustomPrices = List(g.CustomPrices, p => Once(p, () => new CustomPrice { ProductId = p.ProductId, PriceInCents = p.PriceInCents })!),
        PendingOrdersValue = g.PendingOrdersValue,
        UnpaidProductsValue = g.UnpaidProductsValue,
        SavedLicenses = Set(g.SavedLicenses),
        ExpansionLevel = g.ExpansionLevel,
        TotalDays = g.TotalDays,
        TotalMinutes = g.TotalMinutes,
        CurrentSummary = Once(g.CurrentSummary, () => new SummaryData
        {
            TotalCustomers = g.CurrentSummary!.TotalCustomers,
            PreviousBalance = g.CurrentSummary.PreviousBalance,
            TotalRevenues = g.CurrentSummary.TotalRevenues,
            TotalSpending = g.CurrentSummary.TotalSpending,
        }),
        CurrentMission = Once(g.CurrentMission, () => new MissionData
        {
            MissionID = g.CurrentMission!.MissionID,
            Progress = g.CurrentMission.Progress,
            IsComplete = g.CurrentMission.IsComplete,
        }),
        CoffeeMinigameData = Once(g.CoffeeMinigameData, () => new CoffeeMinigameSaveData
        {
            stock = List(g.CoffeeMinigameData!.Stock, s => Once(s, () => new CoffeeIngredientStockData
            {
                ingredient = (CoffeeProductIngredient)(int)s.Ingredient,
                amount = s.Amount,
            })!),
        }),
        TrayTrashTutorialsAmount = g.TrayTrashTutorialsAmount,
        TrayTrashTutorialCustomersAmount = g.TrayTrashTutorialCustomersAmount,
        CoffeeTutorialFinished = g.CoffeeTutorialFinished,
        Objectives = Once(g.Objectives, () => new ObjectivesSaveData { objectives = List(g.Objectives!.Objectives, Objective) }),
    };

    private FurnitureData Furniture(G.FurnitureData f) => Once(f, () => new FurnitureData
    {
        FurnitureID = f.FurnitureID,
        Name = f.Name,
        Location = Location(f.Location),
        Orientation = Orientation(f.Orientation),
        WasMoving = f.WasMoving,
        SavedShelves = List(f.SavedShelves, s => Once(s, () => new ShelfData { Products = Products(s.Products) })!),
        TrayProduct = Once(f.TrayProduct, () => new TrayProductShelfSaveData
        {
            storedProducts = List(f.TrayProduct!.StoredProducts, t => (TrayProductType)(int)t),
        }),
    })!;

    private BoxData Box(G.BoxData b) => Once(b, () => new BoxData
    {
        Name = b.Name,
        Location = Location(b.Location),
        Orientation = Orientation(b.Orientation),
        Products = Products(b.Products),
        IsOpen = b.IsOpen,
    })!;

    /// <summary>
    /// State and product type are cast by number, so the game and mirror enums must agree on their
    /// values.
    /// </summary>
    private ObjectiveSaveData Objective(GObjectives.ObjectiveSaveData o) => Once(o, () => new ObjectiveSaveData
    {
        state = (ObjectiveState)(int)o.State,
        key = o.Key,
        customersServed = o.CustomersServed,
        soldTrayProducts = Once(o.SoldTrayProducts, () => new TrayProductAmountList
        {
            products = List(o.SoldTrayProducts!.Products, p => Once(p, () => new TrayProductAmount
            {
                productType = (TrayProductType)(int)p.ProductType,
                amount = p.Amount,
            })!),
        }),
        orderProductList = Products(o.OrderProductList),
    })!;

    /// <summary>
    /// Serves boxes, shelves and order lists, so a list shared by a box and a shelf stays one
    /// object. The wrapper and its inner list are tracked separately.
    /// </summary>
    private ProductAmountList? Products(G.ProductAmountList? list) => Once(list, () => new ProductAmountList
    {
        products = List(list!.Products, p => Once(p, () => new ProductAmount { productID = p.ProductID, amount = p.Amount })!),
    });

    /// <summary>
    /// Structs have no identity to preserve, so they bypass Once.
    /// </summary>
    private static Location Location(G.Location l) => new() { X = l.X, Y = l.Y, Z = l.Z };

    private static Orientation Orientation(G.Orientation o) => new() { X = o.X, Y = o.Y, Z = o.Z, W = o.W };

    /// <summary>
    /// Gives null for null, the earlier copy for a source already met, and otherwise runs copy and
    /// records the result. A given source must be requested with the same T each time, or the cast
    /// fails.
    /// </summary>
    private T? Once<TSource, T>(TSource? source, Func<T> copy)
        where TSource : class
        where T : class
    {
        if (source is null)
        {
            return null;
        }
        if (copies.TryGetValue(source, out object? done))
        {
            return (T)done;
        }
        T made = copy();
        // Recorded only after copy returns, so the source graph must have no cycles.
        copies.Add(source, made);
        return made;
    }

    private List<T>? List<TSource, T>(List<TSource>? source, Func<TSource, T> item) => Once(source, () =>
    {
        // Capacity is at least Count, so filling the list does not regrow it: three items in a
        // list of capacity 8 give a copy of capacity 8.
        var list = new List<T>(source!.Capacity);
        foreach (TSource entry in source)
        {
            // A null entry stays null and is not handed to item, which would dereference it.
            list.Add(entry is null ? default! : item(entry));
        }
        return list;
    });

    private HashSet<string>? Set(HashSet<string>? source) => Once(source, () =>
    {
        // EnsureCapacity(0) asks for no growth and returns the present capacity, which sizes the
        // copy.
        var set = new HashSet<string>(source!.EnsureCapacity(0));
        foreach (string name in source)
        {
            set.Add(name);
        }
        return set;
    });
}
