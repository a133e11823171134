/*
 * Serves one table from the tray. Applies walks the tray in order and keeps the first item's type
 * for which BotOrders names a table, together with that table. Describe and Run rely on those
 * fields, so they need an Applies that returned true. Run walks to the table, then clicks until
 * nothing on the tray is wanted there.
 */
using System.Collections;

namespace Velvetpine.Marblewickroad;

/// <summary>Items on the tray that guests at a table wait for are served there, one click an item.</summary>
public sealed class ServeTableGoal : BotGoal
{
    private FoodTable? table;
    private TrayProductType wanted;

    public override bool Applies(GameBot bot)
    {
        table = null;
        if (bot.Player.TrayContainer is not { } tray) return false;
        foreach (var item in tray.Products)
            if (BotOrders.TableWanting(bot.Player, item.Type) is { } found)
            {
                table = found;
                wanted = item.Type;
                return true;
            }
        return false;
    }

    public override string Describe() => $"serve {wanted} to the table at {GameBot.Format(table!.Transform.Position)}";

    public override IEnumerator Run(GameBot bot)
    {
        // Held in a local because another Applies call resets the field, while this routine lives
        // on across its yields.
        var target = table!;
        if (target.foodInteractable is not { } point)
        {
            bot.GiveUp("the table has no serving point");
            yield break;
        }
        var tray = bot.Player.TrayContainer!;
        var aim = BotSight.AimPoint(point);
        yield return BotHands.ComeToTable(bot, target, aim);
        if (bot.Failed) yield break;
        yield return bot.LookAt(aim);
        // Asked anew after each served item, and for the whole tray: items of a type other than
        // the one Applies found are served too.
        while (HasWantedItem(bot, target))
        {
            int before = tray.Products.Count;
            yield return bot.Click();
            yield return bot.WaitFor(() => tray.Products.Count < before, 1.5f);
            if (!bot.LastWaitMet)
            {
                bot.GiveUp("the table took nothing from the tray");
                yield break;
            }
        }
    }

    private static bool HasWantedItem(GameBot bot, FoodTable table)
    {
        foreach (var item in bot.Player.TrayContainer!.Products)
            if (ReferenceEquals(BotOrders.TableWanting(bot.Player, item.Type), table)) return true;
        return false;
    }
}
