/*
 * Builds in-memory save graphs that the serializer tests write, read and compare. All pairs each
 * graph with a name, the test theories take just the names, and ByName turns a name back into a
 * graph inside the test. Nothing is cached, so graphs from separate calls are separate objects and
 * a test may change its own. The aliased usings pick the game assembly's types, since the tests
 * also use a GameData of the same full name from outside that alias.
 */
extern alias GameAssembly;
using System.Numerics;
using GameAssembly::Data.World.WorldMinigames.Coffee;
using GameAssembly::Objectives.Entities;
using GameAssembly::Objectives.Saves;
using GameAssembly::Velvetpine.Marblewickroad;
using GameAssembly::World.WorldMinigames.Entities.Coffee;
using GTrayProductAmount = GameAssembly::TrayProductAmount;
using GTrayProductAmountList = GameAssembly::TrayProductAmountList;
using GTrayProductType = GameAssembly::TrayProductType;

namespace SaveOracle;

/// <summary>Game-side save graphs that exercise every record kind and the format's corners.</summary>
public static class SampleGames
{
    /// <summary>
    /// Rows are read by position, name first and graph second, both in ByName and in the tests'
    /// Games list. A new sample needs a name that no other row has.
    /// </summary>
    public static IEnumerable<object[]> All() =>
    [
        ["rich", Rich()],
        ["new game", NewGame()],
        ["all members absent", AllAbsent()],
        ["set with no buckets", NoLicenceBuckets()],
    ];

    /// <summary>
    /// Builds every sample and keeps one. Single throws if the name is unknown or appears twice, so
    /// a mistyped name fails the test at once.
    /// </summary>
    public static GameData ByName(string name) => (GameData)All().Single(row => (string)row[0] == name)[1];

