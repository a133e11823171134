/*
 * Runs the game scene through a DayVisit and checks its clock, the HUD text that follows it and
 * the lighting that depends on it. Tests set a time or a time scale, allow the clock to run and
 * then step frames until an hour, a day count or nightfall is reached. The scene is found through
 * shared singletons and RenderSettings.Current, so each test makes its own visit and disposes it.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Day;

/// <summary>The clock in the game scene: setting and showing the time, midnight, and the light changing at nightfall.</summary>
public class DayClockTests
{
    /// <summary>
    /// Hour and minute are clamped separately, with no carry: 12:60 becomes 12:59, not 13:00, and
    /// 25:70 becomes 23:59.
    /// </summary>
    [Theory]
    [InlineData(25, 70, 23, 59)]
    [InlineData(-3, -1, 0, 0)]
    [InlineData(8, 5, 8, 5)]
    [InlineData(12, 60, 12, 59)]
    public void Setting_the_time_clamps_the_hour_and_minute(int hour, int minute, int expectedHour, int expectedMinute)
    {
        using var day = new DayVisit();
        day.Clock.SetTime(hour, minute);
        Assert.Equal((expectedHour, expectedMinute), (day.Clock.Hour, day.Clock.Minute));
    }

    /// <summary>
    /// The argument is minutes since midnight: 485 is 8 * 60 + 5, so 08:05 AM. Hours 0 and 12 both
    /// read as 12, and 780 / 60 = 13 reads as 01 PM.
    /// </summary>
    [Theory]
    [InlineData(0, "12:00 AM")]
    [InlineData(485, "08:05 AM")]
    [InlineData(720, "12:00 PM")]
    [InlineData(780, "01:00 PM")]
    [InlineData(1439, "11:59 PM")]
    public void The_time_reads_as_twelve_hour_time(int minutes, string expected) =>
        Assert.Equal(expected, TimeManager.FormatTime(minutes));

    [Fact]
    public void The_hud_clock_shows_the_day_in_red_over_the_time_and_follows_the_minutes()
    {
        using var day = new DayVisit();
        var text = day.Hud.dayTimeDisplay!.dayTimeText!;
        Assert.Equal("<color=#FF0000>Day 1</color>\n08:00 AM", text.Text);
        day.Clock.SetTime(13, 0);
        Assert.Equal("<color=#FF0000>Day 1</color>\n01:00 PM", text.Text);
    }

    /// <summary>
    /// The scale of -5 is stored as 0, so two seconds with updates allowed leave the clock at 480,
    /// the 08:00 a new game starts at.
    /// </summary>
    [Fact]
    public void A_negative_time_scale_stands_the_clock_still()
    {
        using var day = new DayVisit();
        day.Clock.SetTimeScale(-5f);
        day.Clock.AllowTimeUpdate = true;
        day.Host.StepSeconds(2f);
        Assert.Equal(0f, day.Clock.timeScale);
        Assert.Equal(480, day.Clock.TotalMinutes);
    }

    [Fact]
    public void The_frame_that_crosses_midnight_sets_the_clock_to_exactly_midnight_and_counts_a_day()
    {
        using var day = new DayVisit();
        day.Clock.SetTime(23, 59);
        day.Host.Step(2); // past closing time the day ends and the clock stops; the night then runs on it
        Assert.True(day.Store.IsTodayEnded);
        day.Clock.SetTimeScale(90f);
        day.Clock.AllowTimeUpdate = true;
        // Stepping stops on the first frame that counts day 2, so the next check sees the clock as
        // that very frame left it; minutes overshot past midnight would show as more than 0.
        Assert.True(day.Host.StepUntil(() => day.Data.Data.TotalDays == 2, maxFrames: 300));
        Assert.Equal(0f, day.Clock.totalMinutes);
    }

    [Fact]
    public void At_nightfall_the_street_lamps_light_the_night_materials_glow_the_sky_turns_and_the_fog_fades_to_night()
    {
        using var day = new DayVisit();
        var lighting = SceneQueries.FindObjectOfType<SceneLighting>()!;
        var changes = new List<bool>();
        day.Clock.OnNightTimeChanged += changes.Add;
        Assert.All(lighting.NightLights, lamp => Assert.False(lamp.ActiveSelf));
        Assert.Same(lighting.DaySky, RenderSettings.Current.Skybox);

        // One minute before the hour, so the clock itself has to cross into 17; the evening sky
        // comes with that crossing.
        day.Clock.SetTime(16, 59);
        day.Clock.SetTimeScale(60f);
        day.Clock.AllowTimeUpdate = true;
        Assert.True(day.Host.StepUntil(() => day.Clock.Hour == 17, maxFrames: 300));
        Assert.Same(lighting.EveningSky, RenderSettings.Current.Skybox);

        day.Clock.SetTime(19, 59);
        Assert.True(day.Host.StepUntil(() => day.Clock.IsNightTime(), maxFrames: 300));
        // The clock is stopped here, so the fog fade checked below has to run on frame time, not
        // on clock time.
        day.Clock.AllowTimeUpdate = false;
        // A single true: the change to the evening sky at 17 raised no night event, and nightfall
        // raised it once.
        Assert.Equal([true], changes);
        Assert.All(lighting.NightLights, lamp => Assert.True(lamp.ActiveSelf));
        Assert.All(lighting.NightMaterials, material => Assert.True(material.IsKeywordEnabled(Material.EmissionKeyword)));
        Assert.Same(lighting.NightSky, RenderSettings.Current.Skybox);
        Assert.NotEqual(LightingPreset.Night.Fog, RenderSettings.Current.FogColor); // fading, not jumped
        // A tenth of a second beyond the fade's length, so the colour has arrived and can be
        // compared exactly.
        day.Host.StepSeconds(TimeManager.FogFadeSeconds + 0.1f);
        Assert.Equal(LightingPreset.Night.Fog, RenderSettings.Current.FogColor);
        Assert.All(lighting.StoreLamps, lamp => Assert.Equal(LightingPreset.Night.LampIntensity, lamp.Intensity, 3));
    }

    [Fact]
    public void A_game_loaded_at_night_starts_in_the_night_light_though_the_clock_stands_still()
    {
        // 22 * 60 = 1320 minutes, which is 22:00. No step follows, so the lamps, the sky and the
        // fog must be set at load, with the fog already at its night colour and no fade.
        using var day = new DayVisit(save: DayVisit.NewSave(minutes: 22 * 60));
        var lighting = SceneQueries.FindObjectOfType<SceneLighting>()!;
        Assert.False(day.Clock.AllowTimeUpdate);
        Assert.All(lighting.NightLights, lamp => Assert.True(lamp.ActiveSelf));
        Assert.Same(lighting.NightSky, RenderSettings.Current.Skybox);
        Assert.Equal(LightingPreset.Night.Fog, RenderSettings.Current.FogColor);
    }
}
