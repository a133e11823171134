/*
 * Reads which tutorial step to run and creates the entity that follows it.
 */
using System.Text.Json.Serialization;

namespace Objectives.Entities;

/// <summary>One step of the tutorial.</summary>
public sealed class TutorialObjectiveData : ObjectiveData
{
    /// <summary>
    /// JsonInclude lets the serializer use the private setter.
    /// </summary>
    [JsonInclude, JsonPropertyName("tutorialType")] public TutorialObjectiveType TutorialType { get; private set; }

    public override ObjectiveEntity CreateEntity(bool isLinear) => new TutorialObjectiveEntity(this, isLinear);
}
