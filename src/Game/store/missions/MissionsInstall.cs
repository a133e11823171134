using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The missions' way in: the mission manager with its chain, and the tracker on the HUD.</summary>
public static class MissionsInstall
{
    public static MissionManager Install(GameSceneParts scene)
    {
        var manager = new GameObject(nameof(MissionManager)).AddComponent<MissionManager>();
        MissionHudBuilder.Build(scene.Hud);
        return manager;
    }
}
