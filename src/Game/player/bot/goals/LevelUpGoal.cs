using System.Collections;
using UI.Elements.LevelUp;

namespace Velvetpine.Marblewickroad;

/// <summary>The level-up panel over the view: the bot reads the new level and clicks Continue to play on.</summary>
public sealed class LevelUpGoal : BotGoal
{
    private LevelUpPanel? panel;

    public override bool Applies(GameBot bot)
    {
        panel = UIManager.Instance?.levelUpPanel as LevelUpPanel;
        return panel is { continueButton: not null } && panel.GameObject.ActiveSelf;
    }

    public override string Describe() => $"reached level {DataManager.Instance?.Data.CurrentLevel}: continue";

    public override IEnumerator Run(GameBot bot)
    {
        var shown = panel!;
        // The panel animates in before its button takes clicks.
        yield return GameBot.Wait(0.8f);
        yield return bot.Tap(shown.continueButton!);
        yield return bot.WaitFor(() => !shown.GameObject.ActiveSelf, 2f);
        if (!bot.LastWaitMet) bot.GiveUp("the level-up panel stayed");
    }
}
