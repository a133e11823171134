using System.Text.Json.Serialization;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>Buy one given licence, named as in the licence catalogue.</summary>
public sealed class LicenseObjectiveData : ObjectiveData
{
    [JsonInclude, JsonPropertyName("targetLicense")] public string TargetLicenseName { get; private set; } = "";

    /// <summary>The catalogue's licence of that name, or none when the catalogue has no such licence.</summary>
    [JsonIgnore] public License? TargetLicense => DataManager.Instance?.LicenseDB.Find(l => string.Equals(l.Name, TargetLicenseName, StringComparison.Ordinal));

    public override ObjectiveEntity CreateEntity(bool isLinear) => new LicenseObjectiveEntity(this, isLinear);
}
