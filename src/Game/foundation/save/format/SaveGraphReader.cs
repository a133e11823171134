using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Marblewick.Engine.Diagnostics;
using Data.World.WorldMinigames.Coffee;
using Objectives.Entities;
using Objectives.Saves;
using World.WorldMinigames.Entities.Coffee;
using L = Velvetpine.Marblewickroad.SaveLayouts;
using N = Velvetpine.Marblewickroad.SaveTypeNames;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Builds the game's save records from decoded MS-NRBF records. Only the known record classes are
/// built, each recognised by namespace and class name alone (library names are ignored); a record
/// of any other class, a record that lacks a member of its class or has one twice, a member
/// of the wrong type or an oversized array is refused with a <see cref="SaveFormatException"/>. Every record is read as the class its place in the save calls
/// for, and no record class contains itself, so a cycle or a deep nesting in the file always meets
/// a record of the wrong class and is refused there. A member the class does not have is ignored
/// (a later version may add one) and logged once; null entries of a list are left out. An object referred to from
/// several places is built once and shared.
/// </summary>
internal sealed class SaveGraphReader
{
    private readonly Dictionary<SerializationRecord, object> built;
    private readonly Func<SerializationRecord?, FurnitureData?> readFurniture;
    private readonly Func<SerializationRecord?, BoxData?> readBox;
    private readonly Func<SerializationRecord?, FurnitureBoxData?> readFurnitureBox;
    private readonly Func<SerializationRecord?, CustomPrice?> readCustomPrice;
    private readonly Func<SerializationRecord?, ShelfData?> readShelf;
    private readonly Func<SerializationRecord?, TrayProductType> readTrayProductType;
    private readonly Func<SerializationRecord?, ProductAmount?> readProductAmount;
    private readonly Func<SerializationRecord?, TrayProductAmount?> readTrayProductAmount;
    private readonly Func<SerializationRecord?, CoffeeIngredientStockData?> readIngredientStock;
    private readonly Func<SerializationRecord?, ObjectiveSaveData?> readObjective;
    private long arrayBudget = SaveLimits.MaxTotalArrayLength;

    /// <param name="recordCount">How many records the file holds: the table of built objects is sized
    /// once, so growing it does not add garbage while the decoded records are all alive.</param>
    public SaveGraphReader(int recordCount)
    {
        built = new Dictionary<SerializationRecord, object>(recordCount, ReferenceEqualityComparer.Instance);
        readFurniture = ReadFurniture;
        readBox = ReadBox;
        readFurnitureBox = ReadFurnitureBox;
        readCustomPrice = ReadCustomPrice;
        readShelf = ReadShelf;
        readTrayProductType = item => (TrayProductType)EnumItem(item, L.TrayProductType, "TrayProductShelfSaveData.storedProducts");
        readProductAmount = ReadProductAmount;
        readTrayProductAmount = ReadTrayProductAmount;
        readIngredientStock = ReadIngredientStock;
        readObjective = ReadObjective;
    }

