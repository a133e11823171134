/*
 * Buys the store's current expansion through the computer's screen. Applies picks the expansion
 * and keeps it in a field that Describe and Run read, so both rely on an Applies that has just
 * returned true. Run opens the computer, taps the expansion's own listing and compares the
 * expansion level before and after to tell whether the purchase went through.
 */
using System.Collections;

namespace Velvetpine.Marblewickroad;

/// <summary>The next expansion, once the level allows it and the money affords it with a reserve, is bought on the computer's expansion tab.</summary>
public sealed class BuyExpansionGoal : BotGoal
{
    private Expansion? expansion;

    public override bool Applies(GameBot bot)
    {
        expansion = null;
        if (bot.Player.CurrentState != PlayerController.State.Free || !BotComputer.Reachable(bot) || DataManager.Instance is not { } data) return false;
        if (StoreManager.Instance?.CurrentExpansion is not { } next) return false;
        // The reserve must remain after paying: with a price of 500 and a reserve of 100, money of
        // 600 passes and 599 does not.
        if (next.requiredLevel > data.Data.CurrentLevel || next.unlockPrice + BotComputer.Reserve > data.PlayerMoney) return false;
        expansion = next;
        return true;
    }

    public override string Describe() => $"buy the {expansion!.name} expansion for {MoneyFormat.Dollars(expansion.unlockPrice)}";

    public override IEnumerator Run(GameBot bot)
    {
        var wanted = expansion!;
        int before = DataManager.Instance!.Data.ExpansionLevel;
        yield return BotComputer.Use(bot);
        if (bot.Failed) yield break;
        var screen = BotComputer.Screen!;
        if (screen.tabs.Count > BotComputer.ExpansionsTab) yield return bot.Tap(screen.tabs[BotComputer.ExpansionsTab]);
        ExpansionListing? listing = null;
        foreach (var candidate in screen.GetComponentsInChildren<ExpansionListing>(includeInactive: true))
            if (ReferenceEquals(candidate.Expansion, wanted)) listing = candidate;
        if (listing?.purchaseButton is { } button) yield return bot.Tap(button);
        // Giving up here does not end the routine, so the bot still leaves the computer after a
        // failed purchase.
        if (DataManager.Instance.Data.ExpansionLevel == before) bot.GiveUp($"the {wanted.name} expansion was not bought");
        yield return BotComputer.Leave(bot);
    }
}
