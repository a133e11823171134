using System.Collections;
using System.Numerics;

namespace Velvetpine.Marblewickroad;

/// <summary>Moves of the hands the goals share: picking up a box, opening the one held.</summary>
public static class BotHands
{
    /// <summary>Walks up to a box on the floor, looks at it and clicks it into the hands.</summary>
    public static IEnumerator PickUpBox(GameBot bot, Box box)
    {
        Vector3 at = box.Transform.Position;
        yield return bot.WalkTo(BotSight.Approach(at, bot.Player.Transform.Position, BotSight.FloorReach), 0.35f);
        if (bot.Failed)
        {
            bot.MarkOutOfReach(box);
            yield break;
        }
        // The middle of its collider: a box lying on another or on its side is not where its origin says.
        yield return bot.LookAt(BotSight.AimPoint(box));
        yield return bot.Click();
        yield return bot.WaitFor(() => ReferenceEquals(bot.Player.HeldBox, box), 1.5f);
        if (bot.LastWaitMet) yield break;
        bot.MarkOutOfReach(box);
        bot.GiveUp($"could not pick up the {box.GameObject.Name} box at {GameBot.Format(at)} (from {GameBot.Format(bot.Player.Transform.Position)}, pitch {bot.Player.Pitch:0}, looking at {bot.Player.FocusedInteractable?.GetType().Name ?? "nothing"}, state {bot.Player.CurrentState})");
    }

    /// <summary>Opens the held box with its prompt's key, if it is closed.</summary>
    public static IEnumerator OpenHeldBox(GameBot bot)
    {
        if (bot.Player.HeldBox is not { IsOpen: false } box) yield break;
        if (!bot.PressPrompt(ActionType.Open))
        {
            bot.GiveUp("no prompt to open the box");
            yield break;
        }
        yield return bot.WaitFor(() => box.IsOpen, 1.5f);
        yield return GameBot.Wait(0.4f);
    }
}
