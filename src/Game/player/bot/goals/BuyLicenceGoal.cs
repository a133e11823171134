/*
 * Buys one licence per run through the computer's screen. Applies scans the licence list and
 * stores its choice for Describe and Run, which must not be used unless it returned true. Run taps
 * the licence tab and the button of the listing that holds that same licence object, then checks
 * the licence's own purchased flag.
 */
using System.Collections;

namespace Velvetpine.Marblewickroad;

/// <summary>The cheapest licence the level allows and the money affords (keeping a reserve) is bought on the computer's licence tab.</summary>
public sealed class BuyLicenceGoal : BotGoal
{
    private License? licence;

    public override bool Applies(GameBot bot)
    {
        licence = null;
        if (bot.Player.CurrentState != PlayerController.State.Free || !BotComputer.Reachable(bot) || DataManager.Instance is not { } data) return false;
        // One pass keeps the lowest price so far. The comparison is strict, so for prices 300, 200
        // and 200 the first 200 is kept.
        foreach (var offer in data.LicenseDB)
            if (!offer.IsPurchased && offer.Level <= data.Data.CurrentLevel && offer.Price + BotComputer.Reserve <= data.PlayerMoney
                && (licence is null || offer.Price < licence.Price))
                licence = offer;
        return licence is not null;
    }

    public override string Describe() => $"buy the {licence!.Name} licence for {MoneyFormat.Dollars(licence.Price)}";

    public override IEnumerator Run(GameBot bot)
    {
        var wanted = licence!;
        yield return BotComputer.Use(bot);
        if (bot.Failed) yield break;
        var screen = BotComputer.Screen!;
        yield return bot.Tap(screen.tabs[PCMonitor.LicenseScreen]);
        LicenseListing? listing = null;
        foreach (var candidate in screen.GetComponentsInChildren<LicenseListing>(includeInactive: true))
            if (ReferenceEquals(candidate.License, wanted)) listing = candidate;
        if (listing?.purchaseButton is { } button) yield return bot.Tap(button);
        // A missing listing or button also ends up here, since no tap was made and the flag is
        // still unset.
        if (!wanted.IsPurchased) bot.GiveUp($"the {wanted.Name} licence was not bought");
        yield return BotComputer.Leave(bot);
    }
}
