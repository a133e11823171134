using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using UI.Elements.Buttons;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>
/// The HUD's panel while the player is at the coffee machine: finish, reset and exit, and the drinks seated
/// guests are waiting for (one row per drink with its count). The rows build up while the panel is hidden. On
/// the desktop the number keys choose the machine's buttons in the order they show and Enter finishes.
/// </summary>
public sealed class CoffeeMinigamePanel : Behaviour
{
    private static readonly Key[] NumberKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    public AnimatedButton? coffeeFinishButton;
    public AnimatedButton? coffeeResetButton;
    public AnimatedButton? coffeeExitButton;

    /// <summary>Makes one order row under the holder.</summary>
    public Func<Transform, CoffeeOrderElement>? coffeeOrderPrefab;

    public Transform? coffeeOrderHolder;

    /// <summary>Shown while no guest waits for a drink.</summary>
    public GameObject? noOrdersHint;

    private readonly List<CoffeeOrderElement> orderElements = new();
    private Action<CoffeeProductCombination?> combinationRefreshed = null!;
    private Action<bool> slotAvailabilityChanged = null!;
    private Action finish = null!, reset = null!, exit = null!;
    private bool shown;

    public CoffeeMinigameEntity? CoffeeMinigame { get; private set; }

    public List<CoffeeOrderElement> OrderElements => orderElements;

    public bool IsOpen => shown;

    protected override void Awake()
    {
        combinationRefreshed = OnCombinationRefreshed;
        slotAvailabilityChanged = OnOutputSlotAvailabilityChanged;
        finish = () => CoffeeMinigame?.TryComplete();
        reset = () => CoffeeMinigame?.ResetIngredients();
        exit = () => CoffeeMinigame?.Abort();
    }

    public void Initialize(CoffeeMinigameEntity machine)
    {
        CoffeeMinigame = machine;
        coffeeFinishButton?.Initialize();
        coffeeResetButton?.Initialize();
        coffeeExitButton?.Initialize();
    }

    public void Show()
    {
        if (CoffeeMinigame is not { } machine) return;
        if (!shown)
        {
            machine.OnCombinationRefreshed += combinationRefreshed;
            machine.OnOutputSlotAvailabilityChanged += slotAvailabilityChanged;
            coffeeFinishButton?.OnClick.AddListener(finish);
            coffeeResetButton?.OnClick.AddListener(reset);
            coffeeExitButton?.OnClick.AddListener(exit);
        }
        shown = true;
        GameObject.SetActive(true);
        coffeeFinishButton?.ToggleInteractable(false);
    }

    public void Hide()
    {
        if (shown && CoffeeMinigame is { } machine)
        {
            machine.OnCombinationRefreshed -= combinationRefreshed;
            machine.OnOutputSlotAvailabilityChanged -= slotAvailabilityChanged;
        }
        shown = false;
        GameObject.SetActive(false);
        coffeeFinishButton?.OnClick.RemoveListener(finish);
        coffeeResetButton?.OnClick.RemoveListener(reset);
        coffeeExitButton?.OnClick.RemoveListener(exit);
    }

    /// <summary>Leaves the machine, as the exit button does; false when the panel is not open.</summary>
    public bool Exit()
    {
        if (!shown) return false;
        exit();
        return true;
    }

    /// <summary>Adds <paramref name="amount"/> of a drink a guest ordered; items no recipe makes get no row.</summary>
    public void AddOrder(TrayProductType productType, int amount)
    {
        if (CoffeeMinigame?.ProductCombinationData.GetCombinationByOutputType(productType) is not { } combination) return;
        if (FindRow(productType) is { } row)
        {
            row.AddAmount(amount);
            return;
        }
        if (coffeeOrderPrefab is null || coffeeOrderHolder is null) return;
        var element = coffeeOrderPrefab(coffeeOrderHolder);
        orderElements.Add(element);
        element.Setup(combination, amount, this);
        RefreshNoOrdersHint();
    }

    /// <summary>Shows the hint exactly while the list is empty; rows call it as they leave.</summary>
    public void RefreshNoOrdersHint() => noOrdersHint?.SetActive(orderElements.Count == 0);

    /// <summary>Takes served drinks off their row; the row goes when none are left.</summary>
    public void RemoveOrder(TrayProductType productType, int amount)
    {
        if (CoffeeMinigame?.ProductCombinationData.GetCombinationByOutputType(productType) is null) return;
        FindRow(productType)?.AddAmount(-amount);
    }

    public CoffeeOrderElement? FindRow(TrayProductType productType)
    {
        foreach (var row in orderElements)
            if (row.Combination?.OutputProductData?.Type == productType) return row;
        return null;
    }

    protected override void Update()
    {
        if (!shown || UIManager.Instance is not { IsMobileControl: false } || CoffeeMinigame?.worldUI is not { } screen) return;
        int pressed = PressedNumber();
        if (pressed >= 0)
        {
            int index = 0;
            foreach (var button in screen.ingredientButtons)
            {
                if (!button.GameObject.ActiveSelf) continue;
                if (index++ != pressed) continue;
                if (button.IsInteractable) screen.TryAddIngredient(button.Ingredient);
                break;
            }
        }
        if (Input.GetKeyDown(Key.Enter) && coffeeFinishButton is { IsInteractable: true }) finish();
    }

    private static int PressedNumber()
    {
        for (int i = 0; i < NumberKeys.Length; i++)
            if (Input.GetKeyDown(NumberKeys[i])) return i;
        return -1;
    }

    // Finishing needs both a recipe and a free slot: a slot coming free must not offer finishing an empty list.
    private void OnCombinationRefreshed(CoffeeProductCombination? combination)
    {
        if (coffeeFinishButton is null) return;
        coffeeFinishButton.ToggleInteractable(combination is not null && CoffeeMinigame is { HasFreeOutputSlot: true });
        coffeeFinishButton.ForceResetVisualState();
    }

    private void OnOutputSlotAvailabilityChanged(bool hasSpace) =>
        coffeeFinishButton?.ToggleInteractable(hasSpace && CoffeeMinigame?.CurrentCombination is not null);
}
