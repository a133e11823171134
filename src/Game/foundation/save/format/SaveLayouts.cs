/*
 * Maps the record classes of a save to serialized class names, member names, value kinds and
 * conversions. A layout built by Game pairs a build function with a list of fields, and the
 * function finds its values by position: v[0] belongs to the first field listed, v[1] to the
 * second. Enum makes the one-member layout of an enum, while Property and Field make the members,
 * with TypeOf deriving the stored type. Static fields are initialised from top to bottom, so each
 * layout is handed on to later ones until GameData, the root, which takes in the rest.
 */
using Coffee = World.WorldMinigames.Entities.Coffee;
using K = Velvetpine.Marblewickroad.SaveValueKind;
using M = Velvetpine.Marblewickroad.NrbfMemberType;
using N = Velvetpine.Marblewickroad.SaveTypeNames;
using R = Velvetpine.Marblewickroad;
using Saves = Objectives.Saves;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Every record class of a save: its name, its members in order with their types, how each member is
/// read from a record and how a record is built from its members. This table is the one description of
/// the record layout: the writer, the reader and the printer all go by it. A class is declared after
/// the classes it refers to, as the table is built in declaration order.
/// </summary>
internal static class SaveLayouts
{
    /// <summary>
    /// The casts unbox, so the value must have exactly the type its kind names: a boxed float
    /// passes, while a boxed int or double would throw InvalidCastException. Changing a member's
    /// kind means changing its cast too.
    /// </summary>
    public static readonly NrbfClassLayout Location = Game<R.Location>(N.Location,
        v => new R.Location((float)v[0]!, (float)v[1]!, (float)v[2]!),
        Property<R.Location>("X", K.Single, l => l.X),
        Property<R.Location>("Y", K.Single, l => l.Y),
        Property<R.Location>("Z", K.Single, l => l.Z));

    /// <summary>
    /// W is the last of the four members and v[3] in the constructor call. As the four are floats,
    /// a swapped index would compile and load a wrong rotation without any error.
    /// </summary>
    public static readonly NrbfClassLayout Orientation = Game<R.Orientation>(N.Orientation,
        v => new R.Orientation((float)v[0]!, (float)v[1]!, (float)v[2]!, (float)v[3]!),
        Property<R.Orientation>("X", K.Single, o => o.X),
        Property<R.Orientation>("Y", K.Single, o => o.Y),
        Property<R.Orientation>("Z", K.Single, o => o.Z),
        Property<R.Orientation>("W", K.Single, o => o.W));

    /// <summary>
    /// The enum layouts come before the records that pass them as a target. Moved below its user,
    /// the field would still be null when read, and TypeOf would fail on target!.Name while the
    /// class is being initialised.
    /// </summary>
    public static readonly NrbfClassLayout TrayProductType = Enum<global::TrayProductType>(N.TrayProductType);
    public static readonly NrbfClassLayout CoffeeProductIngredient = Enum<Data.World.WorldMinigames.Coffee.CoffeeProductIngredient>(N.CoffeeProductIngredient);
    public static readonly NrbfClassLayout ObjectiveState = Enum<Objectives.Entities.ObjectiveState>(N.ObjectiveState);

    /// <summary>
    /// The text "productID" is the name stored in the save, and the lambda reads the value through
    /// the property ProductID. The property can be renamed in code, but the text cannot change
    /// without changing the format.
    /// </summary>
    public static readonly NrbfClassLayout ProductAmount = Game<R.ProductAmount>(N.ProductAmount,
        v => new R.ProductAmount((int)v[0]!, (int)v[1]!),
        Field<R.ProductAmount>("productID", K.Int32, p => p.ProductID),
        Field<R.ProductAmount>("amount", K.Int32, p => p.Amount));

    /// <summary>
    /// Takes the element's layout, so it must follow ProductAmount and precede ProductAmountList,
    /// which passes it as its list argument.
    /// </summary>
    public static readonly NrbfListLayout ProductAmountItems = new NrbfListLayout<R.ProductAmount>(ProductAmount);

