/*
 * Links one ingredient's stock to its button, in both directions. CoffeeMinigameWorldUI sets its
 * machine first and then calls Setup, which looks up the stock there, and afterwards
 * ShowOnMachine. A click goes through the screen's TryAddIngredient to the machine, while the
 * stock's change event comes back to OnAmountChanged, which redraws gauge, warning and 3D button.
 */
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using UI.Elements;
using UI.Elements.Buttons;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>
/// One ingredient's button on the machine: a press adds the ingredient; its gauge shows the stock, a warning
/// shows when it runs low, and the 3D button turns dark while the stock is empty.
/// </summary>
public sealed class CoffeeIngredientButton : AnimatedButton
{
    /// <summary>
    /// The limit is inclusive: a stock at exactly a quarter already shows the warning.
    /// </summary>
    public const float LowStockFraction = 0.25f;

    public CoffeeProductIngredient ingredient;
    public Slider? ingredientStockSlider;
    public Image? ingredientSliderFill;
    public ColorGradient ingredientAmountGradient = new();
    public AnimatedCanvasElement? lowIngredientIndicator;
    public MeshRenderer? buttonMeshRenderer;
    public Material? buttonNoIngredientsMaterial;
    public Material? buttonIngredientsMaterial;

    private CoffeeMinigameWorldUI? _worldUI;
    private CoffeeIngredientStock? _ingredientStock;
    private Action<int> amountChanged = null!;
    private Action clicked = null!;

    public CoffeeProductIngredient Ingredient => ingredient;

    /// <summary>The stock this button shows, or none.</summary>
    public CoffeeIngredientStock? Stock => _ingredientStock;

    public void Setup(CoffeeMinigameWorldUI worldUI)
    {
        Initialize();
        lowIngredientIndicator?.Initialize();
        // Both handlers are made once and kept, so a repeated Setup removes the same delegates it
        // added and one click still adds one ingredient.
        amountChanged ??= OnAmountChanged;
        clicked ??= () => _worldUI?.TryAddIngredient(ingredient);
        // Must run before _ingredientStock is replaced below, or the old stock would go on calling
        // this button.
        if (_ingredientStock is not null) _ingredientStock.OnAmountChanged -= amountChanged;
        OnClick.RemoveListener(clicked);

        _worldUI = worldUI;
        _ingredientStock = worldUI.MinigameEntity?.GetStock(ingredient);
        ingredientStockSlider?.GameObject.SetActive(true);
        if (_ingredientStock is not null)
        {
            _ingredientStock.OnAmountChanged += amountChanged;
            // The event reports only later changes, so the present amount is drawn by hand.
            OnAmountChanged(_ingredientStock.CurrentAmount);
        }
        OnClick.AddListener(clicked);
    }

    public void SetInteractable(bool on) => ToggleInteractable(on);

    /// <summary>Shows the button, or hides it and leaves its 3D button dark, as for an ingredient no licence supplies.</summary>
    public void ShowOnMachine(bool show)
    {
        GameObject.SetActive(show);
        // Redraws on showing, because hiding forced the dark material whatever the stock holds.
        if (show) OnAmountChanged(_ingredientStock?.CurrentAmount ?? 0);
        else if (buttonMeshRenderer is not null) buttonMeshRenderer.SharedMaterial = buttonNoIngredientsMaterial;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // amountChanged is still null if the button is destroyed before Setup ran.
        if (_ingredientStock is not null && amountChanged is not null) _ingredientStock.OnAmountChanged -= amountChanged;
    }

    private void OnAmountChanged(int amount)
    {
        // The gauge and warning use the stock's fraction, the 3D button the amount passed in.
        // Without a stock the fraction is 0, so the warning shows.
        float fraction = _ingredientStock?.AmountPercentage ?? 0f;
        ingredientStockSlider?.SetValueWithoutNotify(fraction);
        if (ingredientSliderFill is not null)
        {
            // The image's fill is set directly only when there is no slider to show the level.
            if (ingredientStockSlider is null) ingredientSliderFill.FillAmount = fraction;
            ingredientSliderFill.Color = ingredientAmountGradient.Evaluate(fraction);
        }
        if (lowIngredientIndicator is not null)
        {
            if (fraction <= LowStockFraction) lowIngredientIndicator.Show(true);
            else lowIngredientIndicator.Hide(true);
        }
        if (buttonMeshRenderer is not null)
            buttonMeshRenderer.SharedMaterial = amount < 1 ? buttonNoIngredientsMaterial : buttonIngredientsMaterial;
    }
}
