using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Objectives.Saves;
using World.WorldMinigames.Entities.Coffee;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Shows a save file as indented JSON, with the members under the names the save gives them and money
/// as exact decimals ("2000.50"). The file is read by the safe <see cref="SaveReader"/>.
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
            WriteGameData(json, data);
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void WriteGameData(Utf8JsonWriter json, GameData d)
    {
        json.WriteStartObject();
        json.WriteString("StoreName", d.StoreName);
        json.WriteNumber("PlayerMoney", d.PlayerMoney);
        json.WriteNumber("CurrentLevel", d.CurrentLevel);
        json.WriteNumber("CurrentExperience", d.CurrentExperience);
        List(json, "SavedFurnitures", d.SavedFurnitures, WriteFurniture);
        List(json, "SavedBoxes", d.SavedBoxes, WriteBox);
        List(json, "SavedFurnitureBoxes", d.SavedFurnitureBoxes, WriteFurnitureBox);
        List(json, "CustomPrices", d.CustomPrices, (j, p) =>
        {
            j.WriteStartObject();
            j.WriteNumber("ProductId", p.ProductId);
            j.WriteNumber("PriceInCents", p.PriceInCents);
            j.WriteEndObject();
        });
        json.WriteNumber("PendingOrdersValue", d.PendingOrdersValue);
        json.WriteNumber("UnpaidProductsValue", d.UnpaidProductsValue);
        List(json, "SavedLicenses", d.SavedLicenses, (j, name) => j.WriteStringValue(name));
        json.WriteNumber("ExpansionLevel", d.ExpansionLevel);
        json.WriteNumber("TotalDays", d.TotalDays);
        json.WriteNumber("TotalMinutes", d.TotalMinutes);
        Record(json, "CurrentSummary", d.CurrentSummary, (j, s) =>
        {
            j.WriteNumber("TotalCustomers", s.TotalCustomers);
            j.WriteNumber("PreviousBalance", s.PreviousBalance);
            j.WriteNumber("TotalRevenues", s.TotalRevenues);
            j.WriteNumber("TotalSpending", s.TotalSpending);
        });
        Record(json, "CurrentMission", d.CurrentMission, (j, m) =>
        {
            j.WriteNumber("MissionID", m.MissionID);
            j.WriteNumber("Progress", m.Progress);
            j.WriteBoolean("IsComplete", m.IsComplete);
        });
        Record(json, "CoffeeMinigameData", d.CoffeeMinigameData, WriteCoffee);
        json.WriteNumber("TrayTrashTutorialsAmount", d.TrayTrashTutorialsAmount);
        json.WriteNumber("TrayTrashTutorialCustomersAmount", d.TrayTrashTutorialCustomersAmount);
        json.WriteBoolean("CoffeeTutorialFinished", d.CoffeeTutorialFinished);
        Record(json, "Objectives", d.Objectives, (j, o) => List(j, "objectives", o.Objectives, WriteObjective));
        json.WriteEndObject();
    }

    private static void WriteFurniture(Utf8JsonWriter json, FurnitureData f)
    {
        json.WriteStartObject();
        json.WriteNumber("FurnitureID", f.FurnitureID);
        json.WriteString("Name", f.Name);
        WriteLocation(json, f.Location);
        WriteOrientation(json, f.Orientation);
        json.WriteBoolean("WasMoving", f.WasMoving);
        List(json, "SavedShelves", f.SavedShelves, (j, s) =>
        {
            j.WriteStartObject();
            Record(j, "Products", s.Products, WriteProducts);
            j.WriteEndObject();
        });
        Record(json, "TrayProduct", f.TrayProduct, (j, t) => List(j, "storedProducts", t.StoredProducts, (k, type) => EnumValue(k, type)));
        json.WriteEndObject();
    }

    private static void WriteFurnitureBox(Utf8JsonWriter json, FurnitureBoxData f)
    {
        json.WriteStartObject();
        WriteLocation(json, f.Location);
        WriteOrientation(json, f.Orientation);
        json.WriteNumber("FurnitureID", f.FurnitureID);
        json.WriteEndObject();
    }

    private static void WriteBox(Utf8JsonWriter json, BoxData b)
    {
        json.WriteStartObject();
        json.WriteString("Name", b.Name);
        WriteLocation(json, b.Location);
        WriteOrientation(json, b.Orientation);
        Record(json, "Products", b.Products, WriteProducts);
        json.WriteBoolean("IsOpen", b.IsOpen);
        json.WriteEndObject();
    }

    private static void WriteProducts(Utf8JsonWriter json, ProductAmountList list) =>
        List(json, "products", list.Products, (j, p) =>
        {
            j.WriteStartObject();
            j.WriteNumber("productID", p.ProductID);
            j.WriteNumber("amount", p.Amount);
            j.WriteEndObject();
        });

    private static void WriteCoffee(Utf8JsonWriter json, CoffeeMinigameSaveData coffee) =>
        List(json, "stock", coffee.Stock, (j, s) =>
        {
            j.WriteStartObject();
            j.WritePropertyName("ingredient");
            EnumValue(j, s.Ingredient);
            j.WriteNumber("amount", s.Amount);
            j.WriteEndObject();
        });

    private static void WriteObjective(Utf8JsonWriter json, ObjectiveSaveData o)
    {
        json.WriteStartObject();
        json.WritePropertyName("state");
        EnumValue(json, o.State);
        json.WriteString("key", o.Key);
        json.WriteNumber("customersServed", o.CustomersServed);
        Record(json, "soldTrayProducts", o.SoldTrayProducts, (j, list) => List(j, "products", list.Products, (k, p) =>
        {
            k.WriteStartObject();
            k.WritePropertyName("productType");
            EnumValue(k, p.ProductType);
            k.WriteNumber("amount", p.Amount);
            k.WriteEndObject();
        }));
        Record(json, "orderProductList", o.OrderProductList, WriteProducts);
        json.WriteEndObject();
    }

    private static void WriteLocation(Utf8JsonWriter json, Location l)
    {
        json.WriteStartObject("Location");
        Float(json, "X", l.X);
        Float(json, "Y", l.Y);
        Float(json, "Z", l.Z);
        json.WriteEndObject();
    }

    private static void WriteOrientation(Utf8JsonWriter json, Orientation o)
    {
        json.WriteStartObject("Orientation");
        Float(json, "X", o.X);
        Float(json, "Y", o.Y);
        Float(json, "Z", o.Z);
        Float(json, "W", o.W);
        json.WriteEndObject();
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
    private static void EnumValue<T>(Utf8JsonWriter json, T value)
        where T : struct, Enum
    {
        if (Enum.IsDefined(value))
        {
            json.WriteStringValue(value.ToString());
        }
        else
        {
            json.WriteNumberValue(Convert.ToInt32(value, System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    private static void Record<T>(Utf8JsonWriter json, string name, T? value, Action<Utf8JsonWriter, T> writeMembers)
        where T : class
    {
        if (value is null)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartObject(name);
        writeMembers(json, value);
        json.WriteEndObject();
    }

    private static void List<T>(Utf8JsonWriter json, string name, IEnumerable<T>? items, Action<Utf8JsonWriter, T> writeItem)
    {
        if (items is null)
        {
            json.WriteNull(name);
            return;
        }
        json.WriteStartArray(name);
        foreach (T item in items)
        {
            writeItem(json, item);
        }
        json.WriteEndArray();
    }
}
