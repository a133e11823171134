/*
 * Covers the ways a stock is refilled: at once, with the pouring animation, from a carried box,
 * and by the tutorial's water fill. An instant restock changes the amount within the call, whereas
 * an animated one returns straight away and adds its amount at the end. Tests of the latter
 * therefore step the store until IsRestocking turns false before they read the result.
 */
using Core;
using Data.World.WorldMinigames.Coffee;
using Velvetpine.Marblewickroad;
using World.WorldMinigames.Entities.Coffee;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Game.Tests.Cafe.Coffee;

/// <summary>Refilling the stocks: the amount is clamped at capacity, a full stock refuses, one restock runs at a time.</summary>
public sealed class CoffeeRestockTests : IDisposable
{
    private readonly CoffeeRig rig = new();

    /// <summary>
    /// Capacity is 10: 9 + 5 is cut to 10 and reported as full, 3 + 5 gives 8 with no report, and a
    /// stock already at 10 refuses and raises no event.
    /// </summary>
    [Theory]
    [InlineData(9, 5, true, 10, true)]
    [InlineData(3, 5, true, 8, false)]
    [InlineData(10, 5, false, 10, false)]
    [InlineData(0, 100, true, 10, true)]
    public void An_instant_restock_adds_up_to_capacity_and_a_full_stock_refuses(int start, int amount, bool accepted, int end, bool fullyRestocked)
    {
        rig.SetStock(beans: start, water: 5);
        var full = new List<CoffeeIngredientStock>();
        Events.Objective.OnCoffeeStockFullyRestocked.AddListener(full.Add);

        Assert.Equal(accepted, rig.Machine.RestockIngredient(Beans, amount, withSequence: false));
        Assert.Equal(end, rig.Stock(Beans).CurrentAmount);
        Assert.Equal(fullyRestocked, full.Contains(rig.Stock(Beans)));
    }

    [Fact]
    public void A_product_without_an_ingredient_is_refused()
    {
        var donuts = rig.Store.Data.ProductDB.First(p => p.CoffeeIngredientType == None);
        Assert.False(rig.Machine.RestockIngredient(donuts, withSequence: false));
    }

    [Fact]
    public void The_animated_restock_shows_the_fill_rising_adds_at_its_end_and_refuses_another_meanwhile()
    {
        rig.SetStock(beans: 2, water: 5);
        var badge = rig.Screen.RestockProgressElement!;
        var beans = rig.Store.Data.GetProductByCoffeeIngredientType(Beans)!;

        Assert.True(rig.Machine.RestockIngredient(beans, withSequence: true));
        Assert.True(rig.Stock(Beans).restockObject!.ActiveSelf, "the bag comes out to pour");
        // Water is at 5 and has room, so this refusal comes only from the beans restock in
        // progress; the same call succeeds at the end of the test.
        Assert.False(rig.Machine.RestockIngredient(Water, 5, withSequence: false), "one restock at a time");
        rig.Store.StepSeconds(1.2f);
        Assert.True(badge.IsVisible);
        var rigPivot = rig.Stock(Beans).restockObject!.Transform.Parent!;
        // Both signs are checked because q and -q are the same rotation. The dot product is the
        // cosine of half the angle, so below 0.9 means a tilt of more than about 52 degrees.
        Assert.True(System.Numerics.Quaternion.Dot(rigPivot.LocalRotation, System.Numerics.Quaternion.Identity) is < 0.9f and > -0.9f,
            $"the bag is tipped over the hopper ({rigPivot.LocalRotation})");
        Assert.True(rig.Stock(Beans).restockParticle!.IsPlaying, "beans stream into the hopper");
        // The amount is still 2 in mid-animation and becomes 2 + 5 = 7 at the end, which the badge
        // shows as 70% of 10.
        Assert.Equal(2, rig.Stock(Beans).CurrentAmount);

        Assert.True(rig.Store.Host.StepUntil(() => !rig.Machine.IsRestocking, maxFrames: 600), "the restock ends");
        Assert.Equal(7, rig.Stock(Beans).CurrentAmount);
        Assert.Equal("70%", badge.percentageText!.Text);
        Assert.False(rig.Stock(Beans).restockObject!.ActiveSelf);
        rig.Store.StepSeconds(0.5f);
        Assert.False(badge.IsVisible);
        Assert.True(rig.Machine.RestockIngredient(Water, 5, withSequence: false));
    }

    [Fact]
    public void A_box_offered_to_a_full_stock_keeps_its_product_and_one_with_room_gives_one()
    {
        var box = Marblewick.Engine.SceneQueries.FindObjectsOfType<Box>().Single(b => b.GameObject.Name == "Box_Beans");
        box.Open();
        rig.Store.StepSeconds(0.4f);
        int bags = box.Quantity;
        rig.SetStock(beans: 10, water: 5);
        Assert.False(box.RestockCoffee(rig.Machine));
        Assert.Equal(bags, box.Quantity);

        rig.SetStock(beans: 9, water: 5);
        Assert.True(box.RestockCoffee(rig.Machine));
        // The bag leaves the box as soon as the restock is accepted, before the stock rises. It is
        // used up whole even though only one unit of room was left.
        Assert.Equal(bags - 1, box.Quantity);
        Assert.True(rig.Store.Host.StepUntil(() => !rig.Machine.IsRestocking, maxFrames: 600));
        Assert.Equal(10, rig.Stock(Beans).CurrentAmount);
    }

    [Fact]
    public void The_tutorial_water_fill_fills_the_water_at_once()
    {
        rig.SetStock(beans: 0, water: 1);
        rig.Machine.TutorialRestockWater();
        Assert.Equal(10, rig.Stock(Water).CurrentAmount);
        // No frame is stepped, so the fill from 1 to 10 happens inside the call and starts no
        // animation.
        Assert.False(rig.Machine.IsRestocking);
    }

    /// <summary>
    /// 0.625 and 0.875 are exact in binary, so 62.5 and 87.5 are true halves: the first goes down
    /// to the even 62, the second up to the even 88.
    /// </summary>
    [Theory]
    [InlineData(0.625f, "62%")]
    [InlineData(0.875f, "88%")]
    [InlineData(0f, "0%")]
    [InlineData(1f, "100%")]
    public void The_restock_badge_rounds_halves_to_even(float fill, string shown) =>
        Assert.Equal(shown, CoffeeRestockProgressElement.PercentageText(fill));

    public void Dispose() => rig.Dispose();
}