    public GameData ReadGameData(SerializationRecord root)
    {
        if (root is not ClassRecord r || !IsNamed(r.TypeName, N.GameData))
        {
            throw new SaveFormatException($"the root object is {Describe(root)}, not a GameData");
        }
        const string owner = "GameData";
        var game = new GameData
        {
            StoreName = String(r, "<StoreName>k__BackingField", owner),
            PlayerMoney = Decimal(r, "<PlayerMoney>k__BackingField", owner),
            CurrentLevel = Int32(r, "<CurrentLevel>k__BackingField", owner),
            CurrentExperience = Int32(r, "<CurrentExperience>k__BackingField", owner),
            SavedFurnitures = ReadList(Member(r, "<SavedFurnitures>k__BackingField"), L.FurnitureList, "GameData.SavedFurnitures", readFurniture),
            SavedBoxes = ReadList(Member(r, "<SavedBoxes>k__BackingField"), L.BoxList, "GameData.SavedBoxes", readBox),
            SavedFurnitureBoxes = ReadList(Member(r, "<SavedFurnitureBoxes>k__BackingField"), L.FurnitureBoxList, "GameData.SavedFurnitureBoxes", readFurnitureBox),
            CustomPrices = ReadList(Member(r, "<CustomPrices>k__BackingField"), L.CustomPriceList, "GameData.CustomPrices", readCustomPrice),
            PendingOrdersValue = Decimal(r, "<PendingOrdersValue>k__BackingField", owner),
            UnpaidProductsValue = Decimal(r, "<UnpaidProductsValue>k__BackingField", owner),
            SavedLicenses = ReadLicenses(Member(r, "<SavedLicenses>k__BackingField")),
            ExpansionLevel = Int32(r, "<ExpansionLevel>k__BackingField", owner),
            TotalDays = Int32(r, "<TotalDays>k__BackingField", owner),
            TotalMinutes = Int32(r, "<TotalMinutes>k__BackingField", owner),
            CurrentSummary = ReadSummary(Member(r, "<CurrentSummary>k__BackingField")),
            CurrentMission = ReadMission(Member(r, "<CurrentMission>k__BackingField")),
            CoffeeMinigameData = ReadCoffee(Member(r, "<CoffeeMinigameData>k__BackingField")),
            TrayTrashTutorialsAmount = Int32(r, "<TrayTrashTutorialsAmount>k__BackingField", owner),
            TrayTrashTutorialCustomersAmount = Int32(r, "<TrayTrashTutorialCustomersAmount>k__BackingField", owner),
            CoffeeTutorialFinished = Boolean(r, "<CoffeeTutorialFinished>k__BackingField", owner),
            Objectives = ReadObjectives(Member(r, "<Objectives>k__BackingField")),
        };
        CheckMembers(r, L.GameData);
        return game;
    }

    private SummaryData? ReadSummary(object? raw)
    {
        if (!Begin(raw, L.SummaryData, "GameData.CurrentSummary", out ClassRecord r, out SummaryData? done))
        {
            return done;
        }
        const string owner = "SummaryData";
        return Finish(r, L.SummaryData, new SummaryData
        {
            TotalCustomers = Int32(r, "<TotalCustomers>k__BackingField", owner),
            PreviousBalance = Decimal(r, "<PreviousBalance>k__BackingField", owner),
            TotalRevenues = Decimal(r, "<TotalRevenues>k__BackingField", owner),
            TotalSpending = Decimal(r, "<TotalSpending>k__BackingField", owner),
        });
    }

    private MissionData? ReadMission(object? raw)
    {
        if (!Begin(raw, L.MissionData, "GameData.CurrentMission", out ClassRecord r, out MissionData? done))
        {
            return done;
        }
        const string owner = "MissionData";
        return Finish(r, L.MissionData, new MissionData
        {
            MissionID = Int32(r, "<MissionID>k__BackingField", owner),
            Progress = Int32(r, "<Progress>k__BackingField", owner),
            IsComplete = Boolean(r, "<IsComplete>k__BackingField", owner),
        });
    }

    private FurnitureData? ReadFurniture(SerializationRecord? raw)
    {
        if (!Begin(raw, L.FurnitureData, "GameData.SavedFurnitures", out ClassRecord r, out FurnitureData? done))
        {
            return done;
        }
        const string owner = "FurnitureData";
        return Finish(r, L.FurnitureData, new FurnitureData
        {
            FurnitureID = Int32(r, "<FurnitureID>k__BackingField", owner),
            Name = String(r, "<Name>k__BackingField", owner),
            Location = Location(r, "<Location>k__BackingField", owner),
            Orientation = Orientation(r, "<Orientation>k__BackingField", owner),
            WasMoving = Boolean(r, "<WasMoving>k__BackingField", owner),
            SavedShelves = ReadList(Member(r, "<SavedShelves>k__BackingField"), L.ShelfList, "FurnitureData.SavedShelves", readShelf),
            TrayProduct = ReadTrayProductShelf(Member(r, "<TrayProduct>k__BackingField")),
        });
    }

    private FurnitureBoxData? ReadFurnitureBox(SerializationRecord? raw)
    {
        if (!Begin(raw, L.FurnitureBoxData, "GameData.SavedFurnitureBoxes", out ClassRecord r, out FurnitureBoxData? done))
        {
            return done;
        }
        const string owner = "FurnitureBoxData";
        return Finish(r, L.FurnitureBoxData, new FurnitureBoxData
        {
            Location = Location(r, "<Location>k__BackingField", owner),
            Orientation = Orientation(r, "<Orientation>k__BackingField", owner),
            FurnitureID = Int32(r, "<FurnitureID>k__BackingField", owner),
        });
    }

