/*
 * Refills a display case from a box of pastries. Applies pairs the nearest case that has room with
 * a usable box, and Run works on that pair, so it must follow an Applies that returned true. Run
 * gets the box held and open, walks to the case and clicks until the case is full or the box has
 * no pastry left.
 */
using System.Collections;

namespace Velvetpine.Marblewickroad;

/// <summary>A box of pastries (products that become tray items) is opened at the display case and emptied into it, a click an item.</summary>
public sealed class StockDisplayCaseGoal : BotGoal
{
    private Box? box;
    private TrayProductShelf? shelf;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        shelf = BotSight.Nearest<TrayProductShelf>(player.Transform.Position, s => !s.IsFull && !s.IsMoving && s.insertInteractable is not null);
        // A box already in hand decides alone: if it holds no pastry the goal does not apply, and
        // no other box is looked for.
        box = shelf is null ? null
            : player.HeldBox is { } held ? (MakesTrayItems(held) ? held : null)
            : player.CurrentState == PlayerController.State.Free ? bot.Nearest<Box>(b => !b.IsHeld && MakesTrayItems(b))
            : null;
        return box is not null;
    }

    public override string Describe() => $"fill the display case with {box!.GetLastProductTrayType()} from box";

    public override IEnumerator Run(GameBot bot)
    {
        Box target = box!;
        var display = shelf!;
        yield return BotHands.HoldOpen(bot, target);
        if (bot.Failed) yield break;
        var aim = BotSight.AimPoint(display.insertInteractable!);
        yield return bot.WalkTo(BotSight.Approach(aim, bot.Player.Transform.Position, 1.4f), 0.5f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(aim);
        while (!display.IsFull && MakesTrayItems(target))
        {
            // Counted before the click, so that an item arriving during the click still shows as a
            // rise.
            int before = display.Products.Count;
            yield return bot.Click();
            yield return bot.WaitFor(() => display.Products.Count > before, 1.5f);
            if (!bot.LastWaitMet)
            {
                bot.GiveUp("the display case took nothing from the box");
                yield break;
            }
        }
    }

    /// <summary>
    /// One pastry anywhere in the box is enough, as the type lookup passes over products that
    /// become no tray item.
    /// </summary>
    private static bool MakesTrayItems(Box box) => !box.IsEmpty && box.GetLastProductTrayType() != TrayProductType.None;
}
