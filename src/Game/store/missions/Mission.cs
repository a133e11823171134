using System.Text.Json.Serialization;

namespace Velvetpine.Marblewickroad;

/// <summary>One goal of the mission chain (a data asset in "Missions"): reach an amount of one kind of thing for a money reward.</summary>
public sealed class Mission
{
    /// <summary>What a mission counts. Only restocking and furnishing are reported in this game.</summary>
    public enum Goal
    {
        Checkout = 0,
        Revenue = 1,
        Sell = 2,
        Restock = 3,
        Furnish = 4,
    }

    /// <summary>Unique; the chain runs in its order.</summary>
    [JsonInclude] public int missionId;

    [JsonInclude] public Goal goalType;

    /// <summary>The product's id for selling and restocking, the furniture's id for furnishing.</summary>
    [JsonInclude] public int targetId;

    /// <summary>How many to reach; in cents for revenue.</summary>
    [JsonInclude] public int goalAmount;

    /// <summary>Money paid when the reward is collected.</summary>
    [JsonInclude] public int reward;

    /// <summary>Whether a report about <paramref name="itemId"/> counts: always for checkouts and revenue, else for its target only.</summary>
    public bool Counts(int itemId) => goalType is Goal.Checkout or Goal.Revenue || itemId == targetId;
}
