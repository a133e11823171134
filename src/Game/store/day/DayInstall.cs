using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The day cycle's way in: the clock with the scene's sun, skies, fog colours and night glow, and on the HUD
/// the clock, the day's summary and the skip dialog.
/// </summary>
public static class DayInstall
{
    public static TimeManager Install(GameSceneParts scene)
    {
        var clock = CreateClock(SceneQueries.FindObjectOfType<SceneLighting>());
        DayHudBuilder.Build(scene.Hud);
        return clock;
    }

    /// <summary>The clock in the active scene, driving <paramref name="lighting"/> when there is one.</summary>
    public static TimeManager CreateClock(SceneLighting? lighting)
    {
        var clock = new GameObject(nameof(TimeManager)).AddComponent<TimeManager>();
        if (lighting is not null) Light(clock, lighting);
        return clock;
    }

    private static void Light(TimeManager clock, SceneLighting lighting)
    {
        clock.look = new DaylightLook(lighting);
        clock.skyboxMorning = lighting.DaySky;
        clock.skyboxEvening = lighting.EveningSky;
        clock.skyboxNight = lighting.NightSky;
        clock.dayFogColor = LightingPreset.Day.Fog;
        clock.nightFogColor = LightingPreset.Night.Fog;
        clock.emissiveMaterials.AddRange(lighting.NightMaterials);
        // The path of the sun runs along the street's length, so it stands over the store at noon.
        clock.sunDirectionOffset = LightingPreset.Day.SunAngles.Y;
    }
}
