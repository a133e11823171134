using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// What the store buys with its money (licences, expansions, a cashier for the day, a cleaner) and the places the
// order computer needs: the delivery points in turn and the expansions in the order they are bought. Each
// purchase checks the balance first, so none takes the money below zero, and a refused one changes nothing.
public partial class StoreManager
{
    public const string NotEnoughMoneyMessage = "You don't have enough money!";
    public const string CashierAlreadyHiredMessage = "A cashier is already hired.";
    public const string CashierHiredMessage = "Cashier hired successfully!";
    public const string AlreadyCleanMessage = "Your store is already clean.";
    public const string CleanerHiredMessage = "Cleaner hired successfully!";
    public const float MessageSeconds = 2f;

    public List<Transform> deliveryPoints = new();

    /// <summary>The expansions in the order they are bought; the save counts how many are.</summary>
    public List<Expansion> expansions = new();

    /// <summary>The checkout counter's post, where a hired cashier stands; set by the counter's installer.</summary>
    public ICashierPost? checkoutCounter;

    private int lastDeliveryIndex = -1;

    /// <summary>Raised after a licence was bought.</summary>
    public event Action<License>? OnLicensePurchased;

    /// <summary>Raised after an expansion was bought, with the new number of bought expansions.</summary>
    public event Action<int>? OnExpansionPurchased;

    public IReadOnlyList<Transform> DeliveryPoints => deliveryPoints;

    public IReadOnlyList<Expansion> Expansions => expansions;

    private static int ExpansionLevel => DataManager.Instance?.Data.ExpansionLevel ?? 0;

    /// <summary>The delivery points in turn, starting at the first; none when the store has none.</summary>
    public Transform? GetNextDeliveryPoint()
    {
        if (deliveryPoints.Count == 0) return null;
        lastDeliveryIndex = (lastDeliveryIndex + 1) % deliveryPoints.Count;
        return deliveryPoints[lastDeliveryIndex];
    }

    /// <summary>Buys <paramref name="license"/>: refused when it is owned already, below its level, or without the money.</summary>
    public bool PurchaseLicense(License license)
    {
        if (DataManager.Instance is not { } data || license.IsPurchased) return false;
        if (data.Data.CurrentLevel < license.Level || !CanAfford(data, license.Price)) return false;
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

    /// <summary>Buys the next expansion: its wall goes and its room opens. Refused when none is left, below its level or without the money.</summary>
    public bool PurchaseExpansion()
    {
        if (DataManager.Instance is not { } data || CurrentExpansion is not { } expansion) return false;
        if (data.Data.CurrentLevel < expansion.requiredLevel || !CanAfford(data, expansion.unlockPrice)) return false;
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
        int cost = GameConfig.Instance!.CashierCost;
        if (!CanAfford(data, cost)) return;
        data.PlayerMoney -= cost;
        counter.HasCashier = true;
        Message.Log(CashierHiredMessage, null, MessageSeconds);
        AudioManager.Instance?.PlaySFX(AudioID.Kaching);
    }

    /// <summary>A cleaner takes away every empty delivery box lying in the store; with none there it costs nothing.</summary>
    public void HireCleaner()
    {
        if (DataManager.Instance is not { } data) return;
        var empty = SceneQueries.FindObjectsOfType<Box>().FindAll(box => box.Quantity == 0 && !box.IsHeld && !box.IsDestroyed);
        if (empty.Count == 0)
        {
            Message.Log(AlreadyCleanMessage, null, MessageSeconds);
            return;
        }
        int cost = GameConfig.Instance!.CleanerCost;
        if (!CanAfford(data, cost)) return;
        data.PlayerMoney -= cost;
        foreach (var box in empty) Destroy(box.GameObject);
        Message.Log(CleanerHiredMessage, null, MessageSeconds);
        AudioManager.Instance?.PlaySFX(AudioID.Kaching);
    }

    /// <summary>Bakes the walkable surface again after the store's floor or furniture changed.</summary>
    public void UpdateNavMeshSurface() => NavSurface.For(GameContext.Current).Rebuild();

    private static bool CanAfford(DataManager data, decimal price)
    {
        if (data.PlayerMoney >= price) return true;
        Message.Log(NotEnoughMoneyMessage, Message.RefusalColor, MessageSeconds);
        return false;
    }
}
