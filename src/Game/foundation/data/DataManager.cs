using System.Numerics;
using Core;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Marblewick.Engine.Assets;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The game scene's owner of persistent state: the catalogues, the live save record, money, experience and
/// levels. It loads everything when the scene wakes and saves when the application pauses or quits.
/// </summary>
public sealed class DataManager : Behaviour
{
    public const string ProductsFolder = "Products";
    public const string FurnituresFolder = "Furnitures";
    public const string LicensesFolder = "Licenses";
    public const string TrayProductsFolder = "TrayProducts";
    public const string BoxesFolder = "Boxes";

    /// <summary>The template that carries a piece of furniture in its carton.</summary>
    public const string FurnitureBoxTemplate = "FurnitureBox";

    public static readonly Color LevelUpColor = new(1f, 0.92156863f, 0.015686275f, 1f);

    private static readonly PerGame<DataManager> instance = new();

    /// <summary>The running game's data manager, set when it wakes.</summary>
    public static DataManager? Instance => instance.Value;

    /// <summary>Where the save file lives; the data directory of the running game unless set before waking.</summary>
    public string? SaveDirectory { get; set; }

    /// <summary>The save file; <c>GameData.dat</c> in <see cref="SaveDirectory"/> unless set before waking.</summary>
    public SaveFile? SaveFile { get; set; }

    /// <summary>The publisher's services; a local analytics log unless set before waking.</summary>
    public IPublisherSdk? PublisherSdk { get; set; }

    /// <summary>The in-game clock, registered by the clock when it wakes; saving reads its time.</summary>
    public IGameClock? Clock { get; set; }

    public List<Product> ProductDB { get; private set; } = new();
    public List<FurnitureListing> FurnitureDB { get; private set; } = new();
    public List<License> LicenseDB { get; private set; } = new();
    public List<TrayProductData> TrayProductDB { get; private set; } = new();
    public Dictionary<string, BoxTemplateInfo> BoxTemplates { get; private set; } = new();

    public GameData Data { get; private set; } = new();

    public bool IsLoaded { get; private set; }

    /// <summary>What loading the save found, for the HUD to tell the player once it exists.</summary>
    public SaveLoadResult? LoadResult { get; private set; }

    /// <summary>Which world lists a running part writes on save; the others are saved as they were loaded.</summary>
    public SavedListClaims SavedLists { get; } = new();

    /// <summary>The balance's credits and debits since loading, for checking that no money appears or vanishes.</summary>
    public MoneyLedger Ledger { get; } = new();

    public event Action? OnSave;
    public event Action<decimal>? OnMoneyChanged;
    public event Action<decimal>? OnMoneyChangedDifference;
    public event Action<int>? OnLevelUp;
    public event Action<float>? OnExperienceGain;
    public event Action<int>? OnExperienceGainAmount;

    /// <summary>Raised with a short reason when writing the save fails; the last good save is kept.</summary>
    public event Action<string>? OnSaveFailed;

    private SaveFile? saveFile;
    private int savedAtFrame = int.MinValue;

    // Set when loading failed part-way: the world is not what the file holds, so saving it would
    // write over the player's game with less than it had.
    private string? savingRefused;

    // Saved boxes whose template this build lacks: kept, to be saved again as they were.
    private readonly List<BoxData> unrestoredBoxes = new();

    // Saved furniture whose catalogue record or template this build lacks: kept the same way.
    private readonly List<FurnitureData> unrestoredFurniture = new();

    /// <summary>The balance, kept within <see cref="MoneyMath.Limit"/> either way: a value beyond saturates there.</summary>
    public decimal PlayerMoney
    {
        get => Data.PlayerMoney;
        set
        {
            decimal old = MoneyMath.Clamp(Data.PlayerMoney);
            decimal now = MoneyMath.Clamp(value);
            Data.PlayerMoney = now;
            Ledger.Record(now - old);
            OnMoneyChangedDifference?.Invoke(now - old);
            OnMoneyChanged?.Invoke(now);
            Data.CurrentSummary ??= new SummaryData(old);
            if (now > old) Data.CurrentSummary.TotalRevenues = MoneyMath.Add(Data.CurrentSummary.TotalRevenues, now - old);
            else if (now < old) Data.CurrentSummary.TotalSpending = MoneyMath.Add(Data.CurrentSummary.TotalSpending, old - now);
        }
    }

