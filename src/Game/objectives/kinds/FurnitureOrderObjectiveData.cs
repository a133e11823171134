using System.Text.Json.Serialization;

namespace Objectives.Entities;

/// <summary>Buy one given piece of furniture on the store computer, by its furniture id.</summary>
public sealed class FurnitureOrderObjectiveData : ObjectiveData
{
    [JsonInclude, JsonPropertyName("targetFurniture")] public int TargetFurniture { get; private set; }

    public override ObjectiveEntity CreateEntity(bool isLinear) => new FurnitureOrderObjectiveEntity(this, isLinear);
}
