using System.Collections;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

// Restocking: a product's units go into its ingredient's stock, with the animated sequence (the product's prop
// pours into the machine, the world screen shows the fill rising) or at once. One restock runs at a time.
public sealed partial class CoffeeMinigameEntity
{
    public const string RestockTrigger = "Restock";
    public const float RestockFillDelaySeconds = 0.8f;
    public const float RestockFillSeconds = 1f;

    private Coroutine? _restockSequence;
    private bool _restockSequenceRunning;
    private bool _restockAnimationFinished;
    private bool _restockIngredientBubbleReady;
    private CoffeeIngredientStock? _restockIngredientStock;
    private Func<bool> restockBubbleReady = null!;
    private Func<bool> restockAnimationDone = null!;

    public bool IsRestocking => _restockSequenceRunning;

    /// <summary>
    /// Puts <paramref name="amount"/> units into the ingredient's stock (the surplus over capacity is lost);
    /// false while another restock runs, for an ingredient without a stock and for a full stock.
    /// </summary>
    public bool RestockIngredient(CoffeeProductIngredient ingredient, int amount, bool withSequence)
    {
        if (_restockSequenceRunning) return false;
        if (GetStock(ingredient) is not { } stock || stock.IsFull) return false;
        if (withSequence && GameObject.ActiveInHierarchy) _restockSequence = StartCoroutine(RestockSequence(stock, amount));
        else stock.AddAmount(amount);
        return true;
    }

    public bool RestockIngredient(Product product, bool withSequence) =>
        RestockIngredient(product.CoffeeIngredientType, product.CoffeeRestockAmount, withSequence);

    /// <summary>The tutorial's instant water fill: the water stock to capacity, no animation.</summary>
    public void TutorialRestockWater() => RestockIngredient(CoffeeProductIngredient.Water, 100, false);

    public void TriggerRestockAnimationFinished() => _restockAnimationFinished = true;

    public void TriggerRestockIngredientBubble() => _restockIngredientBubbleReady = true;

    public void TriggerPlayRestockParticles() => _restockIngredientStock?.ToggleRestockParticle(true);

    public void TriggerStopRestockParticles() => _restockIngredientStock?.ToggleRestockParticle(false);

    private IEnumerator RestockSequence(CoffeeIngredientStock stock, int amount)
    {
        _restockSequenceRunning = true;
        foreach (var other in ingredientStocks) other.ToggleRestockObject(false);
        _restockIngredientStock = stock;
        stock.ToggleRestockObject(true);
        restockAnimator?.SetTrigger(RestockTrigger);
        yield return new WaitUntil(restockBubbleReady);

        var progress = worldUI?.RestockProgressElement;
        float from = Fill(stock.CurrentAmount, stock.MaxAmount);
        float to = Fill(stock.CurrentAmount + amount, stock.MaxAmount);
        progress?.Setup(stock.Ingredient, from);
        progress?.Show(true);
        var fill = Tweens.Float(from, to, RestockFillSeconds, value => progress?.SetPercentage(value)).SetDelay(RestockFillDelaySeconds);
        yield return fill.WaitForCompletion();
        yield return new WaitUntil(restockAnimationDone);

        progress?.Hide(true);
        stock.AddAmount(amount);
        stock.ToggleRestockObject(false);
        _restockIngredientStock = null;
        _restockSequence = null;
        _restockSequenceRunning = false;
        _restockAnimationFinished = false;
        _restockIngredientBubbleReady = false;
    }

    private static float Fill(int amount, int capacity) => capacity == 0 ? 0f : Math.Clamp(amount / (float)capacity, 0f, 1f);
}
