using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>
/// The screen on the machine's face: one button per ingredient that an owned licence supplies, the name of the
/// drink the chosen ingredients make, and the restock badge.
/// </summary>
public sealed class CoffeeMinigameWorldUI : Behaviour
{
    public const string NoRecipeText = "???";

    public Canvas? ingredientCanvas;
    public CoffeeIngredientButton[] ingredientButtons = [];
    public CoffeeRestockProgressElement? restockProgressElement;
    public Label? outputText;

    private Action<CoffeeProductCombination?> combinationRefreshed = null!;
    private Action<License>? licensePurchased;
    private StoreManager? store;

    public CoffeeMinigameEntity? MinigameEntity { get; private set; }

    public CoffeeRestockProgressElement? RestockProgressElement => restockProgressElement;

    /// <summary>The buttons that show (their ingredient is supplied by an owned licence), in the order they stand.</summary>
    public IEnumerable<CoffeeIngredientButton> VisibleButtons => ingredientButtons.Where(b => b.GameObject.ActiveSelf);

    public void Initialize(CoffeeMinigameEntity machine)
    {
        combinationRefreshed ??= OnCombinationRefreshed;
        if (MinigameEntity is not null) MinigameEntity.OnCombinationRefreshed -= combinationRefreshed;
        MinigameEntity = machine;
        machine.OnCombinationRefreshed += combinationRefreshed;
        if (outputText is not null) outputText.Text = NoRecipeText;
        restockProgressElement?.Initialize();
        foreach (var button in ingredientButtons) button.Setup(this);
        RefreshButtonVisibility();
        if (ingredientCanvas is not null) ingredientCanvas.EventCamera = MainCameraRay;
    }

    protected override void Start()
    {
        // A licence bought during play brings its ingredient's button straight away.
        store = StoreManager.Instance;
        licensePurchased = _ => RefreshButtonVisibility();
        if (store is not null) store.OnLicensePurchased += licensePurchased;
    }

    /// <summary>Shows exactly the buttons of ingredients that an owned licence supplies.</summary>
    public void RefreshButtonVisibility()
    {
        var owned = DataManager.Instance?.GetSavedLicenseProducts();
        foreach (var button in ingredientButtons)
            button.ShowOnMachine(owned is not null && owned.Any(p => p.CoffeeIngredientType == button.Ingredient));
    }

    public bool TryAddIngredient(CoffeeProductIngredient ingredient) => MinigameEntity?.AddIngredient(ingredient) ?? false;

    public void SetIngredientButtonsInteractable(bool on)
    {
        foreach (var button in ingredientButtons)
            if (button.GameObject.ActiveSelf) button.SetInteractable(on);
    }

    protected override void OnDestroy()
    {
        if (MinigameEntity is not null && combinationRefreshed is not null) MinigameEntity.OnCombinationRefreshed -= combinationRefreshed;
        if (store is not null && licensePurchased is not null) store.OnLicensePurchased -= licensePurchased;
    }

    private void OnCombinationRefreshed(CoffeeProductCombination? combination)
    {
        if (outputText is not null) outputText.Text = combination?.OutputProductData?.DisplayName ?? NoRecipeText;
    }

    private static (System.Numerics.Vector3 Origin, System.Numerics.Vector3 Direction) MainCameraRay(System.Numerics.Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera) return default;
        var ray = camera.ScreenPointToRay(screenPoint, new System.Numerics.Vector2(Screen.Width, Screen.Height));
        return (ray.Origin, ray.Direction);
    }
}
