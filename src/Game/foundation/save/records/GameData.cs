using Objectives.Saves;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Root of the saved game. The namespace, class name, member names and member order are part of the
/// save file format: reorder or rename nothing.
/// </summary>
public sealed class GameData
{
    public string? StoreName { get; set; }
    public decimal PlayerMoney { get; set; }
    public int CurrentLevel { get; set; }
    public int CurrentExperience { get; set; }
    public List<FurnitureData>? SavedFurnitures { get; set; }
    public List<BoxData>? SavedBoxes { get; set; }
    public List<FurnitureBoxData>? SavedFurnitureBoxes { get; set; }
    public List<CustomPrice>? CustomPrices { get; set; }
    public decimal PendingOrdersValue { get; set; }
    public decimal UnpaidProductsValue { get; set; }
    public HashSet<string>? SavedLicenses { get; set; } = new();
    public int ExpansionLevel { get; set; }
    public int TotalDays { get; set; }
    public int TotalMinutes { get; set; }
    public SummaryData? CurrentSummary { get; set; }
    public MissionData? CurrentMission { get; set; }
    public CoffeeMinigameSaveData? CoffeeMinigameData { get; set; }
    public int TrayTrashTutorialsAmount { get; set; }
    public int TrayTrashTutorialCustomersAmount { get; set; }
    public bool CoffeeTutorialFinished { get; set; }
    public ObjectivesSaveData? Objectives { get; set; }

    public bool TrayTrashTutorialsCompleted => TrayTrashTutorialsAmount > 0;

    /// <summary>
    /// Sets the values of a new game. The caller passes the configured store name, starting money and
    /// the opening time in minutes since midnight; default-owned licences are added by the caller.
    /// </summary>
    public void Initialize(string storeName, decimal startingMoney, int openingMinuteOfDay)
    {
        StoreName = storeName;
        PlayerMoney = startingMoney;
        CurrentLevel = 1;
        CurrentExperience = 0;
        SavedFurnitures = new List<FurnitureData>();
        SavedBoxes = new List<BoxData>();
        SavedFurnitureBoxes = new List<FurnitureBoxData>();
        CustomPrices = new List<CustomPrice>();
        PendingOrdersValue = 0m;
        UnpaidProductsValue = 0m;
        SavedLicenses ??= new HashSet<string>();
        ExpansionLevel = 0;
        TotalDays = 1;
        TotalMinutes = openingMinuteOfDay;
        CurrentSummary = new SummaryData(startingMoney);
        CurrentMission = new MissionData(1);
        CoffeeMinigameData = new CoffeeMinigameSaveData();
        TrayTrashTutorialsAmount = 0;
        TrayTrashTutorialCustomersAmount = 0;
        CoffeeTutorialFinished = false;
        Objectives = new ObjectivesSaveData();
    }
}
