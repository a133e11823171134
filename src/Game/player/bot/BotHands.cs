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

    /// <summary>Has <paramref name="box"/> in the hands and open: picked up first when it lies about.</summary>
    public static IEnumerator HoldOpen(GameBot bot, Box box)
    {
        if (!box.IsHeld)
        {
            yield return PickUpBox(bot, box);
            if (bot.Failed) yield break;
        }
        yield return OpenHeldBox(bot);
    }

    /// <summary>
    /// Comes within reach of a point of <paramref name="table"/> (its serving or trash point) from whichever side
    /// lets the bot near; a table it cannot reach is left alone for a while and the goal given up.
    /// </summary>
    public static IEnumerator ComeToTable(GameBot bot, FoodTable table, Vector3 aim)
    {
        bool near = false;
        yield return BotSight.ComeWithin(bot, aim, 1.9f, reached => near = reached);
        if (near) yield break;
        bot.MarkOutOfReach(table);
        bot.GiveUp("could not reach the table");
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