    /// <summary>
    /// The cast to a nullable list lets a null through, so a null list reaches the constructor as
    /// null and is not turned into an empty one.
    /// </summary>
    public static readonly NrbfClassLayout ProductAmountList = Game<R.ProductAmountList>(N.ProductAmountList,
        v => new R.ProductAmountList((List<R.ProductAmount>?)v[0]),
        Field<R.ProductAmountList>("products", K.List, p => p.Products, list: ProductAmountItems));

    /// <summary>
    /// v[0] holds the enum itself, since the TrayProductType layout has already turned the stored
    /// number into it. The global:: prefix names the record type, which has no namespace, apart
    /// from the layout field of the same name.
    /// </summary>
    public static readonly NrbfClassLayout TrayProductAmount = Game<global::TrayProductAmount>(N.TrayProductAmount,
        v => new global::TrayProductAmount((global::TrayProductType)v[0]!, (int)v[1]!),
        Field<global::TrayProductAmount>("productType", K.Enum, p => p.ProductType, TrayProductType),
        Field<global::TrayProductAmount>("amount", K.Int32, p => p.Amount));

    public static readonly NrbfListLayout TrayProductAmountItems = new NrbfListLayout<global::TrayProductAmount>(TrayProductAmount);

    public static readonly NrbfClassLayout TrayProductAmountList = Game<global::TrayProductAmountList>(N.TrayProductAmountList,
        v => new global::TrayProductAmountList((List<global::TrayProductAmount>?)v[0]),
        Field<global::TrayProductAmountList>("products", K.List, p => p.Products, list: TrayProductAmountItems));

    /// <summary>
    /// Products is a reference that may be null, so it is cast to a nullable type without the !
    /// used on value types. Property stores it as "&lt;Products&gt;k__BackingField".
    /// </summary>
    public static readonly NrbfClassLayout ShelfData = Game<R.ShelfData>(N.ShelfData,
        v => new R.ShelfData { Products = (R.ProductAmountList?)v[0] },
        Property<R.ShelfData>("Products", K.Record, s => s.Products, ProductAmountList));

    public static readonly NrbfListLayout ShelfList = new NrbfListLayout<R.ShelfData>(ShelfData);

    /// <summary>
    /// An enum layout is an NrbfClassLayout like that of a record, so it can serve as a list's
    /// element layout in the same way.
    /// </summary>
    public static readonly NrbfListLayout TrayProductTypeList = new NrbfListLayout<global::TrayProductType>(TrayProductType);

    public static readonly NrbfClassLayout TrayProductShelfSaveData = Game<R.TrayProductShelfSaveData>(N.TrayProductShelfSaveData,
        v => new R.TrayProductShelfSaveData((List<global::TrayProductType>?)v[0]),
        Field<R.TrayProductShelfSaveData>("storedProducts", K.List, t => t.StoredProducts, list: TrayProductTypeList));

    /// <summary>
    /// Location and Orientation are inline values and must be present, as unboxing null would
    /// throw. Name, SavedShelves and TrayProduct are references and may be null. Inline and Record
    /// members pass their layout as target, whereas SavedShelves passes its own by the named
    /// argument list, because target comes before it in the parameters.
    /// </summary>
    public static readonly NrbfClassLayout FurnitureData = Game<R.FurnitureData>(N.FurnitureData,
        v => new R.FurnitureData
        {
            FurnitureID = (int)v[0]!,
            Name = (string?)v[1],
            Location = (R.Location)v[2]!,
            Orientation = (R.Orientation)v[3]!,
            WasMoving = (bool)v[4]!,
            SavedShelves = (List<R.ShelfData>?)v[5],
            TrayProduct = (R.TrayProductShelfSaveData?)v[6],
        },
        Property<R.FurnitureData>("FurnitureID", K.Int32, f => f.FurnitureID),
        Property<R.FurnitureData>("Name", K.String, f => f.Name),
        Property<R.FurnitureData>("Location", K.Inline, f => f.Location, Location),
        Property<R.FurnitureData>("Orientation", K.Inline, f => f.Orientation, Orientation),
        Property<R.FurnitureData>("WasMoving", K.Boolean, f => f.WasMoving),
        Property<R.FurnitureData>("SavedShelves", K.List, f => f.SavedShelves, list: ShelfList),
        Property<R.FurnitureData>("TrayProduct", K.Record, f => f.TrayProduct, TrayProductShelfSaveData));

