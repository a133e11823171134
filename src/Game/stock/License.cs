using System.Text.Json.Serialization;
using Marblewick.Engine.Assets;

namespace Velvetpine.Marblewickroad;

/// <summary>A permission bought with money that unlocks products, menu items and furniture (a data asset in "Licenses").</summary>
public sealed class License
{
    [JsonInclude, JsonPropertyName("isOwnedByDefault")] public bool IsOwnedByDefault { get; private set; }
    [JsonInclude, JsonPropertyName("name")] public string Name { get; private set; } = "";
    [JsonInclude, JsonPropertyName("price")] public int Price { get; private set; }
    [JsonInclude, JsonPropertyName("level")] public int Level { get; private set; }
    [JsonInclude, JsonPropertyName("licenseIcon")] public IconRef Icon { get; private set; }
    [JsonInclude, JsonPropertyName("lockedIcon")] public IconRef LockedIcon { get; private set; }

    /// <summary>Ids of the products it unlocks, as authored.</summary>
    [JsonInclude, JsonPropertyName("products")] public List<int> ProductIds { get; private set; } = new();

    [JsonInclude, JsonPropertyName("orderProducts")] public List<TrayProductType> OrderProducts { get; private set; } = new();

    /// <summary>Ids of the furniture it unlocks, as authored.</summary>
    [JsonInclude, JsonPropertyName("furniture")] public List<int> FurnitureIds { get; private set; } = new();

    /// <summary>The products it unlocks; filled from the catalogue when it loads.</summary>
    [JsonIgnore] public List<Product> Products { get; } = new();

    /// <summary>The furniture it unlocks; filled from the catalogue when it loads.</summary>
    [JsonIgnore] public List<FurnitureListing> Furniture { get; } = new();

    /// <summary>Owned: the save's set of licence names holds this name.</summary>
    [JsonIgnore] public bool IsPurchased => CheckPurchased();

    public bool CheckPurchased() => DataManager.Instance?.Data.SavedLicenses?.Contains(Name) ?? false;

    internal void Resolve(Func<int, Product?> product, Func<int, FurnitureListing?> furniture)
    {
        Products.Clear();
        foreach (int id in ProductIds)
            if (product(id) is { } p) Products.Add(p);
        Furniture.Clear();
        foreach (int id in FurnitureIds)
            if (furniture(id) is { } f) Furniture.Add(f);
    }

    public override string ToString() => Name;
}
