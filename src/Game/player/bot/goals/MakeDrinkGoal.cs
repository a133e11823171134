using System.Collections;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A drink a guest waits for and nobody is making: the bot steps into the coffee machine, chooses the recipe's
/// ingredients with the number keys in the order the screen shows them, finishes with Enter and leaves with the
/// Return prompt's key. The drink waits on an output slot for the next goal to pick it up.
/// </summary>
public sealed class MakeDrinkGoal : BotGoal
{
    private static readonly Key[] NumberKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4];

    private CoffeeMinigameEntity? machine;
    private CoffeeProductCombination? recipe;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        recipe = null;
        if (player.CurrentState != PlayerController.State.Free || !player.IsTrayEmpty) return false;
        machine = BotSight.Nearest<CoffeeMinigameEntity>(player.Transform.Position, m => m.HasFreeOutputSlot && !m.IsRestocking);
        if (machine is null) return false;
        foreach (var combination in machine.ProductCombinationData.Combinations)
        {
            if (combination.OutputProductData is not { } drink) continue;
            if (BotOrders.Waiting(drink.Type) <= BotOrders.OnTheWay(player, drink.Type)) continue;
            if (!InStock(machine, combination) || KeysFor(machine, combination) is null) continue;
            recipe = combination;
            return true;
        }
        return false;
    }

    public override string Describe() => $"make {recipe!.OutputProductData!.DisplayName}";

    public override IEnumerator Run(GameBot bot)
    {
        var coffee = machine!;
        var drink = recipe!;
        var aim = BotSight.AimPoint(coffee);
        yield return bot.WalkTo(BotSight.Approach(aim, bot.Player.Transform.Position, 1.3f), 0.3f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(aim);
        yield return bot.Click();
        yield return bot.WaitFor(() => ReferenceEquals(bot.Player.ActiveMinigame, coffee), 2f);
        if (!bot.LastWaitMet)
        {
            bot.GiveUp($"the coffee machine did not let the bot in (from {GameBot.Format(bot.Player.Transform.Position)}, looking at {bot.Player.FocusedInteractable?.GetType().Name ?? "nothing"}, state {bot.Player.CurrentState}, tray empty {bot.Player.IsTrayEmpty}, cursor locked {Marblewick.Engine.InputSystem.For(Marblewick.Engine.GameContext.Current).CursorLocked}, minigame {bot.Player.ActiveMinigame?.GetType().Name})");
            yield break;
        }
        // The station's camera blends in before its buttons take keys.
        yield return GameBot.Wait(0.8f);
        foreach (var key in KeysFor(coffee, drink) ?? [])
        {
            yield return bot.Press(key);
            yield return GameBot.Wait(0.25f);
        }
        var made = drink.OutputProductData!.Type;
        int before = BotOrders.OnTheWay(bot.Player, made);
        yield return bot.Press(Key.Enter);
        yield return bot.WaitFor(() => BotOrders.OnTheWay(bot.Player, made) > before && !coffee.IsPreparing, 6f);
        bool madeIt = bot.LastWaitMet;
        bot.PressPrompt(ActionType.Return);
        yield return bot.WaitFor(() => bot.Player.ActiveMinigame is null, 2f);
        yield return bot.WaitForOwnView();
        if (!madeIt) bot.GiveUp($"no {drink.OutputProductData.DisplayName} came out");
    }

    private static bool InStock(CoffeeMinigameEntity machine, CoffeeProductCombination recipe)
    {
        foreach (var ingredient in recipe.Ingredients)
            if (machine.GetStock(ingredient) is not { IsEmpty: false }) return false;
        return true;
    }

    /// <summary>The number keys that choose the recipe's ingredients, read off the station's buttons as shown; null when one is not shown.</summary>
    private static Key[]? KeysFor(CoffeeMinigameEntity machine, CoffeeProductCombination recipe)
    {
        if (machine.worldUI is not { } screen) return null;
        var keys = new Key[recipe.Ingredients.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            int shown = 0, found = -1;
            foreach (var button in screen.ingredientButtons)
            {
                if (!button.GameObject.ActiveSelf) continue;
                if (button.Ingredient == recipe.Ingredients[i]) found = shown;
                shown++;
            }
            if (found < 0 || found >= NumberKeys.Length) return null;
            keys[i] = NumberKeys[found];
        }
        return keys;
    }
}
