/*
 * Checks how the store manager limits, brings in and sends out guests, and how it hands out
 * delivery points. Each test starts the game scene through a DayVisit, and most put a
 * RecordingSpawner in place of the real source of guests before the store opens. The spawner
 * offers groups and notes who was spawned, where and when, while the store manager decides whether
 * and how often to ask it. Spawn waits are set to one second, so the seconds or frames stepped
 * bound how many groups can arrive.
 */
using System.Text.Json.Nodes;
using Marblewick.Engine;
using Marblewick.Game.Tests.Day;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Store;

/// <summary>The store manager's rules in the game scene: how many guests at once, delivery points in turn, guests brought in and sent out.</summary>
public class StoreManagerRulesTests
{
    // Spawn waits of exactly one second make the spawn loop's timing readable.
    private static void OneSecondSpawns(JsonObject config)
    {
        config["minSpawnTime"] = 1;
        config["maxSpawnTime"] = 1;
    }

    /// <summary>
    /// Five guests are allowed at the start; the first expansion adds three and the second four,
    /// giving 5, 8 and 12.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(1, 8)]
    [InlineData(2, 12)]
    public void Each_bought_expansion_lets_its_extra_guests_in(int bought, int expected)
    {
        var save = DayVisit.NewSave();
        save.ExpansionLevel = bought;
        using var day = new DayVisit(save: save);
        Assert.Equal(expected, day.Store.MaxCustomers);
    }

    [Fact]
    public void Two_bought_expansions_adding_two_and_three_raise_a_maximum_of_five_to_ten()
    {
        var save = DayVisit.NewSave();
        save.ExpansionLevel = 2;
        using var day = new DayVisit(save: save);
        (day.Store.expansions[0].additionalCustomers, day.Store.expansions[1].additionalCustomers) = (2, 3);
        // 5 + 2 + 3. The extra guests were changed after the scene had loaded, so the maximum has
        // to be worked out from the expansions when it is read.
        Assert.Equal(10, day.Store.MaxCustomers);
    }

    [Fact]
    public void Deliveries_go_to_the_points_in_turn_starting_at_the_first()
    {
        using var day = new DayVisit();
        var points = day.Store.DeliveryPoints;
        // Two calls more than there are points make the turn wrap around. ToList runs the calls at
        // once and in order, which matters because each call moves the turn on.
        var order = Enumerable.Range(0, points.Count + 2).Select(_ => day.Store.GetNextDeliveryPoint()).ToList();
        Assert.Equal([points[0], points[1], points[2], points[0], points[1]], order);
    }

    [Fact]
    public void While_open_a_group_comes_for_a_free_table_one_guest_after_another_at_the_spawn_points()
    {
        using var day = new DayVisit(OneSecondSpawns);
        var spawner = new RecordingSpawner(groupSize: 3);
        day.Store.CustomerSpawner = spawner;
        day.Store.ToggleOpenState(true);
        // StepUntil gives up after 300 frames and returns false, so a missing guest fails here and
        // does not hang the test.
        Assert.True(day.Host.StepUntil(() => spawner.Spawned.Count == 3, maxFrames: 300));

        Assert.Equal(3, day.Store.Customers.Count);
        Assert.Equal(3, day.Data.Data.CurrentSummary!.TotalCustomers);
        Assert.All(spawner.Spawned, s => Assert.Contains(s.SpawnPoint, day.Store.spawnPoints));
        Assert.All(spawner.Spawned, s => Assert.Equal(s.SpawnPoint.Position, s.Customer.Transform.Position));
        // Each guest is compared with the one before it, so the loop starts at the second. The
        // margin is wider above than below because a wait ends on the first frame after its time
        // is up.
        for (int i = 1; i < 3; i++)
            Assert.InRange(spawner.Spawned[i].Time - spawner.Spawned[i - 1].Time, StoreManager.GroupMemberSpacing - 0.02f, StoreManager.GroupMemberSpacing + 0.05f);
    }

    [Theory]
    [InlineData(false, 2, "closed")]
    [InlineData(true, 0, "no free table")]
    public void No_guest_comes_while_the_store_is_closed_or_no_table_is_free(bool open, int groupSize, string why)
    {
        using var day = new DayVisit(OneSecondSpawns);
        var spawner = new RecordingSpawner(groupSize);
        day.Store.CustomerSpawner = spawner;
        day.Store.ToggleOpenState(open);
        // Five seconds cover several one-second spawn waits, so a group would have had more than
        // one chance to come.
        day.Host.StepSeconds(5f);
        Assert.True(spawner.Spawned.Count == 0, why);
    }

    [Fact]
    public void The_maximum_is_tested_before_a_group_so_a_group_may_take_the_store_over_it_but_no_more_come_then()
    {
        using var day = new DayVisit(config =>
        {
            OneSecondSpawns(config);
            config["baseMaxCustomers"] = 3;
        });
        var spawner = new RecordingSpawner(groupSize: 2);
        day.Store.CustomerSpawner = spawner;
        day.Store.ToggleOpenState(true);
        // The count goes 0, 2, 4: both 0 and 2 are below 3 and let a whole group in, while 4 is
        // not. Eight seconds leave time for a third group, which must stay away.
        day.Host.StepSeconds(8f);
        Assert.Equal(4, spawner.Spawned.Count);
    }

    [Fact]
    public void A_leaving_guest_is_no_longer_the_stores_walks_to_a_spawn_point_and_is_removed_there()
    {
        using var day = new DayVisit(OneSecondSpawns);
        var spawner = new RecordingSpawner(groupSize: 1);
        day.Store.CustomerSpawner = spawner;
        day.Store.ToggleOpenState(true);
        Assert.True(day.Host.StepUntil(() => spawner.Spawned.Count == 1, maxFrames: 300));
        // Closed first, so that no new guest joins the list while this one leaves.
        day.Store.ToggleOpenState(false);
        var guest = spawner.Spawned[0].Customer;

        // The leaving coroutine runs up to its first wait inside this call, so the list is already
        // empty and the walk's target recorded before a frame passes.
        guest.AskToLeave();
        Assert.Empty(day.Store.Customers);
        Assert.Contains(Assert.Single(guest.WalkedTo), day.Store.spawnPoints.Select(p => p.Position));
        Assert.False(guest.IsDestroyed);
        // The fake guest's walk takes one second whatever the distance; the extra tenth leaves
        // frames for the removal after it arrives.
        day.Host.StepSeconds(FakeCustomer.WalkSeconds + 0.1f);
        Assert.True(guest.IsDestroyed);
    }

    [Fact]
    public void A_guest_removed_some_other_way_does_not_keep_the_day_from_ending()
    {
        using var day = new DayVisit(OneSecondSpawns);
        var spawner = new RecordingSpawner(groupSize: 1);
        day.Store.CustomerSpawner = spawner;
        day.Store.ToggleOpenState(true);
        Assert.True(day.Host.StepUntil(() => spawner.Spawned.Count == 1, maxFrames: 300));
        // Destroyed without going through CustomerLeave, so the store gets no notice and has to
        // stop counting a guest that no longer exists.
        EngineObject.Destroy(spawner.Spawned[0].Customer.GameObject);
        day.Host.Step();
        Assert.False(day.Store.HasCustomers);
    }
}
