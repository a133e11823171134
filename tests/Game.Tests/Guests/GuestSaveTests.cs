using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Guests;

/// <summary>
/// The game written while guests are inside: the guests are not kept, the tables are. Money left on a table is
/// credited once, nothing waits for a guest who is gone, and the next guests are served as ever.
/// </summary>
public class GuestSaveTests
{
    [Fact]
    public void Loading_a_save_taken_mid_visit_keeps_the_money_once_and_leaves_free_tables_that_serve_the_next_guests()
    {
        using var rig = new GuestRig();
        var paid = rig.SendGroup(rig.SmallTable, 1)[0];
        var waiting = rig.SendGroup(rig.LargeTable, 2);
        Assert.True(rig.WaitFor(waiting.Append(paid), CustomerState.Ordered));
        rig.OntoTray(TrayProductType.Americano);
        rig.SmallTable.foodInteractable!.Interact(rig.Player);
        var seat = paid.FoodTableSeat!;
        rig.Host.Context.Templates.Get(rig.Data.GetTrayProductDataByType(TrayProductType.Donut)!.Prefab.Name).Instantiate(seat.ProductPoint);
        Assert.True(rig.WaitFor([paid], CustomerState.Eating));
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(3.00m, rig.SmallTable.MoneyStorage!.StoredAmount);
        decimal balance = rig.Data.PlayerMoney;

        // Written now (as closing the game does): the money lying on the table is credited with the save.
        rig.Store.Quit();
        Assert.Equal(balance + 3.00m, rig.Data.PlayerMoney);
        Assert.Equal(0m, rig.SmallTable.MoneyStorage.StoredAmount);

        using var again = new GuestRig(rig);
        Assert.Equal(balance + 3.00m, again.Data.PlayerMoney);
        Assert.Empty(again.Guests);
        Assert.Equal(3, again.Tables.Count);
        foreach (var table in again.Tables)
        {
            Assert.True(table.isMovable);
            Assert.All(table.seats, s => Assert.False(s.Occupied || s.ClientEntered || s.TrashProduct is not null || s.ProductPoint.ChildCount > 0));
            Assert.Equal(0m, table.MoneyStorage!.StoredAmount);
            Assert.Empty(table.TableUI!.OrderPanel!.Orders);
            Assert.Contains(table, again.Manager.FoodTables);
        }
        Assert.Null(UIManager.Instance!.coffeeMinigamePanel!.FindRow(TrayProductType.Americano));
        Assert.NotNull(again.Manager.GetFreeTable());

        // The next group at the large table is served, pays once and goes.
        var next = again.SendGroup(again.LargeTable, 2);
        Assert.True(again.WaitFor(next, CustomerState.Ordered));
        again.OntoTray(TrayProductType.Americano);
        again.OntoTray(TrayProductType.Americano);
        again.LargeTable.foodInteractable!.Interact(again.Player);
        Assert.True(again.WaitUntilGone(next));
        Assert.Equal(6.00m, again.LargeTable.MoneyStorage!.StoredAmount);
        Assert.Equal(balance + 3.00m, again.Data.PlayerMoney);
    }
}
