using L = Velvetpine.Marblewickroad.SaveLayouts;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Writes a <see cref="GameData"/> graph as MS-NRBF records, laid out as the reference serializer lays
/// it out: objects breadth first from a queue, each written once and referred to by id afterwards;
/// strings written where first met; value types (positions, rotations, enums) nested in place with
/// negative ids; class metadata written once per class and referred to afterwards. Object ids are
/// drawn from one counter in the order the reference draws them, so the two produce the same ids.
/// Each record's members are written in the order, and with the accessors, of its class in
/// <see cref="SaveLayouts"/>.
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
    private readonly Queue<(object Target, int Id, SaveObjectKind Kind, object? Layout)> queue = new();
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
        WriteRecord(root, rootId, L.GameData);
        while (queue.TryDequeue(out var next))
        {
            WriteQueued(next.Target, next.Id, next.Kind, next.Layout);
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

    private void WriteQueued(object target, int id, SaveObjectKind kind, object? layout)
    {
        switch (kind)
        {
            case SaveObjectKind.Record: WriteRecord(target, id, (NrbfClassLayout)layout!); break;
            case SaveObjectKind.List: WriteList(target, id, (NrbfListLayout)layout!); break;
            case SaveObjectKind.ListItems: WriteItems(target, id, (NrbfListLayout)layout!); break;
            case SaveObjectKind.LicenseSet: WriteLicenseSet((HashSet<string>)target, id); break;
            case SaveObjectKind.LicenseComparer: BeginObject(L.DefaultStringComparer, id); break;
            case SaveObjectKind.LicenseNames: WriteLicenseNames((HashSet<string>)target, id); break;
            default: throw new InvalidOperationException($"Unknown save object kind {kind}.");
        }
    }

    private void WriteRecord(object record, int id, NrbfClassLayout layout)
    {
        BeginObject(layout, id);
        WriteMembers(record, layout);
    }

    private void WriteMembers(object record, NrbfClassLayout layout)
    {
        foreach (SaveField field in layout.Fields)
        {
            object? value = field.Get(record);
            switch (field.Kind)
            {
                case SaveValueKind.Int32: output.Int32((int)value!); break;
                case SaveValueKind.Int64: output.Int64((long)value!); break;
                case SaveValueKind.Single: output.Single((float)value!); break;
                case SaveValueKind.Boolean: output.Boolean((bool)value!); break;
                case SaveValueKind.Decimal: output.Decimal((decimal)value!); break;
                case SaveValueKind.String: StringMember((string?)value); break;
                case SaveValueKind.Inline or SaveValueKind.Enum: InlineValue(value!, field.Target!); break;
                case SaveValueKind.Record: ObjectMember(value, SaveObjectKind.Record, field.Target); break;
                case SaveValueKind.List: ObjectMember(value, SaveObjectKind.List, field.List); break;
                case SaveValueKind.LicenseSet: ObjectMember(value, SaveObjectKind.LicenseSet, null); break;
            }
        }
    }

    // Positions, rotations and enum values are nested in place, each under a negative id of its own.
    private void InlineValue(object value, NrbfClassLayout layout)
    {
        BeginObject(layout, -nextId++);
        WriteMembers(value, layout);
    }

    // The set writes its own entries: a version, the comparer, the bucket count and, once it has
    // buckets, its names in enumeration order. The game never tracks the version; it is written as 0.
    private void WriteLicenseSet(HashSet<string> set, int id)
    {
        int capacity = set.EnsureCapacity(0);
        BeginObject(capacity > 0 ? L.LicenseSet : L.EmptyLicenseSet, id);
        output.Int32(0);
        ObjectMember(LicenseComparerKey, SaveObjectKind.LicenseComparer, null);
        output.Int32(capacity);
        if (capacity > 0)
        {
            ArrayMember(set, isEmpty: false, emptyKey: null, SaveObjectKind.LicenseNames, null);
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
    private void WriteList(object list, int id, NrbfListLayout layout)
    {
        BeginObject(layout.List, id);
        ArrayMember(list, layout.Capacity(list) == 0, layout.EmptyItemsKey, SaveObjectKind.ListItems, layout);
        output.Int32(layout.Count(list));
        output.Int32(0);
    }

    // Records are referred to by id, nulls (and the unused room past the count) run-length coded;
    // enum items are values, so every slot of the array, used or not, is a nested enum object.
    private void WriteItems(object list, int id, NrbfListLayout layout)
    {
        int capacity = layout.Capacity(list);
        BeginArray(id, capacity, layout.ItemType);
        if (layout.ItemsAreEnums)
        {
            for (int i = 0; i < capacity; i++)
            {
                InlineValue(layout.Item(list, i)!, layout.Element);
            }
            return;
        }
        int count = layout.Count(list);
        int nulls = 0;
        for (int i = 0; i < count; i++)
        {
            object? item = layout.Item(list, i);
            if (item is null)
            {
                nulls++;
                continue;
            }
            WriteNulls(ref nulls);
            int itemId = IdOf(item, out bool isNew);
            if (isNew)
            {
                queue.Enqueue((item, itemId, SaveObjectKind.Record, layout.Element));
            }
            output.Byte(MemberReference);
            output.Int32(itemId);
        }
        nulls += capacity - count;
        WriteNulls(ref nulls);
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

    private void ObjectMember(object? value, SaveObjectKind kind, object? layout)
    {
        if (value is null)
        {
            output.Byte(ObjectNull);
            return;
        }
        int id = IdOf(value, out bool isNew);
        if (isNew)
        {
            queue.Enqueue((value, id, kind, layout));
        }
        output.Byte(MemberReference);
        output.Int32(id);
    }

    // Arrays are keyed by their owner (a list's items, a set's names) or, for the empty array that
    // all lists of capacity 0 share, by one key per element type.
    private void ArrayMember(object owner, bool isEmpty, object? emptyKey, SaveObjectKind kind, object? layout)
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
            queue.Enqueue((owner, id, kind, layout));
        }
        output.Byte(MemberReference);
        output.Int32(id);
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
