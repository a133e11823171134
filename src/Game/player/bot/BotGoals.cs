namespace Velvetpine.Marblewickroad;

/// <summary>
/// The bot's goals in the order it judges them: money and what is in the hands first, then the guests (serve what
/// is carried, make what is waited for, clear up), then setting the store up and opening it.
/// </summary>
public static class BotGoals
{
    public static List<BotGoal> All() =>
    [
        new EndDayGoal(),
        new NextDayGoal(),
        new LevelUpGoal(),
        new CollectMoneyGoal(),
        new BinEmptyBoxGoal(),
        new RestockCoffeeGoal(),
        new ServeTableGoal(),
        new MakeDrinkGoal(),
        new PickUpDrinkGoal(),
        new ClearTableTrashGoal(),
        new BinTrayItemsGoal(),
        new StockShelfGoal(),
        new OrderStockGoal(),
        new UnpackCartonGoal(),
        new OpenStoreGoal(),
        new PutDownBoxGoal(),
    ];
}
