/*
 * Fetches one pastry from a display case for the tray. Applies selects the item by comparing
 * demand with what is already coming, and Run walks up to that same item, clicks it once and
 * checks that it arrived. A further pastry needs another round of Applies and Run.
 */
using System.Collections;
using System.Numerics;

namespace Velvetpine.Marblewickroad;

/// <summary>A pastry a guest waits for and none is on the way: the bot takes one from the display case onto the tray.</summary>
public sealed class TakeFoodGoal : BotGoal
{
    private TrayProduct? item;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        item = null;
        if (player.CurrentState is not (PlayerController.State.Free or PlayerController.State.HoldingTray)) return false;
        // Having no tray yet passes this test; only a full one rules the goal out.
        if (player.TrayContainer?.IsFull() == true) return false;
        // With two guests waiting and one pastry on the way, 2 > 1 takes another; with two on the
        // way, none is taken.
        foreach (var display in Marblewick.Engine.SceneQueries.FindObjectsOfType<TrayProductShelf>())
            foreach (var candidate in display.Products)
                if (BotOrders.Waiting(candidate.Type) > BotOrders.OnTheWay(player, candidate.Type))
                {
                    item = candidate;
                    return true;
                }
        return false;
    }

    public override string Describe() => $"take {item!.Data.DisplayName} from the display case";

    public override IEnumerator Run(GameBot bot)
    {
        var wanted = item!;
        var aim = wanted.Transform.Position + new Vector3(0f, 0.03f, 0f);
        yield return bot.WalkTo(BotSight.Approach(aim, bot.Player.Transform.Position, 1.3f), 0.4f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(aim);
        yield return bot.Click();
        // Looks for this very item, so a different product landing on the tray does not count as
        // success.
        yield return bot.WaitFor(() => bot.Player.TrayContainer?.Products.Contains(wanted) == true, 1.5f);
        if (!bot.LastWaitMet) bot.GiveUp($"could not take the {wanted.Data.DisplayName} onto the tray");
    }
}