    public static readonly NrbfListLayout FurnitureList = new NrbfListLayout<R.FurnitureData>(FurnitureData);

    /// <summary>
    /// FurnitureID is the last member here, v[2], while in FurnitureData it is the first, v[0]. The
    /// order belongs to each class, so indexes cannot be copied from one layout to another.
    /// </summary>
    public static readonly NrbfClassLayout FurnitureBoxData = Game<R.FurnitureBoxData>(N.FurnitureBoxData,
        v => new R.FurnitureBoxData { Location = (R.Location)v[0]!, Orientation = (R.Orientation)v[1]!, FurnitureID = (int)v[2]! },
        Property<R.FurnitureBoxData>("Location", K.Inline, f => f.Location, Location),
        Property<R.FurnitureBoxData>("Orientation", K.Inline, f => f.Orientation, Orientation),
        Property<R.FurnitureBoxData>("FurnitureID", K.Int32, f => f.FurnitureID));

    public static readonly NrbfListLayout FurnitureBoxList = new NrbfListLayout<R.FurnitureBoxData>(FurnitureBoxData);

    /// <summary>
    /// IsEmpty has no entry because it is computed from Products and holds no state of its own. The
    /// five entries are the properties that can be set.
    /// </summary>
    public static readonly NrbfClassLayout BoxData = Game<R.BoxData>(N.BoxData,
        v => new R.BoxData
        {
            Name = (string?)v[0],
            Location = (R.Location)v[1]!,
            Orientation = (R.Orientation)v[2]!,
            Products = (R.ProductAmountList?)v[3],
            IsOpen = (bool)v[4]!,
        },
        Property<R.BoxData>("Name", K.String, b => b.Name),
        Property<R.BoxData>("Location", K.Inline, b => b.Location, Location),
        Property<R.BoxData>("Orientation", K.Inline, b => b.Orientation, Orientation),
        Property<R.BoxData>("Products", K.Record, b => b.Products, ProductAmountList),
        Property<R.BoxData>("IsOpen", K.Boolean, b => b.IsOpen));

    public static readonly NrbfListLayout BoxList = new NrbfListLayout<R.BoxData>(BoxData);

    /// <summary>
    /// ProductId and PriceInCents are public fields, so Field writes their names unchanged. The
    /// price is a long: it needs K.Int64 together with the (long) cast, because a boxed int cannot
    /// be unboxed as a long.
    /// </summary>
    public static readonly NrbfClassLayout CustomPrice = Game<R.CustomPrice>(N.CustomPrice,
        v => new R.CustomPrice { ProductId = (int)v[0]!, PriceInCents = (long)v[1]! },
        Field<R.CustomPrice>("ProductId", K.Int32, p => p.ProductId),
        Field<R.CustomPrice>("PriceInCents", K.Int64, p => p.PriceInCents));

    public static readonly NrbfListLayout CustomPriceList = new NrbfListLayout<R.CustomPrice>(CustomPrice);

    /// <summary>
    /// The record has no setters, so both values go in through its constructor, in the same order
    /// as the fields: ingredient, then amount.
    /// </summary>
    public static readonly NrbfClassLayout CoffeeIngredientStockData = Game<Coffee.CoffeeIngredientStockData>(N.CoffeeIngredientStockData,
        v => new Coffee.CoffeeIngredientStockData((Data.World.WorldMinigames.Coffee.CoffeeProductIngredient)v[0]!, (int)v[1]!),
        Field<Coffee.CoffeeIngredientStockData>("ingredient", K.Enum, s => s.Ingredient, CoffeeProductIngredient),
        Field<Coffee.CoffeeIngredientStockData>("amount", K.Int32, s => s.Amount));

