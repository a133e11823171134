using System.Globalization;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Every setting the settings window offers, tab by tab, and their stored values. A stored value the setting
/// cannot take (out of range, not one of the choices, the wrong kind of number) reads as the default and is
/// dropped from the store with one log line, so it is never read wrong twice. Changed is raised
/// after every change so that whatever a setting drives follows it at once.
/// </summary>
public static class GameSettings
{
    public static readonly GameSetting MusicVolume = new(GamePreferences.BgmVolumeKey, "Music", SettingsTab.Audio, SettingKind.Range, GamePreferences.DefaultVolume, format: Percent);
    public static readonly GameSetting EffectsVolume = new(GamePreferences.SfxVolumeKey, "Sound effects", SettingsTab.Audio, SettingKind.Range, GamePreferences.DefaultVolume, format: Percent);

    public static readonly GameSetting MouseSensitivity = new("Mouse Sensitivity", "Mouse speed", SettingsTab.Controls, SettingKind.Range, 1f, 0.1f, 5f, 0.05f, format: Times);
    public static readonly GameSetting InvertY = new("Invert Y", "Invert look", SettingsTab.Controls, SettingKind.Toggle, 0f);
    public static readonly GameSetting PadLookSensitivity = new("Pad Look Sensitivity", "Stick speed", SettingsTab.Controls, SettingKind.Range, 1f, 0.2f, 3f, 0.05f, format: Times);
    public static readonly GameSetting PadDeadZone = new("Pad Dead Zone", "Dead zone", SettingsTab.Controls, SettingKind.Range, 0.2f, 0f, 0.6f, 0.01f, format: Percent);

    public static readonly GameSetting FullScreen = new("Full Screen", "Full screen", SettingsTab.Display, SettingKind.Toggle, 0f);
    public static readonly GameSetting WindowSize = new("Window Size", "Window size", SettingsTab.Display, SettingKind.Choice, 1f, choices: [0, 1, 2, 3], format: v => SizeName((int)v));
    public static readonly GameSetting VSync = new("VSync", "Vertical sync", SettingsTab.Display, SettingKind.Toggle, 1f);
    public static readonly GameSetting FrameCap = new("Frame Cap", "Frame rate cap", SettingsTab.Display, SettingKind.Choice, 60f, choices: [30, 60, 120, 144, 240, 0], format: v => v == 0f ? "Off" : $"{v:0} fps");
    public static readonly GameSetting FieldOfView = new("Field Of View", "Field of view", SettingsTab.Display, SettingKind.Range, 60f, 60f, 110f, 1f, whole: true, format: v => $"{v:0}°");
    public static readonly GameSetting HeadBobbing = new("Head Bobbing", "Head bobbing", SettingsTab.Display, SettingKind.Toggle, 1f);
    public static readonly GameSetting InterfaceScale = new("Interface Scale", "Interface scale", SettingsTab.Display, SettingKind.Range, 100f, 75f, 150f, 5f, whole: true, format: v => $"{v:0} %");
    public static readonly GameSetting FpsCounter = new("FPS Counter", "FPS counter", SettingsTab.Display, SettingKind.Toggle, 0f);

    public static readonly GameSetting DisplayInteractMessage = new(GamePreferences.DisplayInteractMessageKey, "Display Interact Message", SettingsTab.Gameplay, SettingKind.Toggle, GamePreferences.DefaultDisplayInteractMessage);
    public static readonly GameSetting PauseInSettings = new("Pause In Settings", "Pause the game while the settings are open", SettingsTab.Gameplay, SettingKind.Toggle, 1f);
    public static readonly GameSetting ColourBlindMode = new("Colour Blind Mode", "Colour-blind-safe cues", SettingsTab.Gameplay, SettingKind.Toggle, 0f);
    public static readonly GameSetting AutosaveMinutes = new("Autosave Minutes", "Autosave", SettingsTab.Gameplay, SettingKind.Choice, 5f, choices: [0, 2, 5, 10], format: v => v == 0f ? "Off" : $"Every {v:0} min");
    public static readonly GameSetting FastForwardSpeed = new("Fast Forward Speed", "Fast-forward speed", SettingsTab.Gameplay, SettingKind.Choice, 2f, choices: [2, 4], format: v => $"{v:0}×");
    public static readonly GameSetting FastForwardToggles = new("Fast Forward Toggles", "Fast-forward key toggles (off: hold)", SettingsTab.Gameplay, SettingKind.Toggle, 0f);

    public static readonly IReadOnlyList<GameSetting> All =
    [
        MusicVolume, EffectsVolume,
        MouseSensitivity, InvertY, PadLookSensitivity, PadDeadZone,
        FullScreen, WindowSize, VSync, FrameCap, FieldOfView, HeadBobbing, InterfaceScale, FpsCounter,
        DisplayInteractMessage, PauseInSettings, ColourBlindMode, AutosaveMinutes, FastForwardSpeed, FastForwardToggles,
    ];

    /// <summary>The window sizes offered, by <see cref="WindowSize"/>'s value.</summary>
    public static readonly IReadOnlyList<(int Width, int Height)> WindowSizes = [(1280, 720), (1600, 900), (1920, 1080), (2560, 1440)];

    // Listeners belong to the running game, so two games (two tests) never hear each other's changes.
    private static readonly PerGame<List<Action<GameSetting>>> listeners = new();

    /// <summary>Raised in the running game after a setting changed, with the setting.</summary>
    public static event Action<GameSetting> Changed
    {
        add => listeners.GetOrCreate(static () => new()).Add(value);
        remove => listeners.Value?.Remove(value);
    }

    public static float Get(GameSetting setting)
    {
        float stored = setting.Whole ? GamePreferences.GetInt(setting.Key, (int)setting.Default) : GamePreferences.GetFloat(setting.Key, setting.Default);
        if (setting.Allows(stored)) return stored;
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"The stored preference \"{setting.Key}\" = {stored} is out of range; its default {setting.Default} is used."));
        GamePreferences.DeleteKey(setting.Key);
        return setting.Default;
    }

    public static bool IsOn(GameSetting setting) => Get(setting) > 0f;

    public static int GetInt(GameSetting setting) => (int)Get(setting);

    /// <summary>Stores a value the setting allows (others are moved onto it first) and tells whoever follows it.</summary>
    public static void Set(GameSetting setting, float value)
    {
        value = setting.Kind switch
        {
            SettingKind.Range => setting.Snap(value),
            SettingKind.Toggle => value > 0f ? 1f : 0f,
            _ => setting.Allows(value) ? value : setting.Default,
        };
        if (setting.Whole) GamePreferences.SetInt(setting.Key, (int)value);
        else GamePreferences.SetFloat(setting.Key, value);
        if (listeners.Value is not { } heard) return;
        foreach (var listener in heard.ToArray()) listener(setting);
    }

    private static string Percent(float v) => $"{v * 100f:0} %";

    private static string Times(float v) => string.Create(CultureInfo.InvariantCulture, $"{v:0.00}×");

    private static string SizeName(int index) =>
        index >= 0 && index < WindowSizes.Count ? $"{WindowSizes[index].Width} × {WindowSizes[index].Height}" : "?";
}
