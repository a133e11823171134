/*
 * Tests the data manager by really starting it: new games, catalogues, money, experience, saving
 * and loading. Every test builds a GameFixture, with its own temporary data directory and copy of
 * the resources, and then calls StartDataManager, which returns a manager that has already loaded.
 * Configuration edits go into the fixture's constructor and templates are registered before the
 * start, because loading reads both. Save tests fill the data in an OnSave handler, call
 * QuitAndUnload, and start a second manager on the same fixture, so the file in DataDirectory is
 * what links the two sessions.
 */
using System.Text.Json.Nodes;
using Core;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

public class DataManagerTests
{
    [Fact]
    public void A_first_start_is_a_new_game_with_the_default_licences()
    {
        // The fixture's data directory starts empty, so there is no save to load and the values
        // below are the defaults.
        using var game = new GameFixture();
        var data = game.StartDataManager();
        Assert.True(data.IsLoaded);
        Assert.Same(data, DataManager.Instance);
        Assert.Equal(2000m, data.PlayerMoney);
        Assert.Equal("MARBLEWICK CAFE", data.Data.StoreName);
        Assert.Equal(1, data.Data.CurrentLevel);
        Assert.Equal(1, data.Data.TotalDays);
        Assert.Equal(8 * 60, data.Data.TotalMinutes);
        Assert.Equal(new[] { "Coffee Corner" }, data.Data.SavedLicenses!.Order());
        // The fixture's recording SDK appends to this list. Comparing the whole list also proves
        // that the SDK was initialised just once and that starting a new game sent no progression
        // event.
        Assert.Equal(new[] { "initialized" }, game.AnalyticsEvents);
    }

    [Fact]
    public void Catalogues_load_sorted_and_answer_look_ups()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        // The sequences are compared in order, so this checks sorting by ID and that there are no
        // gaps. Adding a product or a piece of furniture to the shipped resources means changing
        // these counts.
        Assert.Equal(Enumerable.Range(1, 11), data.ProductDB.Select(p => p.ProductID));
        Assert.Equal(Enumerable.Range(1, 8), data.FurnitureDB.Select(f => f.FurnitureID));

        var beans = data.GetProductById(1)!;
        Assert.Equal(1.5m, beans.Price);
        Assert.Equal(8, beans.GetBoxQuantity());
        Assert.Same(beans, data.GetProductByCoffeeIngredientType(CoffeeProductIngredient.Beans));
        // HasLicense follows the saved licences: product 1 belongs to Coffee Corner, which a new
        // game owns, and product 3 does not.
        Assert.True(beans.HasLicense);
        Assert.False(data.GetProductById(3)!.HasLicense);
        // An ID missing from the catalogue gives null, not an exception, so callers have to check.
        Assert.Null(data.GetProductById(99));
        Assert.Equal(TrayProductType.Donut, data.GetProductById(5)!.TransformTrayProduct!.Type);

        Assert.Equal("Trash_Napkin", data.GetTrayProductDataByType(TrayProductType.Trash)!.Prefab.Name);
        var latte = data.GetTrayProductDataByType(TrayProductType.Latte)!;
        Assert.Equal("Trash_EmptyCup", latte.CustomTrashProduct.Value.Prefab.Name);
        Assert.Equal(6, data.GetTrayProductsByCategory(TrayProductCategoryType.Beverage).Count);

