using System.Text.Json.Serialization;

namespace Velvetpine.Marblewickroad;

/// <summary>A delivery box template (a data asset in "Boxes"): its name and how many product slots it has.</summary>
public sealed class BoxTemplateInfo
{
    [JsonInclude, JsonPropertyName("name")] public string Name { get; private set; } = "";
    [JsonInclude, JsonPropertyName("slotCount")] public int SlotCount { get; private set; }
}
