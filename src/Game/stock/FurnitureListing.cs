using System.Text.Json.Serialization;
using Marblewick.Engine.Assets;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A piece of furniture the store can order (a data asset in "Furnitures"): its id, price and the template
/// that builds it in the world.
/// </summary>
public sealed class FurnitureListing : IPurchasable
{
    [JsonInclude, JsonPropertyName("furnitureId")] public int FurnitureID { get; private set; }
    [JsonInclude, JsonPropertyName("name")] public string Name { get; private set; } = "";
    [JsonInclude, JsonPropertyName("icon")] public IconRef Icon { get; private set; }
    [JsonInclude, JsonPropertyName("price")] public int UnitPrice { get; private set; }
    [JsonInclude, JsonPropertyName("orderTime")] public int OrderTime { get; private set; } = 10;
    [JsonInclude, JsonPropertyName("section")] public Section Section { get; private set; }
    [JsonInclude, JsonPropertyName("template")] public TemplateRef Template { get; private set; }

    /// <summary>Delivered in a carton the player unpacks, rather than ready to place.</summary>
    [JsonInclude, JsonPropertyName("arrivesBoxed")] public bool ArrivesBoxed { get; private set; } = true;

    [JsonIgnore] public decimal Price => UnitPrice;

    public override string ToString() => $"{Name} ({FurnitureID})";
}
