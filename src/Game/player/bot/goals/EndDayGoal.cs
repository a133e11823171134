using System.Collections;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The day's end as the HUD offers it: the end-day button once the last guest has gone (its key on the desktop),
/// and at night the skip dialog (its key), which takes the store to the next morning.
/// </summary>
public sealed class EndDayGoal : BotGoal
{
    private bool skipNight;

    public override bool Applies(GameBot bot)
    {
        var hud = UIManager.Instance;
        skipNight = hud?.SkipDialog is { IsShowing: true };
        return skipNight || hud?.EndDayButton is { IsVisible: true };
    }

    public override string Describe() => skipNight ? "skip the night" : "end the day";

    public override IEnumerator Run(GameBot bot)
    {
        var hud = UIManager.Instance!;
        Key key = skipNight ? hud.SkipDialog!.skipKey : SceneQueries.FindObjectOfType<EndDayKey>()?.key ?? Key.None;
        if (key == Key.None)
        {
            bot.GiveUp("no key to end the day with");
            yield break;
        }
        yield return GameBot.Wait(0.5f);
        yield return bot.Press(key);
        yield return bot.WaitFor(() => skipNight ? !hud.SkipDialog!.IsShowing : hud.EndDayButton is not { IsVisible: true }, 2f);
        if (!bot.LastWaitMet) bot.GiveUp("the day's end did not move on");
    }
}
