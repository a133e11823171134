using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// What the store buys with its money: licences, expansions, a cashier for the day and a cleaner. Each checks
// the balance first, so no purchase ever takes the money below zero, and a refused one changes nothing.
public partial class StoreManager
{
    public const string NotEnoughMoneyMessage = "You don't have enough money!";
    public const string CashierAlreadyHiredMessage = "A cashier is already hired.";
    public const string CashierHiredMessage = "Cashier hired successfully!";
    public const string AlreadyCleanMessage = "Your store is already clean.";
    public const string CleanerHiredMessage = "Cleaner hired successfully!";
    public const float MessageSeconds = 2f;

    /// <summary>Raised after a licence was bought.</summary>
    public event Action<License>? OnLicensePurchased;

    /// <summary>Raised after an expansion was bought, with the new number of bought expansions.</summary>
    public event Action<int>? OnExpansionPurchased;

    /// <summary>
    /// Buys <paramref name="license"/>: refused when it is owned already, when the player's level is below its
    /// level, or when the money does not reach its price.
    /// </summary>
    public bool PurchaseLicense(License license)
    {
        if (DataManager.Instance is not { } data || license.IsPurchased) return false;
        if (data.Data.CurrentLevel < license.Level)
        {
            Refuse(RequiresLevelMessage(license.Level));
            return false;
        }
        if (!CanAfford(data, license.Price)) return false;
        (data.Data.SavedLicenses ??= new HashSet<string>()).Add(license.Name);
        data.PlayerMoney -= license.Price;
        OnLicensePurchased?.Invoke(license);
        AudioManager.Instance?.PlaySFX(AudioID.Kaching);
        return true;
    }

    /// <summary>Bought already: among the first <c>ExpansionLevel</c> of the store's expansions.</summary>
    public bool IsExpansionPurchased(Expansion expansion)
    {
        int index = expansions.IndexOf(expansion);
        return index >= 0 && index < ExpansionLevel;
    }

    /// <summary>The next expansion to buy.</summary>
    public bool IsCurrentExpansion(Expansion expansion)
    {
        int index = expansions.IndexOf(expansion);
        return index >= 0 && index == ExpansionLevel;
    }

    /// <summary>The next expansion to buy, or none when every one is bought.</summary>
    public Expansion? CurrentExpansion => ExpansionLevel < expansions.Count ? expansions[ExpansionLevel] : null;

    /// <summary>
    /// Buys the next expansion: its wall goes and its room opens, the guests walk there and more come at once.
    /// Refused when none is left, below its level or without the money for it.
    /// </summary>
    public bool PurchaseExpansion()
    {
        if (DataManager.Instance is not { } data || CurrentExpansion is not { } expansion) return false;
        if (data.Data.CurrentLevel < expansion.requiredLevel)
        {
            Refuse(RequiresLevelMessage(expansion.requiredLevel));
            return false;
        }
        if (!CanAfford(data, expansion.unlockPrice)) return false;
        expansion.SetPurchasedState(true);
        data.Data.ExpansionLevel++;
        data.PlayerMoney -= expansion.unlockPrice;
        UpdateNavMeshSurface();
        OnExpansionPurchased?.Invoke(data.Data.ExpansionLevel);
        AudioManager.Instance?.PlaySFX(AudioID.Kaching);
        AudioManager.Instance?.PlaySFX(AudioID.Construction);
        return true;
    }

    /// <summary>A cashier stands at the counter until the day ends.</summary>
    public void HireCashier()
    {
        if (DataManager.Instance is not { } data || checkoutCounter is not { } counter) return;
        if (counter.HasCashier)
        {
            Message.Log(CashierAlreadyHiredMessage, null, MessageSeconds);
            return;
        }
        if (!CanAfford(data, GameConfig.Instance!.CashierCost)) return;
        data.PlayerMoney -= GameConfig.Instance!.CashierCost;
        counter.HasCashier = true;
        Message.Log(CashierHiredMessage, null, MessageSeconds);
        AudioManager.Instance?.PlaySFX(AudioID.Kaching);
    }

    /// <summary>
    /// A cleaner takes away every empty delivery box lying in the scene; with none there it costs nothing. A box
    /// in the player's hands stays where it is.
    /// </summary>
    public void HireCleaner()
    {
        if (DataManager.Instance is not { } data) return;
        var empty = SceneQueries.FindObjectsOfType<Box>().FindAll(box => box.Quantity == 0 && !box.IsHeld && !box.IsDestroyed);
        if (empty.Count == 0)
        {
            Message.Log(AlreadyCleanMessage, null, MessageSeconds);
            return;
        }
        if (!CanAfford(data, GameConfig.Instance!.CleanerCost)) return;
        data.PlayerMoney -= GameConfig.Instance!.CleanerCost;
        foreach (var box in empty) Destroy(box.GameObject);
        Message.Log(CleanerHiredMessage, null, MessageSeconds);
        AudioManager.Instance?.PlaySFX(AudioID.Kaching);
    }

    public static string RequiresLevelMessage(int level) => $"Requires Level {level}";

    private static bool CanAfford(DataManager data, decimal price)
    {
        if (data.PlayerMoney >= price) return true;
        Refuse(NotEnoughMoneyMessage);
        return false;
    }

    private static void Refuse(string message) => Message.Log(message, Message.RefusalColor, MessageSeconds);
}
