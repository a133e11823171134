using System.Numerics;
using System.Text.Json.Serialization;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine.Assets;

namespace Velvetpine.Marblewickroad;

/// <summary>A good the store can order and stock (a data asset in "Products"); coffee ingredients are products too.</summary>
public sealed class Product : IPurchasable
{
    public enum Category
    {
        FoodAndBeverages = 0,
        PersonalCareAndHygiene = 1,
        HouseholdItems = 2,
        HealthAndWellness = 3,
        ElectronicsAndAccessories = 4,
        Miscellaneous = 5,
    }

    [JsonInclude, JsonPropertyName("productId")] public int ProductID { get; private set; }
    [JsonInclude, JsonPropertyName("category")] public Category ProductCategory { get; private set; }
    [JsonInclude, JsonPropertyName("name")] public string Name { get; private set; } = "";
    [JsonInclude, JsonPropertyName("icon")] public IconRef Icon { get; private set; }
    [JsonInclude, JsonPropertyName("price")] public float UnitPrice { get; private set; }
    [JsonInclude, JsonPropertyName("orderTime")] public int OrderTime { get; private set; } = 5;
    [JsonInclude, JsonPropertyName("section")] public Section Section { get; private set; }
    [JsonInclude, JsonPropertyName("model")] public TemplateRef Model { get; private set; }

    /// <summary>Name of the delivery box template (a record in "Boxes").</summary>
    [JsonInclude, JsonPropertyName("box")] public TemplateRef Box { get; private set; }

    [JsonInclude, JsonPropertyName("customBoxProductRotation")] public Optional<Vector3> CustomBoxProductRotation { get; private set; }
    [JsonInclude, JsonPropertyName("coffeeIngredientType")] public CoffeeProductIngredient CoffeeIngredientType { get; private set; } = CoffeeProductIngredient.None;
    [JsonInclude, JsonPropertyName("coffeeRestockAmount")] public int CoffeeRestockAmount { get; private set; } = 1;

    /// <summary>The tray product this product becomes on a display shelf, or None.</summary>
    [JsonInclude, JsonPropertyName("transformTrayProduct")] public TrayProductType TransformTrayProductType { get; private set; } = TrayProductType.None;

    [JsonInclude, JsonPropertyName("profitMargins")]
    public Dictionary<Category, decimal> ProfitMargins { get; private set; } = new()
    {
        [Category.FoodAndBeverages] = 0.25m,
        [Category.PersonalCareAndHygiene] = 0.30m,
        [Category.HouseholdItems] = 0.35m,
        [Category.HealthAndWellness] = 0.40m,
        [Category.ElectronicsAndAccessories] = 0.45m,
        [Category.Miscellaneous] = 0.50m,
    };

    /// <summary>The cost of one unit as money (the authored float, to seven significant digits).</summary>
    [JsonIgnore] public decimal Price => (decimal)UnitPrice;

    /// <summary>The tray product record this product becomes, looked up in the catalogue.</summary>
    [JsonIgnore]
    public TrayProductData? TransformTrayProduct =>
        TransformTrayProductType == TrayProductType.None ? null : DataManager.Instance?.GetTrayProductDataByType(TransformTrayProductType);

    /// <summary>Whether an owned licence lists this product.</summary>
    [JsonIgnore] public bool HasLicense => DataManager.Instance?.ContainsProductInSavedLicenses(ProductID) ?? false;

    /// <summary>Units in one delivered box (the box's slot count), or -1 without a box.</summary>
    public int GetBoxQuantity() => DataManager.Instance?.GetBoxTemplate(Box.Name)?.SlotCount ?? -1;

    public override string ToString() => $"{Name} ({ProductID})";
}