    private ShelfData? ReadShelf(SerializationRecord? raw)
    {
        if (!Begin(raw, L.ShelfData, "FurnitureData.SavedShelves", out ClassRecord r, out ShelfData? done))
        {
            return done;
        }
        return Finish(r, L.ShelfData, new ShelfData
        {
            Products = ReadProductAmountList(Member(r, "<Products>k__BackingField"), "ShelfData.Products"),
        });
    }

    private TrayProductShelfSaveData? ReadTrayProductShelf(object? raw)
    {
        if (!Begin(raw, L.TrayProductShelfSaveData, "FurnitureData.TrayProduct", out ClassRecord r, out TrayProductShelfSaveData? done))
        {
            return done;
        }
        return Finish(r, L.TrayProductShelfSaveData, new TrayProductShelfSaveData(
            ReadList(Member(r, "storedProducts"), L.TrayProductTypeList, "TrayProductShelfSaveData.storedProducts", readTrayProductType)));
    }

    private BoxData? ReadBox(SerializationRecord? raw)
    {
        if (!Begin(raw, L.BoxData, "GameData.SavedBoxes", out ClassRecord r, out BoxData? done))
        {
            return done;
        }
        const string owner = "BoxData";
        return Finish(r, L.BoxData, new BoxData
        {
            Name = String(r, "<Name>k__BackingField", owner),
            Location = Location(r, "<Location>k__BackingField", owner),
            Orientation = Orientation(r, "<Orientation>k__BackingField", owner),
            Products = ReadProductAmountList(Member(r, "<Products>k__BackingField"), "BoxData.Products"),
            IsOpen = Boolean(r, "<IsOpen>k__BackingField", owner),
        });
    }

    private CustomPrice? ReadCustomPrice(SerializationRecord? raw)
    {
        if (!Begin(raw, L.CustomPrice, "GameData.CustomPrices", out ClassRecord r, out CustomPrice? done))
        {
            return done;
        }
        return Finish(r, L.CustomPrice, new CustomPrice
        {
            ProductId = Int32(r, "ProductId", "CustomPrice"),
            PriceInCents = Int64(r, "PriceInCents", "CustomPrice"),
        });
    }

    private ProductAmountList? ReadProductAmountList(object? raw, string where)
    {
        if (!Begin(raw, L.ProductAmountList, where, out ClassRecord r, out ProductAmountList? done))
        {
            return done;
        }
        return Finish(r, L.ProductAmountList, new ProductAmountList(
            ReadList(Member(r, "products"), L.ProductAmountItems, "ProductAmountList.products", readProductAmount)));
    }

    private ProductAmount? ReadProductAmount(SerializationRecord? raw)
    {
        if (!Begin(raw, L.ProductAmount, "ProductAmountList.products", out ClassRecord r, out ProductAmount? done))
        {
            return done;
        }
        return Finish(r, L.ProductAmount, new ProductAmount(Int32(r, "productID", "ProductAmount"), Int32(r, "amount", "ProductAmount")));
    }

    private TrayProductAmountList? ReadTrayProductAmountList(object? raw, string where)
    {
        if (!Begin(raw, L.TrayProductAmountList, where, out ClassRecord r, out TrayProductAmountList? done))
        {
            return done;
        }
        return Finish(r, L.TrayProductAmountList, new TrayProductAmountList(
            ReadList(Member(r, "products"), L.TrayProductAmountItems, "TrayProductAmountList.products", readTrayProductAmount)));
    }

    private TrayProductAmount? ReadTrayProductAmount(SerializationRecord? raw)
    {
        if (!Begin(raw, L.TrayProductAmount, "TrayProductAmountList.products", out ClassRecord r, out TrayProductAmount? done))
        {
            return done;
        }
        return Finish(r, L.TrayProductAmount, new TrayProductAmount(
            (TrayProductType)Enum(r, "productType", L.TrayProductType, "TrayProductAmount"),
            Int32(r, "amount", "TrayProductAmount")));
    }

