/*
 * Plays purchases in a day of the running game and checks the balance, the save and the scene
 * objects after each. A DayVisit starts the game from a prepared save, the tests call the store
 * manager directly, and frames are stepped by hand, so money changes come from the calls, from
 * direct assignments or from passive income while time is stepped. MoneyAudit keeps a second set
 * of books from the data manager's change event, to be compared with the balance itself. The
 * refusal theory drives its setup and its choice of purchase from the words in each case's name,
 * so those names are part of the logic.
 */
using System.Text.Json.Nodes;
using Marblewick.Engine;
using Marblewick.Game.Tests.Day;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Store;

/// <summary>Licences, expansions, the cashier and the cleaner: what each costs, what a refusal leaves, and that money is never made or lost.</summary>
public class PurchasesTests
{
    /// <summary>Every change of the balance, as the data manager reports it.</summary>
    private sealed class MoneyAudit
    {
        /// <summary>
        /// Takes the present balance as the start and adds up only what is reported afterwards, so
        /// it has to be made before the first purchase under test.
        /// </summary>
        public MoneyAudit(DataManager data)
        {
            Start = data.PlayerMoney;
            data.OnMoneyChangedDifference += difference =>
            {
                // A loss arrives as a negative difference; subtracting it keeps Debits positive,
                // so a fall from 60 to 45 reports −15 and adds 15.
                if (difference > 0) Credits += difference;
                else Debits -= difference;
            };
        }

        public decimal Start { get; }
        public decimal Credits { get; private set; }
        public decimal Debits { get; private set; }
        /// <summary>
        /// What the balance must be if every change was reported once and with its full amount. In
        /// the day of purchases below it is 4,860 + 55 − 4,815 = 100.
        /// </summary>
        public decimal Expected => Start + Credits - Debits;
    }

    /// <summary>
    /// The default level of 8 is above the levels 2 and 3 that the refusal cases name, so with it
    /// only money or what is already owned can stand in the way.
    /// </summary>
    private static GameData RichSave(decimal money, int level = 8)
    {
        var save = DayVisit.NewSave(money: money);
        save.CurrentLevel = level;
        return save;
    }

    [Fact]
    public void A_licence_an_expansion_a_cashier_and_a_day_of_passive_income_add_up_to_the_balance()
    {
        using var day = new DayVisit(config =>
        {
            config["passiveFromOrLowerAmount"] = 50;
            config["passiveMaxAmount"] = 100;
        }, RichSave(money: 4860m));
        // Set up before any purchase, so that all three prices pass through the audit.
        var audit = new MoneyAudit(day.Data);
        var counter = new CashierPost();
        day.Store.checkoutCounter = counter;
        var bakery = day.Data.LicenseDB.Single(l => l.Name == "Bakery Basics");
        var bought = new List<string>();
        day.Store.OnLicensePurchased += license => bought.Add(license.Name);
        var levels = new List<int>();
        day.Store.OnExpansionPurchased += levels.Add;

        Assert.True(day.Store.PurchaseLicense(bakery));
        Assert.True(bakery.IsPurchased);
        Assert.Equal(["Bakery Basics"], bought);
        Assert.True(day.Store.PurchaseExpansion());
        Assert.Equal([1], levels);
        Assert.Equal(1, day.Data.Data.ExpansionLevel);
        day.Store.HireCashier();
        Assert.True(counter.HasCashier);
        Assert.Equal(60m, day.Data.PlayerMoney); // 4,860 − 800 − 3,000 − 1,000

        // Below 50 passive income starts, one a second, until the balance reaches 100.
        day.Data.PlayerMoney = 45m;
        // Going from 45 to 100 takes 55 payments of one; the remaining seconds of the 70 show that
        // the income stops at the upper amount.
        day.Host.StepSeconds(70f);
        Assert.Equal(100m, day.Data.PlayerMoney);
        Assert.Equal(audit.Expected, day.Data.PlayerMoney);
        // The last 15 is no purchase: setting the balance from 60 to 45 by hand is reported as a
        // loss like any other.
        Assert.Equal(800m + 3000m + 1000m + 15m, audit.Debits);
        Assert.Equal(55m, audit.Credits);
    }

    [Fact]
    public void Passive_income_waits_above_the_lower_threshold_and_stops_at_the_upper_one()
    {
        using var day = new DayVisit(config =>
        {
            config["passiveFromOrLowerAmount"] = 100;
            config["passiveMaxAmount"] = 500;
        }, DayVisit.NewSave(money: 120m));
        day.Host.StepSeconds(5f);
        // 120 lies between the two amounts, and income that has not started yet does not start
        // there.
        Assert.Equal(120m, day.Data.PlayerMoney);
        // Exactly the lower amount is enough to start the income.
        day.Data.PlayerMoney = 100m;
        day.Host.StepSeconds(3.05f);
        // About three payments fit into 3.05 seconds; the range allows one more or one less,
        // depending on where the first one falls.
        Assert.InRange(day.Data.PlayerMoney, 102m, 104m);
        // 499 is far above the lower amount, yet the income that began at 100 goes on. One payment
        // reaches 500 and the remaining time adds nothing.
        day.Data.PlayerMoney = 499m;
        day.Host.StepSeconds(3f);
        Assert.Equal(500m, day.Data.PlayerMoney);
    }

