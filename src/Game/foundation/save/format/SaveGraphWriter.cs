using System.Runtime.InteropServices;
using Objectives.Saves;
using World.WorldMinigames.Entities.Coffee;
using L = Velvetpine.Marblewickroad.SaveLayouts;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Writes a <see cref="GameData"/> graph as MS-NRBF records, laid out as the reference serializer lays
/// it out: objects breadth first from a queue, each written once and referred to by id afterwards;
/// strings written where first met; value types (positions, rotations, enums) nested in place with
/// negative ids; class metadata written once per class and referred to afterwards. Object ids are
/// drawn from one counter in the order the reference draws them, so the two produce the same ids.
/// </summary>
internal sealed class SaveGraphWriter
{
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte BinaryObjectString = 6;
    private const byte BinaryArray = 7;
    private const byte MemberReference = 9;
    private const byte ObjectNull = 10;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ObjectNullMultiple256 = 13;
    private const byte ObjectNullMultiple = 14;
    private const byte ArraySingleString = 17;

    private static readonly object LicenseComparerKey = new();

    private readonly NrbfBuffer output;
    private readonly Dictionary<object, int> objectIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<object, int> arrayIds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<NrbfClassLayout, int> classIds = new(ReferenceEqualityComparer.Instance);
    private readonly Queue<(object Target, int Id, SaveObjectKind Kind)> queue = new();
    private int nextId = 1;
    private object? previousKey;
    private bool previousWasArray;
    private int previousId;
    private int gameLibraryId;
    private int systemCoreLibraryId;

    public SaveGraphWriter(NrbfBuffer output)
    {
        this.output = output;
    }

    public void Write(GameData root)
    {
        int rootId = IdOf(root, out _);
        output.Byte(0);
        output.Int32(rootId);
        output.Int32(-1);
        output.Int32(1);
        output.Int32(0);
        gameLibraryId = WriteLibrary(SaveTypeNames.GameLibrary);
        systemCoreLibraryId = WriteLibrary(SaveTypeNames.SystemCoreLibrary);
        WriteGameData(root, rootId);
        while (queue.TryDequeue(out var next))
        {
            WriteQueued(next.Target, next.Id, next.Kind);
        }
        output.Byte(MessageEnd);
    }

    private int WriteLibrary(string name)
    {
        int id = nextId++;
        output.Byte(BinaryLibrary);
        output.Int32(id);
        output.String(name);
        return id;
    }

