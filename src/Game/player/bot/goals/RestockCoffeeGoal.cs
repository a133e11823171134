/*
 * Refills the nearest coffee machine from a box, one click at a time. Applies stores a machine and
 * a box that suits it, and Run fetches and opens the box, walks to the machine and clicks until
 * nothing in the box is needed. Needed drives both the choice and the loop, so each decision
 * follows the current contents and stock.
 */
using System.Collections;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

/// <summary>A box of an ingredient the coffee machine is short of is opened at the machine and poured in, a product a click.</summary>
public sealed class RestockCoffeeGoal : BotGoal
{
    private Box? box;
    private CoffeeMinigameEntity? machine;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        machine = BotSight.Nearest<CoffeeMinigameEntity>(player.Transform.Position, _ => true);
        if (machine is null) return false;
        var wanted = machine;
        // A box already in the hands is the only candidate: if the machine needs nothing from it,
        // no other box is looked for.
        box = player.HeldBox is { } held ? (Needed(held, wanted) is not CoffeeProductIngredient.None ? held : null)
            : player.CurrentState == PlayerController.State.Free ? bot.Nearest<Box>(b => !b.IsHeld && Needed(b, wanted) is not CoffeeProductIngredient.None)
            : null;
        return box is not null;
    }

    public override string Describe() => $"restock {Needed(box!, machine!)} from box at {GameBot.Format(box!.Transform.Position)}";

    public override IEnumerator Run(GameBot bot)
    {
        Box target = box!;
        var coffee = machine!;
        yield return BotHands.HoldOpen(bot, target);
        if (bot.Failed) yield break;
        var aim = BotSight.AimPoint(coffee);
        yield return bot.WalkTo(BotSight.Approach(aim, bot.Player.Transform.Position, 1.3f), 0.3f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(aim);
        // Asked again after each click, so the loop ends when the box runs out of useful products
        // or their stocks are full.
        while (Needed(target, coffee) is not CoffeeProductIngredient.None)
        {
            int before = target.Quantity;
            yield return bot.Click();
            // Waits for the pouring to end as well as for the product to leave the box, so clicks
            // do not overlap.
            yield return bot.WaitFor(() => target.Quantity < before && !coffee.IsRestocking, 5f);
            // The quantity decides here, not the wait's result: if it fell from 6 to 5 but pouring
            // outlasted the 5 seconds, the loop carries on.
            if (target.Quantity == before)
            {
                bot.GiveUp("the coffee machine took nothing from the box");
                yield break;
            }
        }
    }

    /// <summary>The first ingredient in the box whose stock in the machine has room, or None.</summary>
    private static CoffeeProductIngredient Needed(Box box, CoffeeMinigameEntity machine)
    {
        // Products are checked in box order; one that is no coffee ingredient, has no stock in the
        // machine or has a full stock is passed over.
        foreach (var product in box.Products)
        {
            var ingredient = product.Data.CoffeeIngredientType;
            if (ingredient != CoffeeProductIngredient.None && machine.GetStock(ingredient) is { IsFull: false }) return ingredient;
        }
        return CoffeeProductIngredient.None;
    }
}