    protected override void Awake()
    {
        string directory = SaveDirectory ??= GameContext.Current.Application.DataPath is { Length: > 0 } path ? path : Marblewick.Engine.Platform.DataDirectory.Current;
        PublisherSdk ??= new LocalAnalyticsLog(Path.Combine(directory, "analytics.log"));
        PublisherSdk.Initialize();
        instance.Set(this);
        Events.Initialize();
        LoadCatalogues(DataAssets.For(GameContext.Current));
        saveFile = SaveFile ??= new SaveFile(directory);
        var config = GameConfig.Instance ?? throw new InvalidOperationException("The game cannot start without its configuration.");
        try
        {
            LoadGameData(config);
        }
        catch (Exception exception)
        {
            savingRefused = $"restoring it failed ({exception.Message})";
            Log.Error("The saved game could not be restored; this session will not be saved, so the save file is kept as it is.", exception);
            LoadResult = new SaveLoadResult(SaveLoadStatus.Unreadable, null, LoadResult?.LoadedFrom, LoadResult?.BadFiles ?? [], exception.Message,
                "The save could not be restored; this session will not be saved.", $"Restoring the save failed: {exception.Message}");
        }
        IsLoaded = true;
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveGameData();
    }

    // A save made on this very frame (the settings window's Quit saves, then the application quits)
    // already holds the game; writing it again would only turn the older backup into a copy of it.
    protected override void OnApplicationQuit()
    {
        if (savedAtFrame == Time.FrameCount) return;
        SaveGameData();
    }

    private void LoadCatalogues(DataAssets assets)
    {
        ProductDB = assets.LoadAll<Product>(ProductsFolder).OrderBy(p => p.ProductID).ToList();
        FurnitureDB = assets.LoadAll<FurnitureListing>(FurnituresFolder).OrderBy(f => f.FurnitureID).ToList();
        LicenseDB = assets.LoadAll<License>(LicensesFolder).ToList();
        TrayProductDB = assets.LoadAll<TrayProductData>(TrayProductsFolder).ToList();
        BoxTemplates = new Dictionary<string, BoxTemplateInfo>(StringComparer.Ordinal);
        foreach (var box in assets.LoadAll<BoxTemplateInfo>(BoxesFolder)) BoxTemplates.TryAdd(box.Name, box);

        foreach (var license in LicenseDB) license.Resolve(GetProductById, GetFurnitureById);
        foreach (var trayProduct in TrayProductDB) trayProduct.Resolve(GetTrayProductDataByPrefab);
    }

    private void LoadGameData(GameConfig config)
    {
        LoadResult = saveFile!.Load();
        if (LoadResult.Status is SaveLoadStatus.Recovered or SaveLoadStatus.Unreadable) Log.Warning(LoadResult.Details);
        else Log.Info(LoadResult.Details);

        if (LoadResult.Data is not { } saved)
        {
            Data = new GameData();
            Data.Initialize(config.DefaultStoreName, config.StartingMoney, config.OpenTime.StartMinutes);
            Ledger.Open(Data.PlayerMoney);
            AddDefaultLicenses();
            return;
        }

        Data = saved;
        SaveDataSanitizer.Sanitize(Data, config);
        Ledger.Open(Data.PlayerMoney);
        RestoreFurniture();
        RestoreFurnitureBoxes();
        RestoreBoxes();

        PlayerMoney += Data.PendingOrdersValue;
        Data.PendingOrdersValue = 0m;
        PlayerMoney += Data.UnpaidProductsValue;
        Data.UnpaidProductsValue = 0m;

        AddDefaultLicenses();
    }

