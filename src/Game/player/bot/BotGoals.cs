namespace Velvetpine.Marblewickroad;

/// <summary>The bot's goals in the order it judges them: finish what is in the hands first, then set up, then open.</summary>
public static class BotGoals
{
    public static List<BotGoal> All() =>
    [
        new BinEmptyBoxGoal(),
        new StockShelfGoal(),
        new UnpackCartonGoal(),
        new OpenStoreGoal(),
    ];
}
