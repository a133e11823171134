/*
 * Takes one finished drink from a coffee machine onto the tray. Applies stores a drink found on an
 * occupied output slot, and Run walks up to it, aims and clicks. The run succeeds only when that
 * same drink object appears among the tray's products.
 */
using System.Collections;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

/// <summary>A drink waiting on one of the machine's output slots is clicked onto the tray.</summary>
public sealed class PickUpDrinkGoal : BotGoal
{
    private TrayProduct? drink;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        drink = null;
        if (player.CurrentState is not (PlayerController.State.Free or PlayerController.State.HoldingTray)) return false;
        if (player.TrayContainer?.IsFull() == true) return false;
        // The scan does not stop at the first find, so the last occupied slot visited decides the
        // drink, whatever its distance from the bot.
        foreach (var machine in Marblewick.Engine.SceneQueries.FindObjectsOfType<CoffeeMinigameEntity>())
            foreach (var slot in machine.outputSlots)
                if (!slot.IsFree) drink = slot.AssignedProduct;
        return drink is not null;
    }

    public override string Describe() => $"pick up {drink!.Data.DisplayName} from the machine";

    public override IEnumerator Run(GameBot bot)
    {
        var item = drink!;
        var aim = BotSight.AimPoint(item);
        yield return bot.WalkTo(BotSight.Approach(aim, bot.Player.Transform.Position, 1.3f), 0.3f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(aim);
        yield return bot.Click();
        // A tray container that is still missing counts as not holding the drink, so the wait goes
        // on until it appears or 1.5 seconds pass.
        yield return bot.WaitFor(() => bot.Player.TrayContainer?.Products.Contains(item) == true, 1.5f);
        if (!bot.LastWaitMet) bot.GiveUp($"could not take the {item.Data.DisplayName} onto the tray (from {GameBot.Format(bot.Player.Transform.Position)}, aiming at {aim}, off by {bot.AimError:0.0}°, looking at {bot.Player.FocusedInteractable?.GetType().Name ?? "nothing"}, state {bot.Player.CurrentState})");
    }
}
