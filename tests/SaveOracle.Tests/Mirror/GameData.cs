/*
 * Root of the mirror save graph, filled by MirrorConverter with the game's money, progress and
 * nested lists. GraphDump prints its fields in declaration order, so moving a property changes the
 * dump.
 */
using Objectives.Saves;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

[Serializable]
public class GameData
{
    public string? StoreName { get; set; }
    /// <summary>
    /// Decimal keeps its scale, so 1.50 and 1.5 dump differently.
    /// </summary>
    public decimal PlayerMoney { get; set; }
    public int CurrentLevel { get; set; }
    public int CurrentExperience { get; set; }
    public List<FurnitureData>? SavedFurnitures { get; set; }
    public List<BoxData>? SavedBoxes { get; set; }
    public List<FurnitureBoxData>? SavedFurnitureBoxes { get; set; }
    public List<CustomPrice>? CustomPrices { get; set; }
    public decimal PendingOrdersValue { get; set; }
    public decimal UnpaidProductsValue { get; set; }
    /// <summary>
    /// Dumped in enumeration order and, unlike the lists, without a capacity.
    /// </summary>
    public HashSet<string>? SavedLicenses { get; set; }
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
}