    private void WriteQueued(object target, int id, SaveObjectKind kind)
    {
        switch (kind)
        {
            case SaveObjectKind.SummaryData: WriteSummary((SummaryData)target, id); break;
            case SaveObjectKind.MissionData: WriteMission((MissionData)target, id); break;
            case SaveObjectKind.FurnitureData: WriteFurniture((FurnitureData)target, id); break;
            case SaveObjectKind.FurnitureBoxData: WriteFurnitureBox((FurnitureBoxData)target, id); break;
            case SaveObjectKind.ShelfData: WriteShelf((ShelfData)target, id); break;
            case SaveObjectKind.TrayProductShelfSaveData: WriteTrayProductShelf((TrayProductShelfSaveData)target, id); break;
            case SaveObjectKind.BoxData: WriteBox((BoxData)target, id); break;
            case SaveObjectKind.CustomPrice: WriteCustomPrice((CustomPrice)target, id); break;
            case SaveObjectKind.ProductAmountList: WriteProductAmountList((ProductAmountList)target, id); break;
            case SaveObjectKind.ProductAmount: WriteProductAmount((ProductAmount)target, id); break;
            case SaveObjectKind.TrayProductAmountList: WriteTrayProductAmountList((TrayProductAmountList)target, id); break;
            case SaveObjectKind.TrayProductAmount: WriteTrayProductAmount((TrayProductAmount)target, id); break;
            case SaveObjectKind.CoffeeMinigameSaveData: WriteCoffee((CoffeeMinigameSaveData)target, id); break;
            case SaveObjectKind.CoffeeIngredientStockData: WriteIngredientStock((CoffeeIngredientStockData)target, id); break;
            case SaveObjectKind.ObjectivesSaveData: WriteObjectives((ObjectivesSaveData)target, id); break;
            case SaveObjectKind.ObjectiveSaveData: WriteObjective((ObjectiveSaveData)target, id); break;
            case SaveObjectKind.LicenseSet: WriteLicenseSet((HashSet<string>)target, id); break;
            case SaveObjectKind.LicenseComparer: BeginObject(L.DefaultStringComparer, id); break;
            case SaveObjectKind.LicenseNames: WriteLicenseNames((HashSet<string>)target, id); break;
            case SaveObjectKind.ListOfFurnitureData: WriteList((List<FurnitureData>)target, id, L.FurnitureList, SaveObjectKind.ArrayOfFurnitureData); break;
            case SaveObjectKind.ArrayOfFurnitureData: WriteItems((List<FurnitureData>)target, id, L.FurnitureList, SaveObjectKind.FurnitureData); break;
            case SaveObjectKind.ListOfBoxData: WriteList((List<BoxData>)target, id, L.BoxList, SaveObjectKind.ArrayOfBoxData); break;
            case SaveObjectKind.ArrayOfBoxData: WriteItems((List<BoxData>)target, id, L.BoxList, SaveObjectKind.BoxData); break;
            case SaveObjectKind.ListOfFurnitureBoxData: WriteList((List<FurnitureBoxData>)target, id, L.FurnitureBoxList, SaveObjectKind.ArrayOfFurnitureBoxData); break;
            case SaveObjectKind.ArrayOfFurnitureBoxData: WriteItems((List<FurnitureBoxData>)target, id, L.FurnitureBoxList, SaveObjectKind.FurnitureBoxData); break;
            case SaveObjectKind.ListOfCustomPrice: WriteList((List<CustomPrice>)target, id, L.CustomPriceList, SaveObjectKind.ArrayOfCustomPrice); break;
            case SaveObjectKind.ArrayOfCustomPrice: WriteItems((List<CustomPrice>)target, id, L.CustomPriceList, SaveObjectKind.CustomPrice); break;
            case SaveObjectKind.ListOfShelfData: WriteList((List<ShelfData>)target, id, L.ShelfList, SaveObjectKind.ArrayOfShelfData); break;
            case SaveObjectKind.ArrayOfShelfData: WriteItems((List<ShelfData>)target, id, L.ShelfList, SaveObjectKind.ShelfData); break;
            case SaveObjectKind.ListOfTrayProductType: WriteList((List<TrayProductType>)target, id, L.TrayProductTypeList, SaveObjectKind.ArrayOfTrayProductType); break;
            case SaveObjectKind.ArrayOfTrayProductType: WriteTrayProductTypes((List<TrayProductType>)target, id); break;
            case SaveObjectKind.ListOfProductAmount: WriteList((List<ProductAmount>)target, id, L.ProductAmountItems, SaveObjectKind.ArrayOfProductAmount); break;
            case SaveObjectKind.ArrayOfProductAmount: WriteItems((List<ProductAmount>)target, id, L.ProductAmountItems, SaveObjectKind.ProductAmount); break;
            case SaveObjectKind.ListOfTrayProductAmount: WriteList((List<TrayProductAmount>)target, id, L.TrayProductAmountItems, SaveObjectKind.ArrayOfTrayProductAmount); break;
            case SaveObjectKind.ArrayOfTrayProductAmount: WriteItems((List<TrayProductAmount>)target, id, L.TrayProductAmountItems, SaveObjectKind.TrayProductAmount); break;
            case SaveObjectKind.ListOfCoffeeIngredientStockData: WriteList((List<CoffeeIngredientStockData>)target, id, L.IngredientStockList, SaveObjectKind.ArrayOfCoffeeIngredientStockData); break;
            case SaveObjectKind.ArrayOfCoffeeIngredientStockData: WriteItems((List<CoffeeIngredientStockData>)target, id, L.IngredientStockList, SaveObjectKind.CoffeeIngredientStockData); break;
            case SaveObjectKind.ListOfObjectiveSaveData: WriteList((List<ObjectiveSaveData>)target, id, L.ObjectiveList, SaveObjectKind.ArrayOfObjectiveSaveData); break;
            case SaveObjectKind.ArrayOfObjectiveSaveData: WriteItems((List<ObjectiveSaveData>)target, id, L.ObjectiveList, SaveObjectKind.ObjectiveSaveData); break;
            default: throw new InvalidOperationException($"Unknown save object kind {kind}.");
        }
    }