    /// <summary>
    /// Each row is the case name, the money, the level and the expected message, with null where no
    /// message is checked. The test reads the name: its first word picks the purchase, and "every
    /// one", "is hired" and "default" change the setup, so rewording a row can change what it
    /// tests. The amounts 799, 2,999 and 999 are each one short of the price.
    /// </summary>
    public static TheoryData<string, decimal, int, string?> Refusals => new()
    {
        { "licence without the money", 799m, 8, StoreManager.NotEnoughMoneyMessage },
        { "licence below its level", 5000m, 1, StoreManager.RequiresLevelMessage(2) },
        { "licence owned by default", 5000m, 8, null },
        { "expansion without the money", 2999m, 8, StoreManager.NotEnoughMoneyMessage },
        { "expansion below its level", 5000m, 2, StoreManager.RequiresLevelMessage(3) },
        { "expansion when every one is bought", 50000m, 8, null },
        { "cashier without the money", 999m, 8, StoreManager.NotEnoughMoneyMessage },
        { "cashier when one is hired", 5000m, 8, StoreManager.CashierAlreadyHiredMessage },
        { "cleaner with no empty box", 5000m, 8, StoreManager.AlreadyCleanMessage },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_purchase_says_why_and_leaves_the_money_and_the_store_as_they_were(string purchase, decimal money, int level, string? message)
    {
        var save = RichSave(money, level);
        // Two is the level at which both expansions are bought, which leaves none to sell.
        if (purchase.Contains("every one")) save.ExpansionLevel = 2;
        using var day = new DayVisit(save: save);
        var counter = new CashierPost { HasCashier = purchase.Contains("is hired") };
        day.Store.checkoutCounter = counter;
        int expansions = day.Data.Data.ExpansionLevel;
        // A copy, so that a licence added to the saved ones by mistake would not also appear in
        // the expected set.
        var licences = day.Data.Data.SavedLicenses!.ToHashSet();
        var boxes = SceneQueries.FindObjectsOfType<Box>().Count;

        // The hiring calls return nothing and give null here; licences and expansions give their
        // own answer.
        bool? bought = purchase.Split(' ')[0] switch
        {
            "licence" => day.Store.PurchaseLicense(day.Data.LicenseDB.Single(l => l.Name == (purchase.Contains("default") ? "Coffee Corner" : "Bakery Basics"))),
            "expansion" => day.Store.PurchaseExpansion(),
            "cashier" => Run(day.Store.HireCashier),
            _ => Run(day.Store.HireCleaner),
        };
        // Two frames pass before the checks, so that an effect arriving a little late would still
        // be seen.
        day.Host.Step(2);

        // Compared with true because both false, a refusal, and null, a hire without an answer,
        // have to pass.
        Assert.NotEqual(true, bought);
        Assert.Equal(money, day.Data.PlayerMoney);
        Assert.Equal(expansions, day.Data.Data.ExpansionLevel);
        Assert.Equal(licences, day.Data.Data.SavedLicenses);
        Assert.Equal(purchase.Contains("is hired"), counter.HasCashier);
        Assert.Equal(boxes, SceneQueries.FindObjectsOfType<Box>().Count);
        if (message is not null) Assert.Contains(message, day.Hud.Message!.messageText!.Text);
    }

    /// <summary>
    /// Gives a call without a result the type the switch needs, with null for "no answer".
    /// </summary>
    private static bool? Run(Action hire)
    {
        hire();
        return null;
    }

    [Fact]
    public void A_cleaner_takes_away_every_empty_box_for_its_price_and_leaves_full_ones_and_the_one_in_the_hands()
    {
        using var day = new DayVisit();
        var boxes = SceneQueries.FindObjectsOfType<Box>();
        var beans = boxes.Single(b => b.GameObject.Name == "Box_Beans");
        var water = boxes.Single(b => b.GameObject.Name == "Box_Water");
        while (beans.RemoveLastProduct(out var product)) EngineObject.Destroy(product!.GameObject);
        // The box was emptied one product at a time, each product destroyed by the test itself;
        // this frame lets that finish before the cleaner looks for empty boxes.
        day.Host.Step();

        day.Store.HireCleaner();
        day.Host.Step();
        Assert.True(beans.IsDestroyed);
        Assert.False(water.IsDestroyed);
        // 2,000 is the money of a visit without a prepared save. The price is charged once for the
        // whole cleaning and comes from the configuration.
        Assert.Equal(2000m - GameConfig.Instance!.CleanerCost, day.Data.PlayerMoney);
        Assert.Contains(StoreManager.CleanerHiredMessage, day.Hud.Message!.messageText!.Text);
    }

    [Fact]
    public void A_bought_expansion_swaps_its_wall_for_its_room_and_stays_bought_after_loading()
    {
        using var day = new DayVisit(save: RichSave(money: 5000m));
        var room = day.Store.expansions[0];
        var wall = room.Transform.Find(ModelParts.ExpansionWall)!.GameObject;
        var floor = room.Transform.Find(ModelParts.ExpansionFloor)!.GameObject;
        // With nothing bought yet, the first expansion in the list is the one on offer.
        Assert.True(day.Store.IsCurrentExpansion(room));
        Assert.True((wall.ActiveSelf, floor.ActiveSelf) == (true, false));

        Assert.True(day.Store.PurchaseExpansion());
        Assert.True((wall.ActiveSelf, floor.ActiveSelf) == (false, true));
        Assert.True(day.Store.IsExpansionPurchased(room));
        // The offer moves on to the next in the list as soon as the first is bought.
        Assert.True(day.Store.IsCurrentExpansion(day.Store.expansions[1]));

        // The first game has to quit before the second visit starts, because that one begins from
        // the save the first leaves behind.
        day.Host.Quit();
        using var again = new DayVisit(saveFrom: day);
        var loaded = again.Store.expansions[0];
        Assert.False(loaded.Transform.Find(ModelParts.ExpansionWall)!.GameObject.ActiveSelf);
        Assert.True(loaded.Transform.Find(ModelParts.ExpansionFloor)!.GameObject.ActiveSelf);
        // 5,000 − 3,000: restoring the room on loading does not charge for it again.
        Assert.Equal(2000m, again.Data.PlayerMoney);
    }
}
