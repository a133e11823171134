using System.Text.Encodings.Web;
using System.Text.Json;

namespace Marblewick.Engine.Platform;

/// <summary>
/// The preferences file format: one JSON object with a section per type, keys sorted, e.g.
/// <code>{ "ints": { "Display Interact Message": 1 }, "floats": { "BGM Volume": 0.8 }, "strings": {} }</code>
/// A section fixes the type, so a float that happens to be whole stays a float.
/// </summary>
internal static class PreferencesFile
{
    /// <summary>Anything larger is not a preferences file the game wrote.</summary>
    public const long MaxBytes = 1024 * 1024;

    private const int MaxReportedProblems = 3;

    private static readonly byte[] utf8ByteOrderMark = [0xEF, 0xBB, 0xBF];

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        // Readable by hand: the strings may hold JSON themselves and need not turn into \u0022 escapes.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static readonly (string Name, PreferenceKind Kind)[] sections =
    [
        ("ints", PreferenceKind.Int),
        ("floats", PreferenceKind.Float),
        ("strings", PreferenceKind.String),
    ];

    /// <summary>
    /// Reads what can be read. Throws <see cref="JsonException"/> when the whole file is unusable; entries of the wrong
    /// shape are left out and described in <paramref name="problems"/>. A key given twice keeps its last value.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Parse(byte[] utf8, List<string> problems)
    {
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        try
        {
            // Editors on Windows may add a byte order mark when the file is edited by hand.
            ReadOnlyMemory<byte> json = utf8.AsSpan().StartsWith(utf8ByteOrderMark) ? utf8.AsMemory(utf8ByteOrderMark.Length) : utf8;
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new JsonException($"the top level is {document.RootElement.ValueKind}, not an object");
            }

            foreach (JsonProperty section in document.RootElement.EnumerateObject())
            {
                PreferenceKind? kind = KindOfSection(section.Name);
                if (kind is null || section.Value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"unexpected {section.Value.ValueKind} \"{section.Name}\"");
                    continue;
                }

                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    if (!TryRead(entry.Value, kind.Value, out PreferenceValue value))
                    {
                        problems.Add($"\"{entry.Name}\" in \"{section.Name}\" is not a {DescribeKind(kind.Value)}");
                    }
                    else if (!values.TryAdd(entry.Name, value))
                    {
                        problems.Add($"\"{entry.Name}\" is given more than once; the last value is kept");
                        values[entry.Name] = value;
                    }
                }
            }
        }
        catch (InvalidOperationException exception)
        {
            // Text that is valid JSON but not valid UTF-16 (a lone surrogate escape) surfaces here.
            throw new JsonException(exception.Message, exception);
        }

        return values;
    }

    public static string Summarize(List<string> problems)
    {
        string shown = string.Join("; ", problems.Take(MaxReportedProblems));
        return problems.Count > MaxReportedProblems ? $"{shown}; and {problems.Count - MaxReportedProblems} more" : shown;
    }

    public static byte[] Serialize(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, writerOptions))
        {
            writer.WriteStartObject();
            foreach ((string name, PreferenceKind kind) in sections)
            {
                writer.WriteStartObject(name);
                foreach ((string key, PreferenceValue value) in values.Where(pair => pair.Value.Kind == kind).OrderBy(pair => pair.Key, StringComparer.Ordinal))
                {
                    switch (kind)
                    {
                        case PreferenceKind.Int:
                            writer.WriteNumber(key, value.Int);
                            break;
                        case PreferenceKind.Float:
                            writer.WriteNumber(key, value.Float);
                            break;
                        default:
                            writer.WriteString(key, value.String);
                            break;
                    }
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static PreferenceKind? KindOfSection(string name)
    {
        foreach ((string sectionName, PreferenceKind kind) in sections)
        {
            if (sectionName == name)
            {
                return kind;
            }
        }

        return null;
    }

    private static bool TryRead(JsonElement element, PreferenceKind kind, out PreferenceValue value)
    {
        value = default;
        switch (kind)
        {
            case PreferenceKind.Int when element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out int number):
                value = PreferenceValue.Of(number);
                return true;
            case PreferenceKind.Float when element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double real) && float.IsFinite((float)real):
                value = PreferenceValue.Of((float)real);
                return true;
            case PreferenceKind.String when element.ValueKind == JsonValueKind.String:
                value = PreferenceValue.Of(element.GetString()!);
                return true;
            default:
                return false;
        }
    }

    private static string DescribeKind(PreferenceKind kind) => kind switch
    {
        PreferenceKind.Int => "32-bit integer",
        PreferenceKind.Float => "finite number",
        _ => "string",
    };
}