    private void WriteGameData(GameData d, int id)
    {
        BeginObject(L.GameData, id);
        StringMember(d.StoreName);
        output.Decimal(d.PlayerMoney);
        output.Int32(d.CurrentLevel);
        output.Int32(d.CurrentExperience);
        ObjectMember(d.SavedFurnitures, SaveObjectKind.ListOfFurnitureData);
        ObjectMember(d.SavedBoxes, SaveObjectKind.ListOfBoxData);
        ObjectMember(d.SavedFurnitureBoxes, SaveObjectKind.ListOfFurnitureBoxData);
        ObjectMember(d.CustomPrices, SaveObjectKind.ListOfCustomPrice);
        output.Decimal(d.PendingOrdersValue);
        output.Decimal(d.UnpaidProductsValue);
        ObjectMember(d.SavedLicenses, SaveObjectKind.LicenseSet);
        output.Int32(d.ExpansionLevel);
        output.Int32(d.TotalDays);
        output.Int32(d.TotalMinutes);
        ObjectMember(d.CurrentSummary, SaveObjectKind.SummaryData);
        ObjectMember(d.CurrentMission, SaveObjectKind.MissionData);
        ObjectMember(d.CoffeeMinigameData, SaveObjectKind.CoffeeMinigameSaveData);
        output.Int32(d.TrayTrashTutorialsAmount);
        output.Int32(d.TrayTrashTutorialCustomersAmount);
        output.Boolean(d.CoffeeTutorialFinished);
        ObjectMember(d.Objectives, SaveObjectKind.ObjectivesSaveData);
    }

    private void WriteSummary(SummaryData d, int id)
    {
        BeginObject(L.SummaryData, id);
        output.Int32(d.TotalCustomers);
        output.Decimal(d.PreviousBalance);
        output.Decimal(d.TotalRevenues);
        output.Decimal(d.TotalSpending);
    }

    private void WriteMission(MissionData d, int id)
    {
        BeginObject(L.MissionData, id);
        output.Int32(d.MissionID);
        output.Int32(d.Progress);
        output.Boolean(d.IsComplete);
    }

    private void WriteFurniture(FurnitureData d, int id)
    {
        BeginObject(L.FurnitureData, id);
        output.Int32(d.FurnitureID);
        StringMember(d.Name);
        LocationValue(d.Location);
        OrientationValue(d.Orientation);
        output.Boolean(d.WasMoving);
        ObjectMember(d.SavedShelves, SaveObjectKind.ListOfShelfData);
        ObjectMember(d.TrayProduct, SaveObjectKind.TrayProductShelfSaveData);
    }

    private void WriteFurnitureBox(FurnitureBoxData d, int id)
    {
        BeginObject(L.FurnitureBoxData, id);
        LocationValue(d.Location);
        OrientationValue(d.Orientation);
        output.Int32(d.FurnitureID);
    }

    private void WriteShelf(ShelfData d, int id)
    {
        BeginObject(L.ShelfData, id);
        ObjectMember(d.Products, SaveObjectKind.ProductAmountList);
    }

    private void WriteTrayProductShelf(TrayProductShelfSaveData d, int id)
    {
        BeginObject(L.TrayProductShelfSaveData, id);
        ObjectMember(d.StoredProducts, SaveObjectKind.ListOfTrayProductType);
    }

    private void WriteBox(BoxData d, int id)
    {
        BeginObject(L.BoxData, id);
        StringMember(d.Name);
        LocationValue(d.Location);
        OrientationValue(d.Orientation);
        ObjectMember(d.Products, SaveObjectKind.ProductAmountList);
        output.Boolean(d.IsOpen);
    }

    private void WriteCustomPrice(CustomPrice d, int id)
    {
        BeginObject(L.CustomPrice, id);
        output.Int32(d.ProductId);
        output.Int64(d.PriceInCents);
    }

    private void WriteProductAmountList(ProductAmountList d, int id)
    {
        BeginObject(L.ProductAmountList, id);
        ObjectMember(d.Products, SaveObjectKind.ListOfProductAmount);
    }

    private void WriteProductAmount(ProductAmount d, int id)
    {
        BeginObject(L.ProductAmount, id);
        output.Int32(d.ProductID);
        output.Int32(d.Amount);
    }

    private void WriteTrayProductAmountList(TrayProductAmountList d, int id)
    {
        BeginObject(L.TrayProductAmountList, id);
        ObjectMember(d.Products, SaveObjectKind.ListOfTrayProductAmount);
    }

    private void WriteTrayProductAmount(TrayProductAmount d, int id)
    {
        BeginObject(L.TrayProductAmount, id);
        EnumValue(L.TrayProductType, (int)d.ProductType);
        output.Int32(d.Amount);
    }

