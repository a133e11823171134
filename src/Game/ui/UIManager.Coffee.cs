using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

// The coffee machine's panel on the HUD: shown while the player is at the machine, in place of the interact button.
public sealed partial class UIManager
{
    public CoffeeMinigamePanel? coffeeMinigamePanel;

    private Action? leaveCoffeeMinigame;

    /// <summary>Shows the panel and the Return control that leaves the machine.</summary>
    public void DisplayCoffeeMinigame()
    {
        coffeeMinigamePanel?.Show();
        ToggleInteractButton(false, null);
        InteractMessage?.Hide();
        leaveCoffeeMinigame ??= () => coffeeMinigamePanel?.Exit();
        ToggleActionUI(ActionType.Return, true, leaveCoffeeMinigame);
    }

    public void HideCoffeeMinigame()
    {
        coffeeMinigamePanel?.Hide();
        ToggleActionUI(ActionType.Return, false, null);
        ToggleInteractButton(false, null);
    }

    // Esc at the machine leaves it, and only that: the settings open on a later Esc.
    private bool CloseStation() => coffeeMinigamePanel?.Exit() ?? false;
}
