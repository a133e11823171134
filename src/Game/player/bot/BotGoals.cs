namespace Velvetpine.Marblewickroad;

/// <summary>
/// The bot's goals in the order it judges them: money and what is in the hands first, a carton's piece set up first (so stock
/// has a shelf), then the guests (serve what is carried, make what is waited for, clear up), then stocking, ordering,
/// buying and opening.
/// </summary>
public static class BotGoals
{
    public static List<BotGoal> All() =>
    [
        new ReadIntroGoal(),
        new EndDayGoal(),
        new NextDayGoal(),
        new LevelUpGoal(),
        new CollectMoneyGoal(),
        new CollectMissionRewardGoal(),
        new BinEmptyBoxGoal(),
        new UnpackCartonGoal(),
        new RestockCoffeeGoal(),
        new ServeTableGoal(),
        new MakeDrinkGoal(),
        new PickUpDrinkGoal(),
        new TakeFoodGoal(),
        new ServeFromBoxGoal(),
        new ClearTableTrashGoal(),
        new BinTrayItemsGoal(),
        new StockDisplayCaseGoal(),
        new StockShelfGoal(),
        new OrderStockGoal(),
        new BuyLicenceGoal(),
        new BuyExpansionGoal(),
        new OpenStoreGoal(),
        new PutDownBoxGoal(),
    ];
}