    private void WriteCoffee(CoffeeMinigameSaveData d, int id)
    {
        BeginObject(L.CoffeeMinigameSaveData, id);
        ObjectMember(d.Stock, SaveObjectKind.ListOfCoffeeIngredientStockData);
    }

    private void WriteIngredientStock(CoffeeIngredientStockData d, int id)
    {
        BeginObject(L.CoffeeIngredientStockData, id);
        EnumValue(L.CoffeeProductIngredient, (int)d.Ingredient);
        output.Int32(d.Amount);
    }

    private void WriteObjectives(ObjectivesSaveData d, int id)
    {
        BeginObject(L.ObjectivesSaveData, id);
        ObjectMember(d.Objectives, SaveObjectKind.ListOfObjectiveSaveData);
    }

    private void WriteObjective(ObjectiveSaveData d, int id)
    {
        BeginObject(L.ObjectiveSaveData, id);
        EnumValue(L.ObjectiveState, (int)d.State);
        StringMember(d.Key);
        output.Int32(d.CustomersServed);
        ObjectMember(d.SoldTrayProducts, SaveObjectKind.TrayProductAmountList);
        ObjectMember(d.OrderProductList, SaveObjectKind.ProductAmountList);
    }

    // The set writes its own entries: a version, the comparer, the bucket count and, once it has
    // buckets, its names in enumeration order. The game never tracks the version; it is written as 0.
    private void WriteLicenseSet(HashSet<string> set, int id)
    {
        int capacity = set.EnsureCapacity(0);
        BeginObject(capacity > 0 ? L.LicenseSet : L.EmptyLicenseSet, id);
        output.Int32(0);
        ObjectMember(LicenseComparerKey, SaveObjectKind.LicenseComparer);
        output.Int32(capacity);
        if (capacity > 0)
        {
            ArrayMember(set, isEmpty: false, emptyKey: null, SaveObjectKind.LicenseNames);
        }
    }

