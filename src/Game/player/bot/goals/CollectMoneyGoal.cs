using System.Collections;
using System.Numerics;
using World.Resources.Storages;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Notes lying on a table (even ones a save has already banked, which still stand in the way of the table) are collected by walking into it, from whichever side of the table lets the bot near.
/// </summary>
public sealed class CollectMoneyGoal : BotGoal
{
    private MoneyPickupStorage? storage;

    public override bool Applies(GameBot bot)
    {
        storage = bot.Nearest<MoneyPickupStorage>(s => s.StoredPickups.Count > 0);
        return storage is not null;
    }

    public override string Describe() => $"collect {MoneyFormat.Dollars(storage!.StoredAmount)} at {GameBot.Format(storage.Transform.Position)}";

    public override IEnumerator Run(GameBot bot)
    {
        var target = storage!;
        Vector3 at = target.Transform.Position;
        yield return bot.WalkTo(at, 1.2f);
        if (bot.Failed) yield break;
        // Into the money's reach: straight on, else round the table from the other sides (a chair may stand in the way).
        Vector3 from = GameBot.Flat(bot.Player.Transform.Position - at);
        Vector3 side = from.LengthSquared() > 1e-4f ? Vector3.Normalize(from) : Vector3.UnitZ;
        foreach (var direction in new[] { side, new Vector3(-side.Z, 0f, side.X), new Vector3(side.Z, 0f, -side.X), -side })
        {
            if (target.StoredPickups.Count == 0) yield break;
            yield return bot.WalkTo(at + direction * 1.1f, 0.3f, giveUp: false);
            yield return bot.WalkTo(at + direction * 0.5f, 0.2f, giveUp: false);
            yield return bot.WaitFor(() => target.StoredPickups.Count == 0, 0.5f);
        }
        if (target.StoredPickups.Count == 0) yield break;
        bot.MarkOutOfReach(target);
        bot.GiveUp($"could not reach the money at {GameBot.Format(at)}");
    }
}
