using M = Velvetpine.Marblewickroad.NrbfMemberType;

namespace Velvetpine.Marblewickroad;

/// <summary>The class metadata of every record of a save, in member order.</summary>
internal static class SaveLayouts
{
    public static readonly NrbfListLayout FurnitureList = new(SaveTypeNames.FurnitureData);
    public static readonly NrbfListLayout BoxList = new(SaveTypeNames.BoxData);
    public static readonly NrbfListLayout FurnitureBoxList = new(SaveTypeNames.FurnitureBoxData);
    public static readonly NrbfListLayout CustomPriceList = new(SaveTypeNames.CustomPrice);
    public static readonly NrbfListLayout ShelfList = new(SaveTypeNames.ShelfData);
    public static readonly NrbfListLayout TrayProductTypeList = new(SaveTypeNames.TrayProductType);
    public static readonly NrbfListLayout ProductAmountItems = new(SaveTypeNames.ProductAmount);
    public static readonly NrbfListLayout TrayProductAmountItems = new(SaveTypeNames.TrayProductAmount);
    public static readonly NrbfListLayout IngredientStockList = new(SaveTypeNames.CoffeeIngredientStockData);
    public static readonly NrbfListLayout ObjectiveList = new(SaveTypeNames.ObjectiveSaveData);

    public static readonly NrbfClassLayout GameData = Game(SaveTypeNames.GameData,
        Property("StoreName", M.String),
        Property("PlayerMoney", M.Decimal),
        Property("CurrentLevel", M.Int32),
        Property("CurrentExperience", M.Int32),
        Property("SavedFurnitures", M.SystemClass(FurnitureList.List.Name)),
        Property("SavedBoxes", M.SystemClass(BoxList.List.Name)),
        Property("SavedFurnitureBoxes", M.SystemClass(FurnitureBoxList.List.Name)),
        Property("CustomPrices", M.SystemClass(CustomPriceList.List.Name)),
        Property("PendingOrdersValue", M.Decimal),
        Property("UnpaidProductsValue", M.Decimal),
        Property("SavedLicenses", M.Class(SaveTypeNames.LicenseSet, NrbfLibrary.SystemCore)),
        Property("ExpansionLevel", M.Int32),
        Property("TotalDays", M.Int32),
        Property("TotalMinutes", M.Int32),
        Property("CurrentSummary", M.Class(SaveTypeNames.SummaryData)),
        Property("CurrentMission", M.Class(SaveTypeNames.MissionData)),
        Property("CoffeeMinigameData", M.Class(SaveTypeNames.CoffeeMinigameSaveData)),
        Property("TrayTrashTutorialsAmount", M.Int32),
        Property("TrayTrashTutorialCustomersAmount", M.Int32),
        Property("CoffeeTutorialFinished", M.Boolean),
        Property("Objectives", M.Class(SaveTypeNames.ObjectivesSaveData)));

    public static readonly NrbfClassLayout SummaryData = Game(SaveTypeNames.SummaryData,
        Property("TotalCustomers", M.Int32),
        Property("PreviousBalance", M.Decimal),
        Property("TotalRevenues", M.Decimal),
        Property("TotalSpending", M.Decimal));

    public static readonly NrbfClassLayout MissionData = Game(SaveTypeNames.MissionData,
        Property("MissionID", M.Int32),
        Property("Progress", M.Int32),
        Property("IsComplete", M.Boolean));

    public static readonly NrbfClassLayout FurnitureData = Game(SaveTypeNames.FurnitureData,
        Property("FurnitureID", M.Int32),
        Property("Name", M.String),
        Property("Location", M.Class(SaveTypeNames.Location)),
        Property("Orientation", M.Class(SaveTypeNames.Orientation)),
        Property("WasMoving", M.Boolean),
        Property("SavedShelves", M.SystemClass(ShelfList.List.Name)),
        Property("TrayProduct", M.Class(SaveTypeNames.TrayProductShelfSaveData)));

    public static readonly NrbfClassLayout FurnitureBoxData = Game(SaveTypeNames.FurnitureBoxData,
        Property("Location", M.Class(SaveTypeNames.Location)),
        Property("Orientation", M.Class(SaveTypeNames.Orientation)),
        Property("FurnitureID", M.Int32));

    public static readonly NrbfClassLayout ShelfData = Game(SaveTypeNames.ShelfData,
        Property("Products", M.Class(SaveTypeNames.ProductAmountList)));

    public static readonly NrbfClassLayout TrayProductShelfSaveData = Game(SaveTypeNames.TrayProductShelfSaveData,
        Field("storedProducts", M.SystemClass(TrayProductTypeList.List.Name)));