    public static readonly NrbfListLayout IngredientStockList = new NrbfListLayout<Coffee.CoffeeIngredientStockData>(CoffeeIngredientStockData);

    /// <summary>
    /// Uses the constructor that takes a list, so a null stock stays null after loading. The
    /// parameterless constructor would replace it with an empty list.
    /// </summary>
    public static readonly NrbfClassLayout CoffeeMinigameSaveData = Game<Coffee.CoffeeMinigameSaveData>(N.CoffeeMinigameSaveData,
        v => new Coffee.CoffeeMinigameSaveData((List<Coffee.CoffeeIngredientStockData>?)v[0]),
        Field<Coffee.CoffeeMinigameSaveData>("stock", K.List, c => c.Stock, list: IngredientStockList));

    /// <summary>
    /// The build function does not take the values in order here: the key is the second member,
    /// v[1], but goes to the constructor, while the state, v[0], is set in the initializer after
    /// it. The indexes follow the field list, not the order in which the object is filled.
    /// </summary>
    public static readonly NrbfClassLayout ObjectiveSaveData = Game<Saves.ObjectiveSaveData>(N.ObjectiveSaveData,
        v => new Saves.ObjectiveSaveData((string?)v[1])
        {
            State = (Objectives.Entities.ObjectiveState)v[0]!,
            CustomersServed = (int)v[2]!,
            SoldTrayProducts = (global::TrayProductAmountList?)v[3],
            OrderProductList = (R.ProductAmountList?)v[4],
        },
        Field<Saves.ObjectiveSaveData>("state", K.Enum, o => o.State, ObjectiveState),
        Field<Saves.ObjectiveSaveData>("key", K.String, o => o.Key),
        Field<Saves.ObjectiveSaveData>("customersServed", K.Int32, o => o.CustomersServed),
        Field<Saves.ObjectiveSaveData>("soldTrayProducts", K.Record, o => o.SoldTrayProducts, TrayProductAmountList),
        Field<Saves.ObjectiveSaveData>("orderProductList", K.Record, o => o.OrderProductList, ProductAmountList));

    public static readonly NrbfListLayout ObjectiveList = new NrbfListLayout<Saves.ObjectiveSaveData>(ObjectiveSaveData);

    /// <summary>
    /// Wraps the list of objectives in a record of its own, so GameData refers to it as K.Record
    /// and not as K.List.
    /// </summary>
    public static readonly NrbfClassLayout ObjectivesSaveData = Game<Saves.ObjectivesSaveData>(N.ObjectivesSaveData,
        v => new Saves.ObjectivesSaveData((List<Saves.ObjectiveSaveData>?)v[0]),
        Field<Saves.ObjectivesSaveData>("objectives", K.List, o => o.Objectives, list: ObjectiveList));

    /// <summary>
    /// The three money values are decimals and share one cast, so mixing up v[1], v[2] and v[3]
    /// would compile and swap balance, revenues and spending unnoticed.
    /// </summary>
    public static readonly NrbfClassLayout SummaryData = Game<R.SummaryData>(N.SummaryData,
        v => new R.SummaryData
        {
            TotalCustomers = (int)v[0]!,
            PreviousBalance = (decimal)v[1]!,
            TotalRevenues = (decimal)v[2]!,
            TotalSpending = (decimal)v[3]!,
        },
        Property<R.SummaryData>("TotalCustomers", K.Int32, s => s.TotalCustomers),
        Property<R.SummaryData>("PreviousBalance", K.Decimal, s => s.PreviousBalance),
        Property<R.SummaryData>("TotalRevenues", K.Decimal, s => s.TotalRevenues),
        Property<R.SummaryData>("TotalSpending", K.Decimal, s => s.TotalSpending));

