/*
 * Checks the order panel over a table and the menu board without serving a guest. The panel test
 * builds requirement objects itself, adds progress to them by hand and reads the tiles that
 * follow. The board tests buy licences through the store manager, after raising level and money so
 * that the purchase goes through, and read the lines listed. The last test covers the price text
 * alone.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Guests;

/// <summary>The order display over a table and the menu board, fed as guests order and as licences are bought.</summary>
public class OrderScreensTests
{
    /// <summary>
    /// Each type becomes a line of its own with the default amount, which counts as 1: two orders
    /// with an Americano give a tile of 2.
    /// </summary>
    private static TrayProductRequirementsProgress Order(params TrayProductType[] types) =>
        new(new TrayProductAmountList(types.Select(t => new TrayProductAmount(t)).ToList()));

    [Fact]
    public void Tiles_sum_each_product_over_the_guests_count_down_and_the_served_table_shows_its_block_then_empties()
    {
        using var rig = new GuestRig();
        var panel = rig.SmallTable.TableUI!.OrderPanel!;
        var first = Order(TrayProductType.Americano);
        var second = Order(TrayProductType.Americano, TrayProductType.Donut);
        panel.AddRequirements(first);
        panel.AddRequirements(second);
        panel.Show(true);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(new[] { (TrayProductType.Americano, 2), (TrayProductType.Donut, 1) },
            panel.Tiles.Select(t => (t.GetTrackedAmountType(), t.RemainingAmount)));
        var americano = panel.Tiles[0];
        Assert.Equal("2", americano.productText!.Text);
        Assert.Equal("Cup_Americano", americano.productImage!.Sprite);
        int completed = 0;
        panel.OnOrderCompleted += () => completed++;

        // These two adds take the Americano tile from 2 to 0, which swaps its number for the
        // checkmark. The donut is still owed, so the panel stays fully visible.
        first.Requirements[0].Add(1);
        second.Requirements[0].Add(1);
        Assert.True(americano.checkmarkImage!.ActiveSelf);
        Assert.False(americano.productText.Enabled);
        Assert.False(panel.Tiles[1].checkmarkImage!.ActiveSelf);
        Assert.Equal("1", panel.Tiles[1].productText!.Text);
        Assert.Equal(1f, panel.orderCanvasGroup!.Alpha);

        second.Requirements[1].Add(1);
        // The last item is in. Half a duration later the completion block must be partly faded and
        // the event not yet raised.
        rig.Host.StepSeconds(TrayProductOrderPanel.VisibilityDuration * 0.5f);
        Assert.InRange(panel.orderCompleteCanvasGroup!.Alpha, 0.01f, 0.99f);
        Assert.Equal(0, completed);
        // By now one and a half durations and 0.3 s have passed, enough for the block to finish,
        // the event to fire once and the panel to empty.
        rig.Host.StepSeconds(TrayProductOrderPanel.VisibilityDuration + 0.3f);
        Assert.Equal(1, completed);
        Assert.Empty(panel.Tiles);
        Assert.Empty(panel.Orders);
        Assert.False(panel.IsVisible);
        Assert.Equal(0f, panel.orderCanvasGroup.Alpha);
    }

    [Fact]
    public void The_menu_board_lists_what_owned_licences_sell_and_grows_without_repeats_as_one_is_bought()
    {
        using var rig = new GuestRig();
        var menu = SceneQueries.FindObjectOfType<TrayProductMenu>()!;
        // Reads the board anew on each call, so the same helper shows it before and after the
        // purchase.
        string Listed() => string.Join(", ", menu.categories.SelectMany(c => c.Panels).Select(p => $"{p.nameText!.Text} {p.priceText!.Text}"));
        Assert.Equal("Americano 3$, Espresso 2.5$", Listed());

        var bakery = rig.Data.LicenseDB.First(l => !l.IsPurchased && l.OrderProducts.Contains(TrayProductType.Donut));
        rig.Data.Data.CurrentLevel = 99;
        rig.Data.PlayerMoney += bakery.Price;
        Assert.True(rig.Manager.PurchaseLicense(bakery));
        Assert.Contains("Donut 2$", Listed());
        // The purchase has already put the donut on the board. A further update must leave one
        // line per product and not append the list again.
        menu.UpdateMenu();
        var all = menu.categories.SelectMany(c => c.Panels).Select(p => p.AssignedType).ToList();
        Assert.Equal(all.Count, all.Distinct().Count());
        Assert.All(menu.categories.First(c => c.CategoryType == TrayProductCategoryType.Bakery).Panels,
            p => Assert.Equal(TrayProductCategoryType.Bakery, rig.Data.GetTrayProductDataByType(p.AssignedType)!.CategoryType));
    }

    [Fact]
    public void With_every_licence_owned_each_line_of_the_board_stands_whole_on_its_canvas_clear_of_the_others()
    {
        using var rig = new GuestRig();
        var menu = SceneQueries.FindObjectOfType<TrayProductMenu>()!;
        rig.Data.Data.CurrentLevel = 99;
        // ToList fixes the set first, because each purchase changes the IsPurchased flag that the
        // filter reads.
        foreach (var licence in rig.Data.LicenseDB.Where(l => !l.IsPurchased).ToList())
        {
            rig.Data.PlayerMoney += licence.Price;
            Assert.True(rig.Manager.PurchaseLicense(licence));
        }
        rig.Host.StepSeconds(0.1f);
        var canvas = menu.GetComponentInChildren<Canvas>()!;
        var bounds = canvas.RectTransform.CanvasRect;
        var lines = menu.categories.SelectMany(c => c.Panels).Select(p => (p.nameText!.Text, Rect: p.GetComponent<RectTransform>()!.CanvasRect)).ToList();
        // A product sold under two licences still gets one line, hence the Distinct.
        Assert.Equal(rig.Data.GetSavedLicenseOrderProducts().Distinct().Count(), lines.Count);
        foreach (var (name, rect) in lines)
        {
            Assert.True(rect.XMin >= bounds.XMin && rect.XMax <= bounds.XMax && rect.YMin >= bounds.YMin && rect.YMax <= bounds.YMax,
                $"{name} at {rect} runs off the board's canvas {bounds}");
            // Lines may touch: a shared edge gives an intersection of zero width or height, which
            // passes. Only an area above zero both ways counts as overlap.
            Assert.All(lines.Where(l => l.Text != name), other => Assert.False(rect.Intersect(other.Rect) is { Width: > 0f, Height: > 0f }, $"{name} overlaps {other.Text}"));
        }
    }

    /// <summary>
    /// Trailing zeros are dropped, so 1.5 reads "1.5$" and not "1.50$", while 4.25 keeps both
    /// decimals.
    /// </summary>
    [Theory]
    [InlineData(2f, "2$")]
    [InlineData(1.5f, "1.5$")]
    [InlineData(4.25f, "4.25$")]
    public void A_price_reads_as_a_plain_number_and_the_sign(float amount, string text) =>
        Assert.Equal(text, TrayProductMenuPanel.PriceText(amount));
}
