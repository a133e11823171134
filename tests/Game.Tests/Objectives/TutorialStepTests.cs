/*
 * Runs tutorial steps alone or in very short lists and drives them mostly by raising the events on
 * Events.Objective, instead of playing the game through input. Each test builds an ObjectiveRig
 * first, so that the step is there to react, then raises events in a chosen order and checks the
 * step's state, help stage, saved data or panel text. The coffee test writes its event sequences
 * as text, which Raise translates into events.
 */
using Core;
using Data.World.WorldMinigames.Coffee;
using Objectives.Entities;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Objectives;

/// <summary>The tutorial steps' own rules, each step running alone, fed the events its pieces raise.</summary>
public class TutorialStepTests
{
    // Each ingredient chosen, recipe reset or drink made is a step of the coffee machine; the help stage after it.
    [Theory]
    [InlineData("beans", 2)]
    [InlineData("milk", 6)]
    [InlineData("beans,ready,water", 3)]          // the ingredient that completes the recipe leaves the stage at 3
    [InlineData("milk,reset", 1)]
    [InlineData("beans,made:Cappuccino,reset", 1)]
    [InlineData("beans,ready,water,made:Americano,reset", 4)]
    [InlineData("beans,ready,water,made:Americano,reset,closed", 7)]
    [InlineData("closed", 0)]
    [InlineData("made:Americano,closed,started", 4)]
    [InlineData("made:Americano,tray:Americano", 5)]
    public void The_coffee_step_follows_the_machine(string steps, int stage)
    {
        using var rig = new ObjectiveRig(["AmericanoMake"]);
        var coffee = (TutorialObjectiveEntity)rig.Current!;
        // Brings the step to stage 1, the common starting point of all the cases. The assertion
        // guards it, so a wrong stage later comes from the case's own events.
        Raise("reset");
        Raise("started");
        Assert.Equal(1, coffee.HelperStage);

        // In "milk,reset" the stage goes to 6 and back to 1, but a reset after "made:Americano"
        // leaves it at 4: once the drink exists, clearing the recipe no longer sends the player
        // back to choosing ingredients.
        foreach (var step in steps.Split(',')) Raise(step);

        Assert.Equal(stage, coffee.HelperStage);
        // The expected flag comes from the case text itself, so a Cappuccino must leave it false.
        Assert.Equal(steps.Contains("made:Americano", StringComparison.Ordinal), coffee.AmericanoMade);
        Assert.Equal(coffee.CurrentDescription, rig.Panel.descriptionText!.Text);
    }

    [Fact]
    public void The_coffee_step_ends_when_the_served_guest_pays_and_guests_then_order_freely()
    {
        using var rig = new ObjectiveRig(["AmericanoMake"]);
        // No coffee event comes before this one: the finished order alone ends the step, whatever
        // stage it is at.
        Events.Objective.OnCustomerOrderFinished.Raise();

        Assert.True(rig.Data.CoffeeTutorialFinished);
        Assert.Equal(ObjectiveState.Completed, rig.Saved("AmericanoMake")!.State);
    }

    [Fact]
    public void Opening_the_store_before_its_step_activates_completes_the_step_at_once()
    {
        // Press only holds the first place in the list, so that OpenStore is not yet active when
        // the store opens.
        using var rig = new ObjectiveRig(["Press", "OpenStore"], new Dictionary<string, string>
        {
            ["Press"] = """{ "kind": "Interact", "key": "Press", "activateOnReady": true, "description": "-" }""",
        });
        // Must come before Press is completed; afterwards OpenStore could be active already and
        // the test would no longer cover an early opening.
        StoreManager.Instance!.ToggleOpenState(true);
        ((InteractObjectiveEntity)rig.Current!).Complete();
        rig.NextObjective();

        Assert.Equal(ObjectiveState.Completed, rig.Saved("OpenStore")!.State);
        // OpenStore was the last in the list, so nothing is left to run.
        Assert.Null(rig.Current);
    }

    [Fact]
    public void The_trash_step_waits_ready_for_the_first_trash_and_any_item_in_the_bin_completes_it()
    {
        using var rig = new ObjectiveRig(["TrayTrash"]);
        var trash = (TutorialObjectiveEntity)rig.Current!;
        // A value other than zero, so that the check for 0 after the first trash proves a reset.
        rig.Data.TrayTrashTutorialCustomersAmount = 4;
        Assert.Equal(ObjectiveState.Ready, trash.State);
        // A step that is ready but not active already counts as the running tutorial; an inactive
        // one does not, as the last test shows.
        Assert.Equal(TutorialObjectiveType.TrayTrash, rig.Manager.GetActiveTutorialObjectiveType());
        Assert.True(rig.Panel.IsVisible);
        Assert.Equal("Keep serving your guests and collecting their money", rig.Panel.descriptionText!.Text);

        Events.Objective.OnTrayTrashCreated.Raise();
        Assert.Equal(ObjectiveState.Active, trash.State);
        Assert.Equal(0, rig.Data.TrayTrashTutorialCustomersAmount);
        Assert.Equal("A guest left trash: look at it and press [E] to take it", rig.Panel.descriptionText.Text);
        // A second piece of trash must change nothing: the step has stopped listening, and a
        // listener left behind would show in the count.
        Events.Objective.OnTrayTrashCreated.Raise();
        Assert.Equal(0, Events.Objective.OnTrayTrashCreated.ListenerCount);

        Events.Objective.OnTrayTrashPicked.Raise();
        Assert.Equal(1, trash.HelperStage);
        // Throwing the trash down only takes the help back from stage 1 to 0; the step completes
        // when the bin destroys an item, even at stage 0.
        Events.Objective.OnTrayTrashThrown.Raise();
        Assert.Equal(0, trash.HelperStage);
        Events.Objective.OnTrayTrashDestroyed.Raise();   // a cup, a napkin: whatever the bin takes

        Assert.Equal(ObjectiveState.Completed, trash.State);
        Assert.Equal(1, rig.Data.TrayTrashTutorialsAmount);
    }