    /// <summary>
    /// Filled through the initializer, so the values read replace whatever the constructor set.
    /// </summary>
    public static readonly NrbfClassLayout MissionData = Game<R.MissionData>(N.MissionData,
        v => new R.MissionData { MissionID = (int)v[0]!, Progress = (int)v[1]!, IsComplete = (bool)v[2]! },
        Property<R.MissionData>("MissionID", K.Int32, m => m.MissionID),
        Property<R.MissionData>("Progress", K.Int32, m => m.Progress),
        Property<R.MissionData>("IsComplete", K.Boolean, m => m.IsComplete));

    /// <summary>The licence set as it writes itself: version, comparer, capacity and, once it has buckets, its names.</summary>
    public static readonly NrbfClassLayout LicenseSet = new(N.LicenseSet, NrbfLibrary.SystemCore,
        new NrbfMember("Version", M.Int32),
        new NrbfMember("Comparer", M.SystemClass(N.DefaultStringComparer)),
        new NrbfMember("Capacity", M.Int32),
        new NrbfMember("Elements", M.StringArray));

    /// <summary>A set that never held an element has no buckets and writes no "Elements".</summary>
    public static readonly NrbfClassLayout EmptyLicenseSet = new(N.LicenseSet, NrbfLibrary.SystemCore, LicenseSet.Members[..3]);

    /// <summary>
    /// Has a name and a library but no members. The licence set refers to it by its type name and
    /// not through this field, which is why it may be declared after LicenseSet.
    /// </summary>
    public static readonly NrbfClassLayout DefaultStringComparer = new(N.DefaultStringComparer, NrbfLibrary.System);

    /// <summary>
    /// The 21 members take the indexes 0 to 20 in the order of the properties in GameData. A member
    /// inserted in the middle shifts each later index, so both halves must change together. A null
    /// SavedLicenses, v[10], replaces the empty set the property starts with.
    /// TrayTrashTutorialsCompleted is computed from v[17] and has no entry. SavedLicenses passes no
    /// target, as TypeOf names its class from the kind alone.
    /// </summary>
    public static readonly NrbfClassLayout GameData = Game<R.GameData>(N.GameData,
        v => new R.GameData
        {
            StoreName = (string?)v[0],
            PlayerMoney = (decimal)v[1]!,
            CurrentLevel = (int)v[2]!,
            CurrentExperience = (int)v[3]!,
            SavedFurnitures = (List<R.FurnitureData>?)v[4],
            SavedBoxes = (List<R.BoxData>?)v[5],
            SavedFurnitureBoxes = (List<R.FurnitureBoxData>?)v[6],
            CustomPrices = (List<R.CustomPrice>?)v[7],
            PendingOrdersValue = (decimal)v[8]!,
            UnpaidProductsValue = (decimal)v[9]!,
            SavedLicenses = (HashSet<string>?)v[10],
            ExpansionLevel = (int)v[11]!,
            TotalDays = (int)v[12]!,
            TotalMinutes = (int)v[13]!,
            CurrentSummary = (R.SummaryData?)v[14],
            CurrentMission = (R.MissionData?)v[15],
            CoffeeMinigameData = (Coffee.CoffeeMinigameSaveData?)v[16],
            TrayTrashTutorialsAmount = (int)v[17]!,
            TrayTrashTutorialCustomersAmount = (int)v[18]!,
            CoffeeTutorialFinished = (bool)v[19]!,
            Objectives = (Saves.ObjectivesSaveData?)v[20],
        },
        Property<R.GameData>("StoreName", K.String, d => d.StoreName),
        Property<R.GameData>("PlayerMoney", K.Decimal, d => d.PlayerMoney),
        Property<R.GameData>("CurrentLevel", K.Int32, d => d.CurrentLevel),
        Property<R.GameData>("CurrentExperience", K.Int32, d => d.CurrentExperience),
        Property<R.GameData>("SavedFurnitures", K.List, d => d.SavedFurnitures, list: FurnitureList),
        Property<R.GameData>("SavedBoxes", K.List, d => d.SavedBoxes, list: BoxList),
        Property<R.GameData>("SavedFurnitureBoxes", K.List, d => d.SavedFurnitureBoxes, list: FurnitureBoxList),
        Property<R.GameData>("CustomPrices", K.List, d => d.CustomPrices, list: CustomPriceList),
        Property<R.GameData>("PendingOrdersValue", K.Decimal, d => d.PendingOrdersValue),
        Property<R.GameData>("UnpaidProductsValue", K.Decimal, d => d.UnpaidProductsValue),
        Property<R.GameData>("SavedLicenses", K.LicenseSet, d => d.SavedLicenses),
        Property<R.GameData>("ExpansionLevel", K.Int32, d => d.ExpansionLevel),
        Property<R.GameData>("TotalDays", K.Int32, d => d.TotalDays),
        Property<R.GameData>("TotalMinutes", K.Int32, d => d.TotalMinutes),
        Property<R.GameData>("CurrentSummary", K.Record, d => d.CurrentSummary, SummaryData),
        Property<R.GameData>("CurrentMission", K.Record, d => d.CurrentMission, MissionData),
        Property<R.GameData>("CoffeeMinigameData", K.Record, d => d.CoffeeMinigameData, CoffeeMinigameSaveData),
        Property<R.GameData>("TrayTrashTutorialsAmount", K.Int32, d => d.TrayTrashTutorialsAmount),
        Property<R.GameData>("TrayTrashTutorialCustomersAmount", K.Int32, d => d.TrayTrashTutorialCustomersAmount),
        Property<R.GameData>("CoffeeTutorialFinished", K.Boolean, d => d.CoffeeTutorialFinished),
        Property<R.GameData>("Objectives", K.Record, d => d.Objectives, ObjectivesSaveData));

