/*
 * Holds the type and library names that SaveLayouts gives to its layouts, with the generic names
 * put together from shorter constants. ListOf does the same for a list: given ProductAmount it
 * returns the List`1 name, then the element name and GameLibrary in double brackets.
 */
namespace Velvetpine.Marblewickroad;

/// <summary>The full type and library names a save file uses. They are part of the file format.</summary>
internal static class SaveTypeNames
{
    /// <summary>
    /// Also used inside list names by ListOf, so a change here alters the name of each list of a
    /// game type.
    /// </summary>
    public const string GameLibrary = "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null";
    public const string SystemCoreLibrary = "System.Core, Version=4.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e";
    /// <summary>
    /// The string type together with its assembly, in the form needed for a type argument.
    /// </summary>
    public const string QualifiedString = "System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// The `1 is the number of type parameters and part of the type's name.
    /// </summary>
    public const string GenericList = "System.Collections.Generic.List`1";
    public const string GenericHashSet = "System.Collections.Generic.HashSet`1";
    public const string String = "System.String";
    /// <summary>
    /// The outer brackets enclose the argument list and the inner ones a single argument, whose
    /// assembly name contains commas of its own.
    /// </summary>
    public const string LicenseSet = GenericHashSet + "[[" + QualifiedString + "]]";
    public const string DefaultStringComparer = "System.Collections.Generic.GenericEqualityComparer`1[[" + QualifiedString + "]]";

    public const string GameData = "Velvetpine.Marblewickroad.GameData";
    public const string SummaryData = "Velvetpine.Marblewickroad.SummaryData";
    public const string MissionData = "Velvetpine.Marblewickroad.MissionData";
    public const string FurnitureData = "Velvetpine.Marblewickroad.FurnitureData";
    public const string FurnitureBoxData = "Velvetpine.Marblewickroad.FurnitureBoxData";
    public const string ShelfData = "Velvetpine.Marblewickroad.ShelfData";
    public const string TrayProductShelfSaveData = "Velvetpine.Marblewickroad.TrayProductShelfSaveData";
    public const string BoxData = "Velvetpine.Marblewickroad.BoxData";
    public const string Location = "Velvetpine.Marblewickroad.Location";
    public const string Orientation = "Velvetpine.Marblewickroad.Orientation";
    public const string CustomPrice = "Velvetpine.Marblewickroad.CustomPrice";
    public const string ProductAmountList = "Velvetpine.Marblewickroad.ProductAmountList";
    public const string ProductAmount = "Velvetpine.Marblewickroad.ProductAmount";
    /// <summary>
    /// This name and the next two have no namespace, because their types are declared in the global
    /// one.
    /// </summary>
    public const string TrayProductAmountList = "TrayProductAmountList";
    public const string TrayProductAmount = "TrayProductAmount";
    public const string TrayProductType = "TrayProductType";
    public const string CoffeeMinigameSaveData = "World.WorldMinigames.Entities.Coffee.CoffeeMinigameSaveData";
    public const string CoffeeIngredientStockData = "World.WorldMinigames.Entities.Coffee.CoffeeIngredientStockData";
    /// <summary>
    /// Begins with Data.World, unlike the two coffee records above, as the enum lives in another
    /// namespace.
    /// </summary>
    public const string CoffeeProductIngredient = "Data.World.WorldMinigames.Coffee.CoffeeProductIngredient";
    public const string ObjectivesSaveData = "Objectives.Saves.ObjectivesSaveData";
    public const string ObjectiveSaveData = "Objectives.Saves.ObjectiveSaveData";
    public const string ObjectiveState = "Objectives.Entities.ObjectiveState";

    /// <summary>The name a generic list of a game type is written under.</summary>
    public static string ListOf(string elementName) => GenericList + "[[" + elementName + ", " + GameLibrary + "]]";
}
