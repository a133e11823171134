using System.Collections;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A guest waits for a pastry that is in a box but not in the display case (the case is full of others, or no
/// case takes it): the bot carries the box to the table and serves from it, as the table allows.
/// </summary>
public sealed class ServeFromBoxGoal : BotGoal
{
    private Box? box;
    private FoodTable? table;
    private TrayProductType wanted;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        box = null;
        table = null;
        if (player.HeldBox is { } held) return Pick(bot, held);
        if (player.CurrentState != PlayerController.State.Free) return false;
        var found = bot.Nearest<Box>(b => !b.IsHeld && Wanted(bot, b) != TrayProductType.None);
        return found is not null && Pick(bot, found);
    }

    public override string Describe() => $"serve {wanted} from a box to the table at {GameBot.Format(table!.Transform.Position)}";

    public override IEnumerator Run(GameBot bot)
    {
        var source = box!;
        var target = table!;
        yield return BotHands.HoldOpen(bot, source);
        if (bot.Failed || target.foodInteractable is not { } point) yield break;
        var aim = BotSight.AimPoint(point);
        yield return BotHands.ComeToTable(bot, target, aim);
        if (bot.Failed) yield break;
        yield return bot.LookAt(aim);
        int before = source.Quantity;
        yield return bot.Click();
        yield return bot.WaitFor(() => source.Quantity < before, 1.5f);
        if (!bot.LastWaitMet) bot.GiveUp("the table took nothing from the box");
    }

    private bool Pick(GameBot bot, Box candidate)
    {
        var type = Wanted(bot, candidate);
        if (type == TrayProductType.None || BotOrders.TableWanting(bot.Player, type) is not { } found) return false;
        box = candidate;
        table = found;
        wanted = type;
        return true;
    }

    /// <summary>The first type the box's products become that a guest waits for and nothing on the way covers.</summary>
    private static TrayProductType Wanted(GameBot bot, Box box)
    {
        foreach (var product in box.Products)
        {
            var type = TrayProductMaker.TypeOf(product);
            if (type != TrayProductType.None && BotOrders.Waiting(type) > BotOrders.OnTheWay(bot.Player, type) + BotOrders.OnDisplay(type)) return type;
        }
        return TrayProductType.None;
    }
}
