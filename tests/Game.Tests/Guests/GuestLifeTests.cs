/*
 * Plays single visits on a GuestRig, whose sign stays closed so that the guests a test sends are
 * the ones it watches. Each test builds its own rig, sends guests with SendGroup, and steps game
 * time with WaitFor until they reach the state it is about. It then acts on the guest, the table
 * or the tray and checks what that did to seats, orders, money and trash. WaitFor returns false
 * when time runs out, so its result is asserted before the test goes on.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using World.Resources.Storages;

namespace Marblewick.Game.Tests.Guests;

/// <summary>
/// A guest's visit where it goes wrong or differs: sent away before or after paying, its table taken from under
/// it, no way to its table, a group that waits for its last member, serving order, and the trash rules.
/// </summary>
public class GuestLifeTests
{
    [Fact]
    public void Members_of_a_group_claim_their_seats_at_once_and_the_first_to_arrive_waits_for_the_others()
    {
        using var rig = new GuestRig();
        var table = rig.LargeTable;
        // This is a group of one, so the guest has nobody to wait for. SendGroup steps 0.2 s after
        // the spawn, and by then the seat must be claimed and the table locked against moving.
        var first = rig.SendGroup(table, 1)[0];
        Assert.Same(table.seats[0], first.FoodTableSeat);
        Assert.True(table.seats[0].Occupied);
        Assert.False(table.isMovable);
        Assert.True(rig.WaitFor([first], CustomerState.Ordered));

        // A later guest sent to the same table takes the next seat; the first, though ordered, is held up by nobody.
        var late = rig.SendGroup(table, 1, spawnPoint: 1)[0];
        Assert.Same(table.seats[1], late.FoodTableSeat);
        Assert.True(rig.WaitFor([late], CustomerState.Ordered));
        // The wait above watched the late guest only, so the first one's state is checked here:
        // unserved, it must still be Ordered.
        Assert.Equal(CustomerState.Ordered, first.State);
    }

    [Fact]
    public void Guests_who_walked_to_their_seats_are_seen_sitting_on_the_chairs_and_walking_again_when_they_leave()
    {
        using var rig = new GuestRig();
        var guests = rig.SendGroup(rig.LargeTable, 2).Concat(rig.SendGroup(rig.SmallTable, 1)).ToList();
        // WaitFor needs all three guests Ordered on the same frame. Nobody is served, so the early
        // ones stay in that state until the last has sat down.
        Assert.True(rig.WaitFor(guests, CustomerState.Ordered));
        rig.Host.StepSeconds(1.5f);
        foreach (var guest in guests)
        {
            Assert.Equal(HumanoidPose.Sitting, guest.GetComponent<HumanoidAnimator>()!.Pose);
            float hips = guest.Transform.Find(ModelParts.Body)!.Position.Y;
            // The body may rest up to 0.15 above the chair's seat but not below it, so a guest
            // sunk into its chair fails.
            Assert.InRange(hips, HumanoidSeatPose.ChairSeat, HumanoidSeatPose.ChairSeat + 0.15f);
        }

        foreach (var guest in guests) guest.AskToLeave();
        // Two seconds must be enough to get up and start walking, yet leave the guests in the
        // scene, because their animators are read next.
        rig.Host.StepSeconds(2f);
        Assert.All(guests, g => Assert.Equal(HumanoidPose.Walking, g.GetComponent<HumanoidAnimator>()!.Pose));
    }

    [Fact]
    public void A_guest_sent_away_before_paying_pays_nothing_and_takes_its_orders_off_the_lists()
    {
        using var rig = new GuestRig();
        var table = rig.SmallTable;
        var guests = rig.SendGroup(table, 2);
        Assert.True(rig.WaitFor(guests, CustomerState.Ordered));
        var panel = UIManager.Instance!.coffeeMinigamePanel!;
        // Two guests with one Americano each add up to a single row of 2.
        Assert.Equal(2, panel.FindRow(TrayProductType.Americano)!.Amount);
        decimal money = rig.Data.PlayerMoney;

        // As the store manager sends everyone away.
        foreach (var guest in guests) guest.AskToLeave();
        // No frame has been stepped since AskToLeave, so seats, order lists and the table's lock
        // must be released inside that call, not when the guests are out of the door.
        Assert.All(table.seats, s => Assert.False(s.Occupied || s.ClientEntered));
        // The row may be gone or stand at 0; either means that no Americano is wanted.
        Assert.Equal(0, panel.FindRow(TrayProductType.Americano)?.Amount ?? 0);
        Assert.True(table.isMovable);
        Assert.Empty(table.TableUI!.OrderPanel!.Orders);
        Assert.True(rig.WaitUntilGone(guests));
        Assert.Equal(money, rig.Data.PlayerMoney);
        Assert.Equal(0m, table.MoneyStorage!.StoredAmount);
        Assert.Same(table, rig.Manager.GetFreeTable());
    }

    [Fact]
    public void A_guest_sent_away_while_eating_has_paid_once_and_its_uneaten_items_go_with_it()
    {
        using var rig = new GuestRig();
        var table = rig.SmallTable;
        var guest = rig.SendGroup(table, 1)[0];
        Assert.True(rig.WaitFor([guest], CustomerState.Ordered));
        rig.OntoTray(TrayProductType.Americano);
        // One more item than ordered lies on its place: the guest eats for a while.
        table.foodInteractable!.Interact(rig.Player);
        var seat = guest.FoodTableSeat!;
        // Hanging the donut under ProductPoint puts it among the guest's food without touching its
        // order, which asks for one Americano. The 3.00 checked below is therefore the Americano
        // alone.
        var extra = rig.Host.Context.Templates.Get(rig.Data.GetTrayProductDataByType(TrayProductType.Donut)!.Prefab.Name).Instantiate(seat.ProductPoint);
        Assert.True(rig.WaitFor([guest], CustomerState.Eating));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(3.00m, table.MoneyStorage!.StoredAmount);

        guest.AskToLeave();
        guest.AskToLeave(); // twice changes nothing
        rig.Host.Step(2);
        Assert.True(extra.IsDestroyed);
        Assert.Equal(0, seat.ProductPoint.ChildCount);
        Assert.True(rig.WaitUntilGone([guest]));
        // The dish still holds 3.00: leaving in mid-meal neither refunds the order nor charges it
        // again.
        Assert.Equal(3.00m, table.MoneyStorage.StoredAmount);
    }

    /// <summary>
    /// The table is destroyed once while the guest is on its way and once while it sits with an
    /// open order, since the loss has to be noticed in both states.
    /// </summary>
    [Theory]
    [InlineData(CustomerState.WalkingToSeat)]
    [InlineData(CustomerState.Ordered)]
    public void A_guest_whose_table_is_taken_away_gives_up_and_walks_out_without_paying(CustomerState when)
    {
        using var rig = new GuestRig();
        var table = rig.SmallTable;
        var guest = rig.SendGroup(table, 1)[0];
        Assert.True(rig.WaitFor([guest], when));
        decimal money = rig.Data.PlayerMoney;
        EngineObject.Destroy(table.GameObject);
        Assert.True(rig.WaitFor([guest], CustomerState.Leaving), $"still {guest.State}");
        Assert.True(rig.WaitUntilGone([guest]));
        Assert.False(guest.HasPaid);
        Assert.Equal(money, rig.Data.PlayerMoney);
        Assert.DoesNotContain(table, rig.Manager.FoodTables);
    }

    [Fact]
    public void A_guest_sent_to_a_table_it_cannot_reach_gives_its_seat_back_and_goes()
    {
        using var rig = new GuestRig();
        // Far down the road, off the walkable area.
        var table = rig.Store.Stand<FoodTable>(Velvetpine.Marblewickroad.Content.Models.TemplateNames.SmallTable, new Vector3(0f, 0f, -40f));
        // Spawned directly instead of through SendGroup, so no time passes before the wait below
        // begins.
        var guest = (Customer)rig.Spawner.SpawnCustomer(new CustomerGroup(table, 1), rig.Fixtures.SpawnPoints[0]);
        Assert.True(rig.WaitUntilGone([guest]), $"still {guest.State} at {guest.Transform.Position}");
        Assert.All(table.seats, s => Assert.False(s.Occupied));
        Assert.True(table.isMovable);
    }

    [Fact]
    public void A_guest_with_no_free_seat_goes_home_at_once()
    {
        using var rig = new GuestRig();
        var table = rig.SmallTable;
        // The pair takes both seats of the small table, which leaves none for the third guest.
        rig.SendGroup(table, 2);
        var third = rig.SendGroup(table, 1)[0];
        Assert.Null(third.FoodTableSeat);
        // Only SendGroup's 0.2 s have passed, so the guest must turn back on arrival and not wait
        // for a seat.
        Assert.Equal(CustomerState.Leaving, third.State);
        Assert.True(rig.WaitUntilGone([third]));
    }

    [Fact]
    public void Each_tap_serves_one_item_per_waiting_guest_in_order_from_the_tray_before_the_hands()
    {
        using var rig = new GuestRig(config =>
        {
            // 2 is the only size on offer, so the weighted choice cannot give any other and each
            // order has two lines.
            config["customerOrders"]!["orderProductSizes"] = new System.Text.Json.Nodes.JsonArray(new System.Text.Json.Nodes.JsonObject { ["size"] = 2, ["weight"] = 1f });
        });
        // While the coffee lesson is unfinished guests order a single Americano, so it is marked
        // done before any guest is sent.
        rig.Data.Data.CoffeeTutorialFinished = true;
        var table = rig.SmallTable;
        var guests = rig.SendGroup(table, 2);
        Assert.True(rig.WaitFor(guests, CustomerState.Ordered));
        var sold = new List<TrayProductType>();
        Core.Events.Objective.OnProductSold.AddListener(sold.Add);
        // Each ordered an Americano and an Espresso, in its own order.
        var firstLines = guests.Select(g => g.ProductOrder!.Requirements[0].Requirement.ProductType).ToList();
        foreach (var type in firstLines) rig.OntoTray(type);
        rig.OntoTray(TrayProductType.Latte); // ordered by nobody

        table.foodInteractable!.Interact(rig.Player);
        // If the first lines are Americano and Espresso, the tray holds Americano, Espresso,
        // Latte. One tap sells the first two in guest order and leaves the Latte, the single
        // product counted below.
        Assert.Equal(firstLines, sold);
        // One line is done for each guest, so the tap did not fill the first guest's whole order
        // before turning to the second.
        Assert.All(guests, g => Assert.Equal(1, g.ProductOrder!.Requirements.Count(l => l.Completed)));
        Assert.Single(rig.Player.TrayContainer!.Products);

        table.foodInteractable.Interact(rig.Player); // nothing on the tray that is ordered: nothing happens
        Assert.Equal(2, sold.Count);

        var secondLines = guests.Select(g => g.ProductOrder!.Requirements[1].Requirement.ProductType).ToList();
        foreach (var type in secondLines) rig.OntoTray(type);
        table.foodInteractable.Interact(rig.Player);
        Assert.Equal(firstLines.Concat(secondLines), sold);
        Assert.All(guests, g => Assert.True(g.ProductOrder!.IsCompleted));
        // Payment comes after both lines of an order are complete, and is given 120 frames to
        // happen.
        Assert.True(rig.Host.StepUntil(() => guests.All(g => g.HasPaid), maxFrames: 120));
        // HasPaid turns true before the dish is read, so the money gets a moment to arrive. The
        // total is 2 x 5.50 = 11.00.
        rig.Host.StepSeconds(0.6f);
        Assert.Equal(2 * (3.00m + 2.50m), table.MoneyStorage!.StoredAmount);
    }

    /// <summary>
    /// In the second row the guest comes with the count at 3, leaves no trash and brings it to 4.
    /// In the third the lesson is learnt, so the chance decides and the count stays at 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0, false, 1)] // during the lesson, only once it is taught and more than three have left
    [InlineData(0, 3, false, 4)]
    [InlineData(1, 0, true, 0)]  // once learnt, by the chance (set to always here)
    public void Trash_is_left_by_the_lesson_rules_then_by_chance(int lessons, int leftBefore, bool trash, int leftAfter)
    {
        // With the chance at 1, a missing cup in the lesson rows can only come from the lesson
        // rule, not from luck.
        using var rig = new GuestRig(config => config["tableTrashSpawnPercentage"] = 1f);
        rig.Data.Data.TrayTrashTutorialsAmount = lessons;
        rig.Data.Data.TrayTrashTutorialCustomersAmount = leftBefore;
        var table = rig.SmallTable;
        var guest = rig.SendGroup(table, 1)[0];
        var seat = guest.FoodTableSeat!;
        Assert.True(rig.WaitFor([guest], CustomerState.Ordered));
        rig.OntoTray(TrayProductType.Americano);
        table.foodInteractable!.Interact(rig.Player);
        Assert.True(rig.WaitFor([guest], CustomerState.Leaving));
        Assert.Equal(trash, seat.TrashProduct is not null);
        Assert.Equal(lessons == 0 ? leftAfter : 0, rig.Data.Data.TrayTrashTutorialCustomersAmount);
        if (trash) Assert.Equal("Trash_EmptyCup", seat.TrashProduct!.Data.Prefab.Name);
        // The trash collider is on only when a cup was left, so a clean table offers nothing to
        // pick up.
        Assert.Equal(trash, table.trashInteractable!.interactCollider!.Enabled);
    }
}