        // From here on the answers are derived from the one starting licence: it brings products 1
        // and 2, which allow two drinks to be ordered, and furniture 1, 3 and 4.
        Assert.Equal(new[] { "Coffee Corner" }, data.GetSavedLicenses().Select(l => l.Name));
        Assert.Equal(new[] { 1, 2 }, data.GetSavedLicenseProducts().Select(p => p.ProductID));
        Assert.Equal(new[] { TrayProductType.Americano, TrayProductType.Espresso }, data.GetSavedLicenseOrderProducts());
        Assert.Equal(new[] { 1, 3, 4 }, data.GetSavedLicenseFurniture().Select(f => f.FurnitureID));
        Assert.True(data.ContainsProductInSavedLicenses(2));
        Assert.False(data.ContainsProductInSavedLicenses(5));
    }

    [Fact]
    public void Money_events_fire_in_order_and_feed_the_day_summary()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        var events = new List<string>();
        // Both handlers write to one list, so the order between the two events is tested as well
        // as their values.
        data.OnMoneyChangedDifference += d => events.Add($"diff {d}");
        data.OnMoneyChanged += m => events.Add($"money {m}");

        // Assigning the same balance is not skipped: both events still fire, with a difference of
        // 0.
        data.PlayerMoney = data.PlayerMoney;
        data.PlayerMoney += 12.50m;
        data.PlayerMoney -= 100m;

        // The difference is raised before the new balance. Decimals keep their scale, so 1912.50 -
        // 2012.50 prints as -100.00, while the untouched 2000 prints without cents.
        Assert.Equal(new[] { "diff 0", "money 2000", "diff 12.50", "money 2012.50", "diff -100.00", "money 1912.50" }, events);
        // The sign of the difference picks the total: +12.50 goes to revenues and -100 goes to
        // spending as a positive 100. The opening 2000 is not revenue.
        Assert.Equal(12.50m, data.Data.CurrentSummary!.TotalRevenues);
        Assert.Equal(100m, data.Data.CurrentSummary.TotalSpending);
    }

    [Theory]
    [InlineData(1, 10)]   // from the authored table
    [InlineData(8, 250)]
    [InlineData(9, 306)]  // past the table: ceil(100 × 1.15^8)
    [InlineData(12, 466)] // ceil(100 × 1.15^11)
    [InlineData(400, int.MaxValue)] // beyond what an int holds: the largest, not a wrapped-round cheap level
    public void Requirement_comes_from_the_table_then_the_formula(int level, int expected)
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        // Setting the level directly avoids earning it through AddExperience. The table is indexed
        // from level 1, and the formula's exponent is the level minus one, so level 9 uses 1.15^8.
        data.Data.CurrentLevel = level;
        Assert.Equal(expected, data.CalculateExperienceForNextLevel());
    }

    [Fact]
    public void No_level_needs_less_experience_than_the_one_before()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        int previous = 0;
        // The range crosses the seam between table and formula (250 at level 8, 306 at level 9)
        // and the point where the result stops at int.MaxValue, which the formula passes at level
        // 122. Requirements are equal from there on, hence >= and not >.
        for (int level = 1; level <= 200; level++)
        {
            data.Data.CurrentLevel = level;
            int requirement = data.CalculateExperienceForNextLevel();
            Assert.True(requirement >= previous, $"level {level} needs {requirement}, level {level - 1} needed {previous}");
            previous = requirement;
        }
    }

    /// <summary>
    /// In the last row there is no table, so level 5 gives 5 × 1.1^4 = 7.32, rounded up to 8. In
    /// the second, level 1 has exponent 0 and gives the base, 5.
    /// </summary>
    [Theory]
    [InlineData(new[] { 5, 6, 7 }, 4, 7)] // a table of three: level 4 uses the formula with exponent 3 (5 × 1.331 = 6.7)
    [InlineData(new int[0], 1, 5)]        // an empty table: the formula everywhere
    [InlineData(null, 5, 8)]
    public void Short_empty_or_absent_tables_fall_back_to_the_formula(int[]? table, int level, int expected)
    {
        using var game = new GameFixture(config =>
        {
            config["baseExperience"] = 5;
            config["growthFactor"] = 1.1;
            // Null removes the key altogether, which is a different input from an empty array: the
            // loader has to cope with a property that is not there.
            if (table is null) config.Remove("manualLevelExperiences");
            else config["manualLevelExperiences"] = new JsonArray(table.Select(v => (JsonNode)v).ToArray());
        });
        var data = game.StartDataManager();
        data.Data.CurrentLevel = level;
        Assert.Equal(expected, data.CalculateExperienceForNextLevel());
    }

    [Fact]
    public void Experience_levels_up_once_or_several_times_with_events_in_order()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        var events = new List<string>();
        data.OnLevelUp += l => events.Add($"level {l}");
        data.OnExperienceGain += f => events.Add($"gain {f:0.00}");
        data.OnExperienceGainAmount += a => events.Add($"amount {a}");

        // Level 1 needs exactly 10, so reaching the requirement is enough to level up, and nothing
        // is carried over.
        data.AddExperience(10);
        Assert.Equal(new[] { "level 2", "gain 0.00", "amount 10" }, events);
        Assert.Equal(0, data.Data.CurrentExperience);

        events.Clear();
        data.AddExperience(25 + 45 + 35); // through levels 2 and 3, then half of level 4's 70
        // One level event fires per level passed, then a single gain and a single amount. The gain
        // is the fraction of the next requirement, 35 / 70 = 0.50, and the amount is the full 105
        // that was passed in, not the remainder.
        Assert.Equal(new[] { "level 3", "level 4", "gain 0.50", "amount 105" }, events);
        Assert.Equal(4, data.Data.CurrentLevel);
        Assert.Equal(35, data.Data.CurrentExperience);
    }

    [Fact]
    public void A_zero_requirement_does_not_level_up_forever()
    {
        using var game = new GameFixture(config =>
        {
            // With two zero entries and a base of 0, the table and the formula both give 0, so no
            // level has a requirement that could end a plain subtracting loop.
            config["manualLevelExperiences"] = new JsonArray(0, 0);
            config["baseExperience"] = 0;
        });
        var data = game.StartDataManager();
        data.AddExperience(3);
        // Three points bought three levels, 1 to 4, with none left: a level costs at least one
        // point even when its requirement is zero, and that is what ends the loop.
        Assert.Equal(4, data.Data.CurrentLevel);
        Assert.Equal(0, data.Data.CurrentExperience);
    }

    [Fact]
    public void Money_beyond_the_bound_saturates_and_the_day_summary_follows_what_changed()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        var differences = new List<decimal>();
        data.OnMoneyChangedDifference += differences.Add;

        // The setter clamps to the range -Limit to Limit, so the balance may also be negative.
        data.PlayerMoney = decimal.MaxValue;
        Assert.Equal(MoneyMath.Limit, data.PlayerMoney);
        data.PlayerMoney += 1m; // at the bound: nothing more, and no overflow
        Assert.Equal(MoneyMath.Limit, data.PlayerMoney);
        // The clamp has to come before the difference is taken: decimal.MinValue minus a balance
        // at the limit would throw an OverflowException.
        data.PlayerMoney = decimal.MinValue;
        Assert.Equal(-MoneyMath.Limit, data.PlayerMoney);

        // The differences report what was applied, not what was asked for: the first is Limit -
        // 2000, the second 0 and the third the whole way from Limit to -Limit.
        Assert.Equal(new[] { MoneyMath.Limit - 2000m, 0m, -2m * MoneyMath.Limit }, differences);
        Assert.Equal(MoneyMath.Limit - 2000m, data.Data.CurrentSummary!.TotalRevenues);
        Assert.Equal(MoneyMath.Limit, data.Data.CurrentSummary.TotalSpending); // 2 × 10^15 spent, saturated
    }

    [Fact]
    public void Experience_saturates_and_the_last_level_is_not_passed()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        // One level below the last, a single huge award is enough to reach MaxLevel. The second
        // award then tests the last level itself, where adding to what is left could pass the int
        // range.
        data.Data.CurrentLevel = LevelCurve.MaxLevel - 1;
        data.AddExperience(int.MaxValue);
        data.AddExperience(int.MaxValue);
        Assert.Equal(LevelCurve.MaxLevel, data.Data.CurrentLevel);
        // At the last level, experience stops one short of the requirement, so it never amounts to
        // another level-up.
        Assert.Equal(data.CalculateExperienceForNextLevel() - 1, data.Data.CurrentExperience);
    }

    [Fact]
    public void Quitting_saves_and_the_next_start_loads_it_with_refunds_counted_as_revenue()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        data.PlayerMoney = 1234.56m;
        data.AddExperience(12);
        data.Data.SavedLicenses!.Add("Milk Bar");
        // The handler's value turns up after the reload, so OnSave must run before the data is
        // written. Other objects can rely on that to add their state to a save.
        data.OnSave += () => data.Data.PendingOrdersValue = 40.25m;
        // Quitting writes the save, and the old manager's object is then destroyed, so the next
        // start does not meet a live manager.
        game.QuitAndUnload(data);
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "GameData.dat")));

        var loaded = game.StartDataManager();
        Assert.Equal(1234.56m + 40.25m, loaded.PlayerMoney);
        // The pending value is cleared once it has been paid back; otherwise the following load
        // would refund it again.
        Assert.Equal(0m, loaded.Data.PendingOrdersValue);
        Assert.Equal(40.25m, loaded.Data.CurrentSummary!.TotalRevenues); // the refund counts as the day's revenue
        Assert.Equal(2, loaded.Data.CurrentLevel);
        Assert.Equal(new[] { "Coffee Corner", "Milk Bar" }, loaded.Data.SavedLicenses!.Order());
    }

    /// <summary>
    /// Attributes cannot hold decimals, so the amounts arrive as doubles. 40.25 and 7.5 are exact
    /// in binary, and the casts below lose nothing.
    /// </summary>
    [Theory]
    [InlineData(40.25, 0)]
    [InlineData(0, 7.5)]
    [InlineData(40.25, 7.5)]
    public void Undelivered_orders_and_unpaid_products_saved_are_refunded_on_the_next_load(double pending, double unpaid)
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        data.OnSave += () =>
        {
            data.Data.PendingOrdersValue = (decimal)pending;
            data.Data.UnpaidProductsValue = (decimal)unpaid;
        };
        game.QuitAndUnload(data);

        var loaded = game.StartDataManager();
        decimal refund = (decimal)pending + (decimal)unpaid;
        Assert.Equal(2000m + refund, loaded.PlayerMoney);
        Assert.Equal((0m, 0m), (loaded.Data.PendingOrdersValue, loaded.Data.UnpaidProductsValue));
        Assert.Equal(refund, loaded.Data.CurrentSummary!.TotalRevenues);
        // The ledger opens with the saved balance and books the refund as a credit. In the last
        // row that is 2000 opening, 47.75 credited and nothing debited.
        Assert.Equal((2000m, refund, 0m), (loaded.Ledger.Opening, loaded.Ledger.Credited, loaded.Ledger.Debited));
    }

    [Fact]
    public void The_ledger_keeps_the_balance_explained_by_its_credits_and_debits_even_where_the_limit_clamps()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        data.PlayerMoney -= 150.25m;
        data.PlayerMoney += 20m;
        data.PlayerMoney = MoneyMath.Limit * 2; // saturates: only what was applied is credited
        Assert.Equal(data.PlayerMoney, data.Ledger.Expected);
        Assert.Equal(150.25m, data.Ledger.Debited);
        // The balance goes 2000, 1849.75, 1869.75, then Limit. The credits are 20 and Limit -
        // 1869.75, which add up to Limit - 2000 + 150.25.
        Assert.Equal(MoneyMath.Limit - 2000m + 150.25m, data.Ledger.Credited);
    }

    [Fact]
    public void Pausing_saves_and_resuming_does_not()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        string file = Path.Combine(game.DataDirectory, "GameData.dat");
        game.Host.Context.NotifyPause(true);
        Assert.True(File.Exists(file));
        // Deleting the file first means that if it exists after the resume, only the resume can
        // have written it.
        File.Delete(file);
        game.Host.Context.NotifyPause(false);
        Assert.False(File.Exists(file));
    }

    [Fact]
    public void A_corrupt_save_starts_a_new_game_and_is_kept_aside()
    {
        using var game = new GameFixture();
        // The file has to be in place before the start, since loading happens there. Its bytes are
        // not a readable save.
        File.WriteAllBytes(Path.Combine(game.DataDirectory, "GameData.dat"), [0, 1, 2, 3, 4, 5, 6, 7]);
        var data = game.StartDataManager();
        Assert.Equal(2000m, data.PlayerMoney);
        Assert.NotNull(data.LoadResult);
        // The unreadable file survives under a .bad- name, so the new game's next save cannot
        // overwrite it.
        Assert.Single(Directory.GetFiles(game.DataDirectory, "GameData.dat.bad-*"));
    }

    [Fact]
    public void Unknown_furniture_and_box_templates_are_not_rebuilt_and_known_ones_are()
    {
        using var game = new GameFixture();
        // Templates belong to the host, so these registrations serve both starts. Furniture is
        // saved by ID and reaches "SmallTable" through the catalogue, while a box record carries
        // its template's name itself.
        var templates = game.Host.Context.Templates;
        templates.Register("SmallTable", root => root.AddComponent<FurnitureProbe>());
        templates.Register("Box_Beans", root => root.AddComponent<BoxProbe>());

        var data = game.StartDataManager();
        data.OnSave += () =>
        {
            // Five records cover the cases: a placed table, a table marked WasMoving with no
            // location, an ID outside the catalogue, a known box and a box with no template.
            data.Data.SavedFurnitures!.Add(new FurnitureData { FurnitureID = 1, Location = new Location(1, 0, 2), Orientation = new Orientation(System.Numerics.Quaternion.Identity) });
            data.Data.SavedFurnitures.Add(new FurnitureData { FurnitureID = 1, WasMoving = true, Orientation = new Orientation(System.Numerics.Quaternion.Identity) });
            data.Data.SavedFurnitures.Add(new FurnitureData { FurnitureID = 77 });
            data.Data.SavedBoxes!.Add(new BoxData { Name = "Box_Beans", Location = new Location(0, 0, 1), Orientation = new Orientation(System.Numerics.Quaternion.Identity), IsOpen = true });
            data.Data.SavedBoxes.Add(new BoxData { Name = "Crate_Unknown" });
        };
        game.QuitAndUnload(data);

        var loaded = game.StartDataManager();
        var tables = SceneQueries.FindObjectsOfType<FurnitureProbe>();
        Assert.Equal(2, tables.Count);
        // The tables come back in saved order, so index 0 is the placed one and index 1 the
        // WasMoving one, which ends up at (0, -1, 0).
        Assert.Equal(new System.Numerics.Vector3(1, 0, 2), tables[0].Transform.Position);
        Assert.Equal(new System.Numerics.Vector3(0, -1, 0), tables[1].Transform.Position);
        Assert.All(tables, t => Assert.NotNull(t.Restored));
        var box = Assert.Single(SceneQueries.FindObjectsOfType<BoxProbe>());
        Assert.Equal("Box_Beans", box.Name);
        Assert.True(box.Restored!.IsOpen);
        // A box whose template this build lacks is not rebuilt, but its record is kept to be saved again.
        Assert.Equal(new[] { "Box_Beans", "Crate_Unknown" }, loaded.Data.SavedBoxes!.Select(b => b.Name));
    }

    [Fact]
    public void Loading_the_game_resets_the_event_hub()
    {
        using var game = new GameFixture();
        int raised = 0;
        // The listener is added before the start on purpose: loading empties the hub, so game code
        // has to subscribe after the load for its listeners to last.
        Events.Objective.OnBoxOpened.AddListener(() => raised++);
        game.StartDataManager();
        Events.Objective.OnBoxOpened.Raise();
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// Takes the place of a real furniture component. The loader finds it through the interface and
    /// passes it the saved record; Restored stays null if that call never comes.
    /// </summary>
    private sealed class FurnitureProbe : Behaviour, IRestoresFurnitureData
    {
        public FurnitureData? Restored;
        public void Restore(FurnitureData data) => Restored = data;
    }

    /// <summary>
    /// Does the same for boxes, keeping the record so that the test can check that its fields, such
    /// as IsOpen, survived the save.
    /// </summary>
    private sealed class BoxProbe : Behaviour, IRestoresBoxData
    {
        public BoxData? Restored;
        public void Restore(BoxData data) => Restored = data;
    }
}