    private void AddDefaultLicenses()
    {
        Data.SavedLicenses ??= new HashSet<string>();
        foreach (var license in LicenseDB)
            if (license.IsOwnedByDefault) Data.SavedLicenses.Add(license.Name);
    }

    private void RestoreFurniture()
    {
        if (Data.SavedFurnitures is null) return;
        foreach (var saved in Data.SavedFurnitures)
        {
            var listing = GetFurnitureById(saved.FurnitureID);
            if (listing is null) Log.Warning($"The saved furniture {saved.FurnitureID} is not in the catalogue; it is kept in the save but not built.");
            var template = FindTemplate(listing?.Template);
            if (template is null)
            {
                unrestoredFurniture.Add(saved);
                continue;
            }
            // Furniture the player was carrying moves itself to a delivery point from below the floor; its saved
            // pose is not used. Any other piece stands where it was saved, if that is a place in the world.
            var (position, rotation) = (new Vector3(0f, -1f, 0f), Quaternion.Identity);
            if (!saved.WasMoving && !SavedPose.TryRead(saved.Location, saved.Orientation, $"furniture {saved.FurnitureID}", out position, out rotation)) continue;
            var instance = template.Instantiate(position, rotation);
            foreach (var restorer in instance.GetComponents<IRestoresFurnitureData>()) restorer.Restore(saved);
        }
    }

    private void RestoreFurnitureBoxes()
    {
        if (Data.SavedFurnitureBoxes is not { Count: > 0 }) Data.SavedFurnitureBoxes = new List<FurnitureBoxData>();
        var template = FindTemplate(new TemplateRef(FurnitureBoxTemplate));
        foreach (var saved in Data.SavedFurnitureBoxes)
        {
            if (template is null) continue;
            if (GetFurnitureById(saved.FurnitureID) is null)
            {
                Log.Warning($"The saved box of furniture {saved.FurnitureID} holds furniture the catalogue does not have; it is left out.");
                continue;
            }
            if (!SavedPose.TryRead(saved.Location, saved.Orientation, $"box of furniture {saved.FurnitureID}", out var position, out var rotation)) continue;
            var instance = template.Instantiate(position, rotation);
            foreach (var restorer in instance.GetComponents<IRestoresFurnitureBoxData>()) restorer.Restore(saved);
        }
    }

    private void RestoreBoxes()
    {
        if (Data.SavedBoxes is null) return;
        var templates = GameContext.Current.Templates;
        foreach (var saved in Data.SavedBoxes)
        {
            if (saved.Name is null || !BoxTemplates.ContainsKey(saved.Name) || !templates.Has(saved.Name))
            {
                unrestoredBoxes.Add(saved);
                continue;
            }
            if (!SavedPose.TryRead(saved.Location, saved.Orientation, $"box \"{saved.Name}\"", out var position, out var rotation)) continue;
            var instance = templates.Get(saved.Name!).Instantiate(position, rotation);
            instance.Name = saved.Name!;
            foreach (var restorer in instance.GetComponents<IRestoresBoxData>()) restorer.Restore(saved);
        }
    }

    private static Template? FindTemplate(TemplateRef? reference)
    {
        if (reference is not { IsEmpty: false } name) return null;
        var template = GameContext.Current.Templates.Find(name.Name);
        if (template is null) Log.WarningOnce($"template:{name.Name}", $"No template named \"{name.Name}\"; saved objects of it are skipped.");
        return template;
    }

