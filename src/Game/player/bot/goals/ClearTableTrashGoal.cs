/*
 * Clears trash from a table with a single click per run. Applies needs free hands or a tray with
 * room and stores the nearest table that qualifies; Run walks there, aims at the trash point and
 * clicks. The count of seats with trash tells whether it worked.
 */
using System.Collections;

namespace Velvetpine.Marblewickroad;

/// <summary>Trash left on a table's seats is cleared onto the tray with a click, once its arrow shows (the last guest has gone).</summary>
public sealed class ClearTableTrashGoal : BotGoal
{
    private FoodTable? table;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        table = null;
        if (player.CurrentState is not (PlayerController.State.Free or PlayerController.State.HoldingTray)) return false;
        // A missing tray container compares as not full, so it does not rule the goal out.
        if (player.TrayContainer?.IsFull() == true) return false;
        table = bot.Nearest<FoodTable>(t => t.trashInteractable is { IsArrowShown: true } && t.GetSeatsWithTrash().Length > 0);
        return table is not null;
    }

    public override string Describe() => $"clear the trash off the table at {GameBot.Format(table!.Transform.Position)}";

    public override IEnumerator Run(GameBot bot)
    {
        var target = table!;
        var aim = BotSight.AimPoint(target.trashInteractable!);
        yield return BotHands.ComeToTable(bot, target, aim);
        if (bot.Failed) yield break;
        yield return bot.LookAt(aim);
        // Success is fewer littered seats, not a bare table: going from 3 to 2 is enough.
        int before = target.GetSeatsWithTrash().Length;
        yield return bot.Click();
        yield return bot.WaitFor(() => target.GetSeatsWithTrash().Length < before, 1.5f);
        if (bot.LastWaitMet) yield break;
        bot.MarkOutOfReach(target);
        bot.GiveUp("the trash stayed on the table");
    }
}
