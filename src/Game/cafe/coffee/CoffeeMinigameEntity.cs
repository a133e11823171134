using Core;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>
/// The coffee machine, the one station of the store. Inside it the player chooses ingredients in recipe order;
/// a list that makes a recipe can be finished into a drink on a free output slot. Each choice draws one unit
/// from the ingredient's stock; stocks are refilled from delivered products. The file holds the machine's
/// parts, its start and save; choosing, finishing, the preparation visuals and restocking have files of their own.
/// </summary>
public sealed partial class CoffeeMinigameEntity : WorldMinigameEntity, ICoffeeRestockTarget
{
    public CoffeeMinigameWorldUI? worldUI;
    public CoffeeProductCombinationData productCombinationData = new();
    public Transform? outputProductCenterPoint;
    public TrayProductOutputSlot[] outputSlots = [];
    public CoffeeIngredientStock[] ingredientStocks = [];
    public Animator? restockAnimator;
    public CoffeePreparationVisual[] preparationVisuals = [];
    public CoffeeIngredientEffect[] ingredientEffects = [];

    private readonly List<CoffeeProductIngredient> currentInputIngredients = new();
    private DataManager? subscribedData;
    private Action handleSave = null!;

    /// <summary>Raised with the recipe the chosen list makes, or none, on every change of the list.</summary>
    public event Action<CoffeeProductCombination?>? OnCombinationRefreshed;

    /// <summary>Raised with whether an output slot is still free after a drink was made or picked up.</summary>
    public event Action<bool>? OnOutputSlotAvailabilityChanged;

    public CoffeeProductCombinationData ProductCombinationData => productCombinationData;
    public CoffeeIngredientStock[] IngredientStocks => ingredientStocks;

    /// <summary>The ingredients chosen so far, in order.</summary>
    public IReadOnlyList<CoffeeProductIngredient> CurrentInputIngredients => currentInputIngredients;

    protected override void Awake()
    {
        handleSave = HandleSave;
        outputPickedListener = OnOutputProductPicked;
        restockBubbleReady = () => _restockIngredientBubbleReady;
        restockAnimationDone = () => _restockAnimationFinished;
    }

    protected override void Start()
    {
        worldUI?.Initialize(this);
        UIManager.Instance?.coffeeMinigamePanel?.Initialize(this);
        StopAllEffects();
        foreach (var stock in ingredientStocks)
        {
            stock.ToggleRestockObject(false);
            stock.ToggleRestockParticle(false);
        }
        subscribedData = DataManager.Instance;
        if (subscribedData is null) return;
        RestoreStock(subscribedData.Data.CoffeeMinigameData);
        subscribedData.OnSave += handleSave;
    }

    protected override void OnDestroy()
    {
        if (subscribedData is not null) subscribedData.OnSave -= handleSave;
        StopAllEffects();
    }

    /// <summary>The first stock of <paramref name="ingredient"/>, or none.</summary>
    public CoffeeIngredientStock? GetStock(CoffeeProductIngredient ingredient)
    {
        foreach (var stock in ingredientStocks)
            if (stock.Ingredient == ingredient) return stock;
        return null;
    }

    protected override void Activated()
    {
        UIManager.Instance?.DisplayCoffeeMinigame();
        ResetIngredients();
        Events.Objective.OnCoffeeMachineMinigameStarted.Raise();
    }

    protected override void Completed() => Leave();

    protected override void Aborted() => Leave();

    private void Leave()
    {
        UIManager.Instance?.HideCoffeeMinigame();
        ResetIngredients();
        Events.Objective.OnCoffeeMachineMinigameClosed.Raise();
    }

    // Saved amounts come back clamped to 0 and each stock's capacity; an entry for an ingredient the machine has no
    // stock of is left out, and a stock without an entry keeps what the scene gave it.
    private void RestoreStock(CoffeeMinigameSaveData? saved)
    {
        if (saved?.Stock is not { } entries) return;
        foreach (var entry in entries)
        {
            if (entry is null) continue;
            if (GetStock(entry.Ingredient) is { } stock) stock.SetAmount(Math.Max(0, entry.Amount));
            else Log.Warning($"The saved coffee stock names the ingredient {entry.Ingredient}, which the machine has no stock of; ignored.");
        }
    }

    private void HandleSave()
    {
        if (subscribedData is null) return;
        var entries = new List<CoffeeIngredientStockData>(ingredientStocks.Length);
        foreach (var stock in ingredientStocks) entries.Add(new CoffeeIngredientStockData(stock.Ingredient, stock.CurrentAmount));
        subscribedData.Data.CoffeeMinigameData = new CoffeeMinigameSaveData(entries);
    }

    private void StopAllEffects()
    {
        foreach (var effect in ingredientEffects) effect.StopParticle();
    }

    private CoffeeIngredientEffect? EffectOf(CoffeeProductIngredient ingredient)
    {
        foreach (var effect in ingredientEffects)
            if (effect.Ingredient == ingredient) return effect;
        return null;
    }
}