    /// <summary>
    /// Writes the save now. A world list that a running part has claimed is emptied and rebuilt by the
    /// objects themselves when asked; one nobody claims is written back as it was loaded.
    /// </summary>
    public void SaveGameData()
    {
        if (saveFile is null) return;
        if (savingRefused is not null)
        {
            Log.Error($"The game is not saved: {savingRefused}.");
            OnSaveFailed?.Invoke("the saved game could not be restored");
            return;
        }
        if (SavedLists.IsClaimed(SavedWorldList.Furniture)) Data.SavedFurnitures = new List<FurnitureData>(unrestoredFurniture);
        if (SavedLists.IsClaimed(SavedWorldList.Boxes)) Data.SavedBoxes = new List<BoxData>(unrestoredBoxes);
        if (SavedLists.IsClaimed(SavedWorldList.FurnitureBoxes)) Data.SavedFurnitureBoxes = new List<FurnitureBoxData>();
        if (Clock is not null) Data.TotalMinutes = Clock.TotalMinutes;
        OnSave?.Invoke();
        try
        {
            saveFile.Save(Data);
            savedAtFrame = Time.FrameCount;
            if (saveFile.LastRotationProblem is { } rotation) Log.Warning($"The game was saved, but {rotation}.");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The game could not be saved ({exception.Message.TrimEnd('.')}); the last save is kept.");
            OnSaveFailed?.Invoke(SaveDirectoryCheck.Reason(exception));
        }
    }

    /// <summary>Experience needed to complete the current level: the authored table first, then the growth formula.</summary>
    public int CalculateExperienceForNextLevel() => LevelCurve.Requirement(GameConfig.Instance!, Data.CurrentLevel);

    /// <summary>
    /// Adds experience and gains every level it completes. Experience saturates rather than wraps; at the
    /// last level it fills up to one point short of that level's requirement and stays there.
    /// </summary>
    public void AddExperience(int amount)
    {
        Data.CurrentExperience = (int)Math.Clamp((long)Data.CurrentExperience + amount, 0, int.MaxValue);
        int requirement;
        // A requirement of zero or less would level up forever; such a level needs one point.
        while (Data.CurrentExperience >= (requirement = Math.Max(1, CalculateExperienceForNextLevel())))
        {
            if (Data.CurrentLevel >= LevelCurve.MaxLevel)
            {
                Data.CurrentExperience = requirement - 1;
                break;
            }
            Data.CurrentLevel++;
            Data.CurrentExperience -= requirement;
            OnLevelUp?.Invoke(Data.CurrentLevel);
            Message.Log("Level Up!", LevelUpColor, 2f);
            AudioManager.Instance?.PlaySFX(AudioID.LevelUp);
        }
        OnExperienceGain?.Invoke(Data.CurrentExperience / (float)requirement);
        OnExperienceGainAmount?.Invoke(amount);
    }

    public Product? GetProductById(int id) => ProductDB.Find(p => p.ProductID == id);

    public FurnitureListing? GetFurnitureById(int id) => FurnitureDB.Find(f => f.FurnitureID == id);

    public TrayProductData? GetTrayProductDataByType(TrayProductType type) => TrayProductDB.Find(t => t.Type == type);

    /// <summary>The tray product whose item template has this name (trash kinds share a type).</summary>
    public TrayProductData? GetTrayProductDataByPrefab(string prefab) => TrayProductDB.Find(t => t.Prefab.Name == prefab);

    public List<TrayProductData> GetTrayProductsByCategory(TrayProductCategoryType category) => TrayProductDB.FindAll(t => t.CategoryType == category);

    public Product? GetProductByCoffeeIngredientType(CoffeeProductIngredient ingredient) => ProductDB.Find(p => p.CoffeeIngredientType == ingredient);

    public BoxTemplateInfo? GetBoxTemplate(string name) => BoxTemplates.GetValueOrDefault(name);

    public License[] GetSavedLicenses() => LicenseDB.Where(l => l.IsPurchased).ToArray();

    public List<Product> GetSavedLicenseProducts() => GetSavedLicenses().SelectMany(l => l.Products).ToList();

    public List<FurnitureListing> GetSavedLicenseFurniture() => GetSavedLicenses().SelectMany(l => l.Furniture).ToList();

    public List<TrayProductType> GetSavedLicenseOrderProducts() => GetSavedLicenses().SelectMany(l => l.OrderProducts).ToList();

    public bool ContainsProductInSavedLicenses(int productID) => GetSavedLicenses().Any(l => l.Products.Any(p => p.ProductID == productID));
}
