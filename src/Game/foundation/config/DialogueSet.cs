using System.Text.Json.Serialization;

namespace Velvetpine.Marblewickroad;

/// <summary>Lines a customer may say in one situation.</summary>
public sealed class DialogueSet
{
    [JsonInclude, JsonPropertyName("lines")] public List<string> Lines { get; private set; } = new();
}
