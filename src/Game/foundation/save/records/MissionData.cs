namespace Velvetpine.Marblewickroad;

/// <summary>The active mission and its progress. Saved as part of <see cref="GameData"/>.</summary>
public sealed class MissionData
{
    public int MissionID { get; set; }
    public int Progress { get; set; }
    public bool IsComplete { get; set; }

    public MissionData()
    {
    }

    public MissionData(int missionId)
    {
        MissionID = missionId;
    }
}
