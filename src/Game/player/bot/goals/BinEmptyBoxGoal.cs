/*
 * Applies keeps the chosen box in a field that Describe and Run rely on, so they may only follow
 * an Applies that returned true. Run fetches the box unless it is already held, then carries it to
 * a can and presses E, ending early once a step has given the goal up.
 */
using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>An empty box (in the hands, or lying in the store) goes into the nearest trash can.</summary>
public sealed class BinEmptyBoxGoal : BotGoal
{
    private Box? box;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        // Outside the Free state, with no empty box in hand, the field is cleared so that an
        // earlier choice is not reused.
        if (player.HeldBox is { IsEmpty: true } held) box = held;
        else if (player.CurrentState == PlayerController.State.Free)
            box = bot.Nearest<Box>(b => b.IsEmpty && !b.IsHeld);
        else box = null;
        return box is not null && BotSight.Nearest<TrashCan>(player.Transform.Position, _ => true) is not null;
    }

    public override string Describe() => $"bin the empty {box!.GameObject.Name} box";

    public override IEnumerator Run(GameBot bot)
    {
        var target = box!;
        if (!target.IsHeld)
        {
            yield return BotHands.PickUpBox(bot, target);
            if (bot.Failed) yield break;
        }
        // Looked up again because fetching the box may have brought the bot nearer to another can.
        var can = BotSight.Nearest<TrashCan>(bot.Player.Transform.Position, _ => true)!;
        yield return bot.WalkTo(BotSight.FromTheRoom(can.Transform.Position, 1.3f), 0.3f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(can.Transform.Position + new Vector3(0f, 0.8f, 0f));
        yield return bot.Press(Key.E);
        // The box flies into the can and is gone when it lands.
        yield return bot.WaitFor(() => target.IsDestroyed, 5f);
        if (!bot.LastWaitMet) bot.GiveUp($"the trash can did not take the box (from {GameBot.Format(bot.Player.Transform.Position)}, state {bot.Player.CurrentState}, box held {target.IsHeld}, message \"{UIManager.Instance?.Message?.messageText?.Text}\")");
    }
}
