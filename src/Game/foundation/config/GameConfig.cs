using System.Text.Json.Serialization;
using Marblewick.Engine;
using Marblewick.Engine.Assets;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The game's one read-only configuration, the data asset "GameConfig". Loaded on first use in each running
/// game, from that game's assets, as a copy of its own (the desktop's control choice changes only its game's);
/// while it cannot be loaded every read tries again.
/// </summary>
public sealed class GameConfig
{
    public const string AssetName = "GameConfig";

    private static readonly PerGame<GameConfig> _instance = new();

    public static GameConfig? Instance
    {
        get
        {
            if (_instance.Value is { } loaded) return loaded;
            var context = GameContext.Current;
            try
            {
                var config = (GameConfig)DataAssets.For(context).Load<GameConfig>(AssetName).MemberwiseClone();
                _instance.Set(config);
                return config;
            }
            catch (AssetNotFoundException)
            {
                Log.Error("GameConfig not found in Resources!\nPlease create one using Tools > Marblewick Road > Game Config.");
                return null;
            }
        }
    }

    // Authored fields, set from the asset by the JSON reader.
#pragma warning disable CS0649
    [JsonInclude] private string defaultStoreName = "DUVUDUD ARIV";
    [JsonInclude] private int storeNameMaxCharacters = 15;
    [JsonInclude] private int startingMoney = 2000;
    [JsonInclude] private float minSpawnTime = 5f;
    [JsonInclude] private float maxSpawnTime = 15f;
    [JsonInclude] private int baseMaxCustomers = 5;
    [JsonInclude] private TimeRange openTime;
    [JsonInclude] private int cashierCost = 1000;
    [JsonInclude] private int cleanerCost = 500;
    [JsonInclude] private int[]? manualLevelExperiences;
    [JsonInclude] private int baseExperience = 5;
    [JsonInclude] private float growthFactor = 1.1f;
    [JsonInclude] private ClipRef backgroundMusic;
    [JsonInclude] private int interactableLayer;
    [JsonInclude] private int checkoutItemLayer;
    [JsonInclude] private int paymentLayer;
    [JsonInclude] private int groundLayer;
    [JsonInclude] private int shelfLayer;
    [JsonInclude] private int trayProductShelfLayer;
    [JsonInclude] private int heldObjectLayer;
    [JsonInclude] private int playerLayer;
    [JsonInclude] private DialogueSet? notFoundDialogue;
    [JsonInclude] private DialogueSet? overpricedDialogue;
    [JsonInclude] private ControlMode controlMode = ControlMode.Mobile;
    [JsonInclude] private CustomerOrdersData? customerOrders;
    [JsonInclude] private float tableTrashSpawnPercentage = 0.5f;
    [JsonInclude] private TemplateRef defaultTableTrashProduct;
    [JsonInclude] private bool autoMoneyPickup;
    [JsonInclude] private TemplateRef moneyPickupPrefab;
    [JsonInclude] private List<string>? linearObjectives;
    [JsonInclude] private float passiveMaxAmount;
    [JsonInclude] private float passiveFromOrLowerAmount;
    [JsonInclude] private float passiveMoneyPerTick = 1f;
    [JsonInclude] private float passiveMoneyTickTime = 1f;
#pragma warning restore CS0649

    [JsonIgnore] public string DefaultStoreName => defaultStoreName;
    [JsonIgnore] public int StoreNameMaxCharacters => storeNameMaxCharacters;
    [JsonIgnore] public int StartingMoney => startingMoney;

    /// <summary>A fresh wait between customer spawns, from the shortest to the longest, both included.</summary>
    [JsonIgnore] public float GetRandomSpawnTime => Rand.Range(minSpawnTime, maxSpawnTime);

    [JsonIgnore] public int BaseMaxCustomers => baseMaxCustomers;
    [JsonIgnore] public TimeRange OpenTime => openTime;
    [JsonIgnore] public int CashierCost => cashierCost;
    [JsonIgnore] public int CleanerCost => cleanerCost;
    [JsonIgnore] public IReadOnlyList<int>? ManualLevelExperiences => manualLevelExperiences;
    [JsonIgnore] public int BaseExperience => baseExperience;
    [JsonIgnore] public float GrowthFactor => growthFactor;
    [JsonIgnore] public ClipRef BackgroundMusic => backgroundMusic;
    [JsonIgnore] public LayerMask InteractableLayer => interactableLayer;
    [JsonIgnore] public LayerMask CheckoutItemLayer => checkoutItemLayer;
    [JsonIgnore] public LayerMask PaymentLayer => paymentLayer;
    [JsonIgnore] public LayerMask GroundLayer => groundLayer;
    [JsonIgnore] public LayerMask ShelfLayer => shelfLayer;
    [JsonIgnore] public LayerMask TrayProductShelfLayer => trayProductShelfLayer;
    [JsonIgnore] public LayerMask HeldObjectLayer => heldObjectLayer;
    [JsonIgnore] public LayerMask PlayerLayer => playerLayer;
    [JsonIgnore] public DialogueSet? NotFoundDialogue => notFoundDialogue;
    [JsonIgnore] public DialogueSet? OverpricedDialogue => overpricedDialogue;

    /// <summary>The control scheme; the desktop may choose it at start-up (the asset's value otherwise).</summary>
    [JsonIgnore] public ControlMode ControlMode => controlMode;

    /// <summary>The desktop's command line picks the control scheme before the scenes load.</summary>
    public void UseControlMode(ControlMode mode) => controlMode = mode;

    [JsonIgnore] public CustomerOrdersData? CustomerOrders => customerOrders;
    [JsonIgnore] public float TableTrashSpawnPercentage => tableTrashSpawnPercentage;

    /// <summary>The trash a guest leaves when its order names none of its own: a tray product's prefab name.</summary>
    [JsonIgnore] public TemplateRef DefaultTableTrashProduct => defaultTableTrashProduct;

    [JsonIgnore] public bool AutoMoneyPickup => autoMoneyPickup;
    [JsonIgnore] public TemplateRef MoneyPickupPrefab => moneyPickupPrefab;

    /// <summary>The objectives run one after another, by data-asset name.</summary>
    [JsonIgnore] public IReadOnlyList<string> LinearObjectives => linearObjectives ?? (IReadOnlyList<string>)Array.Empty<string>();

    [JsonIgnore] public float PassiveMaxAmount => passiveMaxAmount;
    [JsonIgnore] public float PassiveFromOrLowerAmount => passiveFromOrLowerAmount;
    [JsonIgnore] public float PassiveMoneyPerTick => passiveMoneyPerTick;
    [JsonIgnore] public float PassiveMoneyTickTime => passiveMoneyTickTime;
}
