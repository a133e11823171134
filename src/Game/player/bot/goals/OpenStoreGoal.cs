using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>With the hands free and the sign on CLOSED, the bot goes out through the entrance and turns the sign.</summary>
public sealed class OpenStoreGoal : BotGoal
{
    // Just inside and just outside the entrance, on its middle line, and the middle of one door leaf.
    private static readonly Vector3 Inside = new(0f, 0f, 1.4f), Outside = new(0f, 0f, -1.3f), Leaf = new(0.5f, 1.2f, 0f);

    private StoreSign? sign;

    public override bool Applies(GameBot bot)
    {
        // The sign only turns to OPEN within the opening hours of a day not yet over.
        bool openingHours = StoreManager.Instance is not { } store || (store.IsOpenTime() && !store.IsTodayEnded);
        sign = openingHours && bot.Player.CurrentState == PlayerController.State.Free ? BotSight.Nearest<StoreSign>(bot.Player.Transform.Position, s => !s.IsOpen) : null;
        return sign is not null;
    }

    public override string Describe() => "open the store";

    public override IEnumerator Run(GameBot bot)
    {
        var target = sign!;
        bool inside = bot.Player.Transform.Position.Z > 0f;
        if (inside)
        {
            yield return GoThroughEntrance(bot, Inside, Outside);
            if (bot.Failed) yield break;
        }
        Vector3 board = target.Transform.Position + new Vector3(0f, 1.4f, 0f);
        yield return bot.WalkTo(BotSight.Approach(board, bot.Player.Transform.Position, 1.4f), 0.35f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(board);
        yield return bot.Click();
        yield return bot.WaitFor(() => target.IsOpen, 1.5f);
        if (!bot.LastWaitMet)
        {
            bot.GiveUp("the sign did not turn");
            yield break;
        }
        if (inside) yield return GoThroughEntrance(bot, Outside, Inside);
    }

    /// <summary>Walks to the entrance from <paramref name="from"/>'s side, opens the doors if they are closed, and walks through.</summary>
    public static IEnumerator GoThroughEntrance(GameBot bot, Vector3 from, Vector3 to)
    {
        yield return bot.WalkTo(from, 0.3f);
        if (bot.Failed) yield break;
        var door = BotSight.Nearest<EntranceDoor>(from, _ => true);
        if (door is { IsOpen: false })
        {
            yield return bot.LookAt(Leaf);
            yield return bot.Click();
            yield return bot.WaitFor(() => door.IsOpen, 1.5f);
            yield return GameBot.Wait(EntranceDoor.SwingSeconds);
        }
        yield return bot.WalkTo(to, 0.3f);
    }
}