    [Fact]
    public void The_table_step_moves_with_the_carton_in_the_hands_and_ends_when_the_table_stands()
    {
        using var rig = new ObjectiveRig(["PlaceTable"]);
        var table = (TutorialObjectiveEntity)rig.Current!;
        Assert.NotNull(Marblewick.Engine.SceneQueries.FindObjectOfType<FurnitureBox>());   // a carton was delivered

        Events.Objective.OnBoxedFurniturePicked.Raise(1);
        Assert.Equal(1, table.HelperStage);
        Events.Objective.OnBoxedFurnitureThrown.Raise(1);
        Assert.Equal(0, table.HelperStage);
        // A repeated throw with nothing in the hands stays at 0 and does not take the stage below
        // it.
        Events.Objective.OnBoxedFurnitureThrown.Raise(1);
        Assert.Equal(0, table.HelperStage);
        // Placing completes the step from stage 0 too, without another pick-up event.
        Events.Objective.OnBoxedFurniturePlaced.Raise(1);
        Assert.Equal(ObjectiveState.Completed, table.State);
    }

    [Fact]
    public void Walking_up_to_the_computer_past_the_welcome_card_ends_the_intro()
    {
        using var rig = new ObjectiveRig(["Intro", "Look"]);
        var card = UIManager.Instance!.introCanvasElement!;
        Assert.True(card.IsVisible);
        rig.Step(2);

        // Stands in for the start key, which is not pressed here, so the card can only have been
        // closed by this event.
        Events.Objective.OnPCScreenOpened.Raise();
        rig.NextObjective();

        Assert.False(card.IsVisible);
        // A hidden card that still blocked raycasts would keep catching the pointer over whatever
        // lies beneath it.
        Assert.False(card.canvasGroup!.BlocksRaycasts);
        Assert.Equal("Look", rig.Current?.Data.Key);
    }

    [Fact]
    public void A_step_waiting_to_be_set_ready_is_no_running_tutorial()
    {
        // With setReadyManually the step becomes current but stays Inactive until SetReady is
        // called.
        using var rig = new ObjectiveRig(["Waiting"], new Dictionary<string, string>
        {
            ["Waiting"] = ObjectiveRig.Tutorial("Waiting", "Look", setReadyManually: true),
        });

        Assert.Equal(ObjectiveState.Inactive, rig.Current!.State);
        Assert.Equal(TutorialObjectiveType.None, rig.Manager.GetActiveTutorialObjectiveType());
        rig.Current.SetReady();
        Assert.Equal(TutorialObjectiveType.Look, rig.Manager.GetActiveTutorialObjectiveType());
    }

    /// <summary>
    /// Raises the event for one step of a case. "made:Americano" splits into the name "made" and
    /// the argument "Americano"; a step without a colon gets an empty argument, which only "made"
    /// and "tray" would try to parse.
    /// </summary>
    private static void Raise(string step)
    {
        var events = Events.Objective;
        var (name, argument) = step.Contains(':', StringComparison.Ordinal) ? (step.Split(':')[0], step.Split(':')[1]) : (step, "");
        switch (name)
        {
            case "beans": events.OnCoffeeMachineIngredientSelected.Raise(CoffeeProductIngredient.Beans); break;
            case "water": events.OnCoffeeMachineIngredientSelected.Raise(CoffeeProductIngredient.Water); break;
            case "milk": events.OnCoffeeMachineIngredientSelected.Raise(CoffeeProductIngredient.Milk); break;
            case "ready": events.OnCoffeeMachineAmericanoReady.Raise(); break;
            case "reset": events.OnCoffeeMachineRecipeReset.Raise(); break;
            case "started": events.OnCoffeeMachineMinigameStarted.Raise(); break;
            case "closed": events.OnCoffeeMachineMinigameClosed.Raise(); break;
            case "made": events.OnCoffeeMachineCoffeeMade.Raise(Enum.Parse<TrayProductType>(argument)); break;
            case "tray": events.OnTrayProductPicked.Raise(Enum.Parse<TrayProductType>(argument)); break;
            // A misspelt step fails its case here instead of being skipped unnoticed.
            default: throw new ArgumentException(step);
        }
    }
}
