/*
 * Holds one mission's id, progress and completion flag; GameData may hold null instead.
 */
namespace Velvetpine.Marblewickroad;

[Serializable]
public class MissionData
{
    public int MissionID { get; set; }
    public int Progress { get; set; }
    public bool IsComplete { get; set; }
}
