/*
 * Checks what the player reads off the coffee displays: the HUD panel's order rows, and the
 * machine screen's ingredient buttons and drink name. Orders are added to and removed from the
 * panel directly, while the screen is driven through stocks, choices and a licence purchase. Texts
 * and rows are read straight after the call that changes them; a step is needed only where a row
 * is destroyed or a button takes time to change its look.
 */
using Data.World.WorldMinigames.Coffee;
using Velvetpine.Marblewickroad;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Game.Tests.Cafe.Coffee;

/// <summary>The machine's world screen and the HUD's order list, fed as guests and serving feed them.</summary>
public sealed class CoffeeScreenTests : IDisposable
{
    private readonly CoffeeRig rig = new();

    [Fact]
    public void Two_americanos_and_a_latte_show_a_badged_row_and_a_plain_one_and_serving_takes_them_off()
    {
        Assert.True(rig.Panel.noOrdersHint!.ActiveSelf);
        rig.Panel.AddOrder(TrayProductType.Americano, 1);
        rig.Panel.AddOrder(TrayProductType.Latte, 1);
        rig.Panel.AddOrder(TrayProductType.Americano, 1);
        // A donut has no coffee recipe, so it gets no row, and removing it later leaves the
        // latte's row as it was.
        rig.Panel.AddOrder(TrayProductType.Donut, 1);

        // The second Americano raises the count on its existing row, so the rows keep the order in
        // which each drink was first asked for.
        Assert.Equal([TrayProductType.Americano, TrayProductType.Latte], rig.Panel.OrderElements.Select(r => r.Combination!.OutputProductData!.Type));
        var americano = rig.Panel.FindRow(TrayProductType.Americano)!;
        Assert.Equal((2, true, "2"), (americano.Amount, americano.amountHolder!.GameObject.ActiveSelf, americano.amountText!.Text));
        Assert.False(rig.Panel.FindRow(TrayProductType.Latte)!.amountHolder!.GameObject.ActiveSelf);
        Assert.Equal("Americano", americano.outputText!.Text);
        Assert.Equal(3, americano.ingredientsHolder!.Children.Count); // beans, "+", water

        rig.Panel.RemoveOrder(TrayProductType.Americano, 1);
        // With one Americano left the row stays but loses its badge, which shows only for amounts
        // above one.
        Assert.False(americano.amountHolder.GameObject.ActiveSelf);
        rig.Panel.RemoveOrder(TrayProductType.Americano, 1);
        // The emptied row's destruction is checked after a frame has passed.
        rig.Store.Step();
        Assert.Null(rig.Panel.FindRow(TrayProductType.Americano));
        Assert.True(americano.IsDestroyed);
        rig.Panel.RemoveOrder(TrayProductType.Donut, 1);
        Assert.Single(rig.Panel.OrderElements);
        Assert.False(rig.Panel.noOrdersHint.ActiveSelf);
        rig.Panel.RemoveOrder(TrayProductType.Latte, 1);
        Assert.True(rig.Panel.noOrdersHint.ActiveSelf);
    }

    [Fact]
    public void Rows_build_up_while_the_panel_is_hidden()
    {
        Assert.False(rig.Panel.IsOpen);
        // Entering the machine must show the orders taken before then, so the panel has to keep
        // its rows while closed.
        rig.Panel.AddOrder(TrayProductType.CaffeMocha, 2);
        rig.Enter();
        Assert.Equal(2, rig.Panel.FindRow(TrayProductType.CaffeMocha)!.Amount);
    }

    /// <summary>
    /// The warning starts at 2 and is off at 3; only 0 also swaps the button's material. The fill
    /// is the amount over a capacity of 10, so 2 shows as 0.2.
    /// </summary>
    [Theory]
    [InlineData(2, true, false)]
    [InlineData(3, false, false)]
    [InlineData(0, true, true)]
    [InlineData(10, false, false)]
    public void A_low_stock_warns_and_an_empty_one_darkens_its_button(int amount, bool low, bool dark)
    {
        var button = rig.Button(Water);
        rig.Stock(Water).SetAmount(amount);
        rig.Store.StepSeconds(0.5f);
        Assert.Equal(low, button.lowIngredientIndicator!.IsVisible);
        Assert.Same(dark ? button.buttonNoIngredientsMaterial : button.buttonIngredientsMaterial, button.buttonMeshRenderer!.SharedMaterial);
        Assert.Equal(amount / 10f, button.ingredientSliderFill!.FillAmount, 3);
    }

    [Fact]
    public void Only_ingredients_of_owned_licences_have_buttons_and_buying_one_adds_its_own()
    {
        Assert.Equal([Beans, Water], rig.Screen.VisibleButtons.Select(b => b.Ingredient));
        var milkBar = rig.Store.Data.LicenseDB.Single(l => l.Products.Any(p => p.CoffeeIngredientType == Milk));
        // Money and level are set to just what the licence asks for, so the purchase also shows
        // that meeting both limits exactly is enough.
        rig.Store.Data.PlayerMoney = milkBar.Price;
        rig.Store.Data.Data.CurrentLevel = milkBar.Level;
        Assert.True(StoreManager.Instance!.PurchaseLicense(milkBar));
        // The machine shows the new button at once, not only after the store is next loaded.
        Assert.Equal([Beans, Water, Milk], rig.Screen.VisibleButtons.Select(b => b.Ingredient));
    }

    [Fact]
    public void The_drink_name_follows_the_list()
    {
        rig.SetStock(beans: 5, water: 5);
        rig.Machine.AddIngredient(Beans);
        Assert.Equal("Espresso", rig.Screen.outputText!.Text);
        rig.Machine.AddIngredient(Water);
        Assert.Equal("Americano", rig.Screen.outputText.Text);
        rig.Machine.ResetIngredients();
        // An empty list matches no recipe, so the name falls back to question marks instead of
        // keeping the last drink.
        Assert.Equal("???", rig.Screen.outputText.Text);
    }

    public void Dispose() => rig.Dispose();
}
