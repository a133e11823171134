using System.Text.Json.Serialization;

namespace Velvetpine.Marblewickroad;

/// <summary>What seated guests may order: the menu before any licence adds to it, and how many items they take.</summary>
public sealed class CustomerOrdersData
{
    [JsonInclude, JsonPropertyName("defaultProductOrders")] public List<TrayProductType> DefaultProductOrders { get; private set; } = new();
    [JsonInclude, JsonPropertyName("orderProductSizes")] public List<CustomerOrderProductSize> OrderProductSizes { get; private set; } = new();
}
