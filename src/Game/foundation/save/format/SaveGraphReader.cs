using System.Formats.Nrbf;
using System.Reflection.Metadata;
using Marblewick.Engine.Diagnostics;
using L = Velvetpine.Marblewickroad.SaveLayouts;
using N = Velvetpine.Marblewickroad.SaveTypeNames;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Builds the game's save records from decoded MS-NRBF records, going by the classes of
/// <see cref="SaveLayouts"/>. Only those classes are built, each recognised by namespace and class
/// name alone (library names are ignored); a record of any other class, a record that lacks a member
/// of its class, a member of the wrong type or an oversized array is refused with a
/// <see cref="SaveFormatException"/>. Every record is read as the class its place in the save calls
/// for, and no record class contains itself, so a cycle or a deep nesting in the file always meets a
/// record of the wrong class and is refused there. A member the class does not have is ignored (a
/// later version may add one) and logged once; null entries of a list are left out. An object
/// referred to from several places is built once and shared.
/// </summary>
internal sealed class SaveGraphReader
{
    private readonly Dictionary<SerializationRecord, object> built;
    private long arrayBudget = SaveLimits.MaxTotalArrayLength;

    /// <param name="recordCount">How many records the file holds: the table of built objects is sized
    /// once, so growing it does not add garbage while the decoded records are all alive.</param>
    public SaveGraphReader(int recordCount)
    {
        built = new Dictionary<SerializationRecord, object>(recordCount, ReferenceEqualityComparer.Instance);
    }

    public GameData ReadGameData(SerializationRecord root)
    {
        if (root is not ClassRecord r || !IsNamed(r.TypeName, N.GameData))
        {
            throw new SaveFormatException($"the root object is {Describe(root)}, not a GameData");
        }
        return (GameData)ReadRecord(r, L.GameData, "GameData")!;
    }

    // A record is built once from its members' values, read in the order its class lists them.
    private object? ReadRecord(object? raw, NrbfClassLayout layout, string where)
    {
        if (raw is null)
        {
            return null;
        }
        if (raw is not ClassRecord r || !IsNamed(r.TypeName, layout.Name))
        {
            throw Unexpected(where, layout.Name, raw);
        }
        if (built.TryGetValue(r, out object? existing))
        {
            return existing;
        }
        object record = Build(r, layout);
        built.Add(r, record);
        return record;
    }

    // Members are checked whole once their values are read, so that a member of the wrong kind is
    // reported as that rather than as another member missing.
    private object Build(ClassRecord r, NrbfClassLayout layout)
    {
        string owner = ShortName(layout.Name);
        var values = new object?[layout.Fields.Length];
        for (int i = 0; i < values.Length; i++)
        {
            values[i] = ReadMember(r, layout.Fields[i], owner);
        }
        CheckMembers(r, layout);
        return layout.Build!(values);
    }

    // A missing member reads as nothing here and is refused when the record is checked whole.
    private object? ReadMember(ClassRecord r, SaveField field, string owner)
    {
        if (!r.HasMember(field.Name))
        {
            return null;
        }
        object? value = r.GetRawValue(field.Name);
        string where = owner + "." + field.DisplayName;
        return field.Kind switch
        {
            SaveValueKind.Int32 => value is int ? value : throw WrongMember(owner, field.Name, "an int32"),
            SaveValueKind.Int64 => value is long ? value : throw WrongMember(owner, field.Name, "an int64"),
            SaveValueKind.Single => value is float ? value : throw WrongMember(owner, field.Name, "a float"),
            SaveValueKind.Boolean => value is bool ? value : throw WrongMember(owner, field.Name, "a bool"),
            SaveValueKind.Decimal => value is decimal ? value : throw WrongMember(owner, field.Name, "a decimal"),
            SaveValueKind.String => value is null or string ? value : throw WrongMember(owner, field.Name, "a string"),
            SaveValueKind.Inline => value is ClassRecord v && IsNamed(v.TypeName, field.Target!.Name)
                ? Build(v, field.Target)
                : throw WrongMember(owner, field.Name, Article(ShortName(field.Target!.Name))),
            SaveValueKind.Enum => EnumItem(value as SerializationRecord, field.Target!, where),
            SaveValueKind.Record => ReadRecord(value, field.Target!, where),
            SaveValueKind.List => ReadList(value, field.List!, where),
            _ => ReadLicenses(value),
        };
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

    private object? ReadList(object? raw, NrbfListLayout layout, string where)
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
            return done;
        }
        SerializationRecord?[] items = Items(r, layout.ElementName, where);
        int size = Int32(r, "_size", where);
        if (size < 0 || size > items.Length)
        {
            throw new SaveFormatException($"{where} claims {size} items but has room for {items.Length}");
        }
        object list = layout.NewList(items.Length);
        for (int i = 0; i < size; i++)
        {
            // A null record carries nothing to restore; the game expects every entry to be a record.
            object? item = layout.ItemsAreEnums ? EnumItem(items[i], layout.Element, where) : ReadRecord(items[i], layout.Element, where);
            if (item is not null)
            {
                layout.Add(list, item);
            }
        }
        CheckMembers(r, layout.List);
        built.Add(r, list);
        return list;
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

    private static object? Member(ClassRecord record, string member) =>
        record.HasMember(member) ? record.GetRawValue(member) : null;

    private static int Int32(ClassRecord r, string member, string owner) =>
        !r.HasMember(member) ? 0 : r.GetRawValue(member) is int value ? value : throw WrongMember(owner, member, "an int32");

    // An enum value is built back from its number; it need not be one the game names.
    private object EnumItem(SerializationRecord? item, NrbfClassLayout layout, string where) =>
        item is ClassRecord value && IsNamed(value.TypeName, layout.Name)
            ? Build(value, layout)
            : throw Unexpected(where, layout.Name, item);

    private static string Article(string noun) => ("AEIOU".Contains(noun[0]) ? "an " : "a ") + noun;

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
