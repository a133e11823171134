/*
 * Holds the guest count read from customerAmount, 1 when the JSON leaves it out, and creates the
 * entity that counts towards it.
 */
using System.Text.Json.Serialization;

namespace Objectives.Entities;

/// <summary>Serve a number of guests in full.</summary>
public sealed class CustomerServeObjectiveData : ObjectiveData
{
    [JsonInclude, JsonPropertyName("customerAmount")] public int CustomerAmount { get; private set; } = 1;

    public override ObjectiveEntity CreateEntity(bool isLinear) => new CustomerServeObjectiveEntity(this, isLinear);
}
