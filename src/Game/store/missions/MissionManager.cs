using Core;
using Marblewick.Engine;
using Marblewick.Engine.Assets;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The mission chain: the catalogue by id, progress on the active mission (kept in the save) and collecting
/// its reward, which moves on to the next mission until the chain is done.
/// </summary>
public sealed class MissionManager : Behaviour
{
    public const string MissionsFolder = "Missions";
    public const string RewardCollectedMessage = "Reward Collected!";

    private static readonly PerGame<MissionManager> instance = new();

    public static MissionManager? Instance => instance.Value;

    private readonly SortedDictionary<int, Mission> missionDict = new();
    private readonly Action<int> countRestock;
    private readonly Action<int> countFurnish;

    public MissionManager()
    {
        countRestock = productId => UpdateMission(Mission.Goal.Restock, 1, productId);
        countFurnish = furnitureId => UpdateMission(Mission.Goal.Furnish, 1, furnitureId);
    }

    /// <summary>Raised with the active mission (none at the end of the chain) and its progress whenever either changes.</summary>
    public event Action<Mission?, MissionData?>? OnMissionUpdated;

    public IReadOnlyCollection<Mission> Missions => missionDict.Values;

    protected override void Awake()
    {
        instance.Set(this);
        foreach (var mission in DataAssets.For(GameContext.Current).LoadAll<Mission>(MissionsFolder))
            if (!missionDict.TryAdd(mission.missionId, mission))
                Log.Warning($"Two missions have the ID {mission.missionId}; the second is left out.");
    }

    // Every box and every piece paid at the order computer is told on the event hub, one by one: restocking
    // and furnishing count from there.
    protected override void Start()
    {
        Events.Objective.OnPurchasedProduct.AddListener(countRestock);
        Events.Objective.OnPurchasedFurniture.AddListener(countFurnish);
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
        Events.Objective.OnPurchasedProduct.RemoveListener(countRestock);
        Events.Objective.OnPurchasedFurniture.RemoveListener(countFurnish);
    }

    private static MissionData? Current => DataManager.Instance?.Data.CurrentMission;

    /// <summary>The active mission, or none at the end of the chain or when the saved one is not in the catalogue.</summary>
    public Mission? GetCurrentMission()
    {
        if (Current is not { } data) return null;
        if (missionDict.TryGetValue(data.MissionID, out var mission)) return mission;
        Log.WarningOnce($"mission:{data.MissionID}", $"Mission with ID {data.MissionID} not found.");
        return null;
    }

    /// <summary>Counts <paramref name="progressAmount"/> towards the active mission when it has this goal and, where it names one, this target.</summary>
    public void UpdateMission(Mission.Goal goalType, int progressAmount, int itemId)
    {
        if (GetCurrentMission() is not { } mission || mission.goalType != goalType) return;
        var data = Current!;
        if (data.IsComplete) return;
        if (mission.Counts(itemId)) data.Progress = (int)Math.Clamp((long)data.Progress + progressAmount, 0, int.MaxValue);
        if (data.Progress >= mission.goalAmount)
        {
            data.Progress = mission.goalAmount;
            data.IsComplete = true;
        }
        OnMissionUpdated?.Invoke(mission, data);
    }

    /// <summary>Collects the reward of the completed active mission and moves to the next one in the chain; otherwise nothing.</summary>
    public void AdvanceMission()
    {
        if (GetCurrentMission() is not { } mission || Current is not { IsComplete: true } data || DataManager.Instance is not { } manager) return;
        manager.PlayerMoney += mission.reward;
        Message.Log(RewardCollectedMessage, null, StoreManager.MessageSeconds);
        AudioManager.Instance?.PlaySFX(AudioID.Kaching);

        Mission? next = null;
        foreach (var candidate in missionDict.Values)
        {
            if (candidate.missionId <= data.MissionID) continue;
            next = candidate;
            break;
        }
        manager.Data.CurrentMission = next is null ? null : new MissionData(next.missionId);
        OnMissionUpdated?.Invoke(next, manager.Data.CurrentMission);
    }
}
