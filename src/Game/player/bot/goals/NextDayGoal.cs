using System.Collections;

namespace Velvetpine.Marblewickroad;

/// <summary>The day's summary on screen: the bot reads it (it is in the log) and starts the next day with its button.</summary>
public sealed class NextDayGoal : BotGoal
{
    private SummaryScreen? summary;

    public override bool Applies(GameBot bot)
    {
        summary = UIManager.Instance?.summaryScreen;
        return summary is { IsOpen: true, continueButton: not null };
    }

    public override string Describe()
    {
        var day = DataManager.Instance!.Data.CurrentSummary!;
        return $"day over: {AsRead(SummaryScreen.CustomerLine(day))}; {AsRead(SummaryScreen.ValueLines(day)).Replace('\n', ' ')}; start the next day";
    }

    // The summary's lines carry colour tags for the screen; the log keeps the words and figures a player reads.
    private static string AsRead(string line)
    {
        var text = new Marblewick.Engine.RichText();
        text.Parse(line);
        return text.ToString();
    }

    public override IEnumerator Run(GameBot bot)
    {
        var screen = summary!;
        yield return GameBot.Wait(1f);
        yield return bot.Tap(screen.continueButton!);
        yield return bot.WaitFor(() => !screen.IsOpen, 2f);
        if (!bot.LastWaitMet) bot.GiveUp("the summary stayed on screen");
    }
}
