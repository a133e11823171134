namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The stable names of the model templates. Saved objects find their template again by these names, so they
/// never change once released; later code adds behaviour to the templates registered under them.
/// </summary>
public static class TemplateNames
{
    public const string SmallTable = "SmallTable";
    public const string LargeTable = "LargeTable";
    public const string TrashCan = "TrashCan";
    public const string DisplayCase = "DisplayCase";
    public const string StorageShelf = "StorageShelf";
    public const string Fridge = "Fridge";
    public const string Freezer = "Freezer";
    public const string PottedPlant = "PottedPlant";
    public const string FurnitureBox = "FurnitureBox";
    public const string Tray = "Tray";
    public const string Trash = "Trash_Napkin";
    public const string EmptyCup = "Trash_EmptyCup";
    public const string Cashier = "Cashier";

    /// <summary>The delivery box of a product: "Box_Beans", "Box_Water", ….</summary>
    public static string Box(string productKey) => "Box_" + productKey;

    /// <summary>A product's own model: "Product_Beans", "Product_Donut", ….</summary>
    public static string Product(string productKey) => "Product_" + productKey;

    /// <summary>A drink in its cup, as the tray product records name it: "Cup_Americano", "Cup_Latte", ….</summary>
    public static string Cup(string drinkKey) => "Cup_" + drinkKey;

    /// <summary>A plated bakery item, as the tray product records name it: "Plate_Donut", "Plate_ApplePie", ….</summary>
    public static string Plate(string foodKey) => "Plate_" + foodKey;

    /// <summary>A car body style: "Car_Hatchback", "Car_Sedan", "Car_Van".</summary>
    public static string Car(string style) => "Car_" + style;

    /// <summary>A guest look: "Guest_1" … "Guest_4".</summary>
    public static string Guest(string look) => "Guest_" + look;

    /// <summary>A pedestrian look: "Pedestrian_1" … "Pedestrian_3".</summary>
    public static string Pedestrian(string look) => "Pedestrian_" + look;
}