    public static readonly NrbfClassLayout BoxData = Game(SaveTypeNames.BoxData,
        Property("Name", M.String),
        Property("Location", M.Class(SaveTypeNames.Location)),
        Property("Orientation", M.Class(SaveTypeNames.Orientation)),
        Property("Products", M.Class(SaveTypeNames.ProductAmountList)),
        Property("IsOpen", M.Boolean));

    public static readonly NrbfClassLayout Location = Game(SaveTypeNames.Location,
        Property("X", M.Single),
        Property("Y", M.Single),
        Property("Z", M.Single));

    public static readonly NrbfClassLayout Orientation = Game(SaveTypeNames.Orientation,
        Property("X", M.Single),
        Property("Y", M.Single),
        Property("Z", M.Single),
        Property("W", M.Single));

    public static readonly NrbfClassLayout CustomPrice = Game(SaveTypeNames.CustomPrice,
        Field("ProductId", M.Int32),
        Field("PriceInCents", M.Int64));

    public static readonly NrbfClassLayout ProductAmountList = Game(SaveTypeNames.ProductAmountList,
        Field("products", M.SystemClass(ProductAmountItems.List.Name)));

    public static readonly NrbfClassLayout ProductAmount = Game(SaveTypeNames.ProductAmount,
        Field("productID", M.Int32),
        Field("amount", M.Int32));

    public static readonly NrbfClassLayout TrayProductAmountList = Game(SaveTypeNames.TrayProductAmountList,
        Field("products", M.SystemClass(TrayProductAmountItems.List.Name)));

    public static readonly NrbfClassLayout TrayProductAmount = Game(SaveTypeNames.TrayProductAmount,
        Field("productType", M.Class(SaveTypeNames.TrayProductType)),
        Field("amount", M.Int32));

    public static readonly NrbfClassLayout CoffeeMinigameSaveData = Game(SaveTypeNames.CoffeeMinigameSaveData,
        Field("stock", M.SystemClass(IngredientStockList.List.Name)));

    public static readonly NrbfClassLayout CoffeeIngredientStockData = Game(SaveTypeNames.CoffeeIngredientStockData,
        Field("ingredient", M.Class(SaveTypeNames.CoffeeProductIngredient)),
        Field("amount", M.Int32));

    public static readonly NrbfClassLayout ObjectivesSaveData = Game(SaveTypeNames.ObjectivesSaveData,
        Field("objectives", M.SystemClass(ObjectiveList.List.Name)));

    public static readonly NrbfClassLayout ObjectiveSaveData = Game(SaveTypeNames.ObjectiveSaveData,
        Field("state", M.Class(SaveTypeNames.ObjectiveState)),
        Field("key", M.String),
        Field("customersServed", M.Int32),
        Field("soldTrayProducts", M.Class(SaveTypeNames.TrayProductAmountList)),
        Field("orderProductList", M.Class(SaveTypeNames.ProductAmountList)));

    public static readonly NrbfClassLayout TrayProductType = Enum(SaveTypeNames.TrayProductType);
    public static readonly NrbfClassLayout CoffeeProductIngredient = Enum(SaveTypeNames.CoffeeProductIngredient);
    public static readonly NrbfClassLayout ObjectiveState = Enum(SaveTypeNames.ObjectiveState);

    /// <summary>The licence set as it writes itself: version, comparer, capacity and, once it has buckets, its names.</summary>
    public static readonly NrbfClassLayout LicenseSet = new(SaveTypeNames.LicenseSet, NrbfLibrary.SystemCore,
        Field("Version", M.Int32),
        Field("Comparer", M.SystemClass(SaveTypeNames.DefaultStringComparer)),
        Field("Capacity", M.Int32),
        Field("Elements", M.StringArray));

    /// <summary>A set that never held an element has no buckets and writes no "Elements".</summary>
    public static readonly NrbfClassLayout EmptyLicenseSet = new(SaveTypeNames.LicenseSet, NrbfLibrary.SystemCore,
        LicenseSet.Members[..3]);

    public static readonly NrbfClassLayout DefaultStringComparer = new(SaveTypeNames.DefaultStringComparer, NrbfLibrary.System);

    private static NrbfClassLayout Game(string name, params NrbfMember[] members) => new(name, NrbfLibrary.Game, members);

    private static NrbfClassLayout Enum(string name) => Game(name, Field("value__", M.Int32));

    /// <summary>A member declared as an auto-property is stored in, and written under, its backing field.</summary>
    private static NrbfMember Property(string name, NrbfMemberType type) => new("<" + name + ">k__BackingField", type);

    private static NrbfMember Field(string name, NrbfMemberType type) => new(name, type);
}
