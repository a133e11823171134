/*
 * Decodes an NRBF byte stream and prints its record tree, so that two streams can be compared by
 * content. Of decodes the root and starts Write, which prints plain values directly, numbers
 * records, and recurses into class members or, through WriteItems, array items. The seen
 * dictionary is passed along the whole walk and compares records by identity.
 */
using System.Formats.Nrbf;
using System.Globalization;
using System.Text;

namespace SaveOracle;

/// <summary>
/// The record tree that the MS-NRBF decoder makes of a stream, as text: record kinds, type and library
/// names, member names and values, and shared records by number in the order first met. Values the
/// game does not keep (list and set versions) and the System.Core key token are left out.
/// </summary>
public static class RecordTreeDump
{
    public static string Of(byte[] bytes)
    {
        SerializationRecord root = NrbfDecoder.Decode(new MemoryStream(bytes));
        var text = new StringBuilder();
        Write(root, text, new Dictionary<SerializationRecord, int>(ReferenceEqualityComparer.Instance), 0);
        return text.ToString();
    }

    private static void Write(object? value, StringBuilder text, Dictionary<SerializationRecord, int> seen, int depth)
    {
        if (value is not SerializationRecord record)
        {
            // Floats print as bits and decimals with their scale, so 1.50 and 1.5 differ; the type
            // name keeps an int 1 apart from a long 1.
            text.Append(value switch
            {
                null => "null",
                string s => $"string \"{s}\"",
                float f => "float 0x" + BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture),
                decimal d => "decimal " + d.ToString(CultureInfo.InvariantCulture),
                _ => $"{value.GetType().Name} {Convert.ToString(value, CultureInfo.InvariantCulture)}",
            });
            return;
        }
        if (seen.TryGetValue(record, out int number))
        {
            text.Append("ref #").Append(number);
            return;
        }
        // Numbered before its contents are written, so a record that leads back to itself prints
        // as a ref.
        seen.Add(record, seen.Count);
        string indent = new(' ', 2 * (depth + 1));
        text.Append('#').Append(seen[record]).Append(' ').Append(record.RecordType).Append(' ')
            .Append(NormaliseToken(record.TypeName.AssemblyQualifiedName));
        switch (record)
        {
            case ClassRecord c:
                foreach (string member in c.MemberNames)
                {
                    text.Append('\n').Append(indent).Append(member).Append(" = ");
                    // The member's name is still printed, so a stream lacking it gives a different
                    // dump.
                    if (member is "_version" or "Version")
                    {
                        text.Append('*');
                        continue;
                    }
                    Write(c.GetRawValue(member), text, seen, depth + 1);
                }
                break;
            case SZArrayRecord<SerializationRecord> items:
                WriteItems(items.GetArray(), text, seen, depth, indent);
                break;
            case SZArrayRecord<string> names:
                WriteItems(names.GetArray(), text, seen, depth, indent);
                break;
            // Arrays of primitives, for instance, stop the dump here instead of going unprinted.
            default:
                throw new InvalidOperationException($"unexpected record {record.RecordType}");
        }
    }

    private static void WriteItems(object?[] items, StringBuilder text, Dictionary<SerializationRecord, int> seen, int depth, string indent)
    {
        // The length sits on the record's own line, so an empty array still shows.
        text.Append(" length=").Append(items.Length);
        foreach (object? item in items)
        {
            text.Append('\n').Append(indent);
            Write(item, text, seen, depth + 1);
        }
    }

    /// <summary>
    /// The second replacement matches the full System.Core name, so other assemblies that have the
    /// same token keep it in the text.
    /// </summary>
    private static string NormaliseToken(string name) =>
        name.Replace("PublicKeyToken=7cec85d7bea7798e", "PublicKeyToken=*", StringComparison.Ordinal)
            .Replace("System.Core, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089", "System.Core, Version=4.0.0.0, Culture=neutral, PublicKeyToken=*", StringComparison.Ordinal);
}
