/*
 * Exercises tables and seats from a GuestRig, and order progress objects built directly. Group and
 * order sizes are drawn by weight, so those tests repeat the draw with data that leaves only one
 * possible result. The free-table test changes one table step by step and asks GetFreeTable after
 * each change, so each step relies on the one before having been undone.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Guests;

/// <summary>The tables' own rules: group sizes, order lines, seat offsets and which tables may receive guests.</summary>
public class FoodTableRulesTests
{
    /// <summary>
    /// The last number is the exact size every draw must give: no groups at all gives 1, a group of
    /// 4 at 2 seats gives 2, and two groups of weight 0 still give 3.
    /// </summary>
    public static TheoryData<int[], float[], int, int> Groups => new()
    {
        // sizes, weights, seats, drawn size is at most
        { [], [], 2, 1 },
        { [2], [1f], 2, 2 },
        { [4], [1f], 2, 2 },   // a group larger than the table sits as many as it has seats
        { [3, 3], [0f, 0f], 4, 3 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_table_draws_a_group_that_fits_its_seats(int[] sizes, float[] weights, int seats, int expected)
    {
        using var rig = new GuestRig();
        var table = seats == 2 ? rig.SmallTable : rig.LargeTable;
        if (seats == 2) Assert.Equal(2, table.seats.Length);
        // Removes the groups the table came with, so that only those of the row can be drawn.
        table.customerGroups.Clear();
        for (int i = 0; i < sizes.Length; i++) table.customerGroups.Add(new FoodTableCustomerGroup(sizes[i], weights[i]));
        for (int draw = 0; draw < 20; draw++) Assert.Equal(expected, table.GetWeightedCustomerGroup().Size);
    }

    [Theory]
    [InlineData(2, 1, 1, 0.5f, false)]
    [InlineData(2, 5, 2, 1f, true)]
    [InlineData(1, -1, -1, 0f, false)]  // no lower bound on the served amount
    [InlineData(0, 1, 0, 0f, false)]    // a line ordering nothing is never completed
    public void An_order_line_counts_what_was_served(int ordered, int set, int current, float progress, bool completed)
    {
        var line = new TrayProductRequirementProgress(new TrayProductAmount(TrayProductType.Latte, ordered), 0);
        int changes = 0;
        line.OnProgressChanged += () => changes++;
        // Set caps the amount at what was ordered but not from below: 5 of 2 becomes 2, while -1
        // stays -1 and leaves 1 - (-1) = 2 remaining. Progress is held at 0 for -1, and is also 0
        // when nothing was ordered, where a plain division would be 0 / 0.
        line.Set(set);
        // The final 1 in the tuple means that one Set raises one change event.
        Assert.Equal((current, progress, completed, 1), (line.CurrentAmount, line.progress, line.Completed, changes));
        Assert.Equal(ordered - current, line.RemainingAmount);
    }

    [Fact]
    public void An_empty_order_is_complete_and_an_order_finds_its_first_line_of_a_type()
    {
        Assert.True(new TrayProductRequirementsProgress(new TrayProductAmountList()).IsCompleted);
        var order = new TrayProductRequirementsProgress(new TrayProductAmountList(
            [new(TrayProductType.Americano), new(TrayProductType.Donut), new(TrayProductType.Americano, 2)]));
        // Compared by reference, so returning the later Americano line, which orders 2, would
        // fail.
        Assert.Same(order.Requirements[0], order.GetProgressByProductType(TrayProductType.Americano));
        Assert.Null(order.GetProgressByProductType(TrayProductType.Latte));
        Assert.False(order.IsCompleted);
    }

    [Fact]
    public void Four_items_served_to_a_seat_with_two_offsets_stand_at_the_first_second_first_and_second()
    {
        using var rig = new GuestRig();
        var seat = rig.SmallTable.seats[0];
        seat.productOffsets = [new Vector3(1f, 0f, 0f), new Vector3(2f, 0f, 0f)];
        var places = new List<float>();
        for (int i = 0; i < 4; i++)
        {
            places.Add(seat.GetNextProductLocalPosition().X);
            // Reading a position does not advance the seat; the caller does. The counter runs 0,
            // 1, 2, 3 and wraps over the two offsets to 0, 1, 0, 1.
            seat.NextProductOffsetPoint++;
        }
        Assert.Equal(new[] { 1f, 2f, 1f, 2f }, places);
        seat.productOffsets = [];
        // The counter stands at 4 by now, and a seat without offsets must still answer, with zero.
        Assert.Equal(Vector3.Zero, seat.GetNextProductLocalPosition());
    }

    [Fact]
    public void Only_a_table_inside_the_store_with_no_guest_no_trash_and_not_moving_is_free()
    {
        using var rig = new GuestRig();
        var store = rig.Manager;
        Assert.Equal(3, store.FoodTables.Count);
        var first = store.GetFreeTable()!;

        first.IsMoving = true;
        Assert.NotSame(first, store.GetFreeTable());
        first.IsMoving = false;
        // Getting the same table back shows that the free table is picked in a steady order, which
        // the checks below rely on.
        Assert.Same(first, store.GetFreeTable());

        // Trash at one seat is enough to block the whole table, even with the other seat clean.
        first.seats[1].CreateTrashProduct(rig.Data.TrayProductDB.First(t => t.Type == TrayProductType.Trash));
        Assert.NotSame(first, store.GetFreeTable());
        Assert.False(first.IsAllSeatsTrashEmpty());
        first.seats[1].ClearProductPoint();
        Assert.Same(first, store.GetFreeTable());

        // Set down out on the street, a table is no longer the store's.
        first.Transform.Position = new Vector3(0f, 0f, -6f);
        // Ending the move is the step after which the store's list is checked, so the position has
        // to be set first: z = -6 is outside the store and z = 6 inside.
        first.SetMovingState(false);
        Assert.DoesNotContain(first, store.FoodTables);
        Assert.NotSame(first, store.GetFreeTable());
        first.Transform.Position = new Vector3(0f, 0f, 6f);
        first.SetMovingState(false);
        Assert.Contains(first, store.FoodTables);

        // One occupied seat is enough to take a table out of the choice. ToList makes a copy, so
        // the loop does not depend on the store's list staying unchanged.
        foreach (var table in store.FoodTables.ToList()) table.seats[0].ToggleOccupied(true);
        Assert.Null(store.GetFreeTable());
    }

    /// <summary>
    /// With no sizes configured a guest orders 1 item; a drawn size of 3 is cut to 2, the number of
    /// different products on offer.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 1)]
    [InlineData(new[] { 3 }, 2)] // no more items than the owned licences offer, each once
    public void A_guest_orders_as_many_different_items_as_drawn_from_the_owned_licences(int[] sizes, int expected)
    {
        using var rig = new GuestRig(config =>
        {
            var list = new System.Text.Json.Nodes.JsonArray();
            // A single entry makes its size certain whatever the draw; the list replaces the
            // configured one.
            foreach (int size in sizes) list.Add(new System.Text.Json.Nodes.JsonObject { ["size"] = size, ["weight"] = 1f });
            config["customerOrders"]!["orderProductSizes"] = list;
        });
        var owned = rig.Data.GetSavedLicenseOrderProducts();
        for (int draw = 0; draw < 10; draw++)
        {
            var order = GameConfig.Instance!.CustomerOrders!.GetRandomOrdersWeightedSize();
            Assert.Equal(expected, order.Count);
            // Equal counts mean that no product was drawn twice in one order.
            Assert.Equal(order.Count, order.Distinct().Count());
            Assert.All(order, type => Assert.Contains(type, owned));
        }
    }
}