    private CoffeeMinigameSaveData? ReadCoffee(object? raw)
    {
        if (!Begin(raw, L.CoffeeMinigameSaveData, "GameData.CoffeeMinigameData", out ClassRecord r, out CoffeeMinigameSaveData? done))
        {
            return done;
        }
        return Finish(r, L.CoffeeMinigameSaveData, new CoffeeMinigameSaveData(
            ReadList(Member(r, "stock"), L.IngredientStockList, "CoffeeMinigameSaveData.stock", readIngredientStock)));
    }

    private CoffeeIngredientStockData? ReadIngredientStock(SerializationRecord? raw)
    {
        if (!Begin(raw, L.CoffeeIngredientStockData, "CoffeeMinigameSaveData.stock", out ClassRecord r, out CoffeeIngredientStockData? done))
        {
            return done;
        }
        const string owner = "CoffeeIngredientStockData";
        return Finish(r, L.CoffeeIngredientStockData, new CoffeeIngredientStockData(
            (CoffeeProductIngredient)Enum(r, "ingredient", L.CoffeeProductIngredient, owner),
            Int32(r, "amount", owner)));
    }

    private ObjectivesSaveData? ReadObjectives(object? raw)
    {
        if (!Begin(raw, L.ObjectivesSaveData, "GameData.Objectives", out ClassRecord r, out ObjectivesSaveData? done))
        {
            return done;
        }
        return Finish(r, L.ObjectivesSaveData, new ObjectivesSaveData(
            ReadList(Member(r, "objectives"), L.ObjectiveList, "ObjectivesSaveData.objectives", readObjective)));
    }

    private ObjectiveSaveData? ReadObjective(SerializationRecord? raw)
    {
        if (!Begin(raw, L.ObjectiveSaveData, "ObjectivesSaveData.objectives", out ClassRecord r, out ObjectiveSaveData? done))
        {
            return done;
        }
        const string owner = "ObjectiveSaveData";
        return Finish(r, L.ObjectiveSaveData, new ObjectiveSaveData(String(r, "key", owner))
        {
            State = (ObjectiveState)Enum(r, "state", L.ObjectiveState, owner),
            CustomersServed = Int32(r, "customersServed", owner),
            SoldTrayProducts = ReadTrayProductAmountList(Member(r, "soldTrayProducts"), "ObjectiveSaveData.soldTrayProducts"),
            OrderProductList = ReadProductAmountList(Member(r, "orderProductList"), "ObjectiveSaveData.orderProductList"),
        });
    }

    // The set's own entries: "Version" is ignored, "Comparer" may be any class (writers name the
    // default string comparer differently), "Capacity" sizes the set, "Elements" holds the names.
    private HashSet<string>? ReadLicenses(object? raw)
    {
        const string where = "GameData.SavedLicenses";
        if (raw is null)
        {
            return null;
        }
        if (raw is not ClassRecord r || !IsGenericOf(r.TypeName, N.GenericHashSet, N.String))
        {
            throw Unexpected(where, "a set of strings", raw);
        }
        if (Member(r, "Comparer") is not (null or ClassRecord))
        {
            throw WrongMember("SavedLicenses", "Comparer", "a comparer object");
        }
        int capacity = Int32(r, "Capacity", "SavedLicenses");
        string?[] names = [];
        switch (Member(r, "Elements"))
        {
            case null:
                break;
            case SZArrayRecord<string> array:
                Spend(array.Length, where);
                names = array.GetArray(allowNulls: true);
                break;
            default:
                throw WrongMember("SavedLicenses", "Elements", "an array of strings");
        }
        if (capacity < 0 || capacity > SaveLimits.MaxArrayLength)
        {
            throw new SaveFormatException($"{where} has an impossible capacity of {capacity}");
        }
        Spend(capacity, where);
        CheckMembers(r, r.HasMember("Elements") ? L.LicenseSet : L.EmptyLicenseSet);
        var set = new HashSet<string>(Math.Max(capacity, names.Length));
        foreach (string? name in names)
        {
            if (name is not null)
            {
                set.Add(name);
            }
        }
        return set;
    }

