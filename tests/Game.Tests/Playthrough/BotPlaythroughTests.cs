using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Objectives.Entities;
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
        Assert.Equal(["read", "unpack", "set", "restock", "stock", "bin", "restock", "stock", "bin", "open"], said.Where(line => !line.StartsWith("objective:")).Select(line => line.Split(" ")[0]));
    }
}

public class BotWalkTests
{
    /// <summary>One walk to a point, as the goals start theirs.</summary>
    private sealed class WalkOnce(System.Numerics.Vector3 point) : BotGoal
    {
        public bool Arrived { get; private set; }
        private bool tried;

        public override bool Applies(GameBot bot) => !tried;

        public override string Describe() => "walk";

        public override System.Collections.IEnumerator Run(GameBot bot)
        {
            tried = true;
            yield return bot.WalkTo(point, 0.5f);
            Arrived = !bot.Failed;
        }
    }

    [Fact]
    public void Wedged_between_a_chair_and_the_large_tables_frame_the_bot_backs_out_and_walks_to_the_computer()
    {
        // Where a long soak once left the bot after collecting money: touching a chair and the table's frame,
        // with the path to the computer leading round the chair's corner, so every walk pressed it into the nook.
        using var rig = new StoreRig();
        var table = SceneQueries.FindObjectsOfType<FoodTable>().Single(t => t.GameObject.Name == "LargeTable");
        Assert.Equal(new System.Numerics.Vector3(3.6f, 0f, 6f), table.Transform.Position);
        var controller = rig.Player.GetComponent<CharacterController>()!;
        controller.Enabled = false;
        rig.Player.Transform.Position = new System.Numerics.Vector3(4.473f, 0.002f, 5.761f);
        rig.Player.Transform.Rotation = new System.Numerics.Quaternion(0f, -0.6926f, 0f, 0.7213f);
        controller.Enabled = true;
        var desk = SceneQueries.FindObjectOfType<Velvetpine.Marblewickroad.Content.Scene.StoreFixtures>()!.OrderComputer.Transform
            .TransformPoint(new System.Numerics.Vector3(0f, 0f, -1.2f));
        var walk = new WalkOnce(desk);
        var bot = GameBot.Attach(rig.Player, [walk]);
        var said = new List<string>();
        bot.Decided += said.Add;

        rig.Host.StepUntil(() => walk.Arrived || said.Exists(line => line.StartsWith("gave up")), maxFrames: 60 * 30);
        Assert.True(walk.Arrived, $"at {rig.Player.Transform.Position}\n" + string.Join("\n", said));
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

public class BotPlaysDaysTests
{
    private const int Days = 3;

    [Fact]
    public void The_bot_plays_three_days_serving_guests_each_day_buys_a_licence_and_the_money_and_the_save_add_up()
    {
        using var rig = new StoreRig();
        var bot = GameBot.Attach(rig.Player);
        var said = new List<string>();
        bot.Decided += said.Add;
        int firstDay = rig.Data.Data.TotalDays;
        // The clock runs ten times as fast; the rules are the game's own.
        TimeManager.Instance!.SetTimeScale(TimeManager.Instance.timeScale * 10f);
        var completed = new List<string>();
        ObjectiveManager.I!.OnObjectiveCompleted += objective => completed.Add(objective.GetType().Name + ":" + objective.Data.Key);
        var servedOnDay = new Dictionary<int, int>();
        bot.Decided += line =>
        {
            if (line.StartsWith("serve")) servedOnDay[rig.Data.Data.TotalDays] = servedOnDay.GetValueOrDefault(rig.Data.Data.TotalDays) + 1;
        };

        bool played = rig.Host.StepUntil(() => rig.Data.Data.TotalDays >= firstDay + Days, maxFrames: 60 * 60 * 25);
        string log = string.Join("\n", said.TakeLast(60)) + $"\nclock {TimeManager.Instance.GetFormattedTime()} day {rig.Data.Data.TotalDays}";
        Assert.True(played, log);
        Assert.Equal(Days, said.Count(l => l.StartsWith("day over")));
        Assert.Contains("tutorial complete", said);
        Assert.True(ObjectiveManager.I.CurrentLinear is not TutorialObjectiveEntity, $"tutorial still at {ObjectiveManager.I.CurrentLinear?.Data.Key}; completed {string.Join(", ", completed)}");
        Assert.All(Enumerable.Range(firstDay, Days), day => Assert.True(servedOnDay.GetValueOrDefault(day) > 0, $"no guest served on day {day}\n{log}"));
        Assert.Contains(said, l => l.StartsWith("buy the") && l.Contains("licence"));
        Assert.True(rig.Data.Data.SavedLicenses!.Count > 1);
        Assert.Equal(rig.Data.Ledger.Expected, rig.Data.PlayerMoney);
        // Every box it set down is still in the store, none out through the doors.
        var store = StoreManager.Instance!.storeBounds;
        Assert.All(SceneQueries.FindObjectsOfType<Box>(), box =>
            Assert.True(StoreManager.Instance.IsWithinStore(box.Transform.Position with { Y = store.Center.Y }), $"a {box.GameObject.Name} box at {box.Transform.Position}"));

        // What was saved at the end loads to the same store; money still lying on a table is credited with the save.
        decimal money = rig.Data.PlayerMoney + SceneQueries.FindObjectsOfType<World.Resources.Storages.MoneyPickupStorage>().Sum(s => s.StoredAmount);
        var licences = rig.Data.Data.SavedLicenses.Order().ToList();
        int level = rig.Data.Data.CurrentLevel;
        rig.Quit();
        using var again = new StoreRig(saveFrom: rig);
        Assert.Equal((firstDay + Days, level), (again.Data.Data.TotalDays, again.Data.Data.CurrentLevel));
        Assert.Equal(licences, again.Data.Data.SavedLicenses!.Order());
        Assert.Equal(money + again.Data.Ledger.Credited, again.Data.PlayerMoney); // only refunds of undelivered orders come back
    }
}
