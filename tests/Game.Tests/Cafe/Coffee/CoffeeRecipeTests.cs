/*
 * Looks up the recipe data held by the scene's coffee machine in both directions, from an
 * ingredient list to a drink and from a drink to its recipe. The lookups only read the data, so no
 * stock is set and no frame is stepped. A failed lookup gives null rather than an exception, and
 * the tests count on that.
 */
using Data.World.WorldMinigames.Coffee;
using Velvetpine.Marblewickroad;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Game.Tests.Cafe.Coffee;

/// <summary>The recipe table as the game loads it: a list makes a drink only in its recipe's exact order.</summary>
public sealed class CoffeeRecipeTests : IDisposable
{
    private readonly CoffeeRig rig = new();

    /// <summary>
    /// Several rows hold the same ingredients in another order: Beans, Water, Milk is a Cappuccino,
    /// while Beans, Milk, Water makes nothing.
    /// </summary>
    public static TheoryData<CoffeeProductIngredient[], TrayProductType> Lists => new()
    {
        { [Beans], TrayProductType.Espresso },
        { [Beans, Water], TrayProductType.Americano },
        { [Water, Beans], TrayProductType.None },
        { [Beans, Milk], TrayProductType.Latte },
        { [Beans, Water, Milk], TrayProductType.Cappuccino },
        { [Beans, Milk, Water], TrayProductType.None },
        { [Beans, Milk, Chocolate], TrayProductType.CaffeMocha },
        { [Milk, Chocolate], TrayProductType.HotChocolate },
        { [Chocolate, Milk], TrayProductType.None },
        { [Water], TrayProductType.None },
        { [], TrayProductType.None },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void A_list_makes_the_drink_of_the_recipe_with_exactly_that_order(CoffeeProductIngredient[] chosen, TrayProductType expected)
    {
        var combination = rig.Machine.ProductCombinationData.GetCombinationByIngredients(chosen);
        // A null anywhere along the chain becomes None, so a list without a recipe, such as Water
        // alone, can be written in the table like a drink.
        Assert.Equal(expected, combination?.OutputProductData?.Type ?? TrayProductType.None);
    }

    [Fact]
    public void Every_drink_has_a_recipe_and_food_has_none()
    {
        var data = rig.Machine.ProductCombinationData;
        foreach (var drink in new[] { TrayProductType.Americano, TrayProductType.Espresso, TrayProductType.Latte, TrayProductType.Cappuccino, TrayProductType.CaffeMocha, TrayProductType.HotChocolate })
            Assert.Equal(drink, data.GetCombinationByOutputType(drink)?.OutputProductData?.Type);
        Assert.Null(data.GetCombinationByOutputType(TrayProductType.Donut));
        // A null list is accepted and treated as having no match.
        Assert.Null(data.GetCombinationByIngredients(null));
    }

    [Fact]
    public void The_americano_the_tutorial_expects_starts_with_beans_and_needs_one_more_ingredient()
    {
        var americano = rig.Machine.ProductCombinationData.GetCombinationByOutputType(TrayProductType.Americano)!;
        Assert.Equal([Beans, Water], americano.Ingredients);
    }

    public void Dispose() => rig.Dispose();
}
