/*
 * Exercises the coffee machine directly, without player input: AddIngredient takes from a stock
 * and extends the chosen list, ResetIngredients clears the list, and TryComplete turns it into a
 * drink on an output slot. Stocks are set first in each test, because they decide whether a choice
 * is accepted. Animations advance only when the store is stepped, so the tests on visuals choose
 * step lengths that land in the middle or past the end of a pour.
 */
using Core;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using World.WorldMinigames.Entities.Coffee;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Game.Tests.Cafe.Coffee;

/// <summary>Choosing, resetting and finishing at the machine in the game scene, and what each costs the stocks.</summary>
public sealed class CoffeeMachineTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so stocks, slots and drinks do not
    /// carry over between tests.
    /// </summary>
    private readonly CoffeeRig rig = new();

    [Fact]
    public void Each_choice_uses_one_unit_and_a_reset_gives_none_back()
    {
        rig.SetStock(beans: 5, water: 5);
        Assert.True(rig.Machine.AddIngredient(Beans));
        Assert.True(rig.Machine.AddIngredient(Water));
        rig.Machine.ResetIngredients();
        Assert.Empty(rig.Machine.CurrentInputIngredients);
        // Both stocks stay at 5 - 1 = 4 after the reset: the unit is spent when the ingredient is
        // chosen, not when the drink is finished.
        Assert.Equal((4, 4), (rig.Stock(Beans).CurrentAmount, rig.Stock(Water).CurrentAmount));
    }

    [Fact]
    public void The_same_ingredient_twice_is_refused_and_costs_nothing_more()
    {
        rig.SetStock(beans: 5, water: 5);
        Assert.True(rig.Machine.AddIngredient(Beans));
        Assert.False(rig.Machine.AddIngredient(Beans));
        Assert.Equal([Beans], rig.Machine.CurrentInputIngredients);
        Assert.Equal(4, rig.Stock(Beans).CurrentAmount);
    }

    [Fact]
    public void An_empty_stock_refuses_its_ingredient_but_still_snaps_the_running_preparation_to_its_end()
    {
        rig.SetStock(beans: 5, water: 0);
        Assert.True(rig.Machine.AddIngredient(Beans));
        rig.Store.Step();
        Assert.True(rig.Machine.IsPreparing);

        Assert.False(rig.Machine.AddIngredient(Water));
        // No frame is stepped after the refusal, so the preparation that was running a moment ago
        // is ended inside the refused call itself.
        Assert.False(rig.Machine.IsPreparing);
        Assert.Equal([Beans], rig.Machine.CurrentInputIngredients);
        Assert.Equal(0, rig.Stock(Water).CurrentAmount);
    }

    [Fact]
    public void Finishing_puts_the_drink_on_the_first_free_slot_and_empties_the_list()
    {
        rig.SetStock(beans: 5, water: 5);
        var made = new List<TrayProductType>();
        Events.Objective.OnCoffeeMachineCoffeeMade.AddListener(made.Add);

        var drink = rig.Make(Beans, Water);

        Assert.NotNull(drink);
        Assert.IsType<CoffeeProduct>(drink);
        Assert.Equal(TrayProductType.Americano, drink.Type);
        Assert.Same(drink, rig.Machine.outputSlots[0].AssignedProduct);
        // Make has already waited 0.6 s for the jump to end; checked earlier, the drink could
        // still be on its way to the slot.
        Assert.True(System.Numerics.Vector3.Distance(rig.Machine.outputSlots[0].Position, drink.Transform.LocalPosition) < 1e-3f,
            $"the drink stands at {drink.Transform.LocalPosition}");
        Assert.Empty(rig.Machine.CurrentInputIngredients);
        Assert.Equal([TrayProductType.Americano], made);
    }

    /// <summary>
    /// Water then Beans has both units in stock but is the Americano in reverse, which no recipe
    /// matches, so it yields neither a product nor a filled slot, just like the empty list.
    /// </summary>
    [Theory]
    [InlineData(new CoffeeProductIngredient[0])]
    [InlineData(new[] { Water, Beans })]
    public void Finishing_an_empty_list_or_one_that_makes_nothing_makes_nothing(CoffeeProductIngredient[] chosen)
    {
        rig.SetStock(beans: 5, water: 5);
        Assert.Null(rig.Make(chosen));
        Assert.All(rig.Machine.outputSlots, slot => Assert.Null(slot.AssignedProduct));
        Assert.Empty(SceneQueries.FindObjectsOfType<CoffeeProduct>());
    }

    [Fact]
    public void With_every_slot_taken_finishing_does_nothing_and_the_buttons_stay_off_until_a_drink_is_picked_up()
    {
        rig.SetStock(beans: 10, water: 10);
        // One drink per slot uses 3 of the 10 units of each ingredient, so the refusal below comes
        // from the full slots and not from an empty stock.
        var drinks = Enumerable.Range(0, rig.Machine.outputSlots.Length).Select(_ => rig.Make(Beans, Water)).ToList();
        Assert.All(drinks, Assert.NotNull);
        Assert.False(rig.Machine.HasFreeOutputSlot);
        Assert.All(rig.Screen.VisibleButtons, button => Assert.False(button.IsInteractable));

        rig.Machine.AddIngredient(Beans);
        rig.Machine.AddIngredient(Water);
        Assert.Null(rig.Machine.TryComplete());
        Assert.Equal(3, SceneQueries.FindObjectsOfType<CoffeeProduct>().Count);

        // Moving the middle drink to the tray clears slot 1 while 0 and 2 stay taken, so the first
        // free slot is now the one in the middle.
        Assert.True(rig.Player.TrayContainer!.AddProduct(drinks[1]!));
        Assert.Null(rig.Machine.outputSlots[1].AssignedProduct);
        Assert.All(rig.Screen.VisibleButtons, button => Assert.True(button.IsInteractable));
        var next = rig.Machine.TryComplete();
        Assert.Same(next, rig.Machine.outputSlots[1].AssignedProduct);
    }

    [Fact]
    public void The_preparation_cup_fills_from_the_last_pour_while_it_plays_and_empties_away_on_reset()
    {
        rig.SetStock(beans: 5, water: 5);
        var cup = rig.Machine.preparationVisuals[0];
        var pour = rig.Machine.ingredientEffects.Single(e => e.Ingredient == Water);
        rig.Machine.AddIngredient(Beans);
        // Lets the beans finish first, so that the water added next is the only pour in progress
        // when the cup is examined.
        rig.Store.StepSeconds(1.5f);
        rig.Machine.AddIngredient(Water);
        // Layers are named after the ingredients chosen so far, in order, so this one belongs to
        // the water poured on top of beans.
        var waterLayer = cup.Transform.Find("Layer_Beans_Water")!.GameObject.GetComponent<MeshRenderer>()!;
        rig.Store.StepSeconds(0.6f);

        Assert.True(cup.GameObject.ActiveSelf);
        Assert.True(pour.particle!.IsPlaying, "the water pours while the cup fills");
        Assert.NotNull(pour.pouringAudioSource);
        // The weight runs down to 0 as the layer fills; a value away from both ends means that the
        // cup is partly full 0.6 s into the pour.
        Assert.InRange(waterLayer.GetBlendShapeWeight(0), 1f, 99f);

        rig.Store.StepSeconds(1f);
        // At 1.6 s after the choice the pour is over: the layer is full, the particles have
        // stopped and the audio source has been let go.
        Assert.Equal(0f, waterLayer.GetBlendShapeWeight(0));
        Assert.False(pour.particle.IsPlaying);
        Assert.Null(pour.pouringAudioSource);
        Assert.True(cup.Transform.Find("Layer_Beans")!.GameObject.ActiveSelf, "the espresso below stays in the cup");

        rig.Machine.ResetIngredients();
        rig.Store.StepSeconds(0.5f);
        Assert.False(cup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Choosing_americano_raises_its_tutorial_event_and_each_choice_its_own()
    {
        rig.SetStock(beans: 5, water: 5);
        var chosen = new List<CoffeeProductIngredient>();
        int ready = 0;
        Events.Objective.OnCoffeeMachineIngredientSelected.AddListener(chosen.Add);
        Events.Objective.OnCoffeeMachineAmericanoReady.AddListener(() => ready++);
        rig.Machine.AddIngredient(Beans);
        Assert.Equal(0, ready);
        rig.Machine.AddIngredient(Water);
        // The event comes with the second choice, when the list first matches the Americano, and
        // TryComplete has not been called.
        Assert.Equal(1, ready);
        Assert.Equal([Beans, Water], chosen);
    }

    public void Dispose() => rig.Dispose();
}
