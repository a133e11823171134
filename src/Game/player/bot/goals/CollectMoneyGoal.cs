using System.Collections;
using World.Resources.Storages;

namespace Velvetpine.Marblewickroad;

/// <summary>Money left on a table is collected by walking into it, or with a tap on it where the chairs stand in the way.</summary>
public sealed class CollectMoneyGoal : BotGoal
{
    private MoneyPickupStorage? storage;

    public override bool Applies(GameBot bot)
    {
        storage = BotSight.Nearest<MoneyPickupStorage>(bot.Player.Transform.Position, s => s.StoredAmount > 0m);
        return storage is not null;
    }

    public override string Describe() => $"collect {MoneyFormat.Dollars(storage!.StoredAmount)} at {GameBot.Format(storage.Transform.Position)}";

    public override IEnumerator Run(GameBot bot)
    {
        var target = storage!;
        yield return bot.WalkTo(target.Transform.Position, 1.2f);
        if (bot.Failed) yield break;
        yield return bot.WaitFor(() => target.StoredAmount == 0m, 0.5f);
        if (bot.LastWaitMet) yield break;
        // Not walked into (a chair in the way): a tap on the money takes it too.
        yield return bot.LookAt(BotSight.AimPoint(target));
        yield return bot.Click();
        yield return bot.WaitFor(() => target.StoredAmount == 0m, 1f);
        if (!bot.LastWaitMet) bot.GiveUp("the money stayed where it was");
    }
}
