/*
 * Checks that the machine's ingredient stocks survive a save by running one CoffeeRig, quitting
 * its store and building a second rig on the same save data. The second test replaces the saved
 * stocks with bad values in between and also listens to the log.
 */
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;
using World.WorldMinigames.Entities.Coffee;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Game.Tests.Cafe.Coffee;

/// <summary>The machine's stocks across a quit and a new start, and saves that hold what the machine cannot take.</summary>
[Collection(LogListeningCollection.Name)]
public sealed class CoffeeStockSaveTests
{
    [Fact]
    public void The_stocks_come_back_as_they_were_left()
    {
        using var first = new CoffeeRig();
        first.SetStock(beans: 7, water: 3, milk: 1);
        first.Store.Quit();
        using var again = new CoffeeRig(first.Store.Data.Data);
        // Chocolate was not passed to SetStock, and its 0 must come back as well.
        Assert.Equal((7, 3, 1, 0), (again.Stock(Beans).CurrentAmount, again.Stock(Water).CurrentAmount,
            again.Stock(Milk).CurrentAmount, again.Stock(Chocolate).CurrentAmount));
    }

    [Fact]
    public void A_save_with_too_much_too_little_or_an_ingredient_without_a_stock_is_clamped_and_the_rest_ignored()
    {
        using var first = new CoffeeRig();
        first.Store.Quit();
        var save = first.Store.Data.Data;
        // Beans at 250 come down to 10 and Water at -4 goes up to 0, None has no stock to go to,
        // and Milk, left out of the list, keeps its starting stock.
        save.CoffeeMinigameData = new CoffeeMinigameSaveData(
        [
            new CoffeeIngredientStockData(Beans, 250),
            new CoffeeIngredientStockData(Water, -4),
            new CoffeeIngredientStockData(None, 3),
        ]);
        var lines = new List<LogEntry>();
        // Subscribed before the rig is built, because the save is read while it starts up; the
        // finally block removes the handler even when an assert fails, so it does not go on
        // collecting afterwards.
        Log.Written += lines.Add;
        try
        {
            using var again = new CoffeeRig(save);
            Assert.Equal((10, 0), (again.Stock(Beans).CurrentAmount, again.Stock(Water).CurrentAmount));
            Assert.Equal(CoffeeInstall.StartingStock[Milk], again.Stock(Milk).CurrentAmount);
        }
        finally
        {
            Log.Written -= lines.Add;
        }
        Assert.Contains(lines, line => line.Message.Contains("None") && line.Message.Contains("ignored"));
    }
}