    private List<T>? ReadList<T>(object? raw, NrbfListLayout layout, string where, Func<SerializationRecord?, T?> readItem)
    {
        if (raw is null)
        {
            return null;
        }
        if (raw is not ClassRecord r || !IsGenericOf(r.TypeName, N.GenericList, layout.ElementName))
        {
            throw Unexpected(where, "a list of " + layout.ElementName, raw);
        }
        if (built.TryGetValue(r, out object? done))
        {
            return (List<T>)done;
        }
        SerializationRecord?[] items = Items(r, layout.ElementName, where);
        int size = Int32(r, "_size", where);
        if (size < 0 || size > items.Length)
        {
            throw new SaveFormatException($"{where} claims {size} items but has room for {items.Length}");
        }
        var list = new List<T>(items.Length);
        for (int i = 0; i < size; i++)
        {
            // A null entry carries nothing to restore; the game expects every entry to be a record.
            T? item = readItem(items[i]);
            if (item is not null)
            {
                list.Add(item);
            }
        }
        return Finish(r, layout.List, list);
    }

    private SerializationRecord?[] Items(ClassRecord list, string elementName, string where)
    {
        switch (Member(list, "_items"))
        {
            case null:
                return [];
            case SZArrayRecord<SerializationRecord> array when IsArrayOf(array.TypeName, elementName):
                Spend(array.Length, where);
                return array.GetArray(allowNulls: true);
            case var other:
                throw Unexpected(where + "._items", "an array of " + elementName, other);
        }
    }

    private void Spend(int length, string where)
    {
        if (length > SaveLimits.MaxArrayLength || (arrayBudget -= length) < 0)
        {
            throw new SaveFormatException($"{where} holds more items than a save may ({length})");
        }
    }

    private bool Begin<T>(object? raw, NrbfClassLayout layout, string where, out ClassRecord record, out T? done)
        where T : class
    {
        record = null!;
        done = null;
        if (raw is null)
        {
            return false;
        }
        if (raw is not ClassRecord r || !IsNamed(r.TypeName, layout.Name))
        {
            throw Unexpected(where, layout.Name, raw);
        }
        record = r;
        if (built.TryGetValue(r, out object? existing))
        {
            done = (T)existing;
            return false;
        }
        return true;
    }

    // A record must hold every member its class has (the decoder already refuses one named twice):
    // a member whose name was damaged would otherwise read as its default and lose that part of the
    // game without a word. A member the class does not have, beside all it does have, is a later
    // version's addition: it is ignored, and said once.
    private static void CheckMembers(ClassRecord record, NrbfClassLayout layout)
    {
        foreach (NrbfMember member in layout.Members)
        {
            if (!record.HasMember(member.Name))
            {
                throw new SaveFormatException($"{ShortName(layout.Name)}.{PropertyName(member.Name)} is missing");
            }
        }
        if (record.MemberNames.Count() == layout.Members.Length)
        {
            return;
        }
        foreach (string name in record.MemberNames)
        {
            if (Array.FindIndex(layout.Members, m => m.Name == name) < 0)
            {
                Log.WarningOnce($"save-member:{layout.Name}.{name}",
                    $"The save's {ShortName(layout.Name)} has a member this version does not know, '{Printable(name)}'; it is ignored.");
            }
        }
    }

    private static string ShortName(string fullName) =>
        fullName.Contains('[') ? fullName : fullName[(fullName.LastIndexOf('.') + 1)..];

    // The record's class decides the type built from it, so a record met again is the same object.
    // Its members are checked once its values are read, so that a member of the wrong kind is
    // reported as that rather than as another member missing.
    private T Finish<T>(ClassRecord record, NrbfClassLayout layout, T value)
        where T : class
    {
        CheckMembers(record, layout);
        built.Add(record, value);
        return value;
    }

    private static object? Member(ClassRecord record, string member) =>
        record.HasMember(member) ? record.GetRawValue(member) : null;

    // A missing member reads as its default here and is refused when the record is checked whole.
    private static int Int32(ClassRecord r, string member, string owner) =>
        !r.HasMember(member) ? 0 : r.GetRawValue(member) is int value ? value : throw WrongMember(owner, member, "an int32");

    private static long Int64(ClassRecord r, string member, string owner) =>
        !r.HasMember(member) ? 0 : r.GetRawValue(member) is long value ? value : throw WrongMember(owner, member, "an int64");

    private static float Single(ClassRecord r, string member, string owner) =>
        !r.HasMember(member) ? 0 : r.GetRawValue(member) is float value ? value : throw WrongMember(owner, member, "a float");

