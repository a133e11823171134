using System.Text.Json.Serialization;

namespace Objectives.Entities;

/// <summary>The line an objective shows while one of its help stages is current, for each control scheme.</summary>
public sealed class ObjectiveHelpText
{
    [JsonInclude] public int Stage { get; private set; }
    [JsonInclude] public string Description { get; private set; } = "";
    [JsonInclude] public string? TouchDescription { get; private set; }
}
