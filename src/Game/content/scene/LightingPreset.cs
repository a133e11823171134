using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// One look of the street at a time of day: sky colours, fog, ambient light, the sun's colour, strength
/// and angle (Euler degrees: pitch down from the horizon, yaw), how strongly the store's lamps shine (they
/// carry the room at night) and whether the night lights are on.
/// </summary>
public sealed record LightingPreset(
    string Name, Color SkyTop, Color SkyHorizon, Color SkyBottom, Color Fog, float FogStart, float FogEnd,
    Color Ambient, Color SunColor, float SunIntensity, Vector3 SunAngles, float LampIntensity, bool NightLights)
{
    public static readonly LightingPreset Day = new("Day",
        Color.FromHex("#5E92D6"), Color.FromHex("#E4E6E0"), Color.FromHex("#9A9488"), Color.FromHex("#DDE3E4"), 35f, 160f,
        new Color(0.43f, 0.42f, 0.43f), new Color(1f, 0.95f, 0.86f), 0.7f, new Vector3(52f, 30f, 0f), 0.45f, false);

    public static readonly LightingPreset GoldenHour = new("GoldenHour",
        Color.FromHex("#45609E"), Color.FromHex("#F2A65E"), Color.FromHex("#6E5552"), Color.FromHex("#E9B689"), 30f, 140f,
        new Color(0.38f, 0.32f, 0.34f), new Color(1f, 0.72f, 0.46f), 0.95f, new Vector3(13f, 32f, 0f), 0.7f, true);

    public static readonly LightingPreset Night = new("Night",
        Color.FromHex("#0C1330"), Color.FromHex("#2C3B5E"), Color.FromHex("#1A1F2B"), Color.FromHex("#2F3B4C"), 18f, 110f,
        new Color(0.2f, 0.21f, 0.29f), new Color(0.55f, 0.62f, 0.85f), 0.22f, new Vector3(60f, -40f, 0f), 0.85f, true);

    /// <summary>A sky material with this preset's colours.</summary>
    public Material CreateSky()
    {
        var sky = new Material(Name + " Sky", ShaderKind.Sky);
        sky.SetColor(Material.SkyTopColorProperty, SkyTop);
        sky.SetColor(Material.SkyHorizonColorProperty, SkyHorizon);
        sky.SetColor(Material.SkyBottomColorProperty, SkyBottom);
        return sky;
    }
}
