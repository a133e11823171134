using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using World.WorldMinigames.Entities.Coffee;

namespace Marblewick.Game.Tests.Cafe.Coffee;

/// <summary>The real game scene with its coffee machine, its world screen and the HUD's coffee panel at hand.</summary>
public sealed class CoffeeRig : IDisposable
{
    public CoffeeRig(GameData? save = null)
    {
        Store = save is null ? new StoreRig() : new StoreRig(save);
        Machine = SceneQueries.FindObjectOfType<CoffeeMinigameEntity>()!;
    }

    public StoreRig Store { get; }

    public CoffeeMinigameEntity Machine { get; }

    public CoffeeMinigameWorldUI Screen => Machine.worldUI!;

    public CoffeeMinigamePanel Panel => UIManager.Instance!.coffeeMinigamePanel!;

    public PlayerController Player => Store.Player;

    public CoffeeIngredientStock Stock(CoffeeProductIngredient ingredient) => Machine.GetStock(ingredient)!;

    public CoffeeIngredientButton Button(CoffeeProductIngredient ingredient) => Screen.ingredientButtons.Single(b => b.Ingredient == ingredient);

    /// <summary>Sets every stock's amount (through the stock, as a restock would leave it).</summary>
    public void SetStock(int beans, int water, int milk = 0, int chocolate = 0)
    {
        Stock(CoffeeProductIngredient.Beans).SetAmount(beans);
        Stock(CoffeeProductIngredient.Water).SetAmount(water);
        Stock(CoffeeProductIngredient.Milk).SetAmount(milk);
        Stock(CoffeeProductIngredient.Chocolate).SetAmount(chocolate);
    }

    /// <summary>Enters the machine as the player does, from wherever the player stands.</summary>
    public void Enter()
    {
        Player.SetMinigame(Machine);
        Store.Step(2);
    }

    /// <summary>Chooses the ingredients and finishes the drink, waiting for its jump onto the slot.</summary>
    public TrayProduct? Make(params CoffeeProductIngredient[] ingredients)
    {
        foreach (var ingredient in ingredients) Machine.AddIngredient(ingredient);
        var drink = Machine.TryComplete();
        Store.StepSeconds(0.6f);
        return drink;
    }

    public void Dispose() => Store.Dispose();
}
