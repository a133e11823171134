/*
 * Gives each kind of player action its own channel, so raisers and listeners need not know each
 * other. The channels are made with the group, so raising one that has no listeners does nothing.
 * Listeners reach them through Events.Objective; Events.Initialize swaps in a new group, so
 * anything added before that call, or through a kept reference to the old group, no longer hears
 * later raises.
 */
using Velvetpine.Marblewickroad;
using Data.World.WorldMinigames.Coffee;
using World.WorldMinigames.Entities.Coffee;

namespace Core;

/// <summary>What the player does, as the objectives and the tutorial count it.</summary>
public sealed class ObjectiveEvents
{
    /// <summary>
    /// The private setter keeps other classes from swapping a channel, which would silently drop
    /// its listeners.
    /// </summary>
    public EventChannel OnPlayerRotated { get; private set; } = new();
    public EventChannel OnPlayerMoved { get; private set; } = new();
    public EventChannel<Box> OnPlayerPickedBox { get; private set; } = new();
    public EventChannel OnBoxOpened { get; private set; } = new();
    public EventChannel OnBoxThrashed { get; private set; } = new();
    public EventChannel<CoffeeIngredientStock> OnCoffeeStockFullyRestocked { get; private set; } = new();
    public EventChannel OnStoreOpened { get; private set; } = new();
    public EventChannel OnCustomerSeated { get; private set; } = new();
    public EventChannel OnCustomerOrderFinished { get; private set; } = new();
    public EventChannel OnCoffeeMachineMinigameStarted { get; private set; } = new();
    public EventChannel OnCoffeeMachineMinigameClosed { get; private set; } = new();
    public EventChannel OnCoffeeMachineRecipeReset { get; private set; } = new();
    /// <summary>
    /// Shares its argument type with the picked and sold channels, yet a raise here reaches only
    /// listeners added here.
    /// </summary>
    public EventChannel<TrayProductType> OnCoffeeMachineCoffeeMade { get; private set; } = new();
    public EventChannel OnCoffeeMachineAmericanoReady { get; private set; } = new();
    public EventChannel<CoffeeProductIngredient> OnCoffeeMachineIngredientSelected { get; private set; } = new();
    public EventChannel<TrayProductType> OnTrayProductPicked { get; private set; } = new();
    public EventChannel OnPickedMoney { get; private set; } = new();
    public EventChannel OnPCScreenOpened { get; private set; } = new();
    public EventChannel OnPCScreenClosed { get; private set; } = new();
    public EventChannel OnFurnitureTabSelected { get; private set; } = new();
    /// <summary>
    /// Several channels carry a plain int, so a handler added to the wrong one still compiles;
    /// check the channel name when wiring.
    /// </summary>
    public EventChannel<int> OnFurnitureAddedToCheckout { get; private set; } = new();
    public EventChannel<int> OnPurchasedFurniture { get; private set; } = new();
    public EventChannel OnLicenseTabSelected { get; private set; } = new();
    public EventChannel<int> OnBoxedFurniturePlaced { get; private set; } = new();
    public EventChannel<int> OnBoxedFurniturePicked { get; private set; } = new();
    public EventChannel<int> OnBoxedFurnitureThrown { get; private set; } = new();
    public EventChannel OnTrayTrashCreated { get; private set; } = new();
    public EventChannel OnTrayTrashPicked { get; private set; } = new();
    public EventChannel OnTrayTrashThrown { get; private set; } = new();
    public EventChannel OnTrayTrashDestroyed { get; private set; } = new();
    public EventChannel<TrayProductType> OnProductSold { get; private set; } = new();
    public EventChannel<int> OnPurchasedProduct { get; private set; } = new();
}
