/*
 * Drives the coffee machine as a station through a CoffeeRig, which supplies the store, the
 * player, the panel and the screen. A test enters the machine or tries to, sends key presses or an
 * abort, and reads the outcome from the machine, the player and the UI singletons. xUnit builds a
 * new instance of the class for each test, so a rig is made before and disposed after every one
 * and no stock or machine state carries over.
 */
using Core;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using static Data.World.WorldMinigames.Coffee.CoffeeProductIngredient;

namespace Marblewick.Game.Tests.Cafe.Coffee;

/// <summary>Entering and leaving the machine as a station: the camera, the player, the HUD and the keys.</summary>
public sealed class CoffeeStationTests : IDisposable
{
    private readonly CoffeeRig rig = new();

    [Fact]
    public void Entering_raises_the_station_camera_and_holds_the_player_and_leaving_gives_everything_back()
    {
        // The list outlives the first visit, so the count of 2 at the end means one start event
        // per entry and none from the abort in between.
        var started = new List<WorldMinigameEntity>();
        Events.World.OnMinigameStarted.AddListener(started.Add);
        var camera = rig.Machine.gameVirtualCamera!;

        rig.Enter();
        // Priority 11 with an active object while in use, 0 with an inactive one after leaving;
        // the checks after the abort mirror these one for one.
        Assert.Equal((MinigameState.Active, 11, true), (rig.Machine.State, camera.Priority, camera.GameObject.ActiveSelf));
        Assert.Equal(PlayerController.State.Busy, rig.Player.CurrentState);
        Assert.False(UIManager.Instance!.crosshair!.GameObject.ActiveSelf);
        Assert.True(rig.Panel.IsOpen);

        rig.Machine.Abort();
        // A frame runs between the abort and the checks, so they read the state after the scene
        // has updated, not halfway through the call.
        rig.Store.Step();
        Assert.Equal((MinigameState.Inactive, 0, false), (rig.Machine.State, camera.Priority, camera.GameObject.ActiveSelf));
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.Null(rig.Player.ActiveMinigame);
        Assert.True(UIManager.Instance.crosshair.GameObject.ActiveSelf);
        Assert.False(rig.Panel.IsOpen);

        rig.Enter();
        Assert.Equal(2, started.Count);
    }

    [Fact]
    public void Aborting_an_inactive_station_still_runs_its_leaving_and_raises_both_abort_events()
    {
        // The world event and the machine's own event add to the same counter, so the expected 2
        // is their sum, while the objective event counts alone.
        int closed = 0, aborted = 0;
        Events.Objective.OnCoffeeMachineMinigameClosed.AddListener(() => closed++);
        Events.World.OnMinigameAborted.AddListener(_ => aborted++);
        rig.Machine.OnAborted.AddListener(() => aborted++);
        rig.Machine.Abort();
        Assert.Equal((1, 2), (closed, aborted));
    }

    [Fact]
    public void With_items_on_the_tray_the_machine_cannot_be_entered()
    {
        // The cup is a real product made from its template, and the frame that follows lets it
        // start up before it goes on the tray.
        var drink = rig.Store.Host.Context.Templates.Get(TemplateNames.Cup("Americano")).Instantiate().GetComponent<TrayProduct>()!;
        rig.Store.Step();
        // Asserted as a precondition: if the tray refused the cup, it would stay empty and the
        // refusal checked below would have no cause.
        Assert.True(rig.Player.TrayContainer!.AddProduct(drink));
        // Goes through the interactable, as a player does, because the refusal being tested is the
        // answer to that interaction.
        SceneQueries.FindObjectOfType<WorldMinigameInteractable>()!.Interact(rig.Player);
        Assert.Null(rig.Player.ActiveMinigame);
        Assert.Equal(MinigameState.Inactive, rig.Machine.State);
    }

    [Fact]
    public void Number_keys_choose_the_buttons_in_the_order_shown_and_enter_finishes()
    {
        // Both ingredients get stock first, so that each key press has something to draw on.
        rig.SetStock(beans: 5, water: 5);
        rig.Enter();
        rig.Store.Press(Key.Digit1);
        rig.Store.Press(Key.Digit2);
        // The list keeps the order of the presses: key 1 gave Beans and key 2 gave Water, which
        // together already make an Americano.
        Assert.Equal([Beans, Water], rig.Machine.CurrentInputIngredients);
        Assert.Equal("Americano", rig.Screen.outputText!.Text);
        Assert.True(rig.Panel.coffeeFinishButton!.IsInteractable);

        rig.Store.Press(Key.Digit3); // no third button shows before milk is licensed
        Assert.Equal(2, rig.Machine.CurrentInputIngredients.Count);
        // Finishing puts the product in the first output slot and clears the recipe, so the screen
        // returns to its no-recipe text and the finish button goes dead.
        rig.Store.Press(Key.Enter);
        Assert.Equal(TrayProductType.Americano, rig.Machine.outputSlots[0].AssignedProduct?.Type);
        Assert.Equal(CoffeeMinigameWorldUINoRecipe, rig.Screen.outputText.Text);
        Assert.False(rig.Panel.coffeeFinishButton.IsInteractable);
    }

    [Fact]
    public void Escape_leaves_the_machine_without_opening_the_settings()
    {
        rig.Enter();
        rig.Store.Press(Key.Escape);
        Assert.Null(rig.Player.ActiveMinigame);
        Assert.False(UIManager.Instance!.SettingsWindow!.IsOpen);
        // The second press is the control: it shows that Escape does open the settings in this
        // scene, so the first press must have been used up by the station.
        rig.Store.Press(Key.Escape);
        Assert.True(UIManager.Instance.SettingsWindow.IsOpen, "with the machine left, Esc opens the settings");
    }

    [Fact]
    public void The_return_prompt_leaves_the_machine()
    {
        rig.Enter();
        // Single fails the test if there is no return prompt or more than one.
        var prompt = UIManager.Instance!.ActionUIs.OfType<ActionPrompt>().Single(p => p.ActionType == ActionType.Return);
        Assert.True(prompt.GameObject.ActiveSelf);
        // Takes the key from the prompt itself, so the test holds whatever key is bound to it.
        rig.Store.Press(prompt.key);
        Assert.Null(rig.Player.ActiveMinigame);
        Assert.False(prompt.GameObject.ActiveSelf);
    }

    private const string CoffeeMinigameWorldUINoRecipe = World.WorldMinigames.Entities.Coffee.CoffeeMinigameWorldUI.NoRecipeText;

    public void Dispose() => rig.Dispose();
}
