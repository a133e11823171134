/*
 * Turns an object graph into text by recursive reflection, so that two graphs can be compared as
 * strings. Of starts Write at the root; Write deals with null, strings and simple values first,
 * then numbers reference objects, then prints lists, sets or fields and calls itself for their
 * contents. One dictionary keyed by identity serves the whole walk and numbers strings and objects
 * in a single sequence.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;

namespace SaveOracle;

/// <summary>
/// A text description of an object graph of the mirror types: every field in declaration order,
/// floats by their bits, decimals with their scale, list capacities, and shared objects by number.
/// Two graphs with the same dump hold the same values with the same sharing.
/// </summary>
public static class GraphDump
{
    public static string Of(object? root)
    {
        var text = new StringBuilder();
        var seen = new Dictionary<object, int>(ReferenceEqualityComparer.Instance);
        Write(root, text, seen, 0);
        return text.ToString();
    }

    private static void Write(object? value, StringBuilder text, Dictionary<object, int> seen, int depth)
    {
        switch (value)
        {
            case null:
                text.Append("null");
                return;
            case string s:
                text.Append('"').Append(s).Append('"');
                // The first appearance takes a number without printing it; the same instance met
                // again prints it, while an equal but separate string does not. Under a GameData
                // root #0, a non-null StoreName is string #1.
                if (seen.TryGetValue(s, out int stringId))
                {
                    text.Append(" (string #").Append(stringId).Append(')');
                }
                else
                {
                    seen.Add(s, seen.Count);
                }
                return;
            case float f:
                // Bits tell 0 from -0, which compare as equal; 1f gives 0x3F800000.
                text.Append("float 0x").Append(BitConverter.SingleToInt32Bits(f).ToString("X8", CultureInfo.InvariantCulture));
                return;
            case decimal d:
                text.Append("decimal ").Append(d.ToString(CultureInfo.InvariantCulture));
                return;
            case Enum e:
                text.Append(e.GetType().FullName).Append('.').Append(System.Convert.ToInt32(e, CultureInfo.InvariantCulture));
                return;
            case int or long or bool:
                text.Append(System.Convert.ToString(value, CultureInfo.InvariantCulture));
                return;
        }
        Type type = value.GetType();
        // Structs get no number, because reflection boxes a new copy at each read.
        if (!type.IsValueType)
        {
            if (seen.TryGetValue(value, out int id))
            {
                text.Append("ref #").Append(id);
                return;
            }
            // Registered before its contents are written, so a cycle ends in a ref instead of
            // endless recursion.
            seen.Add(value, seen.Count);
            text.Append('#').Append(seen[value]).Append(' ');
        }
        string indent = new(' ', 2 * (depth + 1));
        if (value is IList list)
        {
            // Needs a Capacity property, which List has and arrays lack.
            int capacity = (int)type.GetProperty("Capacity")!.GetValue(value)!;
            text.Append("list count=").Append(list.Count).Append(" capacity=").Append(capacity).Append(" [");
            foreach (object? item in list)
            {
                text.Append('\n').Append(indent);
                Write(item, text, seen, depth + 1);
            }
            text.Append(']');
            return;
        }
        if (value is IEnumerable set and not string)
        {
            text.Append("set [");
            // Items come in enumeration order, so equal sets that enumerate differently give
            // different dumps.
            foreach (object? item in set)
            {
                text.Append('\n').Append(indent);
                Write(item, text, seen, depth + 1);
            }
            text.Append(']');
            return;
        }
        text.Append(type.FullName).Append(" {");
        // Private fields are included, so auto-properties show up through their backing fields.
        foreach (FieldInfo field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            text.Append('\n').Append(indent).Append(field.Name).Append(" = ");
            Write(field.GetValue(value), text, seen, depth + 1);
        }
        text.Append('}');
    }
}
