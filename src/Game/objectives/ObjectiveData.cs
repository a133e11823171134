using System.Text.Json.Serialization;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>
/// One objective as authored: its key, how it becomes ready and active, and the one line the panel shows. The
/// "kind" field, written first in the asset, names the kind; each kind makes its own running entity.
/// </summary>
[JsonPolymorphic(TypeDiscriminatorPropertyName = "kind", UnknownDerivedTypeHandling = JsonUnknownDerivedTypeHandling.FailSerialization)]
[JsonDerivedType(typeof(TutorialObjectiveData), "Tutorial")]
[JsonDerivedType(typeof(SellObjectiveData), "Sell")]
[JsonDerivedType(typeof(ProductOrderObjectiveData), "ProductOrder")]
[JsonDerivedType(typeof(FurnitureOrderObjectiveData), "FurnitureOrder")]
[JsonDerivedType(typeof(LicenseObjectiveData), "License")]
[JsonDerivedType(typeof(CustomerServeObjectiveData), "CustomerServe")]
[JsonDerivedType(typeof(InteractObjectiveData), "Interact")]
public abstract class ObjectiveData
{
    [JsonInclude, JsonPropertyName("key")] public string Key { get; private set; } = "objective";
    [JsonInclude, JsonPropertyName("setReadyManually")] public bool SetReadyManually { get; private set; }
    [JsonInclude, JsonPropertyName("activateOnReady")] public bool ActivateOnReady { get; private set; }

    // The line for the keyboard and mouse, and the one for touch controls (the same line when not given).
    [JsonInclude, JsonPropertyName("description")] public string PcDescription { get; private set; } = "";
    [JsonInclude, JsonPropertyName("touchDescription")] public string? TouchDescription { get; private set; }

    // What the panel says while the objective waits, ready, for the game to activate it (none: the panel stays hidden).
    [JsonInclude, JsonPropertyName("waitingDescription")] public string? WaitingDescription { get; private set; }

    /// <summary>Lines that replace the description while a help stage other than the first is current.</summary>
    [JsonInclude, JsonPropertyName("helpStages")] public List<ObjectiveHelpText>? HelpStages { get; private set; }

    /// <summary>The line for the control scheme in use.</summary>
    [JsonIgnore] public string Description => Pick(PcDescription, TouchDescription);

    /// <summary>The line to show at a help stage: that stage's own line when it has one, the description otherwise.</summary>
    public string DescriptionAt(int stage)
    {
        if (HelpStages is { } stages)
            foreach (var help in stages)
                if (help.Stage == stage) return Pick(help.Description, help.TouchDescription);
        return Description;
    }

    public abstract ObjectiveEntity CreateEntity(bool isLinear);

    private static string Pick(string pc, string? touch) =>
        GameConfig.Instance?.ControlMode == ControlMode.Mobile && !string.IsNullOrEmpty(touch) ? touch : pc;
}