    private void WriteLicenseNames(HashSet<string> set, int id)
    {
        output.Byte(ArraySingleString);
        output.Int32(id);
        output.Int32(set.Count);
        int nulls = 0;
        foreach (string? name in set)
        {
            if (name is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(ref nulls);
            StringMember(name);
        }
        WriteNulls(ref nulls);
    }

    // A list writes its items array (as long as its capacity), its size and its version, which the
    // game does not track and writes as 0.
    private void WriteList<T>(List<T> list, int id, NrbfListLayout layout, SaveObjectKind itemsKind)
    {
        BeginObject(layout.List, id);
        ArrayMember(list, list.Capacity == 0, layout.EmptyItemsKey, itemsKind);
        output.Int32(list.Count);
        output.Int32(0);
    }

    private void WriteItems<T>(List<T> list, int id, NrbfListLayout layout, SaveObjectKind itemKind)
        where T : class
    {
        BeginArray(id, list.Capacity, layout.ItemType);
        int nulls = 0;
        foreach (T? item in CollectionsMarshal.AsSpan(list))
        {
            if (item is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(ref nulls);
            int itemId = IdOf(item, out bool isNew);
            if (isNew)
            {
                queue.Enqueue((item, itemId, itemKind));
            }
            output.Byte(MemberReference);
            output.Int32(itemId);
        }
        nulls += list.Capacity - list.Count;
        WriteNulls(ref nulls);
    }

    // Enum items are values: every slot of the array, used or not, is a nested enum object.
    private void WriteTrayProductTypes(List<TrayProductType> list, int id)
    {
        BeginArray(id, list.Capacity, L.TrayProductTypeList.ItemType);
        ReadOnlySpan<TrayProductType> used = CollectionsMarshal.AsSpan(list);
        for (int i = 0; i < list.Capacity; i++)
        {
            EnumValue(L.TrayProductType, i < used.Length ? (int)used[i] : 0);
        }
    }

    private void BeginArray(int id, int length, NrbfMemberType itemType)
    {
        output.Byte(BinaryArray);
        output.Int32(id);
        output.Byte(0);
        output.Int32(1);
        output.Int32(length);
        output.Byte((byte)itemType.Kind);
        TypeInfo(itemType);
    }

    private void WriteNulls(ref int count)
    {
        if (count == 1)
        {
            output.Byte(ObjectNull);
        }
        else if (count is > 1 and < 256)
        {
            output.Byte(ObjectNullMultiple256);
            output.Byte((byte)count);
        }
        else if (count >= 256)
        {
            output.Byte(ObjectNullMultiple);
            output.Int32(count);
        }
        count = 0;
    }

    private void BeginObject(NrbfClassLayout layout, int id)
    {
        if (classIds.TryGetValue(layout, out int metadataId))
        {
            output.Byte(ClassWithId);
            output.Int32(id);
            output.Int32(metadataId);
            return;
        }
        classIds.Add(layout, id);
        bool system = layout.Library == NrbfLibrary.System;
        output.Byte(system ? SystemClassWithMembersAndTypes : ClassWithMembersAndTypes);
        output.Int32(id);
        output.String(layout.Name);
        output.Int32(layout.Members.Length);
        foreach (NrbfMember member in layout.Members)
        {
            output.String(member.Name);
        }
        foreach (NrbfMember member in layout.Members)
        {
            output.Byte((byte)member.Type.Kind);
        }
        foreach (NrbfMember member in layout.Members)
        {
            TypeInfo(member.Type);
        }
        if (!system)
        {
            output.Int32(LibraryId(layout.Library));
        }
    }

    private void TypeInfo(NrbfMemberType type)
    {
        switch (type.Kind)
        {
            case NrbfBinaryType.Primitive:
                output.Byte((byte)type.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                output.String(type.ClassName!);
                break;
            case NrbfBinaryType.Class:
                output.String(type.ClassName!);
                output.Int32(LibraryId(type.Library));
                break;
        }
    }

    private int LibraryId(NrbfLibrary library) => library == NrbfLibrary.SystemCore ? systemCoreLibraryId : gameLibraryId;

    private void StringMember(string? value)
    {
        if (value is null)
        {
            output.Byte(ObjectNull);
            return;
        }
        int id = IdOf(value, out bool isNew);
        if (isNew)
        {
            output.Byte(BinaryObjectString);
            output.Int32(id);
            output.String(value);
        }
        else
        {
            output.Byte(MemberReference);
            output.Int32(id);
        }
    }

    private void ObjectMember(object? value, SaveObjectKind kind)
    {
        if (value is null)
        {
            output.Byte(ObjectNull);
            return;
        }
        int id = IdOf(value, out bool isNew);
        if (isNew)
        {
            queue.Enqueue((value, id, kind));
        }
        output.Byte(MemberReference);
        output.Int32(id);
    }

    // Arrays are keyed by their owner (a list's items, a set's names) or, for the empty array that
    // all lists of capacity 0 share, by one key per element type.
    private void ArrayMember(object owner, bool isEmpty, object? emptyKey, SaveObjectKind kind)
    {
        object key = isEmpty ? emptyKey! : owner;
        int id;
        bool isNew;
        if (previousWasArray && ReferenceEquals(key, previousKey))
        {
            id = previousId;
            isNew = false;
        }
        else
        {
            int candidate = nextId++;
            isNew = !arrayIds.TryGetValue(key, out id);
            if (isNew)
            {
                id = candidate;
                arrayIds.Add(key, id);
            }
            Remember(key, isArray: true, id);
        }
        if (isNew)
        {
            queue.Enqueue((owner, id, kind));
        }
        output.Byte(MemberReference);
        output.Int32(id);
    }

    private void LocationValue(Location value)
    {
        BeginObject(L.Location, -nextId++);
        output.Single(value.X);
        output.Single(value.Y);
        output.Single(value.Z);
    }

    private void OrientationValue(Orientation value)
    {
        BeginObject(L.Orientation, -nextId++);
        output.Single(value.X);
        output.Single(value.Y);
        output.Single(value.Z);
        output.Single(value.W);
    }

    private void EnumValue(NrbfClassLayout layout, int value)
    {
        BeginObject(layout, -nextId++);
        output.Int32(value);
    }

    // Every look-up draws a number from the counter, as the reference does, except a repeated
    // look-up of the object looked up just before, which it answers without drawing one.
    private int IdOf(object value, out bool isNew)
    {
        if (!previousWasArray && ReferenceEquals(value, previousKey))
        {
            isNew = false;
            return previousId;
        }
        int candidate = nextId++;
        isNew = !objectIds.TryGetValue(value, out int id);
        if (isNew)
        {
            id = candidate;
            objectIds.Add(value, id);
        }
        Remember(value, isArray: false, id);
        return id;
    }

    private void Remember(object key, bool isArray, int id)
    {
        previousKey = key;
        previousWasArray = isArray;
        previousId = id;
    }
}
