using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>The bot plays a new game through the input layer alone: it unpacks the shelf, stocks it, bins the boxes and opens the store.</summary>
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
        Assert.True(done, log);

        Assert.Contains(said, line => line.StartsWith("unpack the Storage Shelf carton"));
        Assert.Empty(SceneQueries.FindObjectsOfType<FurnitureBox>());
        var unit = Assert.Single(SceneQueries.FindObjectsOfType<ShelvingUnit>());
        Assert.Empty(SceneQueries.FindObjectsOfType<Box>()); // both starting boxes emptied and binned
        Assert.Equal(products, unit.Shelves.Sum(s => s.Quantity));
        Assert.False(said.Exists(line => line.StartsWith("gave up")), log);
        Assert.Equal(rig.Data.Ledger.Expected, rig.Data.PlayerMoney);
        // One line per decision, in the order a player would go about it.
        Assert.Equal(["unpack", "set", "stock", "bin", "stock", "bin", "open"], said.Select(line => line.Split(' ')[0]));
    }
}
