/*
 * Builds the GameData graphs that the save tests write, read and print. NewGame gives a freshly
 * initialised game, and Rich starts from that and overwrites or fills its members with edge
 * values. Each call builds a new graph, so a test may change what it gets. Other tests refer to
 * these entries by index and exact value, so adding, moving or altering one means updating them
 * too.
 */
using System.Numerics;
using Data.World.WorldMinigames.Coffee;
using Objectives.Entities;
using Objectives.Saves;
using Velvetpine.Marblewickroad;
using World.WorldMinigames.Entities.Coffee;

namespace Marblewick.Game.Tests.Save;

/// <summary>Save graphs for the tests: a new game and one that uses every record and the format's corners.</summary>
internal static class SaveSamples
{
    /// <summary>
    /// Mixes accented letters, a symbol beyond the 16-bit range that takes a surrogate pair and
    /// four UTF-8 bytes, and quotes and a tab, which JSON must escape.
    /// </summary>
    public const string StoreName = "Café «Ünïcødé» ☕ 𝄞 \"quoted\"\ttab";

    public static GameData NewGame()
    {
        var data = new GameData();
        data.Initialize("DUVUDUD ARIV", 2000, 8 * 60 + 30);
        data.SavedLicenses!.Add("Starter");
        return data;
    }

    public static GameData Rich()
    {
        // One instance is used in a shelf, a box and an objective below. Building it separately
        // for each would defeat the test that it is read back as one object.
        var shared = new ProductAmountList(new List<ProductAmount> { new(7, 3), new(8) });
        GameData data = NewGame();
        data.StoreName = StoreName;
        // The trailing zeros of the decimals here are deliberate, because a decimal stores its
        // scale and the tests check that it is kept.
        data.PlayerMoney = 2000.50m;
        data.CurrentLevel = 12;
        data.CurrentExperience = 4;
        data.PendingOrdersValue = 12.50m;
        data.UnpaidProductsValue = -0.0010m;
        data.ExpansionLevel = 3;
        data.TotalDays = 40;
        // The last minute of a day: 24 * 60 - 1.
        data.TotalMinutes = 1439;
        data.TrayTrashTutorialsAmount = 2;
        data.TrayTrashTutorialCustomersAmount = 9;
        data.CoffeeTutorialFinished = true;
        data.SavedLicenses!.UnionWith(["Bakery", "Coffee ☕", ""]);
        // The balance is decimal.MaxValue, and 0.000m is a zero that still carries three decimal
        // places.
        data.CurrentSummary = new SummaryData(79228162514264337593543950335m) { TotalCustomers = 31, TotalRevenues = 0.000m, TotalSpending = 1234567.8900m };
        data.CurrentMission = new MissionData(6) { Progress = 3, IsComplete = true };
        // The four shelves cover a filled list, an empty one, null and the shared instance. The
        // first includes the largest and smallest int as amounts, and the location has a negative
        // zero and the smallest positive float.
        data.SavedFurnitures!.Add(new FurnitureData
        {
            FurnitureID = 4,
            Name = StoreName,
            Location = new Location(new Vector3(1.5f, -0.0f, float.Epsilon)),
            Orientation = new Orientation(Quaternion.CreateFromYawPitchRoll(0.3f, -1.2f, 2.9f)),
            WasMoving = true,
            SavedShelves = new List<ShelfData>
            {
                new() { Products = new ProductAmountList(new List<ProductAmount> { new(1, 12), new(2, int.MaxValue), new(3, int.MinValue) }) },
                new() { Products = new ProductAmountList() },
                new() { Products = null },
                new() { Products = shared },
            },
        });
        // SavedShelves is left unset and stays null, in contrast to the empty list of the next
        // entry. 1e-38f lies below the smallest normal float, so it is stored as a subnormal.
        data.SavedFurnitures.Add(new FurnitureData
        {
            FurnitureID = 9,
            Name = "Pastry shelf",
            Location = new Location(float.MaxValue, float.MinValue, 1e-38f),
            Orientation = new Orientation(float.NaN, float.PositiveInfinity, float.NegativeInfinity, -0.0f),
            TrayProduct = new TrayProductShelfSaveData(new List<TrayProductType> { TrayProductType.Donut, TrayProductType.Trash, (TrayProductType)99 }),
        });
        data.SavedFurnitures.Add(new FurnitureData { FurnitureID = 2, Name = null, SavedShelves = new List<ShelfData>() });
        data.SavedBoxes!.Add(new BoxData { Name = "Box_Small", Location = new Location(0.1f, 0.2f, 0.3f), Orientation = new Orientation(0.1f, 0.2f, 0.3f, 0.9f), Products = shared, IsOpen = true });
        data.SavedBoxes.Add(new BoxData { Name = "Box_Small", Products = new ProductAmountList() });
        data.SavedBoxes.Add(new BoxData { Name = "Box_Large", Products = null });
        data.SavedFurnitureBoxes!.Add(new FurnitureBoxData { Location = new Location(5, 6, 7), Orientation = new Orientation(0, 1, 0, 0), FurnitureID = 11 });
        // The two prices cover an ordinary value and long.MinValue, which no 32-bit field could
        // hold.
        data.CustomPrices!.Add(new CustomPrice { ProductId = 1, PriceInCents = 1999 });
        data.CustomPrices.Add(new CustomPrice { ProductId = -5, PriceInCents = long.MinValue });
        data.CoffeeMinigameData = new CoffeeMinigameSaveData(new List<CoffeeIngredientStockData>
        {
            new(CoffeeProductIngredient.Water, 10),
            new(CoffeeProductIngredient.Chocolate, 0),
            new(CoffeeProductIngredient.None, -2),
        });
        // Get adds the entry and returns the stored instance, so setting State here changes the
        // save. The order of the Get calls fixes the indexes 0 to 3 that the tests use.
        data.Objectives!.Get("tutorial.coffee").State = ObjectiveState.Completed;
        ObjectiveSaveData sell = data.Objectives.Get("sell.pastries");
        sell.State = ObjectiveState.Active;
        sell.CustomersServed = 17;
        sell.SoldTrayProducts = new TrayProductAmountList(new List<TrayProductAmount> { new(TrayProductType.Croissant, 2), new(TrayProductType.HotChocolate) });
        ObjectiveSaveData order = data.Objectives.Get("Bakery");
        order.State = ObjectiveState.Ready;
        order.OrderProductList = shared;
        ObjectiveSaveData bare = data.Objectives.Get("bare");
        // A new objective starts with empty lists, so both must be set to null to cover that case.
        bare.SoldTrayProducts = null;
        bare.OrderProductList = null;
        return data;
    }
}
