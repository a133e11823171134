using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>The bot plays a new game through the input layer alone: it fills the coffee machine, unpacks the shelf, stocks it, bins the boxes and opens the store.</summary>
public class BotPlaythroughTests
{
    [Fact]
    public void From_a_new_game_the_bot_sets_up_the_store_and_opens_it_and_says_each_decision()
    {
        using var rig = new StoreRig();
        var bot = GameBot.Attach(rig.Player);
        var said = new List<string>();
        bot.Decided += said.Add;
        var sign = SceneQueries.FindObjectOfType<StoreSign>()!;
        int products = SceneQueries.FindObjectsOfType<Box>().Sum(b => b.Quantity);

        bool done = rig.Host.StepUntil(() => sign.IsOpen && bot.Player.CurrentState == PlayerController.State.Free && rig.Player.Transform.Position.Z > 0.5f, maxFrames: 60 * 240);
        string log = string.Join("\n", said);
        Assert.True(done, $"{log}\nstate {bot.Player.CurrentState}, at {bot.Player.Transform.Position}, held {bot.Player.HeldBox?.Quantity}, timescale {rig.Host.Context.Time.TimeScale}");

        Assert.Contains(said, line => line.StartsWith("unpack the Storage Shelf carton"));
        Assert.Empty(SceneQueries.FindObjectsOfType<FurnitureBox>());
        var unit = Assert.Single(SceneQueries.FindObjectsOfType<ShelvingUnit>());
        Assert.Empty(SceneQueries.FindObjectsOfType<Box>()); // both starting boxes emptied and binned
        // What the coffee machine was short of went into it; the rest onto the shelf.
        var machine = SceneQueries.FindObjectOfType<World.WorldMinigames.Entities.Coffee.CoffeeMinigameEntity>()!;
        Assert.All(machine.IngredientStocks.Where(s => s.Ingredient is Data.World.WorldMinigames.Coffee.CoffeeProductIngredient.Beans or Data.World.WorldMinigames.Coffee.CoffeeProductIngredient.Water),
            stock => Assert.True(stock.IsFull, $"{stock.Ingredient} at {stock.CurrentAmount}"));
        Assert.InRange(unit.Shelves.Sum(s => s.Quantity), 1, products - 1);
        Assert.False(said.Exists(line => line.StartsWith("gave up")), log);
        Assert.Equal(rig.Data.Ledger.Expected, rig.Data.PlayerMoney);
        // One line per decision, in the order a player would go about it.
        Assert.Equal(["restock", "put", "restock", "put", "unpack", "set", "stock", "bin", "stock", "bin", "open"], said.Select(line => line.Split(' ')[0]));
    }
}

public class BotServesGuestsTests
{
    [Fact]
    public void The_bot_opens_the_store_makes_and_serves_what_guests_order_and_collects_their_money()
    {
        using var rig = new StoreRig();
        var bot = GameBot.Attach(rig.Player);
        var said = new List<string>();
        bot.Decided += said.Add;
        decimal start = rig.Data.PlayerMoney;
        bool paid = rig.Host.StepUntil(() => rig.Data.Ledger.Credited > 0m, maxFrames: 60 * 900);
        Assert.True(paid, string.Join("\n", said.TakeLast(40)));
        Assert.True(rig.Data.PlayerMoney > start, $"{start} -> {rig.Data.PlayerMoney}\n" + string.Join("\n", said));
        Assert.Equal(rig.Data.Ledger.Expected, rig.Data.PlayerMoney);
    }
}

public class BotPlaysADayTests
{
    [Fact]
    public void The_bot_plays_a_whole_day_to_its_summary_and_starts_the_next_with_the_money_accounted_for()
    {
        using var rig = new StoreRig();
        var bot = GameBot.Attach(rig.Player);
        var said = new List<string>();
        bot.Decided += said.Add;
        int day = rig.Data.Data.TotalDays;
        // The clock runs ten times as fast; the rules are the game's own.
        TimeManager.Instance!.SetTimeScale(TimeManager.Instance.timeScale * 10f);
        bool nextDay = rig.Host.StepUntil(() => rig.Data.Data.TotalDays > day && said.Exists(l => l.StartsWith("day over")), maxFrames: 60 * 60 * 20);
        Assert.True(nextDay, string.Join("\n", said.Distinct().Take(60)) + $"\nclock {TimeManager.Instance.GetFormattedTime()}");
        Assert.Contains(said, l => l.StartsWith("serve"));
        Assert.Contains(said, l => l.StartsWith("collect"));
        Assert.Equal(rig.Data.Ledger.Expected, rig.Data.PlayerMoney);
    }
}