    /// <summary>
    /// Wraps build in a lambda so that its result is boxed when T is a value type such as Location
    /// or an enum. Delegate variance covers reference types alone, so build could not be passed
    /// directly for those.
    /// </summary>
    private static NrbfClassLayout Game<T>(string name, Func<object?[], T> build, params SaveField[] fields)
        where T : notnull =>
        new(name, NrbfLibrary.Game, v => build(v), fields);

    // An enum is an object of its type holding the single member value__; it is built back as the enum.
    private static NrbfClassLayout Enum<T>(string name)
        where T : struct, System.Enum =>
        Game<T>(name, v => (T)(object)(int)v[0]!, Field<T>("value__", K.Int32, e => (int)(object)e));

    /// <summary>A member declared as an auto-property is stored in, and written under, its backing field.</summary>
    private static SaveField Property<T>(string name, SaveValueKind kind, Func<T, object?> get, NrbfClassLayout? target = null, NrbfListLayout? list = null) =>
        Field(("<" + name + ">k__BackingField"), kind, get, target, list);

    /// <summary>
    /// The getter takes any object and casts it to T, so a record of another class throws
    /// InvalidCastException. The same target and list go both to TypeOf, for the member's declared
    /// type, and into the field itself.
    /// </summary>
    private static SaveField Field<T>(string name, SaveValueKind kind, Func<T, object?> get, NrbfClassLayout? target = null, NrbfListLayout? list = null) =>
        new(new NrbfMember(name, TypeOf(kind, target, list)), kind, record => get((T)record), target, list);

    /// <summary>
    /// Primitive kinds ignore target and list. K.List needs list, and the default case, reached by
    /// Inline, Enum and Record, needs target; a missing one throws NullReferenceException while the
    /// table is built. For example, "Location" with K.Inline gives the class
    /// Velvetpine.Marblewickroad.Location. A new kind without a case of its own also falls into the
    /// default.
    /// </summary>
    private static NrbfMemberType TypeOf(SaveValueKind kind, NrbfClassLayout? target, NrbfListLayout? list) => kind switch
    {
        K.Int32 => M.Int32,
        K.Int64 => M.Int64,
        K.Single => M.Single,
        K.Boolean => M.Boolean,
        K.Decimal => M.Decimal,
        K.String => M.String,
        K.List => M.SystemClass(list!.List.Name),
        K.LicenseSet => M.Class(N.LicenseSet, NrbfLibrary.SystemCore),
        _ => M.Class(target!.Name),
    };
}
