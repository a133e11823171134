/*
 * Applies stores the can and the item count for Describe and Run, which depend on it having
 * returned true. Run walks to the can and clicks until the tray is empty, giving up when a click
 * removes nothing.
 */
using System.Collections;
using System.Numerics;

namespace Velvetpine.Marblewickroad;

/// <summary>A tray carrying only what nobody waits for (trash, or a drink no guest wants any more) is emptied into the trash can.</summary>
public sealed class BinTrayItemsGoal : BotGoal
{
    private TrashCan? can;
    private int count;

    public override bool Applies(GameBot bot)
    {
        can = null;
        if (bot.Player.TrayContainer is not { } tray || tray.IsEmpty()) return false;
        // One wanted item keeps the whole tray: two trash and one awaited drink give false.
        foreach (var item in tray.Products)
            if (item.Type != TrayProductType.Trash && BotOrders.TableWanting(bot.Player, item.Type) is not null) return false;
        can = BotSight.Nearest<TrashCan>(bot.Player.Transform.Position, _ => true);
        count = tray.Products.Count;
        return can is not null;
    }

    public override string Describe() => $"empty the tray ({count} left on it) into the trash can";

    public override IEnumerator Run(GameBot bot)
    {
        var target = can!;
        var tray = bot.Player.TrayContainer!;
        yield return bot.WalkTo(BotSight.FromTheRoom(target.Transform.Position, 1.3f), 0.3f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(target.Transform.Position + new Vector3(0f, 0.8f, 0f));
        while (!tray.IsEmpty())
        {
            // Progress is any drop below this count: from 3 items, reaching 2 starts another
            // round, while still having 3 after the wait ends the goal.
            int before = tray.Products.Count;
            yield return bot.Click();
            yield return bot.WaitFor(() => tray.Products.Count < before, 1.5f);
            if (!bot.LastWaitMet)
            {
                bot.GiveUp("the trash can took nothing from the tray");
                yield break;
            }
        }
    }
}
