/*
 * Fills in one expansion's listing and keeps its buy button in step with the game. SetUp writes
 * the fixed texts, then either shows the expansion as owned or subscribes to level-ups and
 * expansion purchases, both of which rerun CheckRequirements. Once the expansion is found owned or
 * is bought here, ShowOwned drops the subscriptions and hides the button.
 */
using System.Globalization;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A store expansion on the order screen: its price, what it adds, and whether it can be bought now (the next
/// one in turn, and the player's level reached). A level-up or another expansion bought updates it at once.
/// </summary>
public sealed class ExpansionListing : Behaviour
{
    public const string OwnedText = "You already own this expansion.";

    public Label? nameText;
    public Label? priceText;
    public Label? descriptionText;
    public Label? requirementText;
    public Button? purchaseButton;

    private Expansion? expansion;
    /// <summary>
    /// The instances subscribed to are remembered, so Unsubscribe reaches those same objects even
    /// if the static Instance has changed since.
    /// </summary>
    private DataManager? subscribedData;
    private StoreManager? subscribedStore;
    /// <summary>
    /// One delegate serves both events; the number they pass is ignored because CheckRequirements
    /// reads the current state afresh.
    /// </summary>
    private Action<int>? changed;

    public Expansion? Expansion => expansion;

    public void SetUp(Expansion expansion)
    {
        this.expansion = expansion;
        if (nameText is not null) nameText.Text = expansion.name;
        if (priceText is not null) priceText.Text = ListingText.LabelledPrice(expansion.unlockPrice);
        if (descriptionText is not null) descriptionText.Text = Description(expansion);
        purchaseButton?.OnClick.AddListener(Purchase);
        // An owned expansion needs no subscriptions, so SetUp ends here. With no store manager the
        // comparison is false and the listing carries on as not owned.
        if (StoreManager.Instance?.IsExpansionPurchased(expansion) == true)
        {
            ShowOwned();
            return;
        }
        changed = _ => CheckRequirements();
        subscribedData = DataManager.Instance;
        subscribedStore = StoreManager.Instance;
        if (subscribedData is not null) subscribedData.OnLevelUp += changed;
        if (subscribedStore is not null) subscribedStore.OnExpansionPurchased += changed;
        CheckRequirements();
    }

    public static string Description(Expansion expansion)
    {
        // With 4 additional customers the text gains a second line, "Customer capacity +4"; with
        // zero it stays at this one line.
        string text = "• Add more room to your store";
        if (expansion.additionalCustomers > 0) text += string.Format(CultureInfo.InvariantCulture, "\n• Customer capacity +{0}", expansion.additionalCustomers);
        return text;
    }

    /// <summary>The requirement lines in green or red, for the level and for the expansion before it.</summary>
    public static string Requirements(bool levelReached, bool isNext, int requiredLevel)
    {
        // Both conditions must hold. For example, level 5 required and reached but an earlier
        // expansion still unbought gives a red UNAVAILABLE, a green "Requires Level 5" and a red
        // "Purchase previous expansion".
        bool available = levelReached && isNext;
        return (available ? "<color=green>AVAILABLE" : "<color=red>UNAVAILABLE")
            + (levelReached ? "\n<color=green>" : "\n<color=red>")
            + string.Format(CultureInfo.InvariantCulture, "Requires Level {0}", requiredLevel)
            + (isNext ? "\n<color=green>Previous expansion purchased" : "\n<color=red>Purchase previous expansion");
    }

    /// <summary>Whether it can be bought now: the next to buy, with the level reached.</summary>
    public bool IsAvailable
    {
        get
        {
            if (expansion is null || StoreManager.Instance is not { } store) return false;
            // A missing data manager counts as level 1, so only expansions requiring level 1 or
            // less can pass.
            int level = DataManager.Instance?.Data.CurrentLevel ?? 1;
            return store.IsCurrentExpansion(expansion) && level >= expansion.requiredLevel;
        }
    }

    public void CheckRequirements()
    {
        if (expansion is null) return;
        var store = StoreManager.Instance;
        // Ownership is tested before the requirements, so an expansion bought by another route
        // switches to the owned text instead of showing requirement lines.
        if (store?.IsExpansionPurchased(expansion) == true)
        {
            ShowOwned();
            return;
        }
        int level = DataManager.Instance?.Data.CurrentLevel ?? 1;
        bool isNext = store?.IsCurrentExpansion(expansion) == true;
        if (requirementText is not null) requirementText.Text = Requirements(level >= expansion.requiredLevel, isNext, expansion.requiredLevel);
        if (purchaseButton is not null) purchaseButton.Interactable = IsAvailable;
    }

    private void Purchase()
    {
        // Checked again at the click, since the button's state dates from the last
        // CheckRequirements. PurchaseExpansion takes no argument, so this check is also what ties
        // the purchase to the expansion listed here.
        if (!IsAvailable) return;
        if (StoreManager.Instance?.PurchaseExpansion() == true) ShowOwned();
    }

    private void ShowOwned()
    {
        Unsubscribe();
        purchaseButton?.GameObject.SetActive(false);
        if (requirementText is not null) requirementText.Text = OwnedText;
    }

    private void Unsubscribe()
    {
        // Null when SetUp never ran or found the expansion already owned. Clearing the sources
        // afterwards makes a second call harmless, as when OnDestroy follows ShowOwned.
        if (changed is not null)
        {
            if (subscribedData is not null) subscribedData.OnLevelUp -= changed;
            if (subscribedStore is not null) subscribedStore.OnExpansionPurchased -= changed;
        }
        subscribedData = null;
        subscribedStore = null;
    }

    protected override void OnDestroy() => Unsubscribe();
}
