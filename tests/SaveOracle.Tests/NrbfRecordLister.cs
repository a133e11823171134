/*
 * Walks an NRBF stream from its header to its end record and describes it as lines of text. List
 * loops over ReadRecord until that returns true; ReadRecord switches on the kind byte and calls
 * ReadMembers or ReadItems, which call it again for nested records. They share one reader, whose
 * position is the only cursor, so fields must be read in stream order, and a dictionary of class
 * layouts keyed by object id. An unlisted kind throws, since its length is unknown and reading
 * could not go on.
 */
using System.Globalization;
using System.Text;

namespace SaveOracle;

/// <summary>
/// Lists every record of an MS-NRBF stream, in stream order, as one line of text each, with the
/// member type information that the decoder's public surface does not show. Two streams laid out
/// the same way give the same lines. Only the record kinds that save files use are understood.
/// </summary>
public static class NrbfRecordLister
{
    /// <summary>
    /// Extra depends on BinaryType: a type byte for 0 and 7, a class name for 3, a name with a
    /// library id for 4, otherwise null.
    /// </summary>
    private sealed record MemberInfo(string Name, byte BinaryType, object? Extra);

    public static List<string> List(byte[] bytes)
    {
        var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
        var lines = new List<string>();
        // Filled as class records are met; a ClassWithId record carries no layout of its own and
        // looks it up here.
        var classes = new Dictionary<int, (string Name, MemberInfo[] Members)>();
        var pending = new Stack<(Func<bool> ReadNext, string Depth)>();
        bool done = false;
        // Ends at MessageEnd; a stream cut short before that makes the reader throw.
        while (!done)
        {
            done = ReadRecord(reader, lines, classes, expected: null);
        }
        return lines;
    }

    // Reads one record; values of class members and array items are read right after their owner,
    // one line per value, so the listing is a flat, ordered description of the whole stream.
    private static bool ReadRecord(BinaryReader r, List<string> lines, Dictionary<int, (string Name, MemberInfo[] Members)> classes, MemberInfo? expected)
    {
        // True is returned for MessageEnd alone, which stops the loop in List.
        byte kind = r.ReadByte();
        switch (kind)
        {
            case 0:
                // The interpolated reads run left to right, which matches the order of the
                // integers in the stream.
                lines.Add($"Header root={r.ReadInt32()} header={r.ReadInt32()} version={r.ReadInt32()}.{r.ReadInt32()}");
                return false;
            case 1:
            {
                int id = r.ReadInt32();
                int metadata = r.ReadInt32();
                lines.Add($"ClassWithId id={id} metadata={metadata}");
                ReadMembers(r, lines, classes, classes[metadata].Members);
                // Also kept under its own id, so that a later record may name this object as its
                // metadata.
                classes[id] = classes[metadata];
                return false;
            }
            case 4:
            case 5:
            {
                int id = r.ReadInt32();
                string name = r.ReadString();
                int count = r.ReadInt32();
                // The stream holds all the names, then all the type bytes, then all the extra
                // data, so the three loops cannot be merged.
                var names = new string[count];
                for (int i = 0; i < count; i++)
                {
                    names[i] = r.ReadString();
                }
                var types = new byte[count];
                for (int i = 0; i < count; i++)
                {
                    types[i] = r.ReadByte();
                }
                var members = new MemberInfo[count];
                for (int i = 0; i < count; i++)
                {
                    members[i] = new MemberInfo(names[i], types[i], ReadExtra(r, types[i]));
                }
                // Comes after the extras and before the member values; kind 4 has no library id to
                // read.
                string library = kind == 5 ? $" library={r.ReadInt32()}" : "";
                string record = kind == 5 ? "ClassWithMembersAndTypes" : "SystemClassWithMembersAndTypes";
                lines.Add($"{record} id={id} '{name}'{library} members=[{string.Join(", ", members.Select(Describe))}]");
                // Stored before the members are read, because a member may hold another object of
                // this class that refers to this id.
                classes[id] = (name, members);
                ReadMembers(r, lines, classes, members);
                return false;
            }
            case 6:
                lines.Add($"String id={r.ReadInt32()} '{r.ReadString()}'");
                return false;
            case 7:
            {
                int id = r.ReadInt32();
                byte arrayType = r.ReadByte();
                int rank = r.ReadInt32();
                var lengths = new int[rank];
                for (int i = 0; i < rank; i++)
                {
                    lengths[i] = r.ReadInt32();
                }
                // These kinds carry lower bounds after the lengths, which would be misread as the
                // item type.
                if (arrayType is 3 or 4 or 5)
                {
                    throw new InvalidDataException("arrays with lower bounds are not listed");
                }
                byte itemType = r.ReadByte();
                var item = new MemberInfo("item", itemType, ReadExtra(r, itemType));
                lines.Add($"BinaryArray id={id} type={arrayType} rank={rank} lengths=[{string.Join(",", lengths)}] item={Describe(item)}");
                // The item count is the product of the lengths: 2 by 3 gives 6 items, listed under
                // flat indexes 0 to 5.
                ReadItems(r, lines, classes, item, lengths.Aggregate(1, (a, b) => a * b));
                return false;
            }
            case 9:
                lines.Add($"MemberReference {r.ReadInt32()}");
                return false;
            case 10:
                lines.Add("ObjectNull");
                return false;
            case 11:
                lines.Add("MessageEnd");
                return true;
            case 12:
                lines.Add($"Library id={r.ReadInt32()} '{r.ReadString()}'");
                return false;
            case 13:
                lines.Add($"ObjectNullMultiple256 {r.ReadByte()}");
                return false;
            case 14:
                lines.Add($"ObjectNullMultiple {r.ReadInt32()}");
                return false;
            case 17:
            {
                int id = r.ReadInt32();
                int length = r.ReadInt32();
                lines.Add($"ArraySingleString id={id} length={length}");
                // Binary type 1 makes ReadItems read each item as a record, be it a string, a
                // reference or a null.
                ReadItems(r, lines, classes, new MemberInfo("item", 1, null), length);
                return false;
            }
            default:
                throw new InvalidDataException($"record kind {kind} is not listed");
        }
    }

