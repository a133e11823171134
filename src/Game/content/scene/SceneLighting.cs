using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// The handles the day cycle drives: the sun, one sky per time of day, the store's lamps (always lit), the
/// street lights switched on at night by activation, and the materials that glow only at night (their
/// "_EMISSION" keyword). <see cref="Apply"/> sets a whole preset at once.
/// </summary>
public sealed class SceneLighting : Component
{
    public const string ObjectName = "Lighting";

    public Light Sun { get; private set; } = null!;

    public Material DaySky { get; private set; } = null!;
    public Material EveningSky { get; private set; } = null!;
    public Material NightSky { get; private set; } = null!;

    /// <summary>The store's pendant lamps, expansions included; always lit, brighter as the daylight goes.</summary>
    public List<Light> StoreLamps { get; } = new();

    /// <summary>Objects shown only at night: the street lamps' lights.</summary>
    public List<GameObject> NightLights { get; } = new();

    /// <summary>Materials that glow only at night: lamp heads, lit windows, headlights.</summary>
    public List<Material> NightMaterials { get; } = new();

    public bool IsNight { get; private set; }

    /// <summary>Makes the lighting object with its sun in the active scene; fill the lists, then <see cref="Apply"/> a preset.</summary>
    public static SceneLighting Create()
    {
        var lighting = new GameObject(ObjectName).AddComponent<SceneLighting>();
        var sun = new GameObject("Sun", lighting.Transform).AddComponent<Light>();
        sun.Type = LightType.Directional;
        lighting.Sun = sun;
        lighting.DaySky = LightingPreset.Day.CreateSky();
        lighting.EveningSky = LightingPreset.GoldenHour.CreateSky();
        lighting.NightSky = LightingPreset.Night.CreateSky();
        RenderSettings.Current.Sun = sun;
        return lighting;
    }

    /// <summary>Sets the sun, ambient light, fog, sky and night lights of <paramref name="preset"/>.</summary>
    public void Apply(LightingPreset preset)
    {
        var settings = RenderSettings.Current;
        Sun.Color = preset.SunColor;
        Sun.Intensity = preset.SunIntensity;
        Sun.Transform.EulerAngles = preset.SunAngles;
        settings.AmbientColor = preset.Ambient;
        settings.FogEnabled = true;
        settings.FogColor = preset.Fog;
        settings.FogStartDistance = preset.FogStart;
        settings.FogEndDistance = preset.FogEnd;
        settings.Skybox = preset == LightingPreset.Night ? NightSky : preset == LightingPreset.GoldenHour ? EveningSky : preset == LightingPreset.Day ? DaySky : preset.CreateSky();
        foreach (var lamp in StoreLamps) lamp.Intensity = preset.LampIntensity;
        SetNight(preset.NightLights);
    }

    /// <summary>Switches the night lights and the night glow on or off.</summary>
    public void SetNight(bool night)
    {
        IsNight = night;
        foreach (var light in NightLights) light.SetActive(night);
        foreach (var material in NightMaterials)
        {
            if (night) material.EnableKeyword(Material.EmissionKeyword);
            else material.DisableKeyword(Material.EmissionKeyword);
        }
    }
}