    private static bool Boolean(ClassRecord r, string member, string owner) =>
        r.HasMember(member) && (r.GetRawValue(member) is bool value ? value : throw WrongMember(owner, member, "a bool"));

    private static decimal Decimal(ClassRecord r, string member, string owner) =>
        !r.HasMember(member) ? 0m : r.GetRawValue(member) is decimal value ? value : throw WrongMember(owner, member, "a decimal");

    private static string? String(ClassRecord r, string member, string owner) =>
        Member(r, member) switch
        {
            null => null,
            string value => value,
            _ => throw WrongMember(owner, member, "a string"),
        };

    private static int Enum(ClassRecord r, string member, NrbfClassLayout layout, string owner) =>
        !r.HasMember(member) ? 0 : EnumItem(r.GetRawValue(member) as SerializationRecord, layout, owner + "." + member);

    private static int EnumItem(SerializationRecord? item, NrbfClassLayout layout, string where)
    {
        if (item is not ClassRecord value || !IsNamed(value.TypeName, layout.Name))
        {
            throw Unexpected(where, layout.Name, item);
        }
        int number = Int32(value, "value__", layout.Name);
        CheckMembers(value, layout);
        return number;
    }

    private static Location Location(ClassRecord r, string member, string owner)
    {
        if (!r.HasMember(member))
        {
            return default;
        }
        if (r.GetRawValue(member) is not ClassRecord v || !IsNamed(v.TypeName, N.Location))
        {
            throw WrongMember(owner, member, "a Location");
        }
        var value = new Location(
            Single(v, "<X>k__BackingField", "Location"),
            Single(v, "<Y>k__BackingField", "Location"),
            Single(v, "<Z>k__BackingField", "Location"));
        CheckMembers(v, L.Location);
        return value;
    }

    private static Orientation Orientation(ClassRecord r, string member, string owner)
    {
        if (!r.HasMember(member))
        {
            return default;
        }
        if (r.GetRawValue(member) is not ClassRecord v || !IsNamed(v.TypeName, N.Orientation))
        {
            throw WrongMember(owner, member, "an Orientation");
        }
        var value = new Orientation(
            Single(v, "<X>k__BackingField", "Orientation"),
            Single(v, "<Y>k__BackingField", "Orientation"),
            Single(v, "<Z>k__BackingField", "Orientation"),
            Single(v, "<W>k__BackingField", "Orientation"));
        CheckMembers(v, L.Orientation);
        return value;
    }

    private static bool IsNamed(TypeName name, string fullName) =>
        !name.IsConstructedGenericType && !name.IsArray && name.FullName == fullName;

    private static bool IsGenericOf(TypeName name, string definition, string argument) =>
        name.IsConstructedGenericType
        && name.GetGenericTypeDefinition().FullName == definition
        && name.GetGenericArguments() is [var only]
        && IsNamed(only, argument);

    private static bool IsArrayOf(TypeName name, string elementName) =>
        name.IsSZArray && IsNamed(name.GetElementType(), elementName);

    private static SaveFormatException WrongMember(string owner, string member, string expected) =>
        new($"{owner}.{PropertyName(member)} is not {expected}");

    private static string PropertyName(string member) =>
        member.StartsWith('<') && member.EndsWith(">k__BackingField", StringComparison.Ordinal) ? member[1..^16] : member;

    private static SaveFormatException Unexpected(string where, string expected, object? found) =>
        new($"{where} holds {Describe(found)} where {expected} belongs");

    private static string Describe(object? found) => found switch
    {
        null => "nothing",
        ClassRecord c => $"an object of class '{Printable(c.TypeName.FullName)}'",
        ArrayRecord a => $"an array '{Printable(a.TypeName.FullName)}'",
        SerializationRecord s => $"a {s.RecordType} record",
        string => "a string",
        _ => $"a {found.GetType().Name} value",
    };

    // Names come from the file: keep them short and on one line.
    private static string Printable(string text)
    {
        var chars = text.Length > 120 ? text[..120].ToCharArray() : text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            if (char.IsControl(chars[i]))
            {
                chars[i] = '?';
            }
        }
        return new string(chars) + (text.Length > 120 ? "…" : "");
    }
}