    private static void ReadMembers(BinaryReader r, List<string> lines, Dictionary<int, (string Name, MemberInfo[] Members)> classes, MemberInfo[] members)
    {
        foreach (MemberInfo member in members)
        {
            if (member.BinaryType == 0)
            {
                lines.Add($"  {member.Name} = {ReadPrimitive(r, (byte)member.Extra!)}");
            }
            else
            {
                // The record's own line lands at this index and its nested lines follow, so the
                // member name can be put in front of the right line afterwards.
                int before = lines.Count;
                ReadRecord(r, lines, classes, member);
                lines[before] = $"  {member.Name} = {lines[before]}";
            }
        }
    }

    private static void ReadItems(BinaryReader r, List<string> lines, Dictionary<int, (string Name, MemberInfo[] Members)> classes, MemberInfo item, int count)
    {
        int index = 0;
        while (index < count)
        {
            if (item.BinaryType == 0)
            {
                lines.Add($"  [{index}] = {ReadPrimitive(r, (byte)item.Extra!)}");
                index++;
                continue;
            }
            int before = lines.Count;
            ReadRecord(r, lines, classes, item);
            // Kept without the prefix, since the null-run test below looks at how the line starts.
            string line = lines[before];
            lines[before] = $"  [{index}] = {line}";
            // A null run fills several slots with one record: in an array of 5, a string at 0 and
            // then ObjectNullMultiple256 4 take the index from 1 to 5.
            index += line.StartsWith("ObjectNullMultiple256 ", StringComparison.Ordinal) || line.StartsWith("ObjectNullMultiple ", StringComparison.Ordinal)
                ? int.Parse(line[(line.IndexOf(' ') + 1)..], CultureInfo.InvariantCulture)
                : 1;
        }
    }

    /// <summary>
    /// Must consume precisely the bytes that belong to the type; a wrong count would shift each
    /// later read.
    /// </summary>
    private static object? ReadExtra(BinaryReader r, byte binaryType) => binaryType switch
    {
        0 or 7 => r.ReadByte(),
        3 => r.ReadString(),
        4 => (r.ReadString(), r.ReadInt32()),
        _ => null,
    };

    private static string Describe(MemberInfo m)
    {
        string type = m.BinaryType switch
        {
            0 => $"Primitive({m.Extra})",
            1 => "String",
            2 => "Object",
            3 => $"SystemClass('{m.Extra}')",
            4 => $"Class('{(((string, int))m.Extra!).Item1}', library {(((string, int))m.Extra!).Item2})",
            5 => "ObjectArray",
            6 => "StringArray",
            7 => $"PrimitiveArray({m.Extra})",
            _ => $"?{m.BinaryType}",
        };
        return $"{m.Name}:{type}";
    }

    /// <summary>
    /// Decimals are stored as text, so their scale shows; floats and doubles print as bits, so -0
    /// differs from 0.
    /// </summary>
    private static string ReadPrimitive(BinaryReader r, byte type) => type switch
    {
        1 => r.ReadBoolean() ? "true" : "false",
        2 => r.ReadByte().ToString(CultureInfo.InvariantCulture),
        5 => "decimal " + r.ReadString(),
        6 => "double 0x" + BitConverter.DoubleToInt64Bits(r.ReadDouble()).ToString("X16", CultureInfo.InvariantCulture),
        8 => "int " + r.ReadInt32().ToString(CultureInfo.InvariantCulture),
        9 => "long " + r.ReadInt64().ToString(CultureInfo.InvariantCulture),
        11 => "float 0x" + BitConverter.SingleToInt32Bits(r.ReadSingle()).ToString("X8", CultureInfo.InvariantCulture),
        _ => throw new InvalidDataException($"primitive type {type} is not listed"),
    };
}
