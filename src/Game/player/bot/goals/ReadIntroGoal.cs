using System.Collections;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The welcome card on screen: the bot reads it a moment and presses its key to begin.</summary>
public sealed class ReadIntroGoal : BotGoal
{
    private IntroCardStart? intro;

    public override bool Applies(GameBot bot)
    {
        intro = SceneQueries.FindObjectOfType<IntroCardStart>();
        return intro?.card is { IsVisible: true };
    }

    public override string Describe() => "read the welcome card and begin";

    public override IEnumerator Run(GameBot bot)
    {
        var card = intro!.card!;
        yield return GameBot.Wait(1.5f);
        yield return bot.Press(IntroCardStart.StartKey);
        yield return bot.WaitFor(() => !card.IsVisible, 2f);
        if (!bot.LastWaitMet) bot.GiveUp("the welcome card stayed");
    }
}
