using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

// The coffee restock detector: aiming at the machine with an open box of coffee ingredients, or with such
// products in the hands, binds the interact button to pouring one product into the machine.
public sealed partial class PlayerController
{
    private CoffeeMinigameEntity? lastCoffeeMachine;
    private Action? restockRememberedMachine;

    /// <summary>Whether the tray carries nothing (a player without a tray carries nothing on it).</summary>
    public bool IsTrayEmpty => TrayContainer?.IsEmpty() ?? true;

    internal void DetectCoffeeRestock(float deltaTime)
    {
        restockRememberedMachine ??= RestockRememberedMachine;
        var machine = CanRestockCoffee() && CastFocusRay(InteractableMask, out var hit)
            ? (hit.GameObject.GetComponent<WorldMinigameInteractable>()?.MinigameEntity as CoffeeMinigameEntity)
            : null;
        if (ReferenceEquals(machine, Live(lastCoffeeMachine))) return;
        lastCoffeeMachine = machine;
        ToggleInteractButton(machine is not null, machine is null ? null : restockRememberedMachine);
        ToggleCoffeeRestockHelpPointer(machine is not null);
    }

    private bool CanRestockCoffee() => CurrentState switch
    {
        State.Holding => HeldBox is { } box && box.CanRestockCoffee(),
        State.HoldingProducts => ProductContainer?.ContainsCoffeeRestockIngredient() ?? false,
        _ => false,
    };

    /// <summary>Offers what is carried to the machine; one accepted product is used up, none when all are refused.</summary>
    private void RestockRememberedMachine()
    {
        if (Live(lastCoffeeMachine) is not { } machine) return;
        bool restocked = CurrentState switch
        {
            State.Holding => HeldBox?.RestockCoffee(machine) ?? false,
            State.HoldingProducts => ProductContainer?.InsertInCoffeeMachine(machine) ?? false,
            _ => false,
        };
        if (restocked && !CanRestockCoffee())
        {
            ToggleInteractButton(false, null);
            ToggleCoffeeRestockHelpPointer(false);
            lastCoffeeMachine = null;
        }
    }

    // The tutorial shows the interact help pointer here while its coffee-restock step is the active one.
    partial void ToggleCoffeeRestockHelpPointer(bool active);
}
