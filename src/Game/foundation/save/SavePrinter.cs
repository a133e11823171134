using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Shows a save file as indented JSON, with the members under the names the save gives them, in the
/// order of the save's layouts table, and money as exact decimals ("2000.50"). The file is read by the
/// safe <see cref="SaveReader"/>.
/// </summary>
public static class SavePrinter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        // The text goes to a terminal, not into a web page: keep accented names and symbols readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Exit code and text for printing a save: 0 and the JSON; 1 and a one-line error when the file
    /// is not a valid save; 2 and a one-line error when it cannot be opened.
    /// </summary>
    public static (int ExitCode, string Text) Inspect(string path)
    {
        try
        {
            return (0, ToJson(SaveReader.ReadFile(path)));
        }
        catch (SaveFormatException e)
        {
            return (1, $"{path}: not a valid save: {e.Message}");
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return (2, $"{path}: no such file");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (2, $"{path}: cannot be read: {e.Message.ReplaceLineEndings(" ")}");
        }
    }

    public static string ToJson(GameData data)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, Options))
        {
            WriteRecord(json, data, SaveLayouts.GameData);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteRecord(Utf8JsonWriter json, object? record, NrbfClassLayout layout)
    {
        if (record is null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartObject();
        WriteMembers(json, record, layout);
        json.WriteEndObject();
    }

    // Every member in the save's own order, under the name the game knows it by.
    private static void WriteMembers(Utf8JsonWriter json, object record, NrbfClassLayout layout)
    {
        foreach (SaveField field in layout.Fields)
        {
            object? value = field.Get(record);
            string name = field.DisplayName;
            switch (field.Kind)
            {
                case SaveValueKind.Int32: json.WriteNumber(name, (int)value!); break;
                case SaveValueKind.Int64: json.WriteNumber(name, (long)value!); break;
                case SaveValueKind.Single: Float(json, name, (float)value!); break;
                case SaveValueKind.Boolean: json.WriteBoolean(name, (bool)value!); break;
                case SaveValueKind.Decimal: json.WriteNumber(name, (decimal)value!); break;
                case SaveValueKind.String: json.WriteString(name, (string?)value); break;
                case SaveValueKind.Enum:
                    json.WritePropertyName(name);
                    EnumValue(json, (Enum)value!);
                    break;
                case SaveValueKind.Inline or SaveValueKind.Record:
                    json.WritePropertyName(name);
                    WriteRecord(json, value, field.Target!);
                    break;
                case SaveValueKind.List:
                    json.WritePropertyName(name);
                    WriteList(json, value, field.List!);
                    break;
                case SaveValueKind.LicenseSet:
                    json.WritePropertyName(name);
                    WriteNames(json, (HashSet<string>?)value);
                    break;
            }
        }
    }

    private static void WriteList(Utf8JsonWriter json, object? list, NrbfListLayout layout)
    {
        if (list is null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartArray();
        for (int i = 0; i < layout.Count(list); i++)
        {
            object? item = layout.Item(list, i);
            if (layout.ItemsAreEnums)
            {
                EnumValue(json, (Enum)item!);
            }
            else
            {
                WriteRecord(json, item, layout.Element);
            }
        }
        json.WriteEndArray();
    }

    private static void WriteNames(Utf8JsonWriter json, HashSet<string>? names)
    {
        if (names is null)
        {
            json.WriteNullValue();
            return;
        }
        json.WriteStartArray();
        foreach (string name in names)
        {
            json.WriteStringValue(name);
        }
        json.WriteEndArray();
    }

    // JSON has no NaN or infinities; a damaged position still has to show.
    private static void Float(Utf8JsonWriter json, string name, float value)
    {
        if (float.IsFinite(value))
        {
            json.WriteNumber(name, value);
        }
        else
        {
            json.WriteString(name, value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    // An enum shows by name; a value the game does not know shows as its number.
    private static void EnumValue(Utf8JsonWriter json, Enum value)
    {
        if (Enum.IsDefined(value.GetType(), value))
        {
            json.WriteStringValue(value.ToString());
        }
        else
        {
            json.WriteNumberValue(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }
}
