/*
 * Buys licences, expansions and staff services, mostly by tapping listings on the open order
 * screen, and checks the balance, the listing's look and the effect on the store. Each test opens
 * the computer first, because LevelUpTo needs the free cursor to click the level-up panel away.
 * Money is set by hand where a purchase has to be affordable or just out of reach. Some tests also
 * call StoreManager directly, to show that a refusal does not depend on the button being locked.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Order;

/// <summary>Licences, expansions and services bought from their listings on the order screen, with the money kept to the cent.</summary>
public class PurchaseListingTests
{
    [Fact]
    public void A_licence_locked_below_its_level_unlocks_at_the_level_up_and_once_bought_lists_its_goods()
    {
        using var rig = new OrderRig();
        rig.Data.PlayerMoney = 5000m;
        rig.UseComputer();
        rig.ShowTab(PCMonitor.LicenseScreen);
        var milkBar = rig.LicenseListing("Milk Bar");
        // Level 2 is one short of what this licence asks, so the listing must still show itself as
        // locked.
        rig.LevelUpTo(2);
        Assert.Equal("Cafe LVL 3", milkBar.purchaseButtonText!.Text);
        Assert.Equal(LicenseListing.LockedColor, milkBar.purchaseButtonImage!.Color);
        Assert.Equal(LicenseIconModels.LockedIcon, milkBar.icon!.Sprite);
        rig.Tap(milkBar.purchaseButton!);
        Assert.Equal(5000m, rig.Money);

        // The listing object found earlier is read again without reopening the screen, so it has
        // to refresh itself on the level-up.
        rig.LevelUpTo(3); // the screen stays open
        Assert.Equal(LicenseListing.PurchaseText, milkBar.purchaseButtonText.Text);
        Assert.Equal("License_MilkBar", milkBar.icon.Sprite);
        // Counted before the purchase, so that the one product the licence adds can be told from
        // those already listed.
        int products = rig.Screen.ProductListings.Count;
        rig.Tap(milkBar.purchaseButton!);
        Assert.Equal(5000m - 1500m, rig.Money);
        Assert.Equal(LicenseListing.OwnedText, milkBar.purchaseButtonText.Text);
        Assert.False(milkBar.purchaseButton!.Interactable);
        Assert.Equal(products + 1, rig.Screen.ProductListings.Count);
        Assert.Contains(rig.Screen.ProductListings, l => l.Product!.Name == "Milk Carton");
        Assert.Contains(rig.Screen.FurnitureListings, l => l.Furniture!.Name == "Fridge");

        // A second purchase of an owned licence, or one below its level, changes nothing.
        Assert.False(StoreManager.Instance!.PurchaseLicense(milkBar.License!));
        Assert.False(StoreManager.Instance.PurchaseLicense(rig.Data.LicenseDB.Single(l => l.Name == "Orchard")));
        Assert.Equal(3500m, rig.Money);
        Assert.Equal(products + 1, rig.Screen.ProductListings.Count);
    }

    [Fact]
    public void A_licence_without_the_money_is_refused_and_stays_for_sale()
    {
        using var rig = new OrderRig();
        // One below the price of 800. Level 2 is reached before the tap, which leaves the money as
        // the only reason to refuse.
        rig.Data.PlayerMoney = 799m;
        rig.UseComputer();
        rig.LevelUpTo(2);
        rig.ShowTab(PCMonitor.LicenseScreen);
        var bakery = rig.LicenseListing("Bakery Basics");
        rig.Tap(bakery.purchaseButton!);
        Assert.Contains(StoreManager.NotEnoughMoneyMessage, rig.MessageText);
        Assert.Equal(799m, rig.Money);
        Assert.Equal(LicenseListing.PurchaseText, bakery.purchaseButtonText!.Text);
        // Coffee Corner is owned from the start, which shows that the listings do tell owned from
        // for sale here.
        Assert.True(LicenseListing.OwnedText == rig.LicenseListing("Coffee Corner").purchaseButtonText!.Text);
    }

    [Fact]
    public void Buying_the_side_room_takes_the_wall_away_opens_the_room_and_makes_the_garden_next()
    {
        using var rig = new OrderRig();
        rig.Data.PlayerMoney = 10_000m;
        rig.UseComputer();
        rig.ShowTab(3);
        var side = rig.ExpansionListing("Side Room");
        var garden = rig.ExpansionListing("Back Garden");
        Assert.False(side.purchaseButton!.Interactable); // level 1
        Assert.Contains("<color=red>Requires Level 3", side.requirementText!.Text);
        Assert.Contains("<color=red>Purchase previous expansion", garden.requirementText!.Text);

        // Level 6 without the side room separates the garden's two conditions: its button stays
        // off only because the previous expansion is not bought.
        rig.LevelUpTo(6);
        Assert.True(side.purchaseButton.Interactable);
        Assert.False(garden.purchaseButton!.Interactable);
        var room = rig.Fixtures.Expansions[0].Transform;
        var wall = room.Find(ModelParts.ExpansionWall)!.GameObject;
        var floor = room.Find(ModelParts.ExpansionFloor)!.GameObject;
        // Wall and floor are opposites: the wall stands while the room is closed, and the purchase
        // swaps the two.
        Assert.True(wall.ActiveSelf && !floor.ActiveSelf);
        rig.Tap(side.purchaseButton);

        Assert.Equal(10_000m - 3000m, rig.Money);
        Assert.Equal(1, rig.Data.Data.ExpansionLevel);
        Assert.True(!wall.ActiveSelf && floor.ActiveSelf);
        Assert.False(side.purchaseButton.GameObject.ActiveSelf);
        Assert.Equal(ExpansionListing.OwnedText, side.requirementText.Text);
        Assert.True(garden.purchaseButton.Interactable); // told at once by the purchase
        Assert.StartsWith("<color=green>AVAILABLE", garden.requirementText.Text);

        // Buying the bought one again through its listing does nothing.
        side.purchaseButton.GameObject.SetActive(true);
        rig.Tap(side.purchaseButton);
        Assert.Equal(1, rig.Data.Data.ExpansionLevel);
        Assert.Equal(7000m, rig.Money);
    }

    [Fact]
    public void The_money_adds_up_across_a_checkout_a_licence_an_expansion_a_hire_and_a_refund_on_loading()
    {
        using var rig = new OrderRig();
        rig.UseComputer();
        rig.LevelUpTo(3);
        decimal start = 10_000m;
        // The balance is set after levelling up and before the listener is attached, so this
        // assignment is not counted as a credit.
        rig.Data.PlayerMoney = start;
        decimal credits = 0m, debits = 0m;
        // Debits are kept as a positive sum: a change of -150 adds 150 to them.
        rig.Data.OnMoneyChangedDifference += d => { if (d > 0) credits += d; else debits -= d; };

        rig.Computer.AddToCart(rig.Data.GetProductById(1)!, 2);
        rig.Computer.AddToCart(rig.Data.GetFurnitureById(1)!, 1);
        rig.Computer.Checkout();
        Assert.True(StoreManager.Instance!.PurchaseLicense(rig.Data.LicenseDB.Single(l => l.Name == "Bakery Basics")));
        Assert.True(StoreManager.Instance.PurchaseExpansion());
        StoreManager.Instance.HireCashier();
        StoreManager.Instance.HireCashier(); // refused: one is hired
        // Read before quitting, while no frame has passed since the checkout, so the whole order
        // is still pending: 2 x 12 + 150 = 174.
        decimal pending = PC.CalculateOrderPrice(rig.Computer.PurchaseOrders);
        // The goods, licence and expansion come to 3974, and CashierCost is added once because the
        // second hire was refused.
        Assert.Equal(2 * 12m + 150m + 800m + 3000m + GameConfig.Instance!.CashierCost, debits);
        Assert.Equal(start + credits - debits, rig.Money);
        decimal atQuit = rig.Money;
        rig.Store.Quit();

        using var again = new OrderRig(saveFrom: rig.Store);
        // Only the undelivered order is paid back on loading; the licence, the expansion and the
        // hire stay paid.
        Assert.Equal(atQuit + pending, again.Money);
    }

    public static TheoryData<bool, string, decimal> CleanerCases => new()
    {
        { false, StoreManager.AlreadyCleanMessage, 0m },
        { true, StoreManager.CleanerHiredMessage, 500m },
    };

    [Theory]
    [MemberData(nameof(CleanerCases))]
    public void A_cleaner_costs_only_when_there_is_an_empty_box_to_take(bool emptyBox, string message, decimal cost)
    {
        using var rig = new OrderRig();
        // RemoveProduct returns false once the box is empty, which ends the loop. Destroying each
        // unit keeps loose goods out of the store, and when emptyBox is false the body never runs
        // and the box stays full.
        var beans = SceneQueries.FindObjectsOfType<Box>().Single(b => b.GameObject.Name == "Box_Beans");
        while (emptyBox && beans.RemoveProduct(rig.Data.GetProductById(1)!, out var unit)) EngineObject.Destroy(unit!.GameObject);
        decimal start = rig.Money;
        rig.UseComputer();
        rig.ShowTab(4);
        rig.Tap(rig.Screen.hireCleanerButton!);
        rig.Store.Step(2);
        Assert.Contains(message, rig.MessageText);
        Assert.Equal(start - cost, rig.Money);
        // The store starts with two boxes, and the cleaner takes only the emptied one.
        Assert.Equal(emptyBox ? 1 : 2, SceneQueries.FindObjectsOfType<Box>().Count);
    }
}
