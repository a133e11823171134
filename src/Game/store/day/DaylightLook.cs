using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The scene's light for each part of the day, from the lighting presets: ambient light, the sun's colour and
/// strength, how brightly the store's lamps shine and how far the fog reaches, changing smoothly from one part
/// of the day to the next. The sun follows the clock by day and gives way to the moon's angle at night, and it
/// never lights from below the horizon.
/// </summary>
public sealed class DaylightLook
{
    /// <summary>The lowest and highest the sun stands over the horizon as it lights the scene.</summary>
    public const float MinSunElevation = 12f;
    public const float MaxSunElevation = 60f;

    private readonly SceneLighting lighting;
    private readonly Action<float> blend;
    private LookValues from, to;

    public DaylightLook(SceneLighting lighting)
    {
        this.lighting = lighting;
        blend = Blend;
    }

    public static LightingPreset PresetOf(DayPhase phase) => phase switch
    {
        DayPhase.Night => LightingPreset.Night,
        DayPhase.Evening => LightingPreset.GoldenHour,
        _ => LightingPreset.Day,
    };

    /// <summary>Changes to the look of <paramref name="phase"/> over <paramref name="seconds"/> (at once for none).</summary>
    public void Apply(DayPhase phase, float seconds)
    {
        Tweens.Kill(this);
        from = Current();
        to = LookValues.Of(PresetOf(phase));
        if (seconds <= 0f) Blend(1f);
        else Tweens.Float(0f, 1f, seconds, blend).SetEase(Ease.Linear).SetTarget(this);
    }

    /// <summary>
    /// Points the sun: by day its clock pitch folded over the sky (so it rises on one side and sets on the other)
    /// and held between the lowest and highest elevations; at night the moon's fixed angle.
    /// </summary>
    public void TurnSun(Light sun, float pitch, float yaw, DayPhase phase)
    {
        if (phase == DayPhase.Night)
        {
            sun.Transform.EulerAngles = LightingPreset.Night.SunAngles;
            return;
        }
        float elevation = pitch <= 90f ? pitch : 180f - pitch;
        float heading = pitch <= 90f ? yaw : yaw + 180f;
        sun.Transform.EulerAngles = new Vector3(Math.Clamp(elevation, MinSunElevation, MaxSunElevation), heading, 0f);
    }

    private LookValues Current()
    {
        var settings = RenderSettings.Current;
        float lamp = lighting.StoreLamps.Count > 0 ? lighting.StoreLamps[0].Intensity : 0f;
        return new LookValues(settings.AmbientColor, lighting.Sun.Color, lighting.Sun.Intensity, lamp, settings.FogStartDistance, settings.FogEndDistance);
    }

    private void Blend(float t)
    {
        var settings = RenderSettings.Current;
        settings.AmbientColor = Color.Lerp(from.Ambient, to.Ambient, t);
        settings.FogStartDistance = float.Lerp(from.FogStart, to.FogStart, t);
        settings.FogEndDistance = float.Lerp(from.FogEnd, to.FogEnd, t);
        lighting.Sun.Color = Color.Lerp(from.SunColor, to.SunColor, t);
        lighting.Sun.Intensity = float.Lerp(from.SunIntensity, to.SunIntensity, t);
        float lamp = float.Lerp(from.Lamp, to.Lamp, t);
        foreach (var light in lighting.StoreLamps) light.Intensity = lamp;
    }

    private readonly record struct LookValues(Color Ambient, Color SunColor, float SunIntensity, float Lamp, float FogStart, float FogEnd)
    {
        public static LookValues Of(LightingPreset preset) =>
            new(preset.Ambient, preset.SunColor, preset.SunIntensity, preset.LampIntensity, preset.FogStart, preset.FogEnd);
    }
}
