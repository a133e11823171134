/*
 * Covers layer masks and the loading of the game's configuration. The mask tests work on values
 * built in place, while the configuration tests create a GameFixture and read GameConfig.Instance,
 * which looks up the current game's DataAssets service. Replacing that service therefore changes
 * what the next read finds.
 */
using Marblewick.Engine;
using Marblewick.Engine.Assets;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>
/// xUnit does not run the tests of one collection in parallel. Log.Written is static, so a listener
/// would also hear messages from tests running alongside.
/// </summary>
[Collection(LogListeningCollection.Name)]
public class GameConfigTests
{
    /// <summary>
    /// The last row sets only the sign bit, which is layer 31, so the search must not treat a
    /// negative mask as empty.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, -1)]                          // only layer 0
    [InlineData(1 << 8, 8)]
    [InlineData((1 << 9) | (1 << 12), 9)]        // two layers: the lower
    [InlineData(1 | (1 << 5), 5)]                // layer 0 is ignored
    [InlineData(int.MinValue, 31)]
    public void A_mask_converts_to_one_layer(int mask, int layer) => Assert.Equal(layer, new LayerMask(mask).ToSingleLayer());

    [Fact]
    public void Membership_tests_the_objects_own_layer()
    {
        var host = new HeadlessHost();
        var mask = new LayerMask((1 << 8) | (1 << 3));
        var inside = new GameObject("in") { Layer = 8 };
        var outside = new GameObject("out") { Layer = 4 };
        Assert.True(mask.Contains(inside));
        Assert.False(mask.Contains(outside));
        Assert.True(mask.Contains(inside.Transform));
        // Layer 40 is out of range. C# takes an int's shift count modulo 32, so 1 << 40 equals 1
        // << 8, which is in this mask; without a range check the answer would be true.
        Assert.False(mask.Contains(40));
    }

    [Fact]
    public void The_shipped_configuration_loads_with_its_values()
    {
        using var game = new GameFixture();
        var config = GameConfig.Instance!;
        Assert.Equal(2000, config.StartingMoney);
        Assert.Equal(8 * 60, config.OpenTime.StartMinutes);
        Assert.Equal(20 * 60, config.OpenTime.EndMinutes);
        Assert.Equal(ControlMode.PC, config.ControlMode);
        Assert.Equal(8, config.InteractableLayer.ToSingleLayer());
        Assert.Equal(new[] { 1, 2, 3 }, config.CustomerOrders!.OrderProductSizes.Select(s => s.Size));
        // The property draws a new time on each read, so many reads are needed to test the range.
        for (int i = 0; i < 200; i++) Assert.InRange(config.GetRandomSpawnTime, 6f, 14f);
    }

    [Fact]
    public void Equal_spawn_times_give_exactly_that_time()
    {
        using var game = new GameFixture(config => { config["minSpawnTime"] = 7.5; config["maxSpawnTime"] = 7.5; });
        Assert.Equal(7.5f, GameConfig.Instance!.GetRandomSpawnTime);
    }

    [Fact]
    public void A_missing_configuration_logs_the_error_and_is_retried_on_the_next_read()
    {
        using var game = new GameFixture();
        var services = game.Host.Context.Services;
        var present = services.Require<DataAssets>();
        var messages = new List<LogEntry>();
        Log.Written += messages.Add;
        try
        {
            string empty = Directory.CreateDirectory(Path.Combine(game.Root, "empty")).FullName;
            // An empty directory takes the place of the resources; the working service is kept in
            // "present" to be put back below.
            services.Set(new DataAssets(empty));
            Assert.Null(GameConfig.Instance);
            Assert.Null(GameConfig.Instance);
            // Two reads give two messages: a failed load is not remembered, which is why the read
            // after the service is restored succeeds.
            Assert.Equal(2, messages.Count(m => m.Message == "GameConfig not found in Resources!\nPlease create one using Tools > Marblewick Road > Game Config."));
            services.Set(present);
            Assert.NotNull(GameConfig.Instance);
        }
        finally
        {
            // This makes a new delegate, but delegates with the same target and method are equal,
            // so it removes the one added above.
            Log.Written -= messages.Add;
        }
    }
}