    /// <summary>Every record kind, shared strings and objects, nulls, empty and full lists, scaled decimals.</summary>
    public static GameData Rich()
    {
        // Byte and character counts differ here: 17 UTF-16 units, the last sign taking two, become
        // 26 bytes in UTF-8. The same instance also names the tray shelf below.
        string storeName = "Café Ünïcødé ☕ 𝄞";
        string licence = "Bakery";
        // One instance goes into a shelf, a box and an objective, so the graph holds three
        // references to a single object. Equal but separate lists would not exercise back
        // references.
        var sharedContents = new ProductAmountList(new List<ProductAmount> { new(7, 3), new(8) });
        // Negative zero equals zero in a numeric comparison, so its sign survives only if the
        // float's bits do. The four shelves hold a filled, an empty, a null and a shared product
        // list.
        var shelving = new FurnitureData
        {
            FurnitureID = 4,
            Name = "Shelving",
            Location = new Location(new Vector3(1.5f, -0.0f, float.Epsilon)),
            Orientation = new Orientation(Quaternion.CreateFromYawPitchRoll(0.3f, -1.2f, 2.9f)),
            SavedShelves = new List<ShelfData>
            {
                new() { Products = new ProductAmountList(new List<ProductAmount> { new(1, 12), new(2, int.MaxValue), new(3, -1) }) },
                new() { Products = new ProductAmountList() },
                new() { Products = null },
                new() { Products = sharedContents },
            },
        };
        var trayShelf = new FurnitureData
        {
            FurnitureID = 9,
            Name = storeName,
            Location = new Location(float.MaxValue, float.MinValue, 1e-38f),
            Orientation = new Orientation(Quaternion.Identity),
            WasMoving = true,
            TrayProduct = new TrayProductShelfSaveData(new List<GTrayProductType> { GTrayProductType.Donut, GTrayProductType.Trash, GTrayProductType.Brownie }),
        };
        // Decimals keep their scale: 0.000m equals 0m but prints with three places, and the long
        // summary value is the largest decimal. Five furnitures added one by one grow the list's
        // array from 4 to 8 slots, leaving three unused.
        var data = new GameData
        {
            StoreName = storeName,
            PlayerMoney = 2000.50m,
            CurrentLevel = 7,
            CurrentExperience = 3,
            SavedFurnitures = new List<FurnitureData>
            {
                shelving,
                trayShelf,
                new() { FurnitureID = 2, Name = null, SavedShelves = new List<ShelfData>() },
                new() { FurnitureID = 3, Name = "Table", Location = new Location(-3, 0, 12.25f), Orientation = new Orientation(0, 0.70710677f, 0, 0.70710677f) },
                new() { FurnitureID = 3, Name = "Table", TrayProduct = new TrayProductShelfSaveData() },
            },
            SavedBoxes = new List<BoxData>
            {
                new() { Name = "Box_Small", Location = new Location(0.1f, 0.2f, 0.3f), Orientation = new Orientation(0.1f, 0.2f, 0.3f, 0.9f), Products = sharedContents, IsOpen = true },
                new() { Name = "Box_Small", Products = new ProductAmountList() },
                new() { Name = "Box_Large", Products = null },
            },
            SavedFurnitureBoxes = new List<FurnitureBoxData>
            {
                new() { Location = new Location(5, 6, 7), Orientation = new Orientation(0, 1, 0, 0), FurnitureID = 11 },
                new() { FurnitureID = 12 },
            },
            CustomPrices = new List<CustomPrice>
            {
                new() { ProductId = 1, PriceInCents = 1999 },
                new() { ProductId = -5, PriceInCents = long.MaxValue },
            },
            PendingOrdersValue = 12.50m,
            UnpaidProductsValue = -0.0010m,
            SavedLicenses = new HashSet<string> { "Starter", licence, "Coffee ☕", "" },
            ExpansionLevel = 2,
            TotalDays = 14,
            TotalMinutes = 1439,
            CurrentSummary = new SummaryData(79228162514264337593543950335m) { TotalCustomers = 31, TotalRevenues = 0.000m, TotalSpending = 1234567.8900m },
            CurrentMission = new MissionData(5) { Progress = 2, IsComplete = true },
            CoffeeMinigameData = new CoffeeMinigameSaveData(new List<CoffeeIngredientStockData>
            {
                new(CoffeeProductIngredient.Water, 10),
                new(CoffeeProductIngredient.Beans, 0),
                new(CoffeeProductIngredient.Milk, 4),
                new(CoffeeProductIngredient.None, -2),
            }),
            TrayTrashTutorialsAmount = 1,
            TrayTrashTutorialCustomersAmount = 6,
            CoffeeTutorialFinished = true,
            Objectives = new ObjectivesSaveData(),
        };
        // The entries are edited through what Get returns, so this relies on Get handing back the
        // object that the graph itself holds.
        ObjectivesSaveData objectives = data.Objectives;
        objectives.Get("tutorial.coffee").State = ObjectiveState.Completed;
        ObjectiveSaveData sell = objectives.Get("sell.pastries");
        sell.State = ObjectiveState.Active;
        sell.CustomersServed = 17;
        sell.SoldTrayProducts = new GTrayProductAmountList(new List<GTrayProductAmount> { new(GTrayProductType.Croissant, 2), new(GTrayProductType.Muffin) });
        ObjectiveSaveData order = objectives.Get(licence);
        order.State = ObjectiveState.Ready;
        order.OrderProductList = sharedContents;
        ObjectiveSaveData bare = objectives.Get("bare");
        bare.SoldTrayProducts = null;
        bare.OrderProductList = null;
        return data;
    }

    /// <summary>A new game as the data manager makes it, saved at once.</summary>
    public static GameData NewGame()
    {
        var data = new GameData();
        data.Initialize("DUVUDUD ARIV", 2000, 8 * 60);
        // Add needs a set that is already there, as the exclamation mark only quiets the compiler.
        data.SavedLicenses!.Add("Starter");
        return data;
    }

    /// <summary>A record whose every reference member is absent.</summary>
    public static GameData AllAbsent() => new() { SavedLicenses = null };

    /// <summary>A licence set that never held a name writes no "Elements" entry.</summary>
    public static GameData NoLicenceBuckets()
    {
        GameData data = NewGame();
        // The set is replaced, not cleared, because a cleared HashSet keeps its buckets and would
        // still write an "Elements" entry.
        data.SavedLicenses = new HashSet<string>();
        return data;
    }
}
