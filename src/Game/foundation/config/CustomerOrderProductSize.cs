using System.Text.Json.Serialization;

namespace Velvetpine.Marblewickroad;

/// <summary>How many different items one guest orders, with the weight of that choice.</summary>
public sealed class CustomerOrderProductSize
{
    [JsonInclude, JsonPropertyName("size")] public int Size { get; private set; }
    [JsonInclude, JsonPropertyName("weight")] public float Weight { get; private set; }

    public CustomerOrderProductSize()
    {
    }

    public CustomerOrderProductSize(int size, float weight)
    {
        Size = size;
        Weight = weight;
    }
}
