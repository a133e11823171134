using System.Collections;
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>The order computer as the bot uses it: walk to the desk, click the monitor, wait for the Order Program; leave with the Return prompt.</summary>
public static class BotComputer
{
    /// <summary>The tab of the order screen that lists the expansions.</summary>
    public const int ExpansionsTab = PCMonitor.LicenseScreen + 1;

    /// <summary>The money the bot keeps back when it buys a licence or an expansion, so stock can still be ordered.</summary>
    public const decimal Reserve = 300m;

    public static PCMonitor? Screen => UIManager.Instance?.pcMonitor;

    /// <summary>Whether the computer is there and was not just found out of reach (then it is left alone a while).</summary>
    public static bool Reachable(GameBot bot) => PC.Instance is { } computer && !bot.IsOutOfReach(computer);

    public static IEnumerator Use(GameBot bot)
    {
        var desk = SceneQueries.FindObjectOfType<StoreFixtures>()!.OrderComputer.Transform;
        yield return bot.WalkTo(desk.TransformPoint(new Vector3(0f, 0f, -1.2f)), 0.5f);
        if (bot.Failed)
        {
            if (PC.Instance is { } computer) bot.MarkOutOfReach(computer);
            yield break;
        }
        yield return bot.LookAt(desk.TransformPoint(new Vector3(0f, 1.1f, 0.12f)));
        yield return bot.Click();
        var screen = Screen!;
        yield return bot.WaitFor(() => screen.IsOpen, 5f);
        if (!bot.LastWaitMet)
        {
            bot.GiveUp("the Order Program did not open");
            yield break;
        }
        yield return GameBot.Wait(0.3f);
    }

    public static IEnumerator Leave(GameBot bot)
    {
        var screen = Screen!;
        bot.PressPrompt(ActionType.Return);
        yield return bot.WaitFor(() => !screen.IsOpen && bot.Player.CurrentState == PlayerController.State.Free, 2f);
        yield return bot.WaitForOwnView();
    }
}
